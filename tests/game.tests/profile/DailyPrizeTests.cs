/*
 * Exercises the daily prize calendar with its claim panel, the menu notice for a waiting prize and
 * the stored total of timed prizes. Two kinds of time are in play: the host's running time drives
 * the ads, the payment delay and the screen refresh, while a manual wall clock decides which day
 * is due. A test therefore advances the clock and then runs the host for a moment so the panel can
 * notice. Claims are kept in the host's settings, which lets separate reward components see the
 * same state.
 */
using StreetRush.Game.Ads;
using StreetRush.Game.Profile;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Analytics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Rewards;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Profile;

public sealed class DailyPrizeTests : IDisposable
{
    /// <summary>
    /// Two separate textures, because the tests tell the plain claim picture from the ad one by
    /// reference.
    /// </summary>
    private static readonly Texture s_simple = new(2, 2), s_ad = new(2, 2);
    private readonly ManualWallClock _clock = new();
    private readonly GameHost _host;

    public DailyPrizeTests() => _host = GameHost.CreateHeadless(new HeadlessOptions { WallClock = _clock });

    public void Dispose() => _host.Dispose();

    private HeadlessAdScreen AdScreen => (HeadlessAdScreen)AdNetwork.Screen;

    private void StartAds(float fill)
    {
        AdNetwork.Options.FillRate = fill;
        SceneObject.Create("Ads").Add<AdsManager>();
    }

    /// <summary>
    /// Builds prizes of 100, 200 and 300 with three matching day slots. The rewards component and
    /// its interface share one holder, while the canvas is a child, so the panel can be hidden
    /// without stopping the code that watches the clock.
    /// </summary>
    private static DailyRewardsInterface Panel()
    {
        var holder = SceneObject.Create("Daily Prize");
        var rewards = holder.Add<DailyRewards>();
        foreach (int amount in (int[])[100, 200, 300])
        {
            rewards.Rewards.Add(new DailyPrize { Amount = amount });
        }
        var canvas = SceneObject.Create("Panel", holder);
        var claim = SceneObject.Create("Claim", canvas);
        claim.Add<UIImage>();
        var timer = SceneObject.Create("Timer", canvas);
        var panel = holder.Add<DailyRewardsInterface>();
        panel.canvas = canvas;
        panel.buttonClaim = claim.Add<UIButton>();
        panel.buttonClose = SceneObject.Create("Close", canvas).Add<UIButton>();
        panel.textTimeDue = timer.Add<UIText>();
        panel.Timer = timer;
        panel.ClaimSimple = s_simple;
        panel.ClaimAD = s_ad;
        panel._dailyRewardsUI = new DailyRewardSlot[3];
        for (int i = 0; i < 3; i++)
        {
            panel._dailyRewardsUI[i] = SceneObject.Create("Day", canvas).Add<DailyRewardSlot>();
        }
        return panel;
    }

    private static DailyRewardSlotState[] States(DailyRewardsInterface panel) =>
        panel._dailyRewardsUI.Select(s => s.State).ToArray();

    private Texture? ClaimPicture(DailyRewardsInterface panel) => panel.buttonClaim!.SceneObject.Get<UIImage>()!.Sprite;

    [Fact]
    public void The_first_prize_is_paid_without_an_ad_two_seconds_after_the_claim_and_the_countdown_starts()
    {
        StartAds(1f);
        var panel = Panel();
        _host.Run(1f);
        Assert.True(panel.canvas!.IsLive);
        Assert.True(panel.readyToClaim);
        Assert.Same(s_simple, ClaimPicture(panel));
        // On a new profile just the first day is due; the other two wait for their turn.
        Assert.Equal([DailyRewardSlotState.DueNow, DailyRewardSlotState.NotYetDue, DailyRewardSlotState.NotYetDue], States(panel));
        Assert.Equal("reward Ready", panel.textTimeDue!.Text);
        Assert.Equal([1, 2, 3], panel._dailyRewardsUI.Select(s => s.Day));
        Assert.Equal(200, panel._dailyRewardsUI[1].Prize!.Amount);

        panel.buttonClaim!.Click();
        // With ads started and ready to fill, an empty ad screen proves that the first day needs
        // none. The slot counts as claimed at once, but the cash is still 0 until the delay has
        // passed.
        Assert.Null(AdScreen.FullScreen);
        Assert.Equal(0, Preferences.Instance.Currency);
        Assert.Equal(DailyRewardSlotState.Claimed, panel._dailyRewardsUI[0].State);
        Assert.False(panel.buttonClaim.SceneObject.IsLive);
        Assert.True(panel.Timer!.IsLive);
        _host.Run(2.1f);
        Assert.Equal(100, Preferences.Instance.Currency);
        Assert.False(panel.canvas.IsLive);
        Assert.Contains(AnalyticsEvents.RewardGranted, GameAnalytics.Memory.Names);

        _clock.Advance(TimeSpan.FromHours(1));
        _host.Run(1.1f);
        // One hour of wall time has gone from a 24-hour wait, which leaves 23:00:00. The seconds
        // spent in Run do not show, because the manual clock moves only through Advance.
        Assert.Equal("23:00:00", panel.textTimeDue.Text);
    }

