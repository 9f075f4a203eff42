/*
 * Tests the yes-or-no questions that move an enemy from one state to another. Each test sets the
 * values a decision reads on a CombatRig and calls Decide directly, without a state graph.
 * Decisions that prepare something on entry, such as a drawn wait or a count of rounds, need
 * OnEnterState before Decide, and these tests follow that order. The host's clock matters only
 * where time or movement is part of the answer.
 */
using System.Numerics;
using StreetRush.Game.Combat;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Tests.Combat;

public sealed class DecisionTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rows take one condition at a time: 2 of 3 shots is an unfinished burst, no spot means
    /// no, and a wait of 2 s is over a cover time of 1 s. More shots than the round and a wait
    /// equal to the cover time still pass.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 0f, 0f, true, false)]
    [InlineData(3f, 3f, 0f, 0f, true, true)]
    [InlineData(4f, 3f, 0f, 0f, true, true)]
    [InlineData(3f, 3f, 0f, 0f, false, false)]
    [InlineData(3f, 3f, 2f, 1f, true, false)]
    [InlineData(3f, 3f, 1f, 1f, true, true)]
    public void Taking_cover_needs_a_fired_burst_time_left_in_cover_and_a_spot(
        float currentShots, float shotsInRound, float waitInCoverTimer, float coverTime, bool hasSpot, bool expected)
    {
        var rig = new CombatRig();
        rig.Controller.variables.currentShots = currentShots;
        rig.Controller.variables.shotsInRound = shotsInRound;
        rig.Controller.variables.waitInCoverTimer = waitInCoverTimer;
        rig.Controller.variables.coverTime = coverTime;
        if (hasSpot)
        {
            rig.Controller.CoverSpot = new Vector3(2f, 0f, 2f);
        }
        Assert.Equal(expected, new TakeCoverDecision().Decide(rig.Controller));
    }

    [Theory]
    [InlineData(100f, false, true)]
    [InlineData(100f, true, false)]
    [InlineData(0f, false, false)]
    public void Advancing_cover_is_asked_from_the_second_round_on_by_chance_and_never_with_the_target_near(
        float chance, bool targetNear, bool secondAnswer)
    {
        var rig = new CombatRig(playerDistance: targetNear ? 3f : 10f);
        rig.Controller.classStats.changeCoverChance = chance;
        // The nearness check is a decision of its own, asked within this one; a player 3 m away
        // makes it answer yes.
        var decision = new AdvanceCoverDecision { targetNear = new FocusDecision() };

        // The first entry only counts the round: the answer is no even at a chance of 100, and the
        // count stays at 1.
        decision.OnEnterState(rig.Controller);
        Assert.Equal(1, rig.Controller.variables.waitRounds);
        Assert.False(decision.Decide(rig.Controller));
        Assert.Equal(1, rig.Controller.variables.waitRounds);

        decision.OnEnterState(rig.Controller);
        // The draw depends on chance alone. With the target near it still comes out true, and
        // nearness turns the answer to no in the next check.
        Assert.Equal(chance >= 100f, rig.Controller.variables.advanceCoverDecision);
        Assert.Equal(secondAnswer, decision.Decide(rig.Controller));
        // Answering in the second round resets the count, so the enemy must again wait a round.
        Assert.Equal(0, rig.Controller.variables.waitRounds);
    }

    [Fact]
    public void The_target_is_dead_once_the_players_health_says_so()
    {
        var rig = new CombatRig();
        var decision = new TargetDeadDecision();
        // Exactly 100 damage brings health to 0, which does not yet count as dead; one more point
        // does.
        rig.PlayerHealth.TakeDamage(Vector3.Zero, Vector3.UnitZ, 100f, null, null, false);
        Assert.False(decision.Decide(rig.Controller));
        rig.PlayerHealth.TakeDamage(Vector3.Zero, Vector3.UnitZ, 1f, null, null, false);
        Assert.True(rig.PlayerHealth.dead);
        Assert.True(decision.Decide(rig.Controller));
    }

    [Fact]
    public void A_target_without_health_is_never_dead_and_says_what_is_missing()
    {
        var rig = new CombatRig();
        rig.Controller.aimTarget = SceneObject.Create("dummy").Transform;
        Assert.False(new TargetDeadDecision().Decide(rig.Controller));
        rig.Controller.aimTarget = null;
        Assert.False(new TargetDeadDecision().Decide(rig.Controller));
        // Two lines, one for a target without health and one for no target at all, so each call
        // reports the problem anew.
        Assert.Equal(2, _host.Log.Lines.Count(l => l.Contains("Assign a health manager toenemy", StringComparison.Ordinal)));
    }

    [Fact]
    public void Waiting_lasts_a_random_time_up_to_the_most_from_the_state_entry()
    {
        var rig = new CombatRig();
        var decision = new WaitedDecision { maxTimeToWait = 2f };
        var seen = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            decision.OnEnterState(rig.Controller);
            seen.Add(decision.timeToWait);
        }
        Assert.All(seen, t => Assert.InRange(t, 0f, 2f));
        // Fifty draws from 0 to 2 s that lie within half a second of each other would mean the
        // wait is not really random.
        Assert.True(seen.Max() - seen.Min() > 0.5f);

        // Draws again until the wait is at least 0.5 s, so the check 0.1 s before its end is well
        // after the entry. A wait of 1.3 s is tested at 1.2 s and 1.4 s.
        do
        {
            decision.OnEnterState(rig.Controller);
        }
        while (decision.timeToWait < 0.5f);
        Assert.Equal(GameClock.Time, decision.startTime);
        float wait = decision.timeToWait;
        _host.Run(wait - 0.1f);
        Assert.False(decision.Decide(rig.Controller));
        _host.Run(0.2f);
        Assert.True(decision.Decide(rig.Controller));

        // A second enemy entering later draws its own wait and leaves the first one's alone.
        var other = SceneObject.Create("other").Add<StateController>();
        // The decision object is shared between enemies, so the wait has to be kept per
        // controller: the first stays finished while the second has just begun.
        decision.maxTimeToWait = 100f;
        decision.OnEnterState(other);
        Assert.True(decision.Decide(rig.Controller));
        Assert.False(decision.Decide(other));

        // A maximum of 0 leaves a wait of 0, which is over at the moment of entry with no time
        // passed.
        decision.maxTimeToWait = 0f;
        decision.OnEnterState(rig.Controller);
        Assert.True(decision.Decide(rig.Controller));
    }

    [Fact]
    public void Feeling_alert_and_reaching_the_point_read_the_enemy()
    {
        var rig = new CombatRig();
        Assert.False(new FeelAlertDecision().Decide(rig.Controller));
        rig.Controller.variables.feelAlert = true;
        Assert.True(new FeelAlertDecision().Decide(rig.Controller));

        // The destination is 4 m off, so the enemy has not arrived until the host has run and the
        // mover has covered the distance.
        rig.Mover.Destination = new Vector3(0f, 0f, 4f);
        Assert.False(new ReachedPointDecision().Decide(rig.Controller));
        _host.Run(2f);
        Assert.True(new ReachedPointDecision().Decide(rig.Controller));
        // With no mover there is no point to reach, and the answer is no instead of an exception.
        rig.Controller.nav = null;
        Assert.False(new ReachedPointDecision().Decide(rig.Controller));
    }
}
