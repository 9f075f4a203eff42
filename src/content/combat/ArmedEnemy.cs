using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.Characters;
using StreetRush.Game.Combat;
using StreetRush.Game.Effects;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Navigation;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Combat;

/// <summary>
/// Builds an armed enemy: a person with a rifle, a body shots can hurt (tagged "Human"), its state controller on a
/// shared graph, the framework's aim and a straight-line mover, and the shot effects of its class.
/// </summary>
public static class ArmedEnemy
{
    // The rifle's turn in the right hand on the shooting pose, and the palm's place in the hand's frame.
    private static readonly Vector3 s_rifleInHand = new(45.6f, 277.94f, 221f);
    private static readonly Vector3 s_palm = new(0f, -0.06f, 0.01f);

    /// <summary>The gun's muzzle relative to the enemy's feet.</summary>
    public static readonly Vector3 MuzzleAt = new(0.22f, 1.4f, 0.55f);

    /// <summary>The enemies' look.</summary>
    public static readonly HumanoidLook Look = new()
    {
        Shirt = new Color(0.22f, 0.28f, 0.18f),
        Trousers = new Color(0.15f, 0.15f, 0.14f),
        Jacket = new Color(0.1f, 0.12f, 0.09f),
        HasJacket = true,
        HasCap = true,
    };

    /// <summary>
    /// Builds one enemy at a place, facing a way, fighting a target; under <paramref name="parent"/> when given, and
    /// walking the navigation mesh with an agent when <paramref name="onNavMesh"/> (a city), else in straight lines.
    /// </summary>
    public static StateController Build(string name, Vector3 position, float yaw, ArmedEnemyGraph graph,
        GeneralStats general, ClassStats kind, Transform? target, CoverLookup? covers, SceneObject? parent = null, bool onNavMesh = false)
    {
        ArgumentNullException.ThrowIfNull(graph);
        var body = SceneObject.Create(name, parent);
        // Built hidden: the parts find each other when they first become live.
        body.Hide();
        body.Tag = "Human";
        body.Layer = Layers.FromName("Human");
        body.Transform.Position = position;
        body.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var rigidbody = body.Add<Rigidbody>();
        rigidbody.IsKinematic = true;
        var capsule = body.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);

        var animator = body.Add<Animator>();
        animator.Controller = HumanoidControllers.CityCharacter();
        var rig = HumanoidRigBuilder.BuildOnto(body, animator, Look);
        if (rig.Bone(HumanBone.RightHand) is { } hand)
        {
            // Turned as measured on the shooting pose, so the barrel runs along the aim; held at the palm, a
            // little more of it ahead of the hand than behind.
            var gun = SceneObject.Create("Rifle", hand.SceneObject);
            var inHand = EulerMath.FromEuler(s_rifleInHand);
            gun.Transform.LocalRotation = inHand;
            gun.Transform.LocalPosition = s_palm + Vector3.Transform(new Vector3(0f, 0f, 0.12f), inHand);
            var mesh = gun.Add<MeshRenderer>();
            mesh.Mesh = Mesh.Box(new Vector3(0.06f, 0.1f, 0.6f));
            mesh.Material = new Material(new Color(0.08f, 0.08f, 0.09f));
        }
        var muzzle = SceneObject.Create("Muzzle", body);
        muzzle.Transform.LocalPosition = MuzzleAt;

        IEnemyMover mover;
        if (onNavMesh)
        {
            var agent = body.Add<NavAgent>();
            agent.Radius = 0.35f;
            agent.AngularSpeed = 360f;
            agent.Acceleration = 10f;
            agent.StoppingDistance = 0.3f;
            mover = body.Add<EnemyNavMover>();
        }
        else
        {
            mover = body.Add<StraightLineMover>();
        }
        var controller = body.Add<StateController>();
        var animation = body.Add<EnemyAnimation>();
        var link = body.Add<EnemyAnimatorLink>();
        body.Add<EnemyHealth>();
        link.animator = animator;
        link.controller = controller;
        link.aimBool = "Shoot";
        link.reloadTime = HumanoidClips.Shared.Reload.Length;
        animation.anim = link;
        animation.gunMuzzle = muzzle.Transform;
        animation.controller = controller;
        controller.nav = mover;
        controller.enemyAnimation = animation;
        controller.generalStats = general;
        controller.classStats = kind;
        controller.aimTarget = target;
        controller.coverLookup = covers;
        controller.currentState = graph.Patrol;
        // Until it has something to attend to, it looks the way it faces.
        controller.personalTarget = position + body.Transform.Forward * 5f;
        body.Show();
        return controller;
    }

    /// <summary>The effects of a rifleman's shots.</summary>
    public static ClassStats Rifleman()
    {
        var flash = SceneObject.CreateTemplate("Muzzle Flash");
        flash.Transform.LocalScale = new Vector3(0.12f, 0.25f, 0.12f);
        var flashMesh = flash.Add<MeshRenderer>();
        flashMesh.Mesh = Mesh.Sphere(0.5f, 8, 6);
        flashMesh.Material = new Material(new Color(1f, 0.8f, 0.3f), MaterialMode.Emissive) { EmissionColor = new Color(1f, 0.7f, 0.2f) };

        var hole = SceneObject.CreateTemplate("Bullet Hole");
        var holeMesh = hole.Add<MeshRenderer>();
        holeMesh.Mesh = Mesh.Box(new Vector3(0.06f, 0.005f, 0.06f));
        holeMesh.Material = new Material(new Color(0.05f, 0.05f, 0.05f));
        hole.Add<TimedObjectDestroyer>().lifeTime = 20f;

        var sparks = SceneObject.CreateTemplate("Sparks");
        var burst = sparks.Add<ParticleSystem>();
        EffectParticles.OneShot(burst, 0.2f, 10, new Color(1f, 0.85f, 0.4f, 1f), new Color(1f, 0.4f, 0.1f, 0f), 0.03f, 3f, 0.25f, 60f, 16);
        sparks.Add<TimedObjectDestroyer>().lifeTime = 1f;

        return new ClassStats
        {
            bulletDamage = 10f,
            shotRateFactor = 1f,
            shotErrorRate = 0.02f,
            changeCoverChance = 50f,
            muzzleFlash = flash,
            bulletHole = hole,
            sparks = sparks,
        };
    }
}
