/*
 * Drives the on-screen ads through a headless host, from loading a unit to clicks, closing,
 * rewards and game time. The constructor installs the screen, wires a recorder to the ad service
 * and initialises the SDK, so each test starts with an empty event log. Tests then load and show
 * an ad, advance the host by set amounts of time, click at screen positions and compare the
 * recorded lines with what the screen shows. The ad service and screen are reached through static
 * members, so they are only used while this fixture's host is alive.
 */
using System.Numerics;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;
using static StreetRush.Platform.Tests.UI.UiTestKit;

namespace StreetRush.Platform.Tests.Ads;

public sealed class UIAdScreenTests : IDisposable
{
    private const string Unit = "ui-unit";

    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly UIAdScreen _screen;
    private readonly IAdNetwork _ads;
    private readonly AdRecorder _events;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own host and screen. The
    /// host is created by a field initialiser and so exists before the screen is installed. The
    /// recorder is attached before initialisation, and the last Take discards whatever start-up
    /// reported.
    /// </summary>
    public UIAdScreenTests()
    {
        _screen = UIAdScreen.Install();
        _ads = AdNetwork.Service;
        _events = new AdRecorder(_ads);
        _ads.SetSdkKey("test-key");
        _ads.InitializeSdk();
        _host.Step();
        _events.Take();
    }

    public void Dispose() => _host.Dispose();

    private static Vector2 CentreOf(SceneObject obj) => obj.Get<UIRect>()!.ScreenRect.Center;

