using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.Characters;
using StreetRush.Game.City;
using StreetRush.Game.Combat;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Characters;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Police;

/// <summary>
/// The police officer who steps out of a police car: a person in uniform that shots hurt, moved by the
/// third-person mover and sent at the player by its car. Its gun and fists come with the city's armed characters.
/// </summary>
public static class OfficerTemplate
{
    /// <summary>Running speed at the player, m/s.</summary>
    public const float ChaseSpeed = 4.5f;

    /// <summary>How close the officer runs before it stands and fights.</summary>
    public const float FightDistance = 1.6f;

    /// <summary>The officers' uniform.</summary>
    public static readonly HumanoidLook Look = new()
    {
        Shirt = new Color(0.55f, 0.68f, 0.86f),
        Trousers = new Color(0.07f, 0.09f, 0.16f),
        Jacket = new Color(0.08f, 0.1f, 0.2f),
        Cap = new Color(0.07f, 0.09f, 0.16f),
        Shoes = new Color(0.05f, 0.05f, 0.05f),
        HasJacket = true,
        HasCap = true,
    };

    /// <summary>Builds the template, hidden: the police pool is spawned from it.</summary>
    public static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate("Police Officer");
        root.Hide();
        root.Tag = "Human";
        root.Layer = Layers.FromName("Human");
        var rb = root.Add<Rigidbody>();
        rb.Mass = 80f;
        rb.FreezeRotation = true;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.75f;
        capsule.Center = new Vector3(0f, 0.925f, 0f);
        var animator = root.Add<Animator>();
        animator.Controller = HumanoidControllers.CityCharacter();
        HumanoidRigBuilder.BuildOnto(root, animator, Look);
        var mover = root.Add<ThirdPersonMover>();
        mover.UseRootMotionSpeed = false;
        mover.MoveSpeed = ChaseSpeed;
        mover.GroundMask = Layers.Everything & ~(1 << Layers.AIRegion);
        var speaker = root.Add<AudioSource>();
        speaker.SpatialBlend = 1f;
        speaker.MaxDistance = 40f;

        var control = root.Add<AICharacterControl>();
        control.PoliceMan = true;
        control.chaseSpeed = ChaseSpeed;
        control.FightDistance = FightDistance;
        control.character = mover;
        control._speaker = speaker;
        control.deathSoundClip = CrySounds.Cry;
        var health = root.Add<NPCHealth>();
        health.Health = 100f;
        health.Anim = animator;
        health.NPC_AI = control;
        return root;
    }
}
