/*
 * Follows one timed prize through a claim, a clock set back and a restart on the same data folder.
 * Both hosts share the clock and the list of claims, so the list shows what was paid over the
 * whole time.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Rewards;
using StreetRush.Platform.Tests.Storage;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Tests.Rewards;

public sealed class TimedRewardsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ManualWallClock _clock = new();

    public void Dispose()
    {
        GameHost.Current?.Dispose();
        _folder.Dispose();
    }

    private static TimedRewards MakeTimed(List<int> claims)
    {
        var timed = SceneObject.Create("timed").Add<TimedRewards>();
        timed.Rewards.Add(new TimedPrize { Unit = "coins", Amount = 50 });
        timed.Rewards.Add(new TimedPrize { Unit = "coins", Amount = 80 });
        timed.PrizeClaimed += claims.Add;
        return timed;
    }

    [Fact]
    public void A_timed_prize_pays_once_per_interval_even_with_the_clock_set_back_and_across_restarts()
    {
        var claims = new List<int>();
        using (GameHost.CreateHeadless(new HeadlessOptions { WallClock = _clock, DataFolder = _folder.Path }))
        {
            var timed = MakeTimed(claims);
            Assert.Same(timed, TimedRewards.Instance);
            Assert.Equal(80, timed.GetReward(1).Amount);
            Assert.True(timed.Claim(1));
            // Claiming prize 1 starts a wait that holds for prize 0 too.
            Assert.False(timed.Claim(0));
            _clock.Advance(TimeSpan.FromHours(-5));
            // Five hours before the claim counts as still waiting.
            Assert.False(timed.IsReady);
        }
        _clock.Advance(TimeSpan.FromHours(5.5));
        using var host = GameHost.CreateHeadless(new HeadlessOptions { WallClock = _clock, DataFolder = _folder.Path });
        var again = MakeTimed(claims);
        // The clock went back 5 hours and forward 5.5, so it is half an hour past the claim. With
        // 30 minutes left, the interval is one hour, counted from the claim date kept in the
        // folder.
        Assert.Equal(TimeSpan.FromMinutes(30), again.TimeUntilReady);
        Assert.False(again.Claim(0));
        _clock.Advance(TimeSpan.FromMinutes(30));
        Assert.True(again.Claim(0));
        Assert.Equal([1, 0], claims);
    }
}
