/*
 * Tests walking, sprinting, jumping and aiming on a PlayerRig, and the rules by which the
 * controller core decides which behaviour is in charge. Most tests set controls on the headless
 * host, run it for a while and read the body's movement, the camera's target field of view or the
 * animator's flags. The last test calls the core's lock, register and override operations
 * directly, with the walk and aim behaviours as the two competing holders. Held controls and axes
 * stay set between runs, so later phases of a test build on earlier ones.
 */
using System.Numerics;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Tests.Player;

public sealed class PlayerControllerTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Dropping the height keeps the camera's pitch and small vertical movement of the body out of
    /// the direction and distance checks.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void Holding_Vertical_walks_along_the_camera_forward_and_Sprint_is_faster(float cameraYaw)
    {
        var rig = new PlayerRig();
        rig.Cam.targetangleH = cameraYaw;
        // The yaw is only a target, so the camera gets half a second to turn before its forward
        // direction is sampled.
        _host.Run(0.5f);
        var cameraForward = Vector3.Normalize(Flat(rig.CameraObject.Transform.Forward));
        var start = rig.Body.Transform.Position;

        _host.Controls.SetAxis("Vertical", 1f);
        _host.Run(3f);
        var run = Flat(rig.Body.Transform.Position - start);
        Assert.True(run.Length() > 3f, $"walked only {run.Length()} m");
        // A dot product of 0.95 between unit vectors allows about 18 degrees of deviation, enough
        // for the curve while the body turns from its starting direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(run), cameraForward) > 0.95f, $"walked {run} with the camera along {cameraForward}");
        Assert.InRange(rig.Body.Transform.Position.Y, -0.1f, 0.2f);

        // Sprinting is measured from here, over the same 3 s as the walk, so the two distances
        // compare directly; a walk of 4 m would require more than 6 m.
        var sprintStart = rig.Body.Transform.Position;
        _host.Controls.Hold("Sprint");
        _host.Run(3f);
        var sprint = Flat(rig.Body.Transform.Position - sprintStart);
        Assert.True(rig.Core.IsSprinting());
        Assert.True(sprint.Length() > run.Length() * 1.5f, $"sprinted {sprint.Length()} m against {run.Length()} m");
        Assert.True(Vector3.Dot(Vector3.Normalize(sprint), cameraForward) > 0.95f);
    }

    [Fact]
    public void Sprint_asks_for_the_sprint_field_of_view_only_while_moving_and_gives_the_default_back()
    {
        var rig = new PlayerRig();
        _host.Run(0.2f);
        _host.Controls.Hold("Sprint");
        _host.Run(0.2f);
        // Holding Sprint without a direction must count as standing, so the field of view stays at
        // its default of 60.
        Assert.False(rig.Core.IsSprinting());
        Assert.Equal(60f, rig.Cam.targetFOV);

        _host.Controls.SetAxis("Vertical", 1f);
        _host.Run(0.2f);
        Assert.True(rig.Core.IsSprinting());
        Assert.Equal(100f, rig.Cam.targetFOV);

        // Vertical stays at 1, so the return to 60 comes from releasing Sprint and not from
        // stopping.
        _host.Controls.Release("Sprint");
        _host.Run(0.1f);
        Assert.Equal(60f, rig.Cam.targetFOV);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_jump_pushes_up_from_standing_and_running_alike_and_always_lands(bool moving)
    {
        var rig = new PlayerRig();
        if (moving)
        {
            _host.Controls.SetAxis("Vertical", 1f);
        }
        _host.Run(1f);
        _host.Controls.Press("Jump");
        float highest = 0f;
        bool jumpSeen = false;
        bool lockSeen = false;
        // The jump flag and the lock exist only for part of the jump, so they are sampled after
        // each frame and remembered; looking only at the end would miss them.
        for (int i = 0; i < 180; i++)
        {
            _host.Step();
            // Gravity cuts the speed after the launch, so only the peak is kept. The formula below
            // gives about 5.4 m/s, which leaves the 4.5 bound some margin.
            highest = MathF.Max(highest, rig.Rigidbody.Velocity.Y);
            jumpSeen |= rig.Anim.GetBool("Jump");
            lockSeen |= rig.Core.behaviourLocked == rig.Move.behaviourCode;
        }
        Assert.True(jumpSeen);
        Assert.True(lockSeen);
        // Enough to rise about the jump height: the square root of 2 x 1.5 x 9.81; a standing jump too, since no
        // jump clip lifts the body by itself.
        Assert.True(highest > 4.5f, $"rose at {highest} m/s");
        // Landed: the flag, the bool and the lock are all given back, so the next jump and aim can come.
        Assert.False(rig.Move.jump);
        Assert.False(rig.Anim.GetBool("Jump"));
        Assert.Equal(0, rig.Core.behaviourLocked);
        Assert.True(rig.Anim.GetBool("Grounded"));
    }

    [Fact]
    public void A_jump_pressed_while_aiming_is_ignored()
    {
        var rig = new PlayerRig();
        _host.Run(0.2f);
        _host.Controls.Press("Aim");
        _host.Run(0.5f);
        // Aiming must be confirmed first, or the ignored jump would prove nothing about it.
        Assert.True(rig.Core.IsOverriding(rig.Aim));

        _host.Controls.Press("Jump");
        _host.Run(0.5f);
        Assert.False(rig.Move.jump);
        Assert.False(rig.Anim.GetBool("Jump"));
    }

    [Fact]
    public void The_lock_and_override_operations_follow_their_holders()
    {
        var rig = new PlayerRig();
        _host.Step();
        var core = rig.Core;
        int walk = rig.Move.behaviourCode;
        int aim = rig.Aim.behaviourCode;
        Assert.NotEqual(0, walk);
        Assert.NotEqual(walk, aim);
        Assert.Equal(walk, core.GetDefaultBehaviour());
        Assert.True(core.IsCurrentBehaviour(walk));

        // The first lock wins: aim can neither take it nor release it while walk is the holder.
        core.LockTempBehaviour(walk);
        core.LockTempBehaviour(aim);
        core.UnlockTempBehaviour(aim);
        Assert.Equal(walk, core.behaviourLocked);
        // Given a behaviour's code, the status tells whether someone else's lock stands in its
        // way, so it is true for aim and false for walk, the holder itself.
        Assert.True(core.GetTempLockStatus(aim));
        Assert.False(core.GetTempLockStatus(walk));
        core.UnlockTempBehaviour(walk);
        Assert.False(core.GetTempLockStatus());

        // Registering replaces the current behaviour. Unregistering works only for the one that is
        // current, so walk's call changes nothing, while aim's call hands control back to the
        // default, walk.
        core.RegisterBehaviour(aim);
        Assert.True(core.IsCurrentBehaviour(aim));
        core.UnregisterBehaviour(walk);
        Assert.True(core.IsCurrentBehaviour(aim));
        core.UnregisterBehaviour(aim);
        Assert.True(core.IsCurrentBehaviour(walk));

        core.OverrideWithBehaviour(rig.Aim);
        Assert.True(core.IsOverriding());
        Assert.False(core.IsOverriding(rig.Move));
        // The first call removes the override and the second finds nothing to remove, so the
        // result tells whether anything changed.
        Assert.True(core.RevokeOverridingBehaviour(rig.Aim));
        Assert.False(core.RevokeOverridingBehaviour(rig.Aim));
    }
}
