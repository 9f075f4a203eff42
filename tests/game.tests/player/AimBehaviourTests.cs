/*
 * Drives a PlayerRig through named buttons and checks what aiming, punching and kicking do to its
 * behaviour core, camera, animator and on-screen controls. Every test builds its own rig after the
 * host exists, steps once so that the components are alive, then presses or holds a button and
 * advances time. Results are read from the rig's parts and from log lines, which must match
 * exactly. Ending an aim is delayed, so the length of a run decides whether a check sees the aim
 * or its aftermath.
 */
using System.Numerics;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Tests.Player;

public sealed class AimBehaviourTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With the lock held under the Move behaviour's code, the press is still noticed and logged,
    /// then turned down. The remaining checks make sure no part of an aim was switched on along the
    /// way.
    /// </summary>
    [Fact]
    public void Aim_is_refused_while_another_behaviour_holds_the_lock()
    {
        var rig = new PlayerRig();
        _host.Step();
        rig.Core.LockTempBehaviour(rig.Move.behaviourCode);

        _host.Controls.Press("Aim");
        _host.Run(0.5f);

        Assert.Contains("Aiming", _host.Log.Lines);
        Assert.Contains("Aiming not possible", _host.Log.Lines);
        Assert.DoesNotContain("Aim on", _host.Log.Lines);
        Assert.False(rig.Aim.aim);
        Assert.False(rig.CrossHair.SceneObject.IsShown);
        Assert.False(rig.Core.IsOverriding());
        Assert.False(rig.Anim.GetBool("Aim"));
    }

    [Fact]
    public void Aiming_shows_the_crosshair_and_fire_button_and_takes_the_shoulder_camera()
    {
        var rig = new PlayerRig();
        _host.Step();
        // Puts the camera over the left shoulder first, so the later 0.3 shows that taking aim
        // turned the sign back.
        rig.Aim.aimCamOffset.X = -0.3f;
        _host.Controls.Press("Aim");
        _host.Run(0.5f);

        Assert.True(rig.Aim.aim);
        Assert.True(rig.Anim.GetBool("Aim"));
        Assert.True(rig.CrossHair.SceneObject.IsShown);
        Assert.True(rig.FireBtn.IsShown);
        Assert.True(rig.Core.IsOverriding(rig.Aim));
        Assert.False(rig.Core.CanSprint());
        // Every aim starts on the right shoulder.
        Assert.Equal(0.3f, rig.Aim.aimCamOffset.X);
        Assert.Equal(rig.Aim.aimPivotOffset, rig.Cam.targetPivotOffset);
        Assert.Equal(rig.Aim.aimCamOffset, rig.Cam.targetCamOffset);

        // Swapping shoulders mirrors X in both offsets: the camera goes from 0.3 to -0.3, and the
        // pivot has to end at -0.5.
        _host.Controls.Press("Aim Shoulder");
        _host.Run(0.1f);
        Assert.Equal(-0.3f, rig.Aim.aimCamOffset.X);
        Assert.Equal(-0.5f, rig.Aim.aimPivotOffset.X);
        Assert.Contains("Shoulder", _host.Log.Lines);
    }

    /// <summary>
    /// Ending an aim has two stages. The flag and crosshair go in the first step, while the camera
    /// targets and the override stay until the delay has passed.
    /// </summary>
    [Fact]
    public void The_crosshair_goes_at_once_on_aim_off_and_the_camera_returns_0_3_s_later()
    {
        var rig = new PlayerRig();
        _host.Step();
        _host.Controls.Press("Aim");
        _host.Run(0.5f);
        Assert.True(rig.CrossHair.SceneObject.IsShown);

        _host.Controls.Press("Aim");
        _host.Step();
        Assert.Contains("Aiming close", _host.Log.Lines);
        Assert.Contains("Aim off", _host.Log.Lines);
        Assert.False(rig.Aim.aim);
        Assert.False(rig.CrossHair.SceneObject.IsShown);
        Assert.Equal(rig.Aim.aimPivotOffset, rig.Cam.targetPivotOffset);

        // Just short of 0.3 s the camera still holds the aim offset. The next run reaches about
        // 0.45 s, past the delay, where the camera's own offsets and pitch limit are back.
        _host.Run(0.25f);
        Assert.Equal(rig.Aim.aimPivotOffset, rig.Cam.targetPivotOffset);
        Assert.True(rig.Core.IsOverriding(rig.Aim));

        _host.Run(0.2f);
        Assert.Equal(rig.Cam.pivotOffset, rig.Cam.targetPivotOffset);
        Assert.Equal(rig.Cam.camOffset, rig.Cam.targetCamOffset);
        Assert.Equal(rig.Cam.maxVerticalAngle, rig.Cam.targetMaxVerticalAngle);
        Assert.False(rig.Core.IsOverriding());
        Assert.False(rig.FireBtn.IsShown);
    }

    /// <summary>
    /// Reaches an aim by two routes. Holding AimLaser alone starts a bare-handed one with onFight
    /// set; after an Aim press the same hold leaves the normal aim running with onFight clear.
    /// Releasing the button has to end both.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Letting_go_of_AimLaser_ends_any_aim(bool bareHanded)
    {
        var rig = new PlayerRig();
        _host.Step();
        if (bareHanded)
        {
            _host.Controls.Hold("AimLaser");
        }
        else
        {
            _host.Controls.Press("Aim");
            _host.Run(0.5f);
            _host.Controls.Hold("AimLaser");
        }
        _host.Run(0.5f);
        Assert.True(rig.Aim.aim);
        Assert.Equal(bareHanded, rig.Aim.onFight);
        // The bare-handed aim has neither crosshair nor fire button, and its own camera offset.
        Assert.Equal(!bareHanded, rig.CrossHair.SceneObject.IsShown);
        Assert.Equal(!bareHanded, rig.FireBtn.IsShown);
        Assert.Equal(bareHanded ? rig.Aim.FightaimCamOffset : rig.Aim.aimCamOffset, rig.Cam.targetCamOffset);

        _host.Controls.Release("AimLaser");
        _host.Run(0.5f);
        Assert.False(rig.Aim.aim);
        Assert.False(rig.Aim.onFight);
        Assert.False(rig.Core.IsOverriding());
    }

    [Fact]
    public void While_aiming_the_body_turns_toward_the_camera_yaw()
    {
        var rig = new PlayerRig();
        _host.Step();
        _host.Controls.Press("Aim");
        _host.Run(0.3f);
        // Sets the wanted yaw directly, without look input. A yaw of 90 degrees faces +X, which is
        // why the last direction is compared with UnitX; a dot product above 0.99 allows about 8
        // degrees of error.
        rig.Cam.targetangleH = 90f;
        _host.Run(3f);
        float yaw = EulerMath.Wrap180(rig.Body.Transform.EulerAngles.Y);
        Assert.InRange(yaw, 80f, 95f);
        var last = rig.Core.GetLastDirection();
        Assert.True(Vector3.Dot(last, Vector3.UnitX) > 0.99f, $"last direction {last}");
    }

    /// <summary>
    /// Starts the bare-handed aim by a direct call and ends it through the fight component, without
    /// any button. The punches that follow are made with no aim active.
    /// </summary>
    [Fact]
    public void UnAim_ends_a_bare_handed_aim_and_the_punch_button_triggers_Punch()
    {
        var rig = new PlayerRig();
        _host.Step();
        rig.Aim.AimForFight();
        _host.Run(0.5f);
        Assert.Contains("Aiming Fight", _host.Log.Lines);
        Assert.True(rig.Aim.aim);
        Assert.True(rig.Aim.onFight);

        rig.Fight.Release();
        _host.Run(0.5f);
        Assert.False(rig.Aim.aim);
        Assert.False(rig.Aim.onFight);

        // The trigger is cleared by hand after each press, so finding it set again proves that the
        // new press did it. Six presses must then give exactly six log lines.
        for (int i = 0; i < 6; i++)
        {
            _host.Controls.Press("Punch");
            _host.Step();
            Assert.True(rig.Anim.IsTriggerSet("Punch"));
            rig.Anim.ResetTrigger("Punch");
            _host.Step();
        }
        Assert.Equal(6, _host.Log.Lines.Count(l => l == "Press HUa ha"));

        // Seated in a car the controller core is off, and the punch button does nothing.
        rig.Core.Enabled = false;
        _host.Controls.Press("Punch");
        _host.Step(2);
        Assert.False(rig.Anim.IsTriggerSet("Punch"));
    }

    /// <summary>
    /// Checks that one press sets the Kick trigger once and leaves Punch alone, and that a press
    /// made while the core is disabled has no effect, then or later.
    /// </summary>
    [Fact]
    public void The_kick_button_triggers_Kick_once_a_press_and_nothing_from_the_driver_seat()
    {
        var rig = new PlayerRig();
        _host.Step();
        _host.Controls.Press("Kick");
        _host.Step();
        Assert.True(rig.Anim.IsTriggerSet("Kick"));
        Assert.False(rig.Anim.IsTriggerSet("Punch"));
        rig.Anim.ResetTrigger("Kick");
        // No new press here: if the old one were still acting, the trigger just cleared would be
        // set again.
        _host.Step(3);
        Assert.False(rig.Anim.IsTriggerSet("Kick"));

        rig.Core.Enabled = false;
        _host.Controls.Press("Kick");
        _host.Step(2);
        // Nor is a press made in the seat kept for when the player is back on foot.
        rig.Core.Enabled = true;
        _host.Step(2);
        Assert.False(rig.Anim.IsTriggerSet("Kick"));
    }
}
