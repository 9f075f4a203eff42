/*
 * Starts both reward timers from a state file whose claim dates lie at the first or last second of
 * the calendar, or with a clock near its end, where date arithmetic can overflow. Each case writes
 * the file before the host and timers exist, steps once to initialise them, checks that the
 * countdowns move, then claims and checks again.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Rewards;
using StreetRush.Platform.Tests.Storage;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Tests.Rewards;

/// <summary>Reward timers whose claim dates or wall clock sit at the ends of the calendar.</summary>
public sealed class CalendarEdgeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        GameHost.Current?.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("9999-12-31T23:59:59Z", "2026-06-01T12:00:00Z")]
    [InlineData("9999-12-31T23:59:59Z", "9999-12-31T23:59:59Z")]
    [InlineData("0001-01-01T00:00:00Z", "2026-06-01T12:00:00Z")]
    [InlineData("2026-06-01T12:00:00Z", "9999-12-31T12:00:00Z")]
    public void Claim_dates_at_the_ends_of_the_calendar_neither_throw_nor_stop_the_countdown(string claimed, string now)
    {
        File.WriteAllText(_folder.File(RewardTimerStore.FileName),
            $"{{\"version\":1,\"lastDay\":1,\"lastDailyClaim\":\"{claimed}\",\"lastTimedClaim\":\"{claimed}\"}}");
        var clock = new ManualWallClock(DateTime.Parse(now, null, System.Globalization.DateTimeStyles.AdjustToUniversal));
        using var host = GameHost.CreateHeadless(new HeadlessOptions { WallClock = clock, DataFolder = _folder.Path });
        var daily = SceneObject.Create("daily").Add<DailyRewards>();
        daily.Rewards.Add(new DailyPrize { Amount = 100 });
        daily.Rewards.Add(new DailyPrize { Amount = 200 });
        var timed = SceneObject.Create("timed").Add<TimedRewards>();
        timed.Rewards.Add(new TimedPrize { Amount = 50 });
        host.Step();

        var dailyLeft = daily.TimeUntilNextPrize;
        var timedLeft = timed.TimeUntilReady;
        Assert.True(daily.IsInitialized);
        // A DueDay of 0 means that nothing can be claimed now, so it must go together with time
        // left to wait, and any other day with none.
        Assert.Equal(dailyLeft > TimeSpan.Zero, daily.DueDay == 0);
        // The second row's clock is at 23:59:59 on the last day. One more second would pass
        // DateTime.MaxValue and make the test's own Advance throw, so the countdown check is
        // skipped there.
        if (dailyLeft > TimeSpan.Zero && clock.UtcNow < DateTime.MaxValue.AddSeconds(-1))
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            Assert.True(daily.TimeUntilNextPrize < dailyLeft, "the daily countdown stands still");
            Assert.True(timed.TimeUntilReady < timedLeft, "the timed countdown stands still");
        }

        // A claim made now, at whatever date, is counted down from in turn.
        daily.ClaimPrize();
        timed.Claim(0);
        // In the last row the clock stands at noon on the final day, so 24 hours counted from a
        // claim there would end beyond DateTime.MaxValue.
        Assert.True(daily.TimeUntilNextPrize >= TimeSpan.Zero);
        Assert.True(timed.TimeUntilReady >= TimeSpan.Zero);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == StreetRush.Platform.Diagnostics.LogLevel.Error);
    }
}
