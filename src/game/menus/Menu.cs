using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Menus;

/// <summary>
/// The main menu: the player's name and avatar, the first-start welcome, and the buttons that open mode
/// selection, the store, the settings, the daily prize, the store pages and the exit question.
/// </summary>
public partial class Menu : Behaviour
{
    public static Menu? Instance;

    static Menu() => HostStatics.ResetOnNewHost(() => Instance = null);

    /// <summary>Configuration key of the store's app-details address; the package identifier is appended.</summary>
    public const string StorePageAddressKey = "storeAppDetailsAddress";
    public const string DefaultStorePageAddress = "https://streetrush.example/store/details?id=";

    /// <summary>Configuration key of the app's package identifier in the store.</summary>
    public const string PackageIdKey = "appPackageId";
    public const string DefaultPackageId = "com.streetrush.game";

    /// <summary>Configuration key of the developer's page in the store (more games).</summary>
    public const string DeveloperPageAddressKey = "developerPageAddress";
    public const string DefaultDeveloperPageAddress = "https://streetrush.example/store/developer?id=street-rush-games";

    /// <summary>The cash every new player starts with.</summary>
    public const int WelcomeCash = 3000;

    public UIText? PlayerNameText;
    public UIImage? PlayerAvatarImg;
    public UIImage? PlayerAvatarDisplayImg;
    public AvatarBtn?[] Avatars = [];
    public UITextInput? _nameField;
    public SceneObject? WarningImg;
    public int PrevAvatar;
    public SceneObject? Settings_Panel;
    public SceneObject? Exit_Panel;
    public SceneObject? Store_Panel;
    public SceneObject? DailyReward_Panel;
    public SceneObject? Spin_Panel;
    public SceneObject? Attribute_Panel;

    protected override void OnCreated()
    {
        GameClock.TimeScale = 1f;
        Instance = this;
        AudioMixer.Paused = false;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnFirstFrame()
    {
        SetPlayerAttributes();
        DailyReward_Panel?.Hide();
        if (StoredSettings.GetInt(StoredKeys.DR) != 2)
        {
            OpenAttributePanel();
            DailyReward_Panel?.Show();
            GameLog.Write("DailyReward at start of game");
            StoredSettings.SetInt(StoredKeys.DR, 2);
            AddCash(WelcomeCash);
        }
        // A choice made in an earlier session holds from the start, not only once the settings are opened.
        global::StreetRush.Game.Menus.Settings.ApplyStored();
        SoundManager.Instance?.BgSound?.Show();
    }

    public void Play()
    {
        SoundManager.Instance?.playButtonSound();
        StartRoutine(NextFrame(ContinueMode));
    }

    /// <summary>Opens mode selection (the play button's second half, a frame after the click sound).</summary>
    public void ContinueMode() => Scenes.Load("ModeSelection");

    public void Store()
    {
        SoundManager.Instance?.playButtonSound();
        StartRoutine(NextFrame(OpenStore));
    }

    public void Settings() => ShowPanel(Settings_Panel);

    public void Exit() => ShowPanel(Exit_Panel);

    public void DailyReward() => ShowPanel(DailyReward_Panel);

    public void SpinWheel() => Spin_Panel?.Show();

    public void RejectExit() => Exit_Panel?.Hide();

    public void AcceptExit() => App.Quit();

    /// <summary>Opens the game's own page in the store.</summary>
    public void RateUs()
    {
        App.OpenAddress(AppConfig.Get(StorePageAddressKey, DefaultStorePageAddress) + AppConfig.Get(PackageIdKey, DefaultPackageId));
        SoundManager.Instance?.playButtonSound();
    }

    /// <summary>Opens the developer's page in the store.</summary>
    public void MoreGames()
    {
        App.OpenAddress(AppConfig.Get(DeveloperPageAddressKey, DefaultDeveloperPageAddress));
        SoundManager.Instance?.playButtonSound();
    }

    private void OpenStore()
    {
        if (Store_Panel is null)
        {
            GameLog.Write("Store is not open yet");
            return;
        }
        Store_Panel.Show();
    }

    private static void ShowPanel(SceneObject? panel)
    {
        if (panel is null)
        {
            return;
        }
        panel.Show();
        SoundManager.Instance?.playPanelSound();
    }

    private static void AddCash(int amount)
    {
        if (CurrencyManager.Instance is { } cash)
        {
            cash.AddCash(amount);
        }
        else
        {
            Preferences.Instance.Currency += amount;
        }
    }

    private static IEnumerator<Wait> NextFrame(Action then)
    {
        yield return Wait.NextFrame;
        then();
    }
}
