using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.Characters;
using StreetRush.Content.Weapons;
using StreetRush.Game.City;
using StreetRush.Game.Combat;
using StreetRush.Game.Player;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Characters;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Combat;

/// <summary>
/// Builds an armed city character, gangster or officer: a person shots hurt, walked by the third-person mover along
/// the agent's way, with a ragdoll for its fall, blood, flames and a cash stack, its sense, shooting and boxing
/// zones, and a hand gun with an aiming arm (shooters) or fists whose hit boxes hurt the player (boxers).
/// </summary>
public static class ArmedCharacter
{
    /// <summary>The name of the sense zone.</summary>
    public const string SenseZoneName = "Sense Region";

    /// <summary>The name of the shooting zone.</summary>
    public const string FireZoneName = "Fire Attack Region";

    /// <summary>The name of the boxing zone.</summary>
    public const string BoxingZoneName = "Boxing Attack Region";

    /// <summary>Layers a character's shot can hit: not the zones, the limbs, or what shots pass through.</summary>
    public static readonly int ShotMask = ~((1 << Layers.IgnoreShot) | (1 << Layers.IgnoreRaycast) | (1 << Layers.AIRegion)
        | (1 << Layers.FromName("Ragdoll")));

    private static readonly int s_ragdollLayer = Layers.FromName("Ragdoll");
    private static AnimatorController? s_controller;

    private static AnimatorController Controller => s_controller ??= HumanoidControllers.CityCharacter();

