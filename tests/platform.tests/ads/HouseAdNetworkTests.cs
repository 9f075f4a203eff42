/*
 * Checks the built-in ad network from load to close, using a recorder for its events and a
 * headless screen to click and close ads. The constructor initialises the network and empties the
 * recorder, so each test starts ready and with no events. Requests are answered on later frames,
 * so tests step or run the host before they read events, while the state of the screen and IsReady
 * can change at once.
 */
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Tests.Ads;

public sealed class HouseAdNetworkTests : IDisposable
{
    private const string Unit = "0123456789abcdef";

    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before Service and Screen are
    /// read from AdNetwork. Keep it first.
    /// </summary>
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly IAdNetwork _ads = AdNetwork.Service;
    private readonly HeadlessAdScreen _screen = (HeadlessAdScreen)AdNetwork.Screen;
    private readonly AdRecorder _events;

    public HouseAdNetworkTests()
    {
        _events = new AdRecorder(_ads);
        _ads.SetSdkKey("test-key");
        _ads.InitializeSdk();
        // Nothing may be raised inside InitializeSdk; the answer comes with the step below.
        Assert.Empty(_events.Lines);
        _host.Step();
        Assert.Equal(["initialised"], _events.Take());
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_failing_load_raises_load_failed_with_its_code_and_text_and_a_later_load_succeeds()
    {
        // Only the next load is forced to fail, which lets the second load in this test succeed.
        AdNetwork.Options.ForcedLoadFailures = 1;
        AdNetwork.Options.ForcedFailureCode = AdErrorCode.NetworkUnavailable;
        _ads.Interstitial.Load(Unit);
        // A load is answered between 0.4 and 0.6 s: nothing yet here, the result after another 0.2
        // s. Other tests run 0.6 s for that reason.
        _host.Run(0.4f);
        Assert.Empty(_events.Lines);
        _host.Run(0.2f);
        Assert.Equal(["interstitial loadfailed " + Unit + " NetworkUnavailable"], _events.Take());
        var error = Assert.Single(_events.Errors);
        Assert.Equal(7, error.NumericCode);
        Assert.False(string.IsNullOrEmpty(error.ToString()));
        Assert.False(_ads.Interstitial.IsReady(Unit));

        _ads.Interstitial.Load(Unit);
        _host.Run(0.6f);
        Assert.Equal(["interstitial loaded " + Unit], _events.Take());
        Assert.True(_ads.Interstitial.IsReady(Unit));
    }

    [Fact]
    public void Ready_answers_at_once_and_a_paused_game_still_loads_in_real_time()
    {
        GameClock.TimeScale = 0f;
        bool readyInHandler = false;
        // Asks from inside the handler, because a game may show the ad right there; IsReady must
        // already be true by then.
        _ads.Rewarded.Loaded += (unit, _) => readyInHandler = _ads.Rewarded.IsReady(unit);
        _ads.Rewarded.Load(Unit);
        Assert.False(_ads.Rewarded.IsReady(Unit));
        _host.Run(0.6f);
        Assert.True(readyInHandler);
        Assert.True(_ads.Rewarded.IsReady(Unit));
        // Readiness belongs to the kind of ad as well as to the unit: the same id is loaded as
        // rewarded but not as interstitial.
        Assert.False(_ads.Interstitial.IsReady(Unit));
    }

    [Theory]
    [InlineData(0f, "rewarded loadfailed " + Unit + " NoFill")]
    [InlineData(1f, "rewarded loaded " + Unit)]
    public void The_fill_rate_decides_whether_a_load_gets_an_ad(float fill, string expected)
    {
        AdNetwork.Options.FillRate = fill;
        // Five loads in a row guard against one lucky draw. At a rate of 1 each of them reports
        // loaded, although the earlier ad was never shown.
        for (int i = 0; i < 5; i++)
        {
            _ads.Rewarded.Load(Unit);
            _host.Run(0.6f);
            Assert.Equal([expected], _events.Take());
        }
    }

    [Fact]
    public void A_rewarded_ad_closed_early_raises_hidden_and_no_reward()
    {
        LoadAndShowRewarded();
        Assert.True(_screen.IsRewarded);
        Assert.True(_screen.CloseAvailable);
        _host.Run(4f);
        // Four seconds in, about one is left, so the countdown is about five seconds long. Unlike
        // an interstitial, this ad could be closed from the start.
        Assert.InRange(_screen.CountdownSeconds, 0.5f, 1.5f);
        _screen.Close();
        Assert.Null(_screen.FullScreen);
        // Runs past the moment the reward would have come, to show that closing early cancels it.
        _host.Run(3f);
        Assert.Equal(["rewarded hidden " + Unit], _events.Take());
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_raises_reward_received_once_then_hidden_on_close()
    {
        // The countdown runs on real time: a game paused behind the ad still earns the reward.
        GameClock.TimeScale = 0f;
        LoadAndShowRewarded();
        _screen.Click();
        _host.Run(5.1f);
        Assert.Equal(["rewarded clicked " + Unit, "rewarded reward " + Unit + " reward 1"], _events.Take());
        Assert.Equal(0f, _screen.CountdownSeconds);
        // The ad stays open after its reward, and these three seconds show that the reward is not
        // paid twice.
        _host.Run(3f);
        Assert.Empty(_events.Lines);
        _screen.Close();
        _host.Step();
        Assert.Equal(["rewarded hidden " + Unit], _events.Take());
        // A shown ad is used up and has to be loaded again.
        Assert.False(_ads.Rewarded.IsReady(Unit));
    }

    [Fact]
    public void An_interstitial_closes_only_after_three_seconds_and_a_second_show_fails_to_display()
    {
        _ads.Interstitial.Load(Unit);
        _host.Run(0.6f);
        _ads.Interstitial.Show(Unit);
        Assert.False(_ads.Interstitial.IsReady(Unit));
        // No frame passes between the two calls, so the first ad is still on the screen. The
        // second call fails as AlreadyShowing, not NotReady, although IsReady is already false.
        _ads.Interstitial.Show(Unit);
        _host.Step();
        Assert.Equal(["interstitial loaded " + Unit, "interstitial displayed " + Unit, "interstitial revenue " + Unit,
            "interstitial displayfailed " + Unit + " AlreadyShowing"], _events.Take());

        _host.Run(2.5f);
        Assert.False(_screen.CloseAvailable);
        // Closing too early is ignored: the ad is still up after the step. Another 0.6 s brings
        // the total past three seconds.
        _screen.Close();
        _host.Step();
        Assert.NotNull(_screen.FullScreen);
        _host.Run(0.6f);
        Assert.True(_screen.CloseAvailable);
        _screen.Close();
        _host.Step();
        Assert.Equal(["interstitial hidden " + Unit], _events.Take());
    }

    [Fact]
    public void Showing_an_ad_that_is_not_loaded_fails_to_display_on_the_next_frame()
    {
        _ads.AppOpen.Show(Unit);
        Assert.Empty(_events.Lines);
        _host.Step();
        Assert.Equal(["appopen displayfailed " + Unit + " NotReady"], _events.Take());
        Assert.Null(_screen.FullScreen);
    }

    [Fact]
    public void Banner_and_medium_rectangle_are_created_hidden_at_their_positions_then_shown_hidden_and_clicked()
    {
        const string mrec = "fedcba9876543210";
        // Create starts the load by itself; no Load call is needed. A loaded banner stays off the
        // screen until Show.
        _ads.Banner.Create(Unit, AdViewPosition.TopCenter);
        _ads.MediumRectangle.Create(mrec, AdViewPosition.BottomLeft);
        _host.Run(0.6f);
        Assert.Equal(["banner loaded " + Unit, "mrec loaded " + mrec], _events.Take());
        Assert.Null(_screen.Banner);

        _ads.Banner.Show(Unit);
        _ads.MediumRectangle.Show(mrec);
        Assert.Equal(AdViewPosition.TopCenter, _screen.BannerPosition);
        Assert.Equal(AdViewPosition.BottomLeft, _screen.MediumRectanglePosition);
        _screen.ClickBanner();
        _host.Step();
        // Revenue is reported when a view is shown, so it comes before the click.
        Assert.Equal(["banner revenue " + Unit, "mrec revenue " + mrec, "banner clicked " + Unit], _events.Take());

        _ads.Banner.Hide(Unit);
        Assert.Null(_screen.Banner);
        Assert.NotNull(_screen.MediumRectangle);
        // Hiding keeps the banner, so it can be shown again without another Create.
        _ads.Banner.Show(Unit);
        Assert.Equal(Unit, _screen.Banner?.AdUnitId);
    }

    /// <summary>
    /// Leaves a rewarded ad on the screen and the recorder empty, so callers see only what happens
    /// next. The recorder must also be empty on entry, or the comparison at the end fails.
    /// </summary>
    private void LoadAndShowRewarded()
    {
        _ads.Rewarded.Load(Unit);
        _host.Run(0.6f);
        _ads.Rewarded.Show(Unit);
        _host.Step();
        Assert.Equal(["rewarded loaded " + Unit, "rewarded displayed " + Unit, "rewarded revenue " + Unit], _events.Take());
    }
}
