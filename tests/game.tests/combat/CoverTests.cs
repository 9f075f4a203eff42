/*
 * Tests how an enemy chooses a cover spot, runs to it and returns to it later. Covers supplies a
 * lookup with fixed spots, and most tests enter a cover action directly and read the destination,
 * speed and spot it leaves on the rig. One test instead drives a whole state graph, from the hurt
 * that raises the alarm to arrival in cover. Starting values are set opposite to the expected
 * ones, so a check cannot pass on an untouched default.
 */
using System.Numerics;
using StreetRush.Game.Combat;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Tests.Combat;

public sealed class CoverTests : IDisposable
{
    private static readonly Vector3 s_offered = new(3f, 0f, 2f);
    /// <summary>
    /// Only 4 m along the ground from the player at z = 10, while the offered spot is about 8.5 m
    /// away, so a holder of this spot has no reason to change.
    /// </summary>
    private static readonly Vector3 s_nearTarget = new(0f, 0f, 6f);

    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private static CoverLookup Covers(params Vector3[] spots)
    {
        var lookup = SceneObject.Create("covers").Add<CoverLookup>();
        lookup.Spots.AddRange(spots);
        return lookup;
    }

    [Fact]
    public void With_no_cover_anywhere_the_enemy_stays_where_it_is()
    {
        var rig = new CombatRig();
        // Away from the origin, so that staying put cannot be confused with a destination reset to
        // zero.
        rig.Enemy.Transform.Position = new Vector3(1f, 0f, -2f);
        // No arguments give an empty array, hence a lookup without any spots.
        rig.Controller.coverLookup = Covers();
        rig.Controller.focusSight = true;
        rig.Mover.Destination = new Vector3(20f, 0f, 20f);
        rig.Controller.variables.shotsInRound = 4f;
        rig.Animation.ActivatePendingAim();

        new FindCoverAction().OnEnterState(rig.Controller);
        Assert.Equal(new Vector3(1f, 0f, -2f), rig.Mover.Destination);
        Assert.False(rig.Controller.HasCoverSpot);
        Assert.False(rig.Controller.focusSight);
        Assert.False(rig.Animation.IsAimPending);
        Assert.False(rig.Anim.Bools["Crouch"]);
        // Without a spot the shot count is cleared, although the round was set to 4 shots; the
        // case with a spot below fills it instead.
        Assert.Equal(0f, rig.Controller.variables.currentShots);

        _host.Run(1f);
        Assert.Equal(new Vector3(1f, 0f, -2f), rig.Enemy.Transform.Position);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_best_spot_is_taken_unless_the_held_one_is_nearer_the_target_or_another_enemy_holds_it(
        bool holdingNearer, bool otherEnemyThere, bool taken)
    {
        var rig = new CombatRig();
        rig.Controller.coverLookup = Covers(s_offered);
        if (holdingNearer)
        {
            rig.Controller.CoverSpot = s_nearTarget;
        }
        if (otherEnemyThere)
        {
            var other = SceneObject.Create("other").Add<StateController>();
            // One metre beside the offered spot, not on it: a spot this close to another enemy's
            // already counts as held.
            other.CoverSpot = s_offered + new Vector3(1f, 0f, 0f);
            rig.Controller.coverLookup.SearchRadius = 30f;
            _host.Step();
        }
        rig.Controller.variables.shotsInRound = 4f;

        new FindCoverAction().OnEnterState(rig.Controller);
        if (taken)
        {
            Assert.Equal(s_offered, rig.Controller.CoverSpot);
            Assert.Equal(CoverLookup.HashOf(s_offered), rig.Controller.coverHash);
            Assert.Equal(s_offered, rig.Mover.Destination);
            Assert.Equal(3f, rig.Mover.Speed);
            // Taking a spot sets the shots fired equal to the round, here 4 of 4, which is what
            // TakeCoverDecision needs to see as a finished burst.
            Assert.Equal(4f, rig.Controller.variables.currentShots);
        }
        else
        {
            Assert.NotEqual(s_offered, rig.Controller.CoverSpot);
            Assert.NotEqual(s_offered, rig.Mover.Destination);
        }
    }

    [Fact]
    public void A_hurt_enemy_runs_for_cover_and_back_to_it_after_a_chase()
    {
        var rig = new CombatRig();
        var health = rig.Enemy.Add<EnemyHealth>();
        rig.Controller.coverLookup = Covers(s_offered);
        // Cleared so that the player's position found here after the hit can only have come from
        // the damage.
        rig.Controller.personalTarget = Vector3.Zero;
        var hidden = CombatRig.State("hidden", []);
        // The graph runs idle, cover, hidden: the alert starts the run and reaching the spot ends
        // it.
        var cover = CombatRig.State("cover", [new FindCoverAction()], CombatRig.When(new ReachedPointDecision(), hidden));
        rig.Run("idle", [], CombatRig.When(new FeelAlertDecision(), cover));
        // A second without harm shows that the enemy does not leave idle on its own.
        _host.Run(1f);
        Assert.Equal("idle", rig.Controller.currentState!.Name);

        health.TakeDamage(new Vector3(0f, 1f, 0f), -Vector3.UnitZ, 10f, null, rig.Player, false);
        Assert.Equal(90f, health.health);
        Assert.Equal(rig.Player.Transform.Position, rig.Controller.personalTarget);
        Assert.Contains("Hurt", rig.Anim.Triggers);
        // The spot is about 3.6 m away and the evade speed is 3, so the run takes around 1.2 s of
        // these 3.
        _host.Run(3f);
        Assert.Same(hidden, rig.Controller.currentState);
        Assert.True(Vector3.Distance(rig.Enemy.Transform.Position, s_offered) <= rig.Mover.StoppingDistance + 0.01f);

        // Sent off elsewhere, it comes back to the same spot at chase speed.
        rig.Mover.Destination = new Vector3(-8f, 0f, 0f);
        _host.Run(2f);
        var back = CombatRig.State("back", [new ReturnToCoverAction()]);
        // The transition enters the new state at once, so destination and speed can be checked
        // before the next step.
        rig.Controller.TransitionToState(back);
        Assert.Equal(s_offered, rig.Mover.Destination);
        Assert.Equal(4f, rig.Mover.Speed);
        _host.Run(4f);
        Assert.True(Vector3.Distance(rig.Enemy.Transform.Position, s_offered) <= rig.Mover.StoppingDistance + 0.01f);
        Assert.False(rig.Controller.focusSight);
    }

    [Fact]
    public void Returning_to_cover_without_a_spot_stands_still_and_a_far_spot_drops_the_pending_aim()
    {
        var rig = new CombatRig();
        rig.Mover.Destination = new Vector3(5f, 0f, 5f);
        rig.Animation.ActivatePendingAim();
        var back = new ReturnToCoverAction();
        back.OnEnterState(rig.Controller);
        // The enemy stands at the origin, so zero here is its own position.
        Assert.Equal(Vector3.Zero, rig.Mover.Destination);
        Assert.True(rig.Animation.IsAimPending);

        // 0.3 m counts as already being in cover and keeps the pending aim; the 3 m tried next
        // means a real run, and the aim is dropped.
        rig.Controller.CoverSpot = new Vector3(0.3f, 0f, 0f);
        back.OnEnterState(rig.Controller);
        Assert.True(rig.Animation.IsAimPending);

        rig.Controller.CoverSpot = new Vector3(3f, 0f, 0f);
        back.OnEnterState(rig.Controller);
        Assert.False(rig.Animation.IsAimPending);
    }
}
