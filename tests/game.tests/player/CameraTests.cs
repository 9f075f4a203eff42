/*
 * Checks the player's follow camera and the separate CameraOrbit against worked numbers for angle,
 * position and field of view. Most tests build a PlayerRig, set look input or a target angle,
 * advance the headless host and read the camera back; the orbit tests use a bare camera and target
 * from Orbit. Values that follow input are checked after a single step, while eased ones get a
 * longer run and a tolerance.
 */
using System.Numerics;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Player;

public sealed class CameraTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The share is TargetSpeed held between 0 and 1, so 2 acts as 1 and -1 as 0. At 0.5 the target
    /// yaw moves by 6 degrees and the angle itself by 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void TargetSpeed_sets_how_much_of_the_look_input_the_angles_follow_each_frame(float targetSpeed, float share)
    {
        var rig = new PlayerRig();
        rig.Cam.TargetSpeed = targetSpeed;
        _host.Step();
        // The starting angles are kept because the expected values are changes from them.
        float h0 = rig.Cam.angleH;
        float v0 = rig.Cam.angleV;

        _host.Controls.SetAxis("Mouse X", 1f);
        _host.Controls.SetAxis("Mouse Y", 0.5f);
        _host.Step();

        // One frame of input: 6 degrees of yaw and 3 of pitch asked for.
        Assert.Equal(6f, rig.Cam.targetangleH, 4);
        Assert.Equal(h0 + 6f * share, rig.Cam.angleH, 4);
        Assert.Equal(v0 + 3f * share, rig.Cam.angleV, 4);
    }

    /// <summary>
    /// The input is far larger than the range, so the pitch must stop at 30 or -60. The target
    /// angle is checked too, since an overshoot left there would delay the way back.
    /// </summary>
    [Theory]
    [InlineData(100f, 30f)]
    [InlineData(-100f, -60f)]
    public void A_long_push_up_or_down_stops_the_pitch_at_its_limit(float mouseY, float limit)
    {
        var rig = new PlayerRig();
        _host.Step();
        for (int i = 0; i < 5; i++)
        {
            _host.Controls.SetAxis("Mouse Y", mouseY);
            _host.Step();
        }
        Assert.Equal(limit, rig.Cam.angleV, 3);
        Assert.Equal(limit, rig.Cam.targetangleV, 3);
        // Coming back starts at once instead of first unwinding the overshoot.
        _host.Controls.SetAxis("Mouse Y", -MathF.Sign(mouseY));
        // One frame of opposite input moves 6 degrees off the limit: from 30 to 24, or from -60 to
        // -54.
        _host.Step();
        Assert.Equal(limit - 6f * MathF.Sign(mouseY), rig.Cam.angleV, 3);
    }

    [Fact]
    public void A_recoil_kick_tips_the_view_up_and_eases_back_down()
    {
        var rig = new PlayerRig();
        // Lets the camera settle first, so that the height of its forward vector is a steady base
        // for the kick.
        _host.Step(3);
        float level = rig.Cam.Transform.Forward.Y;
        rig.Cam.BounceVertical(2f);
        _host.Step();
        float kicked = rig.Cam.Transform.Forward.Y;
        Assert.True(kicked > level + 0.02f, $"forward y {kicked} against {level} before the kick");
        _host.Run(1f);
        // The recoil must end at exactly zero; a small remainder would leave the view tilted for
        // good.
        Assert.Equal(0f, rig.Cam.recoilAngle);
        Assert.Equal(level, rig.Cam.Transform.Forward.Y, 2);
    }

    [Fact]
    public void A_wall_behind_the_player_pulls_the_camera_in_to_the_near_side()
    {
        var rig = new PlayerRig();
        var wall = SceneObject.Create("Wall");
        // The wall is 0.2 thick and centred at z -1.2, so its near face lies at -1.1. The camera
        // has to stand between that face and the player at 0.
        wall.Transform.Position = new Vector3(0f, 1.5f, -1.2f);
        wall.Add<BoxCollider>().Size = new Vector3(6f, 3f, 0.2f);
        _host.Run(0.5f);
        var camera = rig.CameraObject.Transform.Position;
        Assert.True(camera.Z > -1.1f, $"the camera stands at {camera}, in or behind the wall");
        Assert.True(camera.Z < 0f, $"the camera passed the player: {camera}");

        // With the wall gone the camera must go back out to nearly its full 2 units behind the
        // player.
        SceneObject.Destroy(wall);
        _host.Run(0.5f);
        Assert.True(rig.CameraObject.Transform.Position.Z < -1.9f);
    }

    /// <summary>
    /// Works the position out by hand. An offset of (0.4, 0.5, -2) turned by a yaw of 90 degrees
    /// becomes (-2, 0.5, -0.4), added to a pivot 1 above the body.
    /// </summary>
    [Fact]
    public void The_camera_rotation_and_position_follow_the_angles_and_offsets()
    {
        var rig = new PlayerRig();
        _host.Run(1f);
        rig.Cam.targetangleH = 90f;
        _host.Run(1f);
        var camera = rig.CameraObject.Transform;
        Assert.True(Vector3.Dot(camera.Forward, Vector3.UnitX) > 0.999f, $"forward {camera.Forward}");
        // Pivot above the player, then the camera offset turned with the camera: behind (-X) and to the right (-Z).
        var expected = rig.Body.Transform.Position + new Vector3(0f, 1f, 0f) + new Vector3(-2f, 0.5f, -0.4f);
        Assert.True(Vector3.Distance(expected, camera.Position) < 0.05f, $"camera at {camera.Position}, expected {expected}");
    }

    [Fact]
    public void The_look_speed_slider_changes_only_the_horizontal_speed()
    {
        var rig = new PlayerRig();
        var slider = SceneObject.Create("speed").Add<UISlider>();
        // The range is widened before the value is set, so that 12 lies inside it.
        slider.Max = 20f;
        slider.Value = 12f;
        rig.Cam.speedslider = slider;
        _host.Step();
        rig.Cam.UpdateSpeed();
        Assert.Equal(12f, rig.Cam.horizontalAimingSpeed);
        Assert.Equal(6f, rig.Cam.verticalAimingSpeed);
    }

    /// <summary>
    /// The ranges end at the asked value on one side only: the view must come within a degree of
    /// 100, and later of 60, without passing it.
    /// </summary>
    [Fact]
    public void The_field_of_view_eases_toward_the_asked_value_and_back()
    {
        var rig = new PlayerRig();
        _host.Step();
        rig.Cam.SetFOV(100f);
        _host.Run(3f);
        Assert.InRange(rig.Camera.FieldOfView, 99f, 100f);
        rig.Cam.ResetFOV();
        _host.Run(3f);
        Assert.InRange(rig.Camera.FieldOfView, 60f, 61f);
    }

    /// <summary>
    /// The target stands away from the world origin, so a camera that circled the origin instead
    /// would fail the distance check.
    /// </summary>
    private static CameraOrbit Orbit(out SceneObject target)
    {
        target = SceneObject.Create("target");
        target.Transform.Position = new Vector3(3f, 0f, 4f);
        var cam = SceneObject.Create("orbit");
        var orbit = cam.Add<CameraOrbit>();
        orbit.target = target.Transform;
        orbit.offset = new Vector3(0f, 1.5f, 0f);
        return orbit;
    }

    /// <summary>
    /// Pushing the look axis up lowers the pitch to -20 and pulling it down raises it to 80.
    /// </summary>
    [Theory]
    [InlineData(1f, -20f)]
    [InlineData(-1f, 80f)]
    public void CameraOrbit_keeps_its_pitch_within_the_limits(float lookY, float limit)
    {
        var orbit = Orbit(out var target);
        _host.Step();
        _host.Controls.SetAxis("Mouse Y", lookY);
        float extreme = 0f;
        for (int i = 0; i < 120; i++)
        {
            _host.Step();
            float pitch = EulerMath.Wrap180(orbit.y);
            // Checked in every frame, so a brief overshoot fails too; the last pitch must then
            // rest on the limit.
            Assert.InRange(pitch, -20f, 80f);
            extreme = pitch;
        }
        Assert.Equal(limit, extreme, 3);
        // The camera sits at the distance from the target, lifted by the offset, looking along its pitch.
        var toCamera = orbit.Transform.Position - (target.Transform.Position + orbit.offset);
        Assert.Equal(orbit.distance, toCamera.Length(), 3);
        Assert.Equal(limit, EulerMath.Wrap180(orbit.Transform.EulerAngles.X), 1);
    }

    [Fact]
    public void CameraOrbit_yaw_eases_and_wraps_smoothly_through_0()
    {
        var orbit = Orbit(out _);
        // Turned before the first step, so the orbit starts from 350 degrees. The target of 10 is
        // then 20 degrees away through 0, but 340 the other way.
        orbit.Transform.Rotation = EulerMath.FromEuler(0f, 350f, 0f);
        _host.Step();
        orbit.targetx = 10f;
        // Wrapped to -10, so that passing 0 gives small differences and not a jump of 360.
        float previous = EulerMath.Wrap180(orbit.x);
        for (int i = 0; i < 90; i++)
        {
            _host.Step();
            float now = EulerMath.Wrap180(orbit.x);
            // Always the short way, a tenth of what is left each frame: never a jump across the circle.
            Assert.InRange(now - previous, 0f, 2.01f);
            previous = now;
        }
        Assert.Equal(10f, previous, 1);
    }
}
