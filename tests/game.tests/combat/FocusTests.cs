/*
 * Checks the enemy actions that deal with focus: moving while facing the target, running to a shot
 * spot, leaving focus and the debug aim. Two ways of driving them are used: through states on the
 * controller with the host stepping, where turning and aiming take time, and by calling
 * OnEnterState or Act directly, where the result is read at once. CombatRig supplies the enemy,
 * its mover and the player, and the host is disposed after each test.
 */
using System.Numerics;
using StreetRush.Game.Combat;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Tests.Combat;

public sealed class FocusTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moving_in_focus_turns_first_then_strafes_and_aims_on_a_clear_shot_stopping_unless_bound_for_cover(bool toCover)
    {
        var rig = new CombatRig();
        // Facing away from the target, heading to the side.
        rig.Enemy.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var dest = new Vector3(-6f, 0f, 0f);
        if (toCover)
        {
            // The cover spot equals the destination set below; without one, the same move is free
            // to stop for a shot.
            rig.Controller.CoverSpot = dest;
        }
        rig.Mover.Destination = dest;
        var focus = new FocusMoveAction { clearShotDecision = new ClearShotDecision() };
        // Already turning towards the target when the state begins.
        rig.Controller.focusSight = true;
        // An empty state lets the turn start before the focus move is entered, so the move has to
        // cope with a turn under way.
        rig.Run("turning", []);
        _host.Step(2);
        Assert.True(rig.Animation.angularSpeed > 0f);
        rig.Controller.TransitionToState(CombatRig.State("focus move", [focus]));
        _host.Step();
        Assert.Equal(dest, focus.currentDest);
        Assert.True(rig.Controller.focusSight);
        Assert.False(focus.aligned);
        Assert.Equal(0f, rig.Mover.Speed);
        // While it turns, the mover stands at speed 0 and points at the target; the real goal
        // waits in the action's currentDest.
        Assert.Equal(rig.Controller.personalTarget, rig.Mover.Destination);

        for (int i = 0; i < 120 && !focus.aligned; i++)
        {
            _host.Step();
        }
        Assert.True(focus.aligned);
        Assert.True(rig.Controller.Strafing);
        // The target lies along +Z, at yaw 0. Wrapping makes a yaw such as 359.5 count as -0.5, so
        // either side of zero passes.
        Assert.True(MathF.Abs(EulerMath.Wrap180(rig.Enemy.Transform.EulerAngles.Y)) < 1f);

        _host.Step();
        Assert.True(rig.Controller.haveClearShot);
        Assert.True(rig.Controller.aiming);
        // With no cover to reach, the destination becomes the enemy's own position, which holds it
        // there although the speed is 3.
        Assert.Equal(toCover ? dest : rig.Enemy.Transform.Position, rig.Mover.Destination);
        Assert.Equal(3f, rig.Mover.Speed);

        // A wall drops the aim.
        rig.Wall(5f);
        _host.Step();
        Assert.False(rig.Controller.haveClearShot);
        Assert.False(rig.Controller.aiming);
    }

    [Fact]
    public void Two_enemies_moving_in_focus_at_once_each_keep_their_own_way()
    {
        var first = new CombatRig();
        var second = new CombatRig();
        second.Enemy.Transform.Position = new Vector3(4f, 0f, 0f);
        var a = new Vector3(-6f, 0f, 0f);
        var b = new Vector3(8f, 0f, 2f);
        // Bound for their covers, so a clear shot does not stop them.
        first.Controller.CoverSpot = first.Mover.Destination = a;
        second.Controller.CoverSpot = second.Mover.Destination = b;
        // Both controllers share this one action object, so each enemy reaching its own end shows
        // that one move does not overwrite the other's goal.
        var state = CombatRig.State("focus move", [new FocusMoveAction { clearShotDecision = new ClearShotDecision() }]);
        first.Controller.TransitionToState(state);
        second.Controller.TransitionToState(state);
        // Neither goal is as much as 7 m from its start, and the four seconds must cover the turn
        // as well as the walk.
        _host.Run(4f);
        // The mover may halt at its stopping distance, and the extra 0.01 absorbs rounding.
        Assert.True(Vector3.Distance(first.Enemy.Transform.Position, a) <= first.Mover.StoppingDistance + 0.01f);
        Assert.True(Vector3.Distance(second.Enemy.Transform.Position, b) <= second.Mover.StoppingDistance + 0.01f);
    }

    [Fact]
    public void Going_to_the_shot_spot_runs_there_and_facing_it_stands_still()
    {
        var rig = new CombatRig();
        rig.Controller.personalTarget = new Vector3(5f, 0f, 5f);
        // A pending aim and focus are set up first so that entering the state has something to
        // cancel.
        rig.Animation.ActivatePendingAim();
        rig.Controller.focusSight = true;
        new GoToShotSpotAction().OnEnterState(rig.Controller);
        Assert.False(rig.Controller.focusSight);
        Assert.False(rig.Animation.IsAimPending);
        Assert.Equal(new Vector3(5f, 0f, 5f), rig.Mover.Destination);
        Assert.Equal(4f, rig.Mover.Speed);

        // Moving the target to the other side shows that Act sets the destination anew; speed 0
        // then leaves the enemy facing it without walking.
        rig.Controller.personalTarget = new Vector3(-5f, 0f, 5f);
        new SpotFocusAction().Act(rig.Controller);
        Assert.Equal(new Vector3(-5f, 0f, 5f), rig.Mover.Destination);
        Assert.Equal(0f, rig.Mover.Speed);
    }

    [Fact]
    public void Leaving_focus_forgets_the_alerts_and_stops_strafing()
    {
        var rig = new CombatRig();
        rig.Controller.focusSight = true;
        // Everything that leaving focus has to undo is switched on first, since a flag that was
        // already off would pass unnoticed.
        rig.Controller.variables.feelAlert = rig.Controller.variables.hearAlert = true;
        rig.Controller.SetStrafing(true);
        rig.Mover.Speed = 3f;
        new ExitFocusAction().OnEnterState(rig.Controller);
        Assert.False(rig.Controller.focusSight);
        Assert.False(rig.Controller.variables.feelAlert);
        Assert.False(rig.Controller.variables.hearAlert);
        Assert.False(rig.Controller.Strafing);
        Assert.True(rig.Mover.UpdateRotation);
        Assert.Equal(0f, rig.Mover.Speed);
        Assert.Equal(rig.Controller.personalTarget, rig.Mover.Destination);
    }

    [Fact]
    public void The_debug_aim_looks_ahead_until_it_hears_the_target()
    {
        var rig = new CombatRig(playerDistance: 30f);
        rig.Controller.perceptionRadius = 15f;
        var debug = new DebugAimAction();
        rig.Run("debug", [debug]);
        _host.Step();
        // The player is 30 m off, beyond the radius of 15, so the aim point lies one radius
        // straight ahead, at (0, 0, 15).
        Assert.Equal(new Vector3(0f, 0f, 15f), rig.Controller.personalTarget);
        Assert.False(rig.Controller.targetInSight);

        // The distance is now the root of 16 + 64, about 8.9 m, which is inside the radius of 15.
        rig.Player.Transform.Position = new Vector3(4f, 0f, 8f);
        _host.Step();
        Assert.True(rig.Controller.targetInSight);
        Assert.True(rig.Controller.focusSight);
        Assert.Equal(rig.Chest.Position, rig.Controller.personalTarget);
        // Sight and focus come within one step, but the aim is given a second to come up.
        _host.Run(1f);
        Assert.True(rig.Controller.aiming);
    }
}
