/*
 * Feeds physics components non-finite vectors and sizes or masses that are not positive, then
 * steps the host and checks that positions stay finite. The host's log is the second witness: the
 * tests count lines by a fragment of their text, so rewording those warnings breaks them.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using static StreetRush.Platform.Tests.Physics.PhysicsTestScene;

namespace StreetRush.Platform.Tests.Physics;

public class BadInputTests
{
    [Fact]
    public void Non_finite_forces_velocities_and_moves_never_reach_the_world()
    {
        using var host = GameHost.CreateHeadless();
        Ground();
        var box = Box("Crate", new Vector3(0, 0.5f, 0));
        var rb = box.Get<Rigidbody>()!;
        host.Run(0.2f);
        rb.AddForce(new Vector3(float.NaN, 0, 0));
        rb.AddForce(new Vector3(0, float.PositiveInfinity, 0), ForceMode.Impulse);
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        rb.MovePosition(new Vector3(float.NegativeInfinity, 0, 0));
        host.Run(0.2f);
        var p = box.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        Assert.Equal(0.5f, p.Y, 1);
        // Two forces, one velocity and one move were bad, which makes four expected lines.
        Assert.True(host.Log.Lines.Count(l => l.Contains("not finite", StringComparison.Ordinal)) >= 4);
    }

    [Fact]
    public void Zero_and_negative_sizes_and_masses_are_clamped_with_a_warning()
    {
        using var host = GameHost.CreateHeadless();
        var obj = SceneObject.Create("Odd");
        var box = obj.Add<BoxCollider>();
        box.Size = new Vector3(0f, -1f, 2f);
        var sphere = obj.Add<SphereCollider>();
        sphere.Radius = -3f;
        var rb = obj.Add<Rigidbody>();
        rb.Mass = 0f;
        // Only X and Y were out of range, so Z must keep its exact value of 2.
        Assert.True(box.Size.X > 0f && box.Size.Y > 0f && box.Size.Z == 2f);
        Assert.True(sphere.Radius > 0f);
        Assert.True(rb.Mass > 0f);
        // Four bad values were set: size X, size Y, the radius and the mass.
        Assert.True(host.Log.Lines.Count(l => l.Contains("positive", StringComparison.Ordinal)) >= 4);
        host.Run(0.2f);
        Assert.True(float.IsFinite(obj.Transform.Position.Y));
    }
}
