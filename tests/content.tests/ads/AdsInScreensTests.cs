using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.Ads;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Ads;

/// <summary>
/// The ad companions in the real screens: the banner over the main menu and off in play, the medium rectangle on
/// the menus' and the level run's panels, and the full-screen ad's close box, clicked as the desktop clicks.
/// </summary>
public sealed class AdsInScreensTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly DeviceFrame _devices = new();

    public AdsInScreensTests()
    {
        ContentScenes.RegisterAll(_host);
        ShellObjects.SoundPlayer();
        // As after the start-up scenes: the manager is kept across scenes, the ads are drawn as UI.
        var ads = SceneObject.Create("AdsManager");
        ads.Add<DontDestroy>();
        ads.Add<AdsManager>();
        UIAdScreen.Install();
        // Not the first start: no welcome panels over the menu.
        StoredSettings.SetInt(StoredKeys.DR, 2);
    }

    public void Dispose() => _host.Dispose();

    private UIAdScreen Ads => (UIAdScreen)AdNetwork.Screen;

    private SceneObject Object(string screen, string path) => _host.Find(screen)!.Transform.Find(path)!.SceneObject;

    /// <summary>One desktop frame: the mouse fed through the bindings, as the window feeds it.</summary>
    private void MouseFrame(Vector2 at, bool down)
    {
        _host.Controls.SetPointer(at, down);
        InputBindings.Apply(_host.Controls, _devices);
        _host.Step();
    }

    private void Click(SceneObject target)
    {
        Assert.True(target.IsLive, target.Path + " is not on screen");
        var at = target.Get<UIRect>()!.ScreenRect.Center;
        MouseFrame(at, true);
        MouseFrame(at, true);
        MouseFrame(at, false);
    }

    private void OpenMainMenu()
    {
        Assert.True(_host.Load("MainMenu"));
        _host.Step(2);
        // The day's prize panel opens by itself; closing it uncovers the menu.
        if (Object("Main Menu", "Daily Rewards/Daily Prize Panel").IsLive)
        {
            _host.Controls.Press("Cancel");
            _host.Step(2);
        }
    }

    [Fact]
    public void The_banner_comes_over_the_main_menu_goes_for_the_store_and_the_exit_panel_brings_the_box()
    {
        OpenMainMenu();
        _host.Run(1f);
        Assert.False(Ads.BannerView.IsLive);
        _host.Run(2.5f);
        Assert.True(Ads.BannerView.IsLive);
        Assert.False(Ads.MediumRectangleView.IsLive);

        Click(Object("Main Menu", "Store"));
        _host.Step(2);
        Assert.True(Object("Main Menu", "Store Panel").IsLive);
        Assert.False(Ads.BannerView.IsLive);
        _host.Controls.Press("Cancel");
        _host.Step(3);
        Assert.True(Ads.BannerView.IsLive);

        Click(Object("Main Menu", "Exit"));
        Assert.True(Object("Main Menu", "Exit Panel").IsLive);
        Assert.True(Ads.MediumRectangleView.IsLive);
        Click(Object("Main Menu", "Exit Panel/Card/No"));
        Assert.False(Ads.MediumRectangleView.IsLive);
        Assert.True(Ads.BannerView.IsLive);

        // The screen after it has its title where the strip would be.
        Click(Object("Main Menu", "Play"));
        _host.Step(3);
        Assert.Equal("ModeSelection", _host.CurrentScene.Name);
        Assert.False(Ads.BannerView.IsLive);

        // The challenge's level list asks for an interstitial a second after it opens.
        Click(Object("Mode Selection", "Modes Panel/Challenge"));
        _host.Step();
        Assert.True(Object("Mode Selection", "Levels Panel").IsLive);
        Assert.False(Ads.FullScreenPanel.IsLive);
        _host.Run(1.1f);
        Assert.Equal(AdFormat.Interstitial, Ads.FullScreenAd?.Format);
    }

    [Fact]
    public void The_loading_screen_shows_the_box_while_it_counts_and_the_level_run_it_opens_goes_without()
    {
        Preferences.Instance.Mode = 0;
        _host.Run(1f);
        Assert.True(_host.Load("Loading"));
        _host.Run(1f);
        Assert.True(Ads.MediumRectangleView.IsLive);
        for (int i = 0; i < 600 && _host.CurrentScene.Name != GameplayScenes.OpenWorld; i++)
        {
            // The loading waits under the interstitial it asks for, until the player closes it.
            if (Ads.CloseButton.IsLive)
            {
                Click(Ads.CloseButton);
            }
            _host.Step();
        }
        Assert.Equal(GameplayScenes.OpenWorld, _host.CurrentScene.Name);
        _host.Step(2);
        Assert.False(Ads.MediumRectangleView.IsLive);
    }

    [Fact]
    public void The_level_run_plays_without_the_banner_and_pause_brings_the_box_and_the_strip_until_resumed()
    {
        _host.Run(1f);
        AdsManager.instance!.ShowSmallBanner();
        _host.Run(1f);
        Assert.True(Ads.BannerView.IsLive);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(1f);
        Assert.False(Ads.BannerView.IsLive);
        Assert.False(Ads.MediumRectangleView.IsLive);

        Click(Object("Gameplay UI", "Pause Button"));
        Assert.True(Object("Gameplay UI", "Pause Panel").IsLive);
        Assert.True(Ads.MediumRectangleView.IsLive);
        Assert.True(Ads.BannerView.IsLive);
        // The pause asks for an interstitial too; it is closed first.
        if (Ads.FullScreenPanel.IsLive)
        {
            _host.Run(3.2f);
            Click(Ads.CloseButton);
        }
        Click(Object("Gameplay UI", "Pause Panel/Resume"));
        Assert.False(Ads.MediumRectangleView.IsLive);
        Assert.False(Ads.BannerView.IsLive);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_close_box_of_a_full_screen_ad_is_clear_of_the_pause_button(int width, int height)
    {
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        Display.SetSize(width, height);
        _host.Run(1f);
        AdsManager.instance!.ShowInterstitial();
        _host.Run(3.2f);
        Assert.True(Ads.CloseButton.IsLive);
        var close = Ads.CloseButton.Get<UIRect>()!.ScreenRect;
        var pause = Object("Gameplay UI", "Pause Button").Get<UIRect>()!.ScreenRect;
        bool overlap = close.X < pause.Right && pause.X < close.Right && close.Y < pause.Bottom && pause.Y < close.Bottom;
        Assert.False(overlap, $"close box {close} lies over the pause button {pause}");
    }

    [Fact]
    public void A_click_that_closes_an_ad_fires_no_shot_and_a_click_in_play_still_fires()
    {
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(2f);
        WeaponAssigner.Instance!.ChangeWeapon(1);
        _host.Run(0.5f);
        _host.Controls.Press("Aim");
        _host.Run(1f);
        var shoot = _host.Find("Player")!.Get<ShootBehaviour>()!;
        Assert.True(shoot.isAiming);
        var gun = shoot.weapons[1]!;

        AdsManager.instance!.ShowInterstitial();
        _host.Step();
        Assert.True(Ads.FullScreenPanel.IsLive);
        // A click on the ad while it cannot be closed yet is the ad's too.
        Click(Ads.FullScreenBody);
        _host.Run(3.2f);
        Click(Ads.CloseButton);
        Assert.False(Ads.FullScreenPanel.IsLive);
        _host.Run(0.5f);
        Assert.Equal(gun.fullMag, gun.mag);

        // A captured mouse points nowhere on the screen: its click is the gun's.
        var away = new Vector2(-100_000f, -100_000f);
        MouseFrame(away, true);
        MouseFrame(away, true);
        MouseFrame(away, false);
        _host.Step(3);
        Assert.Equal(gun.fullMag - 1, gun.mag);
        // The shot's running commentary is on the debug level, word for word.
        Assert.Contains(new LogEntry(LogLevel.Debug, "Mag= " + (gun.fullMag - 1)), _host.Log.Entries);
        Assert.Contains(new LogEntry(LogLevel.Debug, "Update HUD Calling"), _host.Log.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mouse_is_free_from_the_frame_a_full_screen_ad_opens_through_its_countdown_until_it_is_closed(bool rewarded)
    {
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(2f);
        // Played with the keyboard and mouse: the mouse is captured for looking.
        _host.Controls.PressKey(Keys.W);
        MouseFrame(new Vector2(-100_000f, -100_000f), false);
        MouseFrame(new Vector2(-100_000f, -100_000f), false);
        Assert.True(Controls.CursorCaptured);

        if (rewarded)
        {
            AdsManager.instance!.ShowRewardedAd(() => { });
        }
        else
        {
            AdsManager.instance!.ShowInterstitial();
        }
        Assert.True(Ads.FullScreenPanel.IsLive, "no ad came up");
        // Every frame of the ad, the first too and the countdown's before the close box comes.
        for (int frame = 0; !Ads.CloseButton.IsLive || frame < 10; frame++)
        {
            _host.Step();
            Assert.False(Controls.CursorCaptured, $"the mouse is captured {frame} frames into the ad, its close box {(Ads.CloseButton.IsLive ? "up" : "not yet up")}");
            Assert.True(frame < 600, "the close box never came");
        }
        Click(Ads.CloseButton);
        Assert.False(Ads.FullScreenPanel.IsLive);
        _host.Step(2);
        Assert.True(Controls.CursorCaptured, "the mouse was not taken back for play after the ad");
    }
}