    /// <summary>Builds the template of a kind, hidden, kept outside any scene; copies are spawned from it.</summary>
    public static SceneObject Template(ArmedCharacterKind kind, SceneObject cash)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var look = kind.Look;
        var root = SceneObject.CreateTemplate(kind.Name);
        root.Hide();
        root.Tag = "Human";
        root.Layer = Layers.FromName("Human");
        var rb = root.Add<Rigidbody>();
        rb.Mass = 75f * look.Build;
        rb.FreezeRotation = true;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = 0.3f * look.Build;
        // Clear of the paving by a few centimetres, so standing costs no ground contact.
        float height = look.Height - 0.05f;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, 0.05f + height * 0.5f, 0f);
        var animator = root.Add<Animator>();
        animator.Controller = Controller;
        var agent = root.Add<NavAgent>();
        agent.Speed = kind.WanderingSpeed;
        agent.Radius = 0.35f;
        agent.Acceleration = 8f;
        // The agent finds the way; the mover walks the body along it.
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        var rig = HumanoidRigBuilder.BuildOnto(root, animator, look);
        var skeleton = root.Transform.Find("Skeleton")!;
        LayerTree.Set(skeleton, s_ragdollLayer);
        var ragdoll = root.Add<Ragdoll>();
        ragdoll.TotalMass = 75f * look.Build;
        ragdoll.Thickness = look.Build;
        var mover = root.Add<ThirdPersonMover>();
        mover.UseRootMotionSpeed = true;
        mover.MoveSpeed = HumanoidClips.RunSpeed;
        mover.GroundMask = Layers.Everything & ~(1 << Layers.AIRegion) & ~(1 << s_ragdollLayer);
        var speaker = root.Add<AudioSource>();
        speaker.SpatialBlend = 1f;
        speaker.MaxDistance = 40f;

        var control = root.Add<AICharacterControl>();
        control.NpcType = kind.Type;
        control.PoliceMan = kind.Police;
        control.DetectTag = "Player";
        control.HitTag = "Vehicle";
        control.wanderingSpeed = kind.WanderingSpeed;
        control.chaseSpeed = kind.ChaseSpeed;
        control.ShootDistance = kind.ShootDistance;
        control.FightDistance = kind.FightDistance;
        control.character = mover;
        control._TPC = mover;
        control.playerRoot = skeleton;
        control._speaker = speaker;
        control.deathSoundClip = CrySounds.Cry;
        control._AiCharacterControl = control;
        control.rb = rb;
        control._collider = capsule;
        control.anim = animator;
        control.agent = agent;
        control.ChaseRegion = Zone(root, control, SenseZoneName, AIRegion.type.Sense, kind.SenseRadius, shown: true);
        control.FireAttackRegion = Zone(root, control, FireZoneName, AIRegion.type.FireAttack,
            kind.ShootDistance * AICharacterControl.FireRegionScale, shown: false);
        control.BoxingAttackRegion = Zone(root, control, BoxingZoneName, AIRegion.type.BoxingAttack,
            kind.FightDistance * AICharacterControl.FightRegionScale, shown: false);
        if (kind.Type == AICharacterControl.type.shooter)
        {
            Arm(root, rig, animator, control, kind);
        }
        else
        {
            Fists(root, control, kind);
        }

        var health = root.Add<NPCHealth>();
        health.Health = kind.Health;
        health.Anim = animator;
        health.NPC_AI = control;
        health.BloodEffect = EffectParticles.Blood(root, 1.2f);
        health.FireObj = EffectParticles.BodyFlames(root);
        health.MoneyStack = cash;
        return root;
    }

    private static SceneObject Zone(SceneObject root, AICharacterControl control, string name, AIRegion.type kind, float radius, bool shown)
    {
        var zone = SceneObject.Create(name, root);
        zone.Layer = Layers.AIRegion;
        var sphere = zone.Add<SphereCollider>();
        sphere.IsTrigger = true;
        // It watches for the player's body: the city's ground and walls around it are no concern of it.
        sphere.SensesStatic = false;
        sphere.Radius = radius;
        sphere.Center = new Vector3(0f, 1f, 0f);
        var region = zone.Add<AIRegion>();
        region.RegionType = kind;
        region.AIcontroller = control;
        region.Tag = control.DetectTag;
        if (!shown)
        {
            zone.Hide();
        }
        return zone;
    }

    /// <summary>A hand gun in the right hand, its muzzle along the hand's forward, and the arm that aims it.</summary>
    private static void Arm(SceneObject root, HumanoidRig rig, Animator animator, AICharacterControl control, ArmedCharacterKind kind)
    {
        var hand = rig.Bone(HumanBone.RightHand)!;
        var gun = SceneObject.Create("Pistol", hand.SceneObject);
        gun.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.04f);
        var size = PlayerGuns.BuildLook(gun, GunSelector.Type.HandGun, 0);
        var muzzle = SceneObject.Create("Muzzle", gun);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.02f, Math.Max(0.12f, size.Z * 0.6f));
        var line = gun.Add<LineRenderer>();
        line.Width = 0.02f;
        line.Color = new Color(1f, 0.85f, 0.45f, 0.9f);
        line.Enabled = false;
        var sound = gun.Add<AudioSource>();
        sound.Clip = GunSounds.PistolShot;
        sound.SpatialBlend = 1f;
        sound.MaxDistance = 60f;
        var shooting = gun.Add<PlayerShooting>();
        shooting.shotOrigin = muzzle.Transform;
        shooting.drawShotOrigin = muzzle.Transform;
        shooting.shotMask = ShotMask;
        shooting.weaponMode = PlayerShooting.WeaponMode.AUTO;
        shooting.RPM = kind.Rpm;
        shooting.bulletDamage = kind.BulletDamage;
        shooting.Totalbullets = kind.Magazine;
        shooting.weaponRange = control.fireRange;
        control.Gun = shooting;

        var aim = root.Add<ArmAim>();
        aim.RightArm = true;
        aim.IsAiming = true;
        aim.Animator = animator;
        // Raised only while the character shoots.
        aim.Enabled = false;
        control.myAimIK = aim;
    }

    /// <summary>Fists whose clip events switch a punch box and a kick box in front of the body; their touch hurts the player.</summary>
    private static void Fists(SceneObject root, AICharacterControl control, ArmedCharacterKind kind)
    {
        var fight = root.Add<NPCFight>();
        fight.WaitInAtack = kind.PunchEvery;
        // The blow reaches from the chest past a player standing anywhere within the boxing zone's near half.
        float near = 0.3f, far = kind.FightDistance + 0.35f;
        fight.PunchBox = HitBox(root, "PunchBox", new Vector3(0.1f, 1.35f, (near + far) * 0.5f), new Vector3(0.3f, 0.3f, far - near));
        fight.KickBox = HitBox(root, "KickBox", new Vector3(0.1f, 0.6f, (near + far) * 0.5f), new Vector3(0.3f, 0.4f, far - near));
        control.myFightControll = fight;
    }

    private static SceneObject HitBox(SceneObject root, string name, Vector3 at, Vector3 size)
    {
        // Solid, not a zone: the player feels a blow as a collision with an "EnemyHit" collider.
        var box = SceneObject.Create(name, root);
        box.Tag = "EnemyHit";
        box.Layer = Layers.IgnoreShot;
        box.Transform.LocalPosition = at;
        box.Add<BoxCollider>().Size = size;
        box.Hide();
        return box;
    }

}
