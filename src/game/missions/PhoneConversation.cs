using System.Numerics;
using StreetRush.Game.Profile;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Tweening;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Missions;

/// <summary>
/// The phone that rings during a mission: it slides in from the right with the incoming call, then shows the
/// conversation one line at a time, each with its speaker's portrait and voice, and slides away again.
/// </summary>
public class PhoneConversation : Behaviour
{
    /// <summary>How far right of its place the phone sits once it has slid out of view.</summary>
    public const float HiddenX = 745f;

    /// <summary>Seconds the phone takes to slide in or out.</summary>
    public const float SlideTime = 0.5f;

    public SceneObject? MobilePanel;

    /// <summary>The phone's place on the screen (its panel's local position) while it is up.</summary>
    public Vector3 ShownPosition;
    public SceneObject? MobileBar;
    public SceneObject? ConversationBar;
    public SceneObject? PlayerPortrait;
    public SceneObject? DealerPortrait;
    public UIText? PlayerText;
    public UIText? DealerText;
    public List<Texture> _avatarImages = [];
    public AudioSource? _speaker;
    public List<AudioClip> speechClip = [];

    // Phones on screen in the scene: the timed offers wait for a call to end.
    private static int s_up;

    static PhoneConversation() => HostStatics.ResetOnNewHost(() => s_up = 0);

    [NotCloned]
    private bool _isUp;

    /// <summary>Whether the phone is on screen (shown and not sliding away).</summary>
    public bool IsUp
    {
        get => _isUp;
        private set
        {
            if (value != _isUp)
            {
                _isUp = value;
                s_up += value ? 1 : -1;
            }
        }
    }

    /// <summary>Whether any phone is on screen: a call is ringing or under way.</summary>
    public static bool AnyUp => s_up > 0;

    protected override void OnDestroyed() => IsUp = false;

    /// <summary>The phone slides in.</summary>
    public void ShowPanel()
    {
        if (MobilePanel is null)
        {
            return;
        }
        IsUp = true;
        Tweens.Kill(MobilePanel.Transform);
        MobilePanel.Show();
        Tweens.LocalMove(MobilePanel.Transform, ShownPosition, SlideTime);
    }

    /// <summary>The phone slides out and hides once it is out of view.</summary>
    public void HidePanel()
    {
        if (MobilePanel is null)
        {
            return;
        }
        IsUp = false;
        var panel = MobilePanel;
        Tweens.Kill(panel.Transform);
        Tweens.LocalMove(panel.Transform, ShownPosition + new Vector3(HiddenX, 0f, 0f), SlideTime).OnComplete(HideIfDown);
    }

    /// <summary>The call is taken: the ringing view gives way to the conversation, with the player's own face.</summary>
    public void OpenConversation()
    {
        MobileBar?.Hide();
        ConversationBar?.Show();
        int avatar = Preferences.Instance.AvatarId;
        if (PlayerPortrait?.Get<UIImage>() is { } image && avatar >= 0 && avatar < _avatarImages.Count)
        {
            image.Sprite = _avatarImages[avatar];
        }
    }

    /// <summary>The incoming-call view again, for the next ring.</summary>
    public void ResetToRinging()
    {
        ConversationBar?.Hide();
        MobileBar?.Show();
    }

    /// <summary>Line <paramref name="index"/> of the conversation, said by the dealer or by the player.</summary>
    public void Line(int index, bool dealer, string text)
    {
        if (_speaker is not null && index >= 0 && index < speechClip.Count)
        {
            _speaker.Clip = speechClip[index];
            _speaker.Stop();
            _speaker.Play();
        }
        var (says, quiet) = dealer ? (DealerText, PlayerText) : (PlayerText, DealerText);
        var (face, other) = dealer ? (DealerPortrait, PlayerPortrait) : (PlayerPortrait, DealerPortrait);
        if (says is not null)
        {
            says.Text = text;
            says.SceneObject.Show();
        }
        quiet?.SceneObject.Hide();
        face?.Show();
        other?.Hide();
    }

    private void HideIfDown()
    {
        if (!IsUp)
        {
            MobilePanel?.Hide();
        }
    }
}
