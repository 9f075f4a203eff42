/*
 * Builds the scene pieces that pedestrian tests need: walkable ground, a complete pedestrian, a
 * linked chain of waypoints and a plain body to meet. The methods keep no state and create their
 * objects in the current scene, so a host must exist before they are called. Pedestrian takes its
 * animation graph from Controller, and its waypoint tag matches the one Waypoints puts on its
 * objects, which ties the two together.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Tests.City;

/// <summary>A flat walkable square with the pieces pedestrians are made of.</summary>
internal static class Street
{
    /// <summary>
    /// Shared by Pedestrian and Waypoints; if the two used different tags, a pedestrian would be
    /// looking for a tag that no waypoint carries.
    /// </summary>
    public const string WaypointTag = "Waypoint";

    /// <summary>A 200 m square of walkable ground around the origin.</summary>
    public static void Ground()
    {
        var builder = new NavMeshBuilder();
        builder.AddRectangle(-100f, -100f, 100f, 100f);
        var ground = SceneObject.Create("Ground");
        // The source is hidden until its mesh is assigned, so it is never enabled without one.
        ground.Hide();
        ground.Add<NavMeshSource>().Mesh = builder.Build();
        ground.Show();
    }

    /// <summary>A pedestrian standing at a point (a template when asked), with a limb body that goes limp on death.</summary>
    public static NPCAI Pedestrian(Vector3 at, NPCManager? manager = null, bool template = false)
    {
        var root = template ? SceneObject.CreateTemplate("Pedestrian") : SceneObject.Create("Pedestrian");
        if (template)
        {
            // A template is returned still hidden; the method does not show it again.
            root.Hide();
        }
        root.Tag = "Human";
        root.Transform.Position = at;
        var rb = root.Add<Rigidbody>();
        rb.Mass = 70f;
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.7f;
        // With a height of 1.7 the capsule spans 0.1 to 1.8 m, which keeps its lower end clear of
        // the ground.
        capsule.Center = new Vector3(0f, 0.95f, 0f);
        var anim = root.Add<Animator>();
        anim.Controller = Controller();
        var agent = root.Add<NavAgent>();
        agent.Speed = NPCAI.WalkSpeed;
        agent.Radius = 0.3f;
        var ai = root.Add<NPCAI>();
        ai.myManager = manager;
        ai.WaypointTag = WaypointTag;
        ai.agent = agent;
        ai.rb = rb;
        ai.col = capsule;
        ai.anim = anim;
        ai.MoveAuto = true;

        var sensor = SceneObject.Create("Sensor", root);
        // The trigger reaches from 0.4 to 1.6 m ahead of the root. The body's radius is 0.3, so
        // the zone begins just in front of it and does not overlap the capsule.
        sensor.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        var zone = sensor.Add<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(1f, 1.6f, 1.2f);
        sensor.Add<NPCSensor>().myAI = ai;
        ai.Sensor = sensor;

        var blood = SceneObject.Create("Blood", root);
        ai.BloodEffect = blood.Add<ParticleSystem>();
        ai.BloodEffect.PlayOnEnable = false;
        ai.speaker = root.Add<AudioSource>();
        // 4410 samples at 44100 per second make a clip of a tenth of a second.
        ai.deathSoundClip = AudioClip.Create("Cry", 4410, 1, 44100);

        var limb = SceneObject.Create("Limb", root);
        limb.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        // Kinematic and with its collider switched off below, the limb takes no part in the
        // physics while the pedestrian lives.
        limb.Add<Rigidbody>().IsKinematic = true;
        var limbShape = limb.Add<SphereCollider>();
        limbShape.Radius = 0.1f;
        limbShape.Enabled = false;
        return ai;
    }

    /// <summary>A chain of waypoints with zones, each leading to the next; the last leads nowhere.</summary>
    public static List<Transform?> Waypoints(params Vector3[] points)
    {
        var list = new List<Transform?>();
        NPCWaypoint? previous = null;
        foreach (var p in points)
        {
            var obj = SceneObject.Create("Waypoint " + (list.Count + 1));
            obj.Tag = WaypointTag;
            obj.Transform.Position = p;
            var zone = obj.Add<SphereCollider>();
            zone.IsTrigger = true;
            zone.Radius = 0.8f;
            // Raised by 1 m, the sphere of radius 0.8 covers heights from 0.2 to 1.8 m and so
            // meets a body walking through, not just its feet.
            zone.Center = new Vector3(0f, 1f, 0f);
            var waypoint = obj.Add<NPCWaypoint>();
            if (previous is not null)
            {
                // The link is set on the earlier waypoint once the later one exists. For three
                // points, 1 leads to 2, 2 leads to 3, and 3 keeps no next one. With no points the
                // list is empty.
                previous.NextWp = obj.Transform;
            }
            previous = waypoint;
            list.Add(obj.Transform);
        }
        return list;
    }

    /// <summary>A body tagged "Player" (or anything else) standing at a point.</summary>
    public static SceneObject Body(Vector3 at, string tag = "Player")
    {
        var body = SceneObject.Create(tag);
        body.Tag = tag;
        body.Transform.Position = at;
        var rb = body.Add<Rigidbody>();
        // Kinematic, so neither gravity nor a collision moves the body from the point the test
        // chose.
        rb.IsKinematic = true;
        var capsule = body.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        return body;
    }

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Pedestrian");
        // Walk starts as true, so a new pedestrian's animator has it set before any script runs.
        c.AddBool("Walk", true).AddBool("Terrify");
        c.AddLayer("Base").AddState("Walk", new AnimationClip("Walk", 1f, looping: true));
        return c;
    }
}