    [Theory]
    [InlineData(1f, true, 300)]
    [InlineData(1f, false, 100)]
    [InlineData(0f, true, 100)]
    public void A_later_day_pays_only_for_a_watched_ad_and_stays_due_when_the_ad_is_not_watched(float fill, bool watch, int cashAfter)
    {
        StartAds(fill);
        var panel = Panel();
        _host.Run(1f);
        panel.buttonClaim!.Click();
        _host.Run(2.1f);
        // 25 hours passes the 24-hour wait but stays short of a second one, so day two falls due.
        _clock.Advance(TimeSpan.FromHours(25));
        _host.Run(1.1f);
        Assert.True(panel.readyToClaim);
        Assert.Same(s_ad, ClaimPicture(panel));
        // The panel closed after the first claim and does not reopen by itself when a prize falls
        // due, so the test has to call Open.
        Assert.False(panel.canvas!.IsLive);

        panel.Open();
        panel.buttonClaim.Click();
        Assert.Contains("Ad Call>>>>>>>>>", _host.Log.Lines);
        _host.Run(watch ? AdNetwork.Options.RewardedWatchSeconds + 0.5f : 1f);
        AdScreen.Close();
        _host.Run(2.5f);

        Assert.Equal(cashAfter, Preferences.Instance.Currency);
        bool paid = cashAfter > 100;
        // A due day of 0 means that nothing can be claimed now. An unpaid day stays at 2, so the
        // player can try the same prize again.
        Assert.Equal(paid ? 0 : 2, panel.dailyRewards!.DueDay);
        Assert.Equal(!paid, panel.readyToClaim);
        Assert.Equal(paid ? DailyRewardSlotState.Claimed : DailyRewardSlotState.DueNow, panel._dailyRewardsUI[1].State);
    }

    [Fact]
    public void A_claimed_prize_is_paid_even_when_the_menu_closes_within_the_two_seconds()
    {
        var panel = Panel();
        _host.Run(1f);
        panel.buttonClaim!.Click();
        _host.Run(0.5f);
        // Half a second into the two-second delay the panel goes away, and the payment already
        // promised must be made at that point. No ads are started, since the first prize does not
        // need one.
        SceneObject.Destroy(panel.SceneObject);
        _host.Step();
        Assert.Equal(100, Preferences.Instance.Currency);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_reward_waiting_panel_shows_exactly_when_a_prize_is_due(bool claimedToday, bool shown)
    {
        if (claimedToday)
        {
            // The claim is made through another component, so the menu can learn of it only from
            // the shared settings.
            var first = SceneObject.Create("Earlier").Add<DailyRewards>();
            first.Rewards.Add(new DailyPrize { Amount = 100 });
            _host.Step();
            Assert.True(first.ClaimPrize());
        }
        var holder = SceneObject.Create("Menu");
        var rewards = holder.Add<DailyRewards>();
        rewards.Rewards.Add(new DailyPrize { Amount = 100 });
        rewards.Rewards.Add(new DailyPrize { Amount = 200 });
        var waiting = SceneObject.Create("Reward Panel");
        // The panel starts in the opposite state to the expected one, so the test cannot pass
        // unless the manager sets it.
        waiting.SetShown(!shown);
        var manager = holder.Add<DailyRewardManager>();
        manager.RewardPanel = waiting;
        _host.Step(2);
        Assert.Equal(shown, waiting.IsLive);
        Assert.Single(_host.Log.Lines, l => l == "Daily Rewad Initialize Successfully there");
    }

    [Fact]
    public void Claimed_timed_prizes_add_up_in_the_stored_total_and_leave_the_cash_alone()
    {
        var integration = SceneObject.Create("Integration").Add<IntegrationTimedRewards>();
        var timed = SceneObject.Create("Timed").Add<TimedRewards>();
        timed.Rewards.Add(new TimedPrize { Unit = "coins", Amount = 50 });
        timed.Rewards.Add(new TimedPrize { Unit = "coins", Amount = 80 });
        _host.Step();
        // Prizes are chosen by index: 1 gives 80 and 0 gives 50, hence the total of 130. The clock
        // must move on by a whole interval before the next claim is accepted.
        Assert.True(timed.Claim(1));
        _clock.Advance(timed.Interval);
        Assert.True(timed.Claim(0));
        Assert.Equal(130, _host.Settings.GetInt(StoredKeys.MY_REWARD_KEY));
        Assert.Equal(0, Preferences.Instance.Currency);
        Assert.Contains("80", _host.Log.Lines);
        Assert.Contains("coins", _host.Log.Lines);

        // With the integration gone, a claim still succeeds but nothing adds it to the total,
        // which stays at 130. This shows that the component stops listening when it is destroyed.
        SceneObject.Destroy(integration.SceneObject);
        _host.Step();
        _clock.Advance(timed.Interval);
        Assert.True(timed.Claim(0));
        Assert.Equal(130, StoredSettings.GetInt(StoredKeys.MY_REWARD_KEY));
    }
}
