using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.Characters;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Missions;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>The people of the missions: still figures for the cut scenes, Remy who walks his route, and armed guards.</summary>
public static class MissionPeople
{
    /// <summary>Remy's look: the red shirt the cut scene points out.</summary>
    public static readonly HumanoidLook RemyLook = new()
    {
        Shirt = new Color(0.86f, 0.1f, 0.1f),
        Trousers = new Color(0.12f, 0.12f, 0.14f),
        Hair = new Color(0.08f, 0.06f, 0.05f),
        HasGoggles = true,
    };

    /// <summary>The Dogs' leader: the gang's red shirt under a long brown jacket, grey hair, heavier and taller.</summary>
    public static readonly HumanoidLook LeaderLook = new()
    {
        Shirt = new Color(0.86f, 0.1f, 0.1f),
        Jacket = new Color(0.35f, 0.22f, 0.12f),
        HasJacket = true,
        Trousers = new Color(0.2f, 0.18f, 0.16f),
        Hair = new Color(0.6f, 0.6f, 0.62f),
        Height = 1.88f,
        Build = 1.15f,
    };

    /// <summary>A businessman in a grey suit.</summary>
    public static readonly HumanoidLook SuitLook = new()
    {
        Shirt = new Color(0.92f, 0.92f, 0.95f),
        Jacket = new Color(0.32f, 0.33f, 0.36f),
        Trousers = new Color(0.3f, 0.31f, 0.34f),
        HasJacket = true,
    };

    private static AnimatorController? s_standing;

    /// <summary>A person standing still (no body, no brain): a cut scene's figure or a bystander.</summary>
    public static SceneObject Figure(SceneObject parent, string name, HumanoidLook look, Vector3 feet, float yaw)
    {
        var figure = HumanoidRigBuilder.Build(parent, look, name);
        figure.Transform.Position = feet;
        figure.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var animator = figure.Get<Animator>()!;
        animator.Controller = s_standing ??= HumanoidControllers.Pedestrian();
        animator.SetBool("Walk", false);
        return figure;
    }

    /// <summary>The yaw that faces from one point toward another on the ground.</summary>
    public static float Facing(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * (180f / MathF.PI);

    /// <summary>
    /// Remy, alive: hidden until the level shows him, he walks the pavement from <paramref name="firstWaypoint"/> on,
    /// with a red marker over his head and on the minimap. Another target who walks off as he does takes his
    /// <paramref name="look"/>.
    /// </summary>
    public static RemyAI Remy(GameplayStage stage, SceneObject parent, Vector3 feet, float yaw, Transform firstWaypoint,
        HumanoidLook? look = null)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var root = SceneObject.Create("Remy", parent);
        root.Hide();
        root.Tag = "Human";
        root.Transform.Position = feet;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var rb = root.Add<Rigidbody>();
        rb.Mass = 75f;
        rb.FreezeRotation = true;
        rb.UseGravity = false;
        rb.Drag = 4f;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.75f;
        capsule.Center = new Vector3(0f, 0.925f, 0f);
        var animator = root.Add<Animator>();
        animator.Controller = HumanoidControllers.Pedestrian();
        var agent = root.Add<NavAgent>();
        agent.Speed = NPCAI.WalkSpeed;
        agent.Radius = 0.35f;
        agent.AngularSpeed = 300f;
        agent.Acceleration = 6f;
        HumanoidRigBuilder.BuildOnto(root, animator, look ?? RemyLook);
        LayerTree.Set(root.Transform.Find("Skeleton")!, Pedestrians.RagdollLayer);
        var ragdoll = root.Add<Ragdoll>();
        ragdoll.TotalMass = 75f;
        var speaker = root.Add<AudioSource>();
        speaker.SpatialBlend = 1f;
        speaker.MaxDistance = 40f;

        var remy = root.Add<RemyAI>();
        remy.WaypointTag = Pedestrians.WaypointTag;
        remy._agent = agent;
        remy.Target = firstWaypoint;
        remy._collider = capsule;
        remy._animator = animator;
        remy._speaker = speaker;
        remy.deathSoundClip = CrySounds.Cry;
        remy.Health = 100f;
        remy.BloodEffect = EffectParticles.Blood(root, 1.2f);
        remy.MoneyStack = MoneyPackTemplate.Build("Remy's Cash");
        remy.Indicator = Indicator(root, MissionKit.TargetColour);
        remy._mapIcon = MissionKit.Marker(root, MissionKit.TargetColour, "Remy");
        return remy;
    }

    /// <summary>A glowing arrow head over a character, pointing down at it.</summary>
    public static SceneObject Indicator(SceneObject character, Color colour)
    {
        var mark = SceneObject.Create("Indicator", character);
        mark.Layer = Layers.IgnoreShot;
        mark.Transform.LocalPosition = new Vector3(0f, 2.45f, 0f);
        mark.Transform.LocalEulerAngles = new Vector3(45f, 0f, 45f);
        var renderer = mark.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(0.32f, 0.32f, 0.32f));
        renderer.Material = new Material(colour) { EmissionColor = colour * 0.8f };
        renderer.CastShadows = false;
        return mark;
    }

    /// <summary>An armed guard, one of the city's gunmen: it stands until a mission sets it on the player.</summary>
    public static AICharacterControl Guard(GameplayStage stage, SceneObject parent, string name, Vector3 feet, float yaw,
        SceneObject? template = null)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var guard = SceneObject.Spawn(template ?? stage.Gunman, feet, Quaternion.CreateFromYawPitchRoll(yaw * (MathF.PI / 180f), 0f, 0f), parent);
        guard.Name = name;
        guard.Show();
        return guard.Get<AICharacterControl>()!;
    }
}
