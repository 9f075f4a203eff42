/*
 * Tests two small movement components on a headless host: PlayerMovement, which turns toward the
 * pointer and walks on the input axes, and LookAtTarget. Walker builds the scene for the
 * PlayerMovement tests, with a ground, an overhead camera and a body carrying a gun; the tests
 * then set the input, run the host for a while and measure position or rotation. The host is
 * created per test and disposed after it, so scenes and held keys do not carry over.
 */
using System.Numerics;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Tests.Player;

public sealed class SmallMoversTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns a walker standing at the given point on ground whose top is at y = 0, and hands out
    /// its gun so that a test can check which child the component picked up.
    /// </summary>
    private static PlayerMovement Walker(Vector3 at, out Transform gun)
    {
        var ground = SceneObject.Create("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        // A camera straight above the origin: the pointer in the middle of the screen points at the origin.
        var eye = SceneObject.Create("eye");
        eye.Transform.Position = new Vector3(0f, 20f, 0f);
        eye.Transform.Rotation = EulerMath.FromEuler(90f, 0f, 0f);
        eye.Add<Camera>();

        var body = SceneObject.Create("walker");
        // Hidden until the gun and its muzzle are attached and PlayerMovement is added, so the
        // component does not become active on a half-built body.
        body.Hide();
        body.Transform.Position = at;
        var rb = body.Add<Rigidbody>();
        rb.FreezeRotation = true;
        var capsule = body.Add<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        var gunObject = SceneObject.Create("gun", body);
        gunObject.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0.3f);
        SceneObject.Create("muzzle", gunObject).Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        gun = gunObject.Transform;
        var walker = body.Add<PlayerMovement>();
        body.Show();
        return walker;
    }

    /// <summary>
    /// The pointer hits the ground at the origin, so the walker's x is its distance from the hit.
    /// At 6 it must turn to face -X, a yaw of about -90; at 1.5 it is nearer than 2.2 and keeps its
    /// yaw of 0.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(1.5f, false)]
    public void PlayerMovement_turns_toward_the_pointed_ground_but_not_at_hits_nearer_than_2_2(float x, bool turns)
    {
        var walker = Walker(new Vector3(x, 0f, 0f), out var gun);
        _host.Controls.MovePointer(new Vector2(Display.Width / 2f, Display.Height / 2f));
        _host.Run(0.5f);

        Assert.Same(gun, walker.gun);
        float yaw = EulerMath.Wrap180(walker.Transform.EulerAngles.Y);
        if (turns)
        {
            Assert.InRange(yaw, -95f, -85f);
            // The gun keeps only its pitch, dipping toward the point on the ground.
            var local = gun.LocalEulerAngles;
            Assert.Equal(0f, EulerMath.Wrap180(local.Y), 2);
            Assert.Equal(0f, EulerMath.Wrap180(local.Z), 2);
            // A gun 1.2 above the ground and about 6 from the point has to dip by roughly 11
            // degrees, well inside this range.
            Assert.InRange(EulerMath.Wrap180(local.X), 1f, 30f);
        }
        else
        {
            Assert.Equal(0f, yaw, 2);
        }
    }

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 7.5f)]
    public void PlayerMovement_walks_on_the_raw_axes_and_runs_with_left_shift(bool shift, float speed)
    {
        var walker = Walker(new Vector3(20f, 0f, 0f), out _);
        _host.Run(0.5f);
        // Taken after half a second without input, so that settling on the ground does not count
        // as walking.
        var start = walker.Transform.Position;
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Controls.SetAxis("Horizontal", 1f);
        if (shift)
        {
            _host.Controls.HoldKey(Keys.LeftShift);
        }
        _host.Run(1f);
        var moved = walker.Transform.Position - start;
        moved.Y = 0f;
        // Both axes are at 1, a vector of length 1.41. Unscaled it would cover about 7.1 in a
        // second instead of 5, so the 10 percent margin also proves that diagonal walking is no
        // faster.
        Assert.InRange(moved.Length(), speed * 0.9f, speed * 1.1f);
        Assert.Equal(moved.X, moved.Z, 2);
    }

    [Fact]
    public void LookAtTarget_keeps_facing_a_moving_target()
    {
        var looker = SceneObject.Create("looker").Add<LookAtTarget>();
        var target = SceneObject.Create("target");
        looker.Target = target.Transform;
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        _host.Step();
        Assert.True(Vector3.Dot(looker.Transform.Forward, Vector3.UnitX) > 0.999f);
        // The second position needs a quarter turn from the first, so a component that looked only
        // once would fail here.
        target.Transform.Position = new Vector3(0f, 0f, -10f);
        _host.Step();
        Assert.True(Vector3.Dot(looker.Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }
}
