/*
 * Drives one AdsManager through a headless host, with a simulated ad network and screen in place
 * of real ones. Tests change the network's options, step the host's frames, and judge the outcome
 * mostly by log lines, with the manager's fields and the ad screen as further evidence. Time
 * passes only when the host is stepped, so waits of minutes cost little and come out the same on
 * each run. The network, clock and analytics are reached through static members, so a host must
 * exist before they are used.
 */
using StreetRush.Game.Ads;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Analytics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Tests.Ads;

public sealed class AdsManagerTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly AdsManager _ads;

    /// <summary>
    /// Field initialisers run before this body, so the host is already there when the scene object
    /// is made.
    /// </summary>
    public AdsManagerTests()
    {
        _ads = SceneObject.Create("Ads").Add<AdsManager>();
    }

    public void Dispose() => _host.Dispose();

    private HeadlessAdScreen Screen => (HeadlessAdScreen)AdNetwork.Screen;

    /// <summary>
    /// Allows 60 steps a second, so 30 seconds is at most 1800 steps. The condition is tested
    /// before stepping, so one that already holds costs no frame.
    /// </summary>
    private void StepUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        for (int i = 0; i < maxSeconds * 60 && !condition(); i++)
        {
            _host.Step();
        }
        Assert.True(condition(), "condition not reached in time");
    }

    /// <summary>
    /// Matches whole lines, and counts them so that a repeat can be told from the first occurrence.
    /// </summary>
    private int LinesOf(string text) => _host.Log.Lines.Count(l => l == text);

    [Fact]
    public void Start_up_sends_the_game_on_event_claims_the_instance_and_loads_every_format()
    {
        _host.Step(2);
        Assert.Same(_ads, AdsManager.instance);
        Assert.Equal("Street Rush Analytics Initialized / Game On", GameAnalytics.Memory.Names[0]);
        StepUntil(() => _host.Log.Lines.Contains("all ads initialized"));
        StepUntil(() => _host.Log.Lines.Contains("Interstitial loaded") && _host.Log.Lines.Contains("Rewarded ad loaded"));
        Assert.Equal(AdsManager.SdkKey, AdNetwork.House.SdkKey);
    }

    [Fact]
    public void Failed_loads_back_off_to_64_seconds_and_a_success_starts_again_at_2()
    {
        AdNetwork.Options.FillRate = 0f;
        const string failed = "Interstitial failed to load with error code: NoFill";
        var failTimes = new List<float>();
        // Seven failures need waits of 2 + 4 + 8 + 16 + 32 + 64 = 126 seconds plus the loads, well
        // inside this limit of 200.
        for (int i = 0; i < 60 * 200 && failTimes.Count < 7; i++)
        {
            int before = LinesOf(failed);
            _host.Step();
            if (LinesOf(failed) > before)
            {
                failTimes.Add(GameClock.Time);
            }
        }
        Assert.Equal(7, failTimes.Count);
        // The time between two failures is the wait plus the next load, so the load time is taken
        // off; rounding absorbs the frame steps. Seven times give six gaps.
        var gaps = failTimes.Zip(failTimes.Skip(1), (a, b) => MathF.Round(b - a - AdNetwork.Options.LoadSeconds)).ToList();
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f], gaps);
        Assert.Equal(7, _ads.interstitialRetryAttempt);

        AdNetwork.Options.FillRate = 1f;
        // A retry is still pending after the seventh failure, and 70 seconds outlasts a wait of
        // 64.
        StepUntil(() => _host.Log.Lines.Contains("Interstitial loaded"), 70f);
        Assert.Equal(0, _ads.interstitialRetryAttempt);
    }

    [Fact]
    public void A_retry_waits_while_the_game_clock_is_paused()
    {
        AdNetwork.Options.FillRate = 0f;
        const string failed = "Interstitial failed to load with error code: NoFill";
        StepUntil(() => LinesOf(failed) == 1);
        GameClock.TimeScale = 0f;
        // Far longer than the first wait of 2 seconds, so only the stopped clock can be holding
        // the retry back.
        _host.Run(10f);
        Assert.Equal(1, LinesOf(failed));
        GameClock.TimeScale = 1f;
        // Covers the 2 second wait and the load, but not the 4 second wait that follows the second
        // failure.
        _host.Run(3f);
        Assert.Equal(2, LinesOf(failed));
    }

    [Fact]
    public void A_rewarded_ad_closed_early_keeps_its_action_unrun_and_the_next_shown_ad_replaces_it()
    {
        StepUntil(() => _host.Log.Lines.Contains("Rewarded ad loaded"));
        int first = 0, second = 0;
        _ads.ShowRewardedAd(() => first++);
        _host.Step(60);
        Screen.Close();
        StepUntil(() => _host.Log.Lines.Contains("Rewarded ad dismissed"));
        Assert.Equal(0, first);
        Assert.NotNull(_ads.rewardCallback);

        // The first load's line is still in the log, so a plain search would pass at once; the
        // count waits for the load made after the dismissal.
        StepUntil(() => LinesOf("Rewarded ad loaded") == 2);
        _ads.ShowRewardedAd(() => second++);
        _host.Run(AdNetwork.Options.RewardedWatchSeconds + 0.5f);
        Screen.Close();
        _host.Step(5);
        Assert.Equal((0, 1), (first, second));
        Assert.Null(_ads.rewardCallback);
        Assert.Contains("Rewarded ad received reward", _host.Log.Lines);
    }

    [Fact]
    public void A_rewarded_request_with_nothing_ready_drops_the_action_and_asks_for_a_load()
    {
        AdNetwork.Options.FillRate = 0f;
        _host.Step(2);
        int paid = 0;
        Action earlier = () => { };
        // A marker left in place to show that the refused request does not overwrite the callback
        // already held.
        _ads.rewardCallback = earlier;
        _ads.ShowRewardedAd(() => paid++);
        Assert.Same(earlier, _ads.rewardCallback);
        Assert.Contains("Rewarded AD is not available", _host.Log.Lines);
        Assert.Contains(AnalyticsEvents.RewardedNotAvailable, GameAnalytics.Memory.Names);
        _host.Run(10f);
        Assert.Equal(0, paid);
        Assert.Contains(GameAnalytics.Memory.Names, n => n.StartsWith(AnalyticsEvents.RewardedFailedToLoad, StringComparison.Ordinal));
    }

    [Fact]
    public void MRecBot_shows_and_hides_both_the_rectangle_and_the_banner()
    {
        StepUntil(() => _host.Log.Lines.Contains("all ads initialized"));
        StepUntil(() => _host.Log.Lines.Contains("Banner ad loaded") && _host.Log.Lines.Contains("MRec ad loaded"));
        var banner = SceneObject.Create("Banner screen").Add<Banner>();
        // The banner is up before the panel exists, so its absence at the end can be put down to
        // hiding the panel.
        _host.Run(3.5f);
        Assert.NotNull(Screen.Banner);
        var panel = SceneObject.Create("panel");
        panel.Add<MRecBot>();
        _host.Step(2);
        Assert.NotNull(Screen.MediumRectangle);
        panel.Hide();
        _host.Step(2);
        Assert.Null(Screen.MediumRectangle);
        Assert.Null(Screen.Banner);
    }

    [Fact]
    public void A_later_manager_takes_the_instance_only_when_the_holder_is_destroyed()
    {
        _host.Step();
        var second = SceneObject.Create("Ads 2").Add<AdsManager>();
        _host.Step();
        Assert.Same(_ads, AdsManager.instance);
        SceneObject.Destroy(_ads.SceneObject);
        _host.Step();
        // The second manager started while the instance was held and does not take it over later;
        // the third starts after the holder is gone and claims it.
        var third = SceneObject.Create("Ads 3").Add<AdsManager>();
        _host.Step();
        Assert.Same(third, AdsManager.instance);
        Assert.NotSame(second, AdsManager.instance);
    }

    [Fact]
    public void The_app_open_screen_initialising_too_does_not_set_the_formats_up_twice()
    {
        // The app-open screen moves on to this scene, as the last check shows, so it has to be
        // registered first.
        _host.SceneRegistry.Register("Main", _ => SceneObject.Create("consent"));
        SceneObject.Create("AppOpen").Add<AppOpenADShow>();
        _host.Run(2.5f);
        Assert.Equal(1, LinesOf("all ads initialized"));
        // Not loaded at the 2 s mark: it is loaded now and shown at the next return to the app.
        Assert.DoesNotContain("showing AppOpenAd", _host.Log.Lines);
        _host.Run(1f);
        _host.SetAppPaused(true);
        _host.SetAppPaused(false);
        Assert.Contains("showing AppOpenAd", _host.Log.Lines);
        _host.Run(6f);
        Assert.Equal("Main", _host.CurrentScene.Name);
    }
}
