/*
 * Checks that EnemyCounter completes the level through the GameManager once enough kills are in,
 * CompleteDelay after the winning one. The single theory adds its kills, looks just before and
 * just after the delay, then counts the completion lines in the log.
 */
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Tests.Missions;

public sealed class EnemyCounterTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Completion hangs on the count being equal to the goal: 5 kills pass 3 just once, and with a
    /// goal of 0 the first kill already makes 1, so it never comes.
    /// </summary>
    [Theory]
    // goal, kills, level complete 3 s after the winning kill
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 5, true)]
    [InlineData(0, 4, false)]
    public void The_kill_that_meets_the_goal_exactly_completes_the_level_three_seconds_later(int goal, int kills, bool complete)
    {
        var game = SceneObject.Create("GameManager").Add<GameManager>();
        var counter = SceneObject.Create("Counter").Add<EnemyCounter>();
        counter.KillToWin = goal;
        _host.Step();
        // No step in between, so the kills share one moment and one delay.
        for (int k = 0; k < kills; k++)
        {
            counter.AdKill();
        }
        Assert.Equal(kills, counter.killamt);
        // Ends 0.1 s before the delay is up; the next run ends 0.1 s after it.
        _host.Run(EnemyCounter.CompleteDelay - 0.1f);
        Assert.False(game.isCompleted);
        _host.Run(0.2f);
        Assert.Equal(complete, game.isCompleted);
        // Kills after the goal start no second completion.
        Assert.Equal(complete ? 1 : 0, CountLines("Level Complete Fun"));
    }

    private int CountLines(string text)
    {
        int n = 0;
        foreach (var line in _host.Log.Lines)
        {
            n += line.Contains(text, StringComparison.Ordinal) ? 1 : 0;
        }
        return n;
    }
}
