using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Storage;

namespace StreetRush.Game.Menus;

// The name and avatar panel.
public partial class Menu
{
    /// <summary>Saves the typed name; an empty one is refused with the warning and the panel stays open.</summary>
    public void SetPlayerAttributes()
    {
        // Spaces or invisible characters alone would leave the menu with a blank name.
        string name = PlayerNames.Clean(_nameField?.Text);
        if (name.Length == 0)
        {
            WarningImg?.Show();
            return;
        }
        Preferences.Instance.PlayerName = name;
        WarningImg?.Hide();
        Attribute_Panel?.Hide();
        StoredSettings.SetInt(StoredKeys.AttrbuteShow, 1);
        StoredSettings.Flush();
        ShowNameAndPortrait();
        SoundManager.Instance?.playPanelSound();
    }

    public void OpenAttributePanel()
    {
        var profile = Preferences.Instance;
        PrevAvatar = profile.AvatarId;
        WarningImg?.Hide();
        Attribute_Panel?.Show();
        if (_nameField is not null)
        {
            _nameField.Text = profile.PlayerName;
        }
        AvatarAt(profile.AvatarId)?.SelectImg?.Show();
        ShowPortrait();
        SoundManager.Instance?.playButtonSound();
    }

    /// <summary>Shows the chosen avatar's picture on the name panel.</summary>
    public void ShowPortrait()
    {
        if (PlayerAvatarDisplayImg is not null && AvatarAt(Preferences.Instance.AvatarId) is { } avatar)
        {
            PlayerAvatarDisplayImg.Sprite = avatar.MyImg;
        }
    }

    /// <summary>Stores the avatar choice and moves the selection mark to it.</summary>
    public void SetAvatar(int avatarId)
    {
        if (AvatarAt(avatarId) is null)
        {
            return;
        }
        PrevAvatar = Preferences.Instance.AvatarId;
        Preferences.Instance.AvatarId = avatarId;
        // Choosing the avatar already chosen keeps its mark.
        if (PrevAvatar != avatarId)
        {
            AvatarAt(PrevAvatar)?.SelectImg?.Hide();
        }
    }

    private void ShowNameAndPortrait()
    {
        var profile = Preferences.Instance;
        if (PlayerNameText is not null)
        {
            PlayerNameText.Text = profile.PlayerName;
        }
        if (PlayerAvatarImg is not null && AvatarAt(profile.AvatarId) is { } avatar)
        {
            PlayerAvatarImg.Sprite = avatar.MyPortrait;
        }
    }

    private AvatarBtn? AvatarAt(int id) => id >= 0 && id < Avatars.Length ? Avatars[id] : null;
}
