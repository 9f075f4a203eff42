using System.Numerics;
using StreetRush.Content.Combat;
using StreetRush.Game.Combat;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Scenes;

/// <summary>
/// An armed enemy fights a dummy on a yard with two low walls to hide behind: it runs for cover, fires bursts over
/// the wall, reloads and moves on, until the dummy falls. For looking at, and for the combat's scenario tests.
/// </summary>
public static class CombatCheckScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "CombatCheck";

    /// <summary>Where the dummy stands.</summary>
    public static readonly Vector3 DummyAt = new(0f, 0f, 14f);

    /// <summary>The dummy's health: enough for a few magazines.</summary>
    public const float DummyHealth = 300f;

    /// <summary>Where the enemy starts, facing the dummy.</summary>
    public static readonly Vector3 EnemyAt = new(0f, 0f, 0f);

    /// <summary>The cover spots, each just behind a low wall as seen from the dummy.</summary>
    public static readonly Vector3[] CoverSpots = [new(-3f, 0f, 3.4f), new(3f, 0f, 6.4f)];

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        CombatRaycast.Install();

        var camera = SceneObject.Create("Main Camera");
        camera.Transform.Position = new Vector3(8f, 5f, -2.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 6.5f));
        camera.Add<Camera>().FieldOfView = 55f;

        var sun = SceneObject.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 150f, 0f);
        sun.Add<Light>().Intensity = 1.1f;

        var ground = SceneObject.Create("Ground");
        ground.Layer = Layers.FromName("Ground");
        var plane = ground.Add<MeshRenderer>();
        plane.Mesh = Mesh.Plane(40f, 40f);
        plane.Material = new Material(new Color(0.45f, 0.43f, 0.38f));
        plane.IsStatic = true;
        var floor = SceneObject.Create("Floor Collider");
        floor.Layer = Layers.FromName("Ground");
        floor.Transform.Position = new Vector3(0f, -0.5f, 6f);
        floor.Add<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        foreach (var spot in CoverSpots)
        {
            LowWall(spot + new Vector3(0f, 0f, 0.6f));
        }

        var dummy = Dummy();
        var covers = SceneObject.Create("Cover Spots").Add<CoverLookup>();
        covers.Spots.AddRange(CoverSpots);
        // Crouched eyes: a spot behind a waist-high wall is hidden, while the gun fires over it.
        covers.EyeHeight = 0.7f;

        var general = new GeneralStats
        {
            chaseSpeed = 4f,
            evadeSpeed = 3f,
            shotMask = ~(1 << Layers.IgnoreShot | 1 << Layers.IgnoreRaycast | 1 << Layers.AIRegion),
            targetMask = Layers.Mask("Player", "Human"),
        };
        var kind = ArmedEnemy.Rifleman();
        // Always moves on when it may, so that one fight shows every move.
        kind.changeCoverChance = 100f;
        var enemy = ArmedEnemy.Build("Enemy", EnemyAt, 0f, new ArmedEnemyGraph(), general, kind,
            dummy.Transform.Find("Chest"), covers);
        enemy.viewRadius = 40f;
        enemy.perceptionRadius = 20f;
        enemy.nearRadius = 4f;
        enemy.maximumBurst = 6;
        enemy.bullets = enemy.magazineSize = 8;
    }

    private static void LowWall(Vector3 at)
    {
        var wall = SceneObject.Create("Low Wall");
        wall.Transform.Position = at + new Vector3(0f, 0.5f, 0f);
        var size = new Vector3(1.6f, 1f, 0.3f);
        wall.Add<BoxCollider>().Size = size;
        var mesh = wall.Add<MeshRenderer>();
        mesh.Mesh = Mesh.Box(size);
        mesh.Material = new Material(new Color(0.6f, 0.58f, 0.55f));
        mesh.IsStatic = true;
    }

    /// <summary>A post with a body the shots hurt: the player's own health, with nothing to switch off at its death.</summary>
    private static SceneObject Dummy()
    {
        var dummy = SceneObject.Create("Dummy");
        dummy.Tag = "Player";
        dummy.Layer = Layers.FromName("Player");
        dummy.Transform.Position = DummyAt;
        dummy.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var capsule = dummy.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var post = SceneObject.Create("Post", dummy);
        post.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var mesh = post.Add<MeshRenderer>();
        mesh.Mesh = Mesh.Cylinder(0.3f, 1.8f, 16);
        mesh.Material = new Material(new Color(0.75f, 0.62f, 0.4f));
        dummy.Add<SimplePlayerHealth>().health = DummyHealth;
        SceneObject.Create("Chest", dummy).Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        return dummy;
    }
}
