/*
 * Tests the geometry and hierarchy of transforms: Euler angles, world and local poses,
 * reparenting, LookAt and lookup by path. Objects are placed with simple numbers so that the
 * expected vectors can be worked out by hand. Near compares vectors by distance, because rotations
 * leave small rounding errors.
 */
using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The default tolerance suits positions and unit vectors, and the message shows both values,
    /// which a bare boolean assert would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw right
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // pitch down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_the_forward_axis_as_documented(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = SceneObject.Create("t").Transform;
        // Angles are in degrees and an unrotated object faces +Z, so a yaw of 90 turns forward to
        // +X and a yaw of 180 to -Z.
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 270f, 15f)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var t = SceneObject.Create("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // The angles pass through a rotation and back, so the tolerance is wider, in degrees. The
        // inputs lie from 0 up to 360, and 350 must come back as 350, not as -10.
        Near(new Vector3(x, y, z), t.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        var parent = SceneObject.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = SceneObject.Create("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The local (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the 90 degree yaw to (2, 0,
        // 0) and moved by (10, 0, 0), which gives (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(child.Transform.Position, parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        var other = SceneObject.Create("other");
        other.Transform.Position = new Vector3(0, 5, 0);
        var before = child.Transform.Position;
        child.Transform.SetParent(other.Transform);
        Near(before, child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // The new parent has no scale of its own, so the child must take over the factor 2 to keep
        // its world size.
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Assert.Same(other.Transform.Find("child"), child.Transform);

        // Moving the former parent must no longer carry the child along.
        parent.Transform.Position = Vector3.Zero;
        Near(before, child.Transform.Position);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = SceneObject.Create("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, -9));
        Near(-Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);
        // The offset from (1, 1, 1) is (3, 4, 0) with length 5, so forward becomes (0.6, 0.8, 0).
        t.LookAt(new Vector3(4, 5, 1));
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
    }

    [Fact]
    public void Find_follows_slash_paths_and_a_parent_cannot_go_under_its_child()
    {
        var a = SceneObject.Create("a");
        var b = SceneObject.Create("b", a);
        var c = SceneObject.Create("c", b);
        Assert.Same(c.Transform, a.Transform.Find("b/c"));
        Assert.Null(a.Transform.Find("b/x"));
        // This would make a loop, since c is already below a. The call changes nothing: a keeps no
        // parent and stays the root of c.
        a.Transform.SetParent(c.Transform);
        Assert.Null(a.Parent);
        Assert.Same(a, c.Root);
    }
}
