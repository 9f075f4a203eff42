/*
 * Drives DailyRewards with a hand-moved clock and checks which day is due, what a claim pays and
 * what a restart keeps. A test starts a host, makes a timer in it, then claims and advances the
 * clock. The clock and the list of claimed days belong to the test and not to a host, so they
 * carry on when a second host opens the same folder.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Rewards;
using StreetRush.Platform.Tests.Storage;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Tests.Rewards;

public sealed class DailyRewardsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ManualWallClock _clock = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
    private readonly List<int> _claimed = [];

    public void Dispose()
    {
        // A host that is still current is closed before the folder it may be using is deleted.
        GameHost.Current?.Dispose();
        _folder.Dispose();
    }

    private GameHost StartHost(string? folder)
    {
        var host = GameHost.CreateHeadless(new HeadlessOptions { WallClock = _clock, DataFolder = folder });
        return host;
    }

    /// <summary>
    /// SceneObject.Create is given no host, so StartHost has to come first. Day d pays d * 100, and
    /// the number of days decides where the cycle starts over.
    /// </summary>
    private DailyRewards MakeTimer(int days = 7)
    {
        var timer = SceneObject.Create("daily").Add<DailyRewards>();
        for (int d = 1; d <= days; d++)
        {
            timer.Rewards.Add(new DailyPrize { Amount = d * 100 });
        }
        timer.PrizeClaimed += _claimed.Add;
        return timer;
    }

    /// <summary>Runs a script: "c" claims, "+N" / "-N" moves the wall clock by N hours.</summary>
    private void Play(DailyRewards timer, string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "c")
            {
                timer.ClaimPrize();
            }
            else
            {
                // The sign is part of the number, so "-20" sets the clock back. The invariant
                // culture makes "23.9" read the same on any machine.
                _clock.Advance(TimeSpan.FromHours(double.Parse(step, System.Globalization.CultureInfo.InvariantCulture)));
            }
        }
        // No frame is run here, so Refresh brings DueDay and LastClaimedDay up to the final clock.
        timer.Refresh();
    }

    /// <summary>
    /// The next day opens 24 hours after a claim and is lost at 48, which leads back to day 1 with
    /// no last day; so does the day after the third. Setting the clock back pays nothing: in "c +24
    /// c -20 c +23 c" the second claim is at hour 24, the third try at hour 4 and the last at hour
    /// 27, only 3 hours after the second, so both tries are refused.
    /// </summary>
    [Theory]
    [InlineData("", 1, 0, new int[0])]
    [InlineData("c", 0, 1, new[] { 1 })]
    [InlineData("c +23.9", 0, 1, new[] { 1 })]
    [InlineData("c +24", 2, 1, new[] { 1 })]
    [InlineData("c +24 c +24 c", 0, 3, new[] { 1, 2, 3 })]
    [InlineData("c +47.9", 2, 1, new[] { 1 })]
    [InlineData("c +24 c +48", 1, 0, new[] { 1, 2 })]
    [InlineData("c +24 c +48 c +24", 2, 1, new[] { 1, 2, 1 })]
    [InlineData("c c c", 0, 1, new[] { 1 })]
    [InlineData("c -240", 0, 1, new[] { 1 })]
    [InlineData("c -240 c +264 c", 0, 2, new[] { 1, 2 })]
    [InlineData("c +24 c -20 c +23 c", 0, 2, new[] { 1, 2 })]
    [InlineData("c +24 c +24 c +24", 1, 0, new[] { 1, 2, 3 })]
    public void The_due_day_follows_claims_days_missed_days_and_a_clock_set_back(string script, int due, int last, int[] claims)
    {
        using var host = StartHost(null);
        var timer = MakeTimer(days: 3);
        Play(timer, script);
        Assert.Equal(due, timer.DueDay);
        Assert.Equal(last, timer.LastClaimedDay);
        Assert.Equal(claims, _claimed);
    }

    [Fact]
    public void The_time_until_the_next_prize_counts_down_to_zero_when_it_is_due()
    {
        using var host = StartHost(null);
        var timer = MakeTimer();
        // With nothing claimed yet, the first prize is due at once.
        Assert.Equal(TimeSpan.Zero, timer.TimeUntilNextPrize);
        timer.ClaimPrize();
        Assert.Equal(TimeSpan.FromHours(24), timer.TimeUntilNextPrize);
        _clock.Advance(TimeSpan.FromHours(20));
        Assert.Equal(TimeSpan.FromHours(4), timer.TimeUntilNextPrize);
        _clock.Advance(TimeSpan.FromHours(5));
        // By now 25 hours have passed since the claim. The result stops at zero and does not
        // become minus one hour.
        Assert.Equal(TimeSpan.Zero, timer.TimeUntilNextPrize);
        Assert.Equal(200, timer.GetReward(2).Amount);
    }

    [Fact]
    public void The_state_survives_a_restart_and_is_written_whole()
    {
        // The block disposes the first host before the second one opens the same folder, as the
        // folder admits one holder at a time.
        using (StartHost(_folder.Path))
        {
            var timer = MakeTimer();
            Play(timer, "c +24 c");
        }
        Assert.True(File.Exists(_folder.File("reward-timer.json")));
        Assert.False(File.Exists(_folder.File("reward-timer.json.tmp")));

        _clock.Advance(TimeSpan.FromHours(24));
        using var host = StartHost(_folder.Path);
        var restarted = MakeTimer();
        var init = new List<(bool Error, string Message)>();
        // The handler is attached before the Step that initialises the timer; the list then shows
        // one event, without an error.
        restarted.Initialized += (error, message) => init.Add((error, message));
        host.Step();
        Assert.Equal([(false, "")], init);
        // Day 2 was claimed 24 hours before this restart, so day 3 is due and the run of days is
        // unbroken.
        Assert.Equal(3, restarted.DueDay);
        Assert.Equal(2, restarted.LastClaimedDay);
        Assert.True(restarted.ClaimPrize());
        Assert.Equal([1, 2, 3], _claimed);
    }

    [Fact]
    public void A_clock_set_back_across_a_restart_does_not_pay_again()
    {
        using (StartHost(_folder.Path))
        {
            MakeTimer().ClaimPrize();
        }
        // The clock now stands three days before the stored claim, so the time since that claim is
        // negative and must not count as a missed day.
        _clock.Advance(TimeSpan.FromDays(-3));
        using var host = StartHost(_folder.Path);
        var timer = MakeTimer();
        host.Step();
        Assert.Equal(0, timer.DueDay);
        Assert.False(timer.ClaimPrize());
        Assert.Equal([1], _claimed);
    }

    [Fact]
    public void An_unreadable_state_file_is_set_aside_and_the_days_start_again()
    {
        File.WriteAllText(_folder.File("reward-timer.json"), "{\"version\":1,\"lastDay\":");
        using var host = StartHost(_folder.Path);
        var timer = MakeTimer();
        host.Step();
        // Day 1 is due, just as on a first start, so a damaged file does not lock the player out.
        Assert.Equal(1, timer.DueDay);
        Assert.True(File.Exists(_folder.File("reward-timer.json.unreadable")));
        Assert.Contains(host.Log.Lines, l => l.Contains("set aside", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_timers_in_one_host_share_the_claimed_state()
    {
        using var host = StartHost(null);
        var panel = MakeTimer();
        var waiting = MakeTimer();
        panel.ClaimPrize();
        // The claim went through the other timer; this one picks it up from the shared state when
        // refreshed, so the same day cannot be paid twice.
        waiting.Refresh();
        Assert.Equal(0, waiting.DueDay);
        Assert.Equal(1, waiting.LastClaimedDay);
    }
}