    /// <summary>
    /// Loading takes time, so 0.6 s passes before Show, and one more step lets the screen react.
    /// The closing Take drops the load and show events, leaving callers only what happens
    /// afterwards.
    /// </summary>
    private void LoadAndShow(IFullScreenAds ads)
    {
        ads.Load(Unit);
        _host.Run(0.6f);
        ads.Show(Unit);
        _host.Step();
        _events.Take();
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.AppOpen)]
    public void A_full_screen_ad_shows_its_close_button_only_after_the_delay_and_a_click_on_it_closes_the_ad(AdFormat format)
    {
        var ads = format == AdFormat.Interstitial ? _ads.Interstitial : _ads.AppOpen;
        string name = format == AdFormat.Interstitial ? "interstitial" : "appopen";
        Assert.False(_screen.FullScreenPanel.IsLive);

        LoadAndShow(ads);
        Assert.True(_screen.FullScreenPanel.IsLive);
        Assert.False(_screen.Countdown.SceneObject.IsLive);
        Assert.False(_screen.CloseButton.IsLive);
        // The position is taken while the button is still hidden, so the same point can be clicked
        // both before and after the button appears.
        var close = CentreOf(_screen.CloseButton);

        // About 2.5 s after showing, the button must still be hidden; the later 0.6 s brings the
        // total to about 3.1 s, when it must be there. The delay has to end between those two
        // moments.
        _host.Run(2.5f);
        Assert.False(_screen.CloseButton.IsLive);
        Click(_host, close);
        Assert.True(_screen.FullScreenPanel.IsLive);
        Assert.DoesNotContain($"{name} hidden {Unit}", _events.Take());

        _host.Run(0.6f);
        Assert.True(_screen.CloseButton.IsLive);
        Click(_host, close);
        Assert.Contains($"{name} hidden {Unit}", _events.Take());
        Assert.False(_screen.FullScreenPanel.IsLive);
        Assert.Null(_screen.FullScreenAd);
    }

    [Fact]
    public void A_rewarded_ad_counts_down_on_screen_and_closing_it_early_hides_it_without_a_reward()
    {
        LoadAndShow(_ads.Rewarded);
        Assert.True(_screen.Countdown.SceneObject.IsLive);
        // The countdown rounds the remaining time up: after 1.2 s of five, 3.8 s are left and the
        // text says 4; after 2.2 s, 2.8 s are left and it says 3.
        Assert.Equal("Reward in 5", _screen.Countdown.Text);
        Assert.True(_screen.CloseButton.IsLive);

        _host.Run(1.2f);
        Assert.Equal("Reward in 4", _screen.Countdown.Text);
        _host.Run(1.0f);
        Assert.Equal("Reward in 3", _screen.Countdown.Text);

        // At about 2.2 s the reward is not yet due, so closing now must report hidden and no
        // reward line.
        Click(_host, CentreOf(_screen.CloseButton));
        _host.Step();
        var lines = _events.Take();
        Assert.Contains($"rewarded hidden {Unit}", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("rewarded reward", StringComparison.Ordinal));
        Assert.False(_screen.FullScreenPanel.IsLive);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_says_so_and_pays()
    {
        LoadAndShow(_ads.Rewarded);
        // Runs just past the five-second countdown, without closing the ad, so the reward comes
        // from watching alone.
        _host.Run(5.2f);
        Assert.Equal("Reward earned", _screen.Countdown.Text);
        Assert.Contains(_events.Take(), l => l.StartsWith("rewarded reward " + Unit, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Game_time_stands_still_under_a_full_screen_ad_even_when_the_game_unpauses_and_runs_on_once_it_is_closed(AdFormat format)
    {
        var ads = format == AdFormat.Interstitial ? _ads.Interstitial : _ads.Rewarded;
        LoadAndShow(ads);
        double shownAt = _host.Clock.Time;
        // A game pop-up that slides away under the ad sets the time scale back to 1.
        _host.Clock.TimeScale = 1f;
        // 3.5 s outlasts the interstitial's close delay, so its button can be clicked below, yet
        // stays short of the rewarded ad's five seconds. The time must match exactly: a single
        // frame of game time leaking through would fail.
        _host.Run(3.5f);
        Assert.Equal(shownAt, _host.Clock.Time);

        Click(_host, CentreOf(_screen.CloseButton));
        Assert.False(_screen.FullScreenPanel.IsLive);
        _host.Run(1f);
        // The range leaves room for a few frames around the close, while proving that the clock
        // runs at normal speed again.
        Assert.InRange(_host.Clock.Time - shownAt, 0.9, 1.1);
    }

    [Fact]
    public void The_full_screen_ad_takes_the_pointer_from_the_game_and_a_click_on_its_body_reports_a_click()
    {
        var game = Canvas("Game");
        var (_, gameClicks) = Button("Whole Screen", game, 0, 0, 1920, 1080);
        _host.Step();
        var body = CentreOf(_screen.FullScreenBody);
        Click(_host, body);
        // Proves that the game button does receive clicks at this point before the ad covers it;
        // without this, the later unchanged list would show nothing.
        Assert.Equal(["Whole Screen"], gameClicks);

        LoadAndShow(_ads.Interstitial);
        Click(_host, body);
        // This point lies 5 units from the left edge and 5 from the bottom, outside the ad's body.
        // The game must not get the click, and the ad must not count it, so just one clicked event
        // is expected.
        Click(_host, new Vector2(5f, 1075f));
        Assert.Equal(["Whole Screen"], gameClicks);
        Assert.Equal([$"interstitial clicked {Unit}"], _events.Take());
    }

    [Fact]
    public void The_banner_sits_top_centre_and_the_medium_rectangle_bottom_left_both_clickable_over_the_game()
    {
        const string box = "box-unit";
        var game = Canvas("Game");
        var (_, gameClicks) = Button("Whole Screen", game, 0, 0, 1920, 1080);
        _ads.Banner.Create(Unit, AdViewPosition.TopCenter);
        _ads.MediumRectangle.Create(box, AdViewPosition.BottomLeft);
        _ads.Banner.Show(Unit);
        _ads.MediumRectangle.Show(box);
        // Show was called before loading finished. The request is remembered, and the view appears
        // once the load completes.
        Assert.False(_screen.BannerView.IsLive);
        _host.Run(0.6f);
        Assert.True(_screen.BannerView.IsLive);
        Assert.True(_screen.MediumRectangleView.IsLive);
        // On the 1920 by 1080 screen the banner's left edge is (1920 - 728) / 2 = 596. The
        // rectangle's top is 1080 - 250 = 830, as y grows downwards from the top edge.
        Assert.Equal(new ScreenRect(596f, 0f, 728f, 90f), _screen.BannerView.Get<UIRect>()!.ScreenRect);
        Assert.Equal(new ScreenRect(0f, 830f, 300f, 250f), _screen.MediumRectangleView.Get<UIRect>()!.ScreenRect);
        _events.Take();

        Click(_host, CentreOf(_screen.BannerView));
        Click(_host, CentreOf(_screen.MediumRectangleView));
        _host.Step();
        Assert.Equal([$"banner clicked {Unit}", $"mrec clicked {box}"], _events.Take());
        Assert.Empty(gameClicks);

        _ads.Banner.Hide(Unit);
        Assert.False(_screen.BannerView.IsLive);
        Assert.True(_screen.MediumRectangleView.IsLive);
    }

    [Fact]
    public void The_ad_screen_is_made_once_and_kept_across_scene_loads()
    {
        // The new scene holds nothing of the ad screen, so the screen can only be found afterwards
        // if it survived the load.
        _host.SceneRegistry.Register("Next", _ => SceneObject.Create("Something"));
        Assert.Same(_screen, UIAdScreen.Install());
        Assert.True(_host.Load("Next"));
        _host.Step();
        Assert.False(_screen.IsDestroyed);
        Assert.Same(_screen, AdNetwork.Screen);
        Assert.Same(_screen, UIAdScreen.Install());
        LoadAndShow(_ads.Interstitial);
        Assert.True(_screen.FullScreenPanel.IsLive);
    }
}
