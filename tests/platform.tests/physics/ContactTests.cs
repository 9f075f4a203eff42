/*
 * Checks which collision and trigger callbacks objects receive, in what order and with what
 * contact data. A Recorder added to an object writes each callback into a list as text, and the
 * tests step a headless host and then count or locate those entries. Where objects are hidden or
 * destroyed, the pair, arbiter, body and shape counts of the physics system are compared as well,
 * to show that nothing stays behind. The host has to exist before scene objects are built.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using static StreetRush.Platform.Tests.Physics.PhysicsTestScene;

namespace StreetRush.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Puts the callbacks into one list, so their order can be read from the indices. The Enter
    /// fields describe the latest collision enter only, as each new one overwrites them.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = [];
        public Vector3 EnterVelocity;
        public Vector3 EnterNormal;
        public int EnterContacts;
        public int LastStep = -1;

        protected override void OnTriggerEnter(Collider other) => Calls.Add("TriggerEnter " + other.Name);

        protected override void OnTriggerStay(Collider other) => Calls.Add("TriggerStay " + other.Name);

        protected override void OnTriggerExit(Collider other) => Calls.Add("TriggerExit " + other.Name);

        protected override void OnCollisionEnter(Collision collision)
        {
            Calls.Add("CollisionEnter " + collision.Collider!.Name);
            EnterVelocity = collision.RelativeVelocity;
            EnterNormal = collision.Normal;
            EnterContacts = collision.ContactCount;
        }

        protected override void OnCollisionStay(Collision collision) => Calls.Add("CollisionStay " + collision.Collider!.Name);

        protected override void OnCollisionExit(Collision collision) => Calls.Add("CollisionExit " + collision.Collider!.Name);
    }

    /// <summary>
    /// Compares the whole text, so both the callback and the other object's name must match.
    /// </summary>
    private static int Count(List<string> calls, string call)
    {
        int n = 0;
        foreach (var c in calls)
        {
            n += c == call ? 1 : 0;
        }
        return n;
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(20f)]
    public void A_dropped_box_meets_the_ground_at_free_fall_speed(float height)
    {
        using var host = GameHost.CreateHeadless();
        var ground = Ground();
        // The box is 1 m high, so with its centre at height + 0.5 its underside falls exactly the
        // given height.
        var box = Box("Crate", new Vector3(0, height + 0.5f, 0), 10f);
        box.Get<Rigidbody>()!.Drag = 0f;
        var onBox = box.Add<Recorder>();
        var onGround = ground.Add<Recorder>();
        // The fall takes sqrt(2h / g), about 1 s from 5 m and 2 s from 20 m, so either run leaves
        // about a second of rest in which stays can be counted.
        host.Run(height < 10f ? 2f : 3f);
        Assert.Equal(1, Count(onBox.Calls, "CollisionEnter Ground"));
        Assert.Equal(1, Count(onGround.Calls, "CollisionEnter Crate"));
        // Gives about 9.9 m/s for 5 m and 19.8 m/s for 20 m. It holds only without drag, which is
        // why drag is set to zero above.
        float expected = MathF.Sqrt(2f * 9.81f * height);
        // Each side is told its own velocity minus the other's: the falling box reads a negative
        // Y, the still ground a positive one.
        Assert.InRange(-onBox.EnterVelocity.Y, expected * 0.95f, expected * 1.05f);
        Assert.InRange(onGround.EnterVelocity.Y, expected * 0.95f, expected * 1.05f);
        // Normals point from the other body toward the one being told.
        Assert.True(onBox.EnterNormal.Y > 0.9f, $"box normal {onBox.EnterNormal}");
        Assert.True(onGround.EnterNormal.Y < -0.9f, $"ground normal {onGround.EnterNormal}");
        Assert.InRange(onBox.EnterContacts, 1, 4);
        // Resting: it stays in contact, reported once per step after the enter.
        Assert.True(Count(onBox.Calls, "CollisionStay Ground") > 10);
        Assert.Equal(0, Count(onBox.Calls, "CollisionExit Ground"));
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Trigger_reports_enter_stay_exit_once_each_in_order_to_both_sides()
    {
        using var host = GameHost.CreateHeadless();
        // The zone spans z = 4 to 6. With its 0.25 m radius the mover touches it from 3.75 to
        // 6.25, so it is out after 1.25 s of the 2 s run.
        var zone = StaticBox("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        zone.Get<BoxCollider>()!.IsTrigger = true;
        var onZone = zone.Add<Recorder>();
        var mover = SceneObject.Create("Mover");
        mover.Add<SphereCollider>().Radius = 0.25f;
        var rb = mover.Add<Rigidbody>();
        rb.UseGravity = false;
        var onMover = mover.Add<Recorder>();
        rb.Velocity = new Vector3(0, 0, 5f);
        host.Run(2f);
        // A trigger never pushes: the mover keeps its speed through the zone.
        Assert.Equal(5f, rb.Velocity.Z, 3);
        foreach (var (calls, other) in new[] { (onZone.Calls, "Mover"), (onMover.Calls, "Zone") })
        {
            Assert.Equal(1, Count(calls, "TriggerEnter " + other));
            Assert.Equal(1, Count(calls, "TriggerExit " + other));
            int enter = calls.IndexOf("TriggerEnter " + other);
            int exit = calls.IndexOf("TriggerExit " + other);
            int stays = Count(calls, "TriggerStay " + other);
            Assert.True(enter < exit);
            // 2.5 m of zone and sphere at 5 m/s is 0.5 s: about 25 steps, one stay each after the enter step.
            Assert.InRange(stays, 20, 26);
            // The entries between enter and exit are exactly the stays, so no stay comes before
            // the enter or after the exit.
            Assert.Equal(stays, exit - enter - 1);
            Assert.DoesNotContain(calls, c => c.StartsWith("Collision", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_zone_carried_by_a_body_reports_the_static_walls_it_reaches_only_when_it_senses_static_colliders(bool sensesStatic)
    {
        using var host = GameHost.CreateHeadless();
        Ground();
        // The wall begins 2.5 m from the carrier and the ground half a metre below its centre,
        // both well inside the 5 m sphere, so the flag alone decides whether they are reported.
        StaticBox("Wall", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 4f));
        var carrier = Box("Carrier", new Vector3(0f, 0.5f, 0f), 80f);
        var zone = SceneObject.Create("Zone", carrier);
        var sphere = zone.Add<SphereCollider>();
        (sphere.IsTrigger, sphere.Radius, sphere.SensesStatic) = (true, 5f, sensesStatic);
        var onZone = zone.Add<Recorder>();
        // The crate has a Rigidbody, unlike the wall and the ground, so it must be reported
        // whatever the flag says.
        Box("Crate", new Vector3(-3f, 0.5f, 0f));
        host.Run(0.5f);
        Assert.Equal(1, Count(onZone.Calls, "TriggerEnter Crate"));
        Assert.Equal(sensesStatic ? 1 : 0, Count(onZone.Calls, "TriggerEnter Wall"));
        Assert.Equal(sensesStatic ? 1 : 0, Count(onZone.Calls, "TriggerEnter Ground"));
        Assert.DoesNotContain("TriggerExit Crate", onZone.Calls);
    }

    [Fact]
    public void Hiding_ends_contacts_with_exits_and_showing_starts_them_again()
    {
        using var host = GameHost.CreateHeadless();
        var ground = Ground();
        var onGround = ground.Add<Recorder>();
        var zone = StaticBox("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 3, 3));
        zone.Get<BoxCollider>()!.IsTrigger = true;
        var onZone = zone.Add<Recorder>();
        var box = Box("Crate", new Vector3(0, 0.5f, 0));
        host.Run(0.5f);
        Assert.Equal(1, Count(onGround.Calls, "CollisionEnter Crate"));
        Assert.Equal(1, Count(onZone.Calls, "TriggerEnter Crate"));
        box.Hide();
        // No step runs between Hide and these checks: the exits have to be delivered within the
        // call itself.
        Assert.Equal(1, Count(onGround.Calls, "CollisionExit Crate"));
        Assert.Equal(1, Count(onZone.Calls, "TriggerExit Crate"));
        // Cleared so that the empty checks see only what happens while hidden, and the later
        // counts start from zero.
        onGround.Calls.Clear();
        onZone.Calls.Clear();
        host.Run(0.5f);
        Assert.Empty(onGround.Calls);
        Assert.Empty(onZone.Calls);
        box.Show();
        host.Run(0.5f);
        Assert.Equal(1, Count(onGround.Calls, "CollisionEnter Crate"));
        Assert.Equal(1, Count(onZone.Calls, "TriggerEnter Crate"));
        SceneObject.Destroy(box);
        // After Destroy the exits are checked only once a step has run, unlike after Hide.
        host.Step();
        Assert.Equal(1, Count(onGround.Calls, "CollisionExit Crate"));
        Assert.Equal(1, Count(onZone.Calls, "TriggerExit Crate"));
        var physics = PhysicsSystem.Require();
        // The zone and the ground still overlap, but neither has a body, so with the crate gone no
        // pair may remain.
        Assert.Equal(0, physics.ContactPairCount);
        Assert.Equal(0, physics.TriggerPairCount);
        Assert.Equal(0, physics.LiveArbiterCount);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var host = GameHost.CreateHeadless();
        var ground = Ground();
        ground.Layer = 10;
        var box = Box("Crate", new Vector3(0, 2f, 0));
        box.Layer = 6;
        StreetRush.Platform.Physics.Physics.IgnoreLayerCollision(6, 10);
        host.Run(1f);
        // In one second of free fall the box drops nearly 5 m, from 2 to about -2.9. Had the
        // ground stopped it, it would rest at 0.5.
        Assert.True(box.Transform.Position.Y < -1f);
        // The layers are asked for in the opposite order to the one they were set in, so the
        // setting must be symmetric.
        Assert.True(StreetRush.Platform.Physics.Physics.GetIgnoreLayerCollision(10, 6));
    }

    [Fact]
    public void A_body_hidden_and_shown_a_thousand_times_leaks_no_contacts_or_bodies()
    {
        using var host = GameHost.CreateHeadless();
        var ground = Ground();
        var onGround = ground.Add<Recorder>();
        var zone = StaticBox("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 3, 3));
        zone.Get<BoxCollider>()!.IsTrigger = true;
        var box = Box("Crate", new Vector3(0, 0.5f, 0));
        host.Run(0.2f);
        var physics = PhysicsSystem.Require();
        // Taken after a short run with the box in place, as the baseline that the thousand rounds
        // must come back to.
        int bodies = physics.WorldBodyCount;
        int shapes = physics.ShapeCount;
        for (int i = 0; i < 1000; i++)
        {
            box.Hide();
            // Moved back while hidden, so that each Show starts with the box touching the ground
            // and inside the zone.
            box.Transform.Position = new Vector3(0, 0.5f, 0);
            box.Show();
            host.Step();
        }
        Assert.Equal(bodies, physics.WorldBodyCount);
        Assert.Equal(shapes, physics.ShapeCount);
        // The box has one solid pair, with the ground, and one trigger pair, with the zone.
        Assert.Equal(1, physics.ContactPairCount);
        Assert.Equal(1, physics.TriggerPairCount);
        // The box ends the loop shown and touching, so one enter is still open: 1001 enters would
        // go with 1000 exits.
        Assert.Equal(Count(onGround.Calls, "CollisionEnter Crate"), Count(onGround.Calls, "CollisionExit Crate") + 1);
        box.Hide();
        Assert.Equal(0, physics.ContactPairCount);
        Assert.Equal(0, physics.TriggerPairCount);
        Assert.Equal(0, physics.LiveArbiterCount);
    }
}
