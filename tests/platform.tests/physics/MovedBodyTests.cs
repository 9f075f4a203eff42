/*
 * Checks bodies whose position is written straight to the transform between host steps. One test
 * walks a body through a trigger zone and into a wall, casting a ray at it after each step to see
 * that queries agree with the transform. The other moves a body into three overlapping zones at
 * once and checks the order of the enter calls, which EnterLog keeps as a list of names.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using static StreetRush.Platform.Tests.Physics.PhysicsTestScene;

namespace StreetRush.Platform.Tests.Physics;

/// <summary>Bodies the game moves itself (a walker's agent sets its object's pose every frame) and the zones they meet.</summary>
public class MovedBodyTests
{
    private sealed class EnterLog : Behaviour
    {
        public List<string> Entered = [];

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    private static SceneObject Zone(string name, Vector3 position, SceneObject? parent = null)
    {
        var zone = SceneObject.Create(name, parent);
        // Set in world space after parenting, so a zone under a parent still stands at the given
        // point.
        zone.Transform.Position = position;
        var box = zone.Add<BoxCollider>();
        (box.IsTrigger, box.Size) = (true, new Vector3(1f, 1f, 1f));
        return zone;
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.2f)]
    public void A_body_walked_in_small_or_big_steps_is_found_by_rays_where_it_is_and_walks_into_a_wall(float stride)
    {
        using var host = GameHost.CreateHeadless();
        Ground();
        StaticBox("Wall", new Vector3(6f, 1f, 0f), new Vector3(0.5f, 2f, 4f));
        var walker = SceneObject.Create("Walker");
        walker.Transform.Position = new Vector3(0f, 1f, 0f);
        walker.Add<SphereCollider>().Radius = 0.3f;
        var rb = walker.Add<Rigidbody>();
        rb.UseGravity = false;
        var log = walker.Add<EnterLog>();
        var zone = Zone("Halfway", new Vector3(3f, 1f, 0f));
        // Stops just short of the wall, whose face at x = 5.75 meets the 0.3 m sphere at 5.45.
        // That takes about 27 frames at the big stride and 270 at the small one.
        for (int frame = 0; frame < 600 && walker.Transform.Position.X < 5.4f; frame++)
        {
            walker.Transform.Position += new Vector3(stride, 0f, 0f);
            host.Step();
            var at = walker.Transform.Position;
            // The zone's top, at y = 1.5, is above the sphere's, at 1.3, so inside the zone this
            // also needs the ray to skip triggers by default.
            Assert.True(StreetRush.Platform.Physics.Physics.Raycast(at + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 5f), $"nothing under the ray at {at}");
            Assert.Equal("Walker", hit.Collider!.Name);
        }
        Assert.Equal(["Halfway"], log.Entered);
        // Walked on into the wall at a walking pace, the body is held at it: the solver saw the wall where the body was.
        for (int frame = 0; frame < 60; frame++)
        {
            walker.Transform.Position += new Vector3(0.02f, 0f, 0f);
            host.Step();
        }
        // Unhindered, the sixty pushes would add 1.2 m and end beyond x = 6.5.
        Assert.InRange(walker.Transform.Position.X, 5f, 5.6f);
        _ = zone;
    }

    [Fact]
    public void Zones_a_body_reaches_in_one_step_tell_it_in_the_order_they_came_into_the_world_standing_or_carried()
    {
        using var host = GameHost.CreateHeadless();
        var meeting = new Vector3(0f, 5f, 0f);
        Zone("First", meeting);
        var carrier = SceneObject.Create("Carrier");
        carrier.Transform.Position = meeting + new Vector3(0f, 0f, 3f);
        var carried = carrier.Add<Rigidbody>();
        (carried.UseGravity, carried.IsKinematic) = (false, true);
        Zone("Second", meeting, carrier);
        Zone("Third", meeting);
        var mover = SceneObject.Create("Mover");
        mover.Transform.Position = new Vector3(0f, 5f, -20f);
        mover.Add<SphereCollider>().Radius = 0.25f;
        mover.Add<Rigidbody>().UseGravity = false;
        var log = mover.Add<EnterLog>();
        host.Run(0.2f);
        Assert.Empty(log.Entered);
        // The three zones share one place, so distance cannot settle the order of the calls.
        mover.Transform.Position = meeting;
        host.Run(0.1f);
        Assert.Equal(["First", "Second", "Third"], log.Entered);
    }
}
