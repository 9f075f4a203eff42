using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Platform.Tests.Physics;

public sealed class MovingChildColliderTests
{
    private sealed class Hits : Behaviour
    {
        public int Enters;
        public int Exits;

        protected override void OnTriggerEnter(Collider other) => Enters++;

        protected override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>A body with a trigger box on a child (a fist on an arm), and a solid target off to its side.</summary>
    private static (SceneObject Fist, Hits OnFist, SceneObject Target) Boxer()
    {
        var body = SceneObject.Create("Body");
        var rb = body.Add<Rigidbody>();
        rb.IsKinematic = true;
        body.Add<CapsuleCollider>();
        var arm = SceneObject.Create("Arm", body);
        var fist = SceneObject.Create("Fist", arm);
        fist.Transform.LocalPosition = new Vector3(0f, 1f, 0.4f);
        var box = fist.Add<BoxCollider>();
        box.Size = new Vector3(0.2f, 0.2f, 0.2f);
        box.IsTrigger = true;
        var onFist = fist.Add<Hits>();
        var target = SceneObject.Create("Target");
        target.Transform.Position = new Vector3(0f, 1f, 1.5f);
        target.Add<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        return (fist, onFist, target);
    }

    [Fact]
    public void A_trigger_on_a_moving_child_of_a_body_meets_what_the_child_reaches_and_leaves_it_when_drawn_back()
    {
        using var host = GameHost.CreateHeadless();
        var (fist, onFist, _) = Boxer();
        host.Step(3);
        Assert.Equal(0, onFist.Enters);

        // The arm swings forward: the fist reaches the target without the body moving.
        fist.Transform.LocalPosition = new Vector3(0f, 1f, 1.2f);
        host.Step(3);
        Assert.Equal(1, onFist.Enters);
        Assert.Equal(0, onFist.Exits);
        // Staying there touches it once, without leaving and coming back each step.
        host.Step(5);
        Assert.Equal(1, onFist.Enters);

        fist.Transform.LocalPosition = new Vector3(0f, 1f, 0.4f);
        host.Step(3);
        Assert.Equal(1, onFist.Exits);
    }

    [Fact]
    public void A_zone_on_a_body_that_has_fallen_asleep_still_sees_a_visitor_leave()
    {
        using var host = GameHost.CreateHeadless();
        PhysicsTestScene.Ground();
        var car = PhysicsTestScene.Box("Car", new Vector3(0f, 0.5f, 0f), 1000f);
        var zone = SceneObject.Create("Zone", car);
        // Clear of the ground, so the walker is the only thing it can hold.
        zone.Transform.LocalPosition = new Vector3(0f, 1.2f, 3f);
        var box = zone.Add<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector3(2f, 2f, 2f), true);
        var seen = zone.Add<Hits>();
        for (int i = 0; i < 600 && !car.Get<Rigidbody>()!.IsSleeping; i++)
        {
            host.Step();
        }
        Assert.True(car.Get<Rigidbody>()!.IsSleeping);

        var walker = SceneObject.Create("Walker");
        walker.Transform.Position = new Vector3(0f, 1.7f, 3f);
        walker.Add<Rigidbody>().IsKinematic = true;
        walker.Add<SphereCollider>().Radius = 0.3f;
        host.Step(3);
        Assert.Equal(1, seen.Enters);
        walker.Transform.Position = new Vector3(0f, 1.7f, 20f);
        host.Step(3);
        Assert.Equal(1, seen.Exits);
    }

    [Fact]
    public void Rays_meet_a_turned_child_box_where_it_is_now()
    {
        using var host = GameHost.CreateHeadless();
        var body = SceneObject.Create("Body");
        body.Add<Rigidbody>().IsKinematic = true;
        var hinge = SceneObject.Create("Hinge", body);
        var panel = SceneObject.Create("Panel", hinge);
        panel.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        panel.Add<BoxCollider>().Size = new Vector3(1f, 1f, 0.1f);
        host.Step(2);
        Assert.True(StreetRush.Platform.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var before, 20f));
        Assert.Equal(1.95f, before.Point.Z, 2);

        // The hinge turns the panel round to the body's right side.
        hinge.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        host.Step(2);
        Assert.False(StreetRush.Platform.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, 20f));
        Assert.True(StreetRush.Platform.Physics.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var after, 20f));
        Assert.Equal(1.95f, after.Point.X, 2);
    }

    [Fact]
    public void A_fist_box_switched_on_again_elsewhere_on_its_body_strikes_where_the_hand_is_now()
    {
        using var host = GameHost.CreateHeadless();
        var (fist, onFist, _) = Boxer();
        var box = fist.Get<BoxCollider>()!;
        box.IsTrigger = false;
        box.Size = new Vector3(0.2f, 0.2f, 0.6f);
        // Held out clear of the body and of the target.
        fist.Transform.LocalPosition = new Vector3(0f, 1f, 2.5f);
        host.Step(2);
        float was = 2.5f;
        Assert.True(StreetRush.Platform.Physics.Physics.Raycast(new Vector3(-5f, 1f, was), Vector3.UnitX, 20f));

        // Punch after punch: the box goes off, the hand swings on and turns, the box comes on where the hand is.
        for (int punch = 1; punch <= 3; punch++)
        {
            fist.Hide();
            host.Step();
            float z = 2.5f + punch;
            fist.Transform.LocalPosition = new Vector3(0f, 1f, z);
            fist.Transform.LocalEulerAngles = new Vector3(0f, 90f * (punch % 2), 0f);
            fist.Show();
            host.Step();
            Assert.False(StreetRush.Platform.Physics.Physics.Raycast(new Vector3(-5f, 1f, was), Vector3.UnitX, 20f));
            Assert.True(StreetRush.Platform.Physics.Physics.Raycast(new Vector3(-5f, 1f, z), Vector3.UnitX, out var hit, 20f));
            // Turned a quarter, the long box lies across the ray: it is met 0.3 m short of the hand, else 0.1 m.
            Assert.Equal(punch % 2 == 1 ? -0.3f : -0.1f, hit.Point.X, 2);
            was = z;
        }
        Assert.Equal(0, onFist.Exits);
    }
}
