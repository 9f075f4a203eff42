/*
 * Drives a ThirdPersonMover over flat ground and checks turning, walking, jumping and crouching by
 * its position and state. The mover expects its input anew each frame, so Drive pairs every Move
 * call with one host step, and the jump test does the same by hand. Ground and Character set up
 * the scene first; most tests then let the character settle before they measure anything.
 */
using System.Numerics;
using StreetRush.Platform.Characters;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Platform.Tests.Characters;

public sealed class ThirdPersonMoverTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private static void Ground()
    {
        var ground = SceneObject.Create("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The top face is at y = 0, and 100 m of ground in each direction is far more than a run
        // of a few seconds needs.
        ground.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
    }

    /// <summary>
    /// The skeleton and controller are in place before the mover is added. No capsule is added
    /// here; the tests read the one the mover exposes.
    /// </summary>
    private static ThirdPersonMover Character(Vector3 at)
    {
        var obj = SceneObject.Create("Character");
        obj.Transform.Position = at;
        var animator = TestRig.Build(obj);
        animator.Controller = TestRig.Standing();
        return obj.Add<ThirdPersonMover>();
    }

    /// <summary>Runs frames, calling the mover's Move every frame like a controller would.</summary>
    private void Drive(ThirdPersonMover mover, float seconds, Func<Vector3> move, bool crouch = false, Func<int, bool>? jump = null)
    {
        // Counts 60 frames per second, so 3 s is 180 frames. Rounding keeps a product such as 0.3
        // × 60 from losing a frame to float error.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            // The delegate is asked again every frame, so the input can depend on where the
            // character has got to. Without a jump delegate the jump flag stays false.
            mover.Move(move(), crouch, jump?.Invoke(i) ?? false);
            _host.Step();
        }
    }

    /// <summary>
    /// The character starts facing +Z, so the rows ask for turns of 90°, 180° and 45°. The
    /// directions have unit length, which lets the dot products below read as a cosine and as
    /// metres.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(-0.7071f, 0.7071f)]
    public void It_turns_toward_the_move_and_walks_along_it(float x, float z)
    {
        Ground();
        var mover = Character(Vector3.Zero);
        var dir = new Vector3(x, 0f, z);
        _host.Step();

        Drive(mover, 3f, () => dir);

        var forward = mover.Transform.Forward;
        Assert.True(Vector3.Dot(forward, dir) > 0.99f, $"facing {forward}");
        var travelled = mover.Transform.Position;
        Assert.True(Vector3.Dot(travelled, dir) > 6f, $"at {travelled}");
        // Turning in place first, it then runs straight: little sideways drift.
        float side = (travelled - dir * Vector3.Dot(travelled, dir)).Length();
        // What is left after removing the part along the direction, so any height gained counts as
        // drift too.
        Assert.True(side < 1.5f, $"drifted {side} m sideways");
        Assert.InRange(travelled.Y, -0.05f, 0.05f);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.ForwardAmount, 0.95f, 1f);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_again()
    {
        Ground();
        var mover = Character(Vector3.Zero);
        Drive(mover, 0.5f, () => Vector3.Zero);
        Assert.True(mover.IsGrounded);

        float top = 0f;
        bool left = false;
        int frames = 0;
        // The jump is asked for in a single frame; the loop then sends false, so one request must
        // be enough.
        mover.Move(Vector3.Zero, false, true);
        _host.Step();
        for (; frames < 120; frames++)
        {
            mover.Move(Vector3.Zero, false, false);
            _host.Step();
            top = Math.Max(top, mover.Transform.Position.Y);
            left |= !mover.IsGrounded;
            // Ends the loop at the landing, but not in the first frames, when ground contact may
            // flicker at take-off. Without a landing it gives up after 120 frames and the grounded
            // check below fails.
            if (left && mover.IsGrounded && frames > 10)
            {
                break;
            }
        }

        Assert.True(left);
        Assert.InRange(top, 0.6f, 1.3f);
        Assert.True(mover.IsGrounded, "never landed");
        Drive(mover, 0.3f, () => Vector3.Zero);
        Assert.InRange(mover.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Crouching_lowers_the_capsule_and_a_low_roof_keeps_it_down()
    {
        Ground();
        var mover = Character(Vector3.Zero);
        var roof = SceneObject.Create("Roof");
        roof.Transform.Position = new Vector3(0f, 1.4f, 6f);
        // Covers z from 4 to 8, which the positions checked below rely on.
        roof.Add<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        Drive(mover, 0.3f, () => Vector3.Zero);
        float standing = mover.Capsule!.Height;

        Drive(mover, 0.3f, () => Vector3.Zero, crouch: true);
        Assert.True(mover.IsCrouching);
        Assert.True(mover.Capsule.Height < standing * 0.7f);
        Assert.True(mover.Capsule.Center.Y < 0.6f);

        // Under the roof (its underside at 1.3 m) the crouch holds even when no longer asked for.
        Drive(mover, 3f, () => Vector3.UnitZ * (6f - mover.Transform.Position.Z > 0.2f ? 0.5f : 0f), crouch: true);
        // The walk goes at half input and stops asking within 0.2 m of z = 6, so the character
        // ends well inside the roof's edges.
        Assert.InRange(mover.Transform.Position.Z, 4.5f, 7f);
        Drive(mover, 0.5f, () => Vector3.Zero, crouch: false);
        Assert.True(mover.IsCrouching, "stood up into the roof");
        Assert.True(mover.Capsule.Height < standing * 0.7f);

        // Out in the open it stands.
        Drive(mover, 3f, () => -Vector3.UnitZ, crouch: false);
        // The roof begins at z = 4, so below 3 there is nothing overhead to hold the crouch.
        Assert.True(mover.Transform.Position.Z < 3f);
        Drive(mover, 0.2f, () => Vector3.Zero);
        Assert.False(mover.IsCrouching);
        Assert.Equal(standing, mover.Capsule.Height, 3);
    }
}
