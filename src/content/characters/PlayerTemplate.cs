using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Game.Player;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Characters;

/// <summary>
/// The player: a capsule body moved by the clips' root motion, with the humanoid rig, the controller's
/// behaviours, fists and feet that hit, blood, footsteps, and the orbit camera on its own object.
/// Root motion measured on the city's paving at the player spawn (headless, 1 s settled, then 3 s of input):
/// walking (stick at a third) 1.5 m/s steady, 4.3 m in the 3 s; running (full stick) 4.0 m/s, 10.8 m; sprinting
/// 6.5 m/s, 16.8 m (the gaits blend in over about half a second). The feet stay within a few millimetres of the
/// paving, and 1 cm into the road surface after stepping off the kerb.
/// </summary>
public sealed class PlayerTemplate
{
    /// <summary>The body's collider: a 1.8 m person, 0.3 m round.</summary>
    public const float Height = 1.8f;

    /// <summary>The capsule's radius.</summary>
    public const float Radius = 0.3f;

    /// <summary>The body's mass, kg.</summary>
    public const float Mass = 70f;

    /// <summary>The player's look.</summary>
    public static readonly HumanoidLook Look = new()
    {
        Shirt = new Color(0.78f, 0.16f, 0.12f),
        Trousers = new Color(0.16f, 0.2f, 0.32f),
        Jacket = new Color(0.1f, 0.1f, 0.12f),
        HasJacket = true,
    };

    private PlayerTemplate(Vector3 position, float yaw, UIImage healthBar, UIImage crossHair, SceneObject fireBtn, Color sky)
    {
        // Built hidden: the behaviours look each other up when they first become live, so every field is set first.
        Body = SceneObject.Create("Player");
        Body.Tag = "Player";
        Body.Hide();
        Body.Transform.Position = position;
        Body.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Rigidbody = Body.Add<Rigidbody>();
        Rigidbody.Mass = Mass;
        Rigidbody.FreezeRotation = true;
        Rigidbody.UseGravity = true;
        var capsule = Body.Add<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);
        Animator = Body.Add<Animator>();
        Animator.Controller = HumanoidControllers.Player();
        Animator.ApplyRootMotion = true;

        Core = Body.Add<BasicBehaviour>();
        Move = Body.Add<MoveBehaviour>();
        Fly = Body.Add<FlyBehaviour>();
        Aim = Body.Add<AimBehaviour>();
        Fight = Body.Add<FightBehaviour>();
        Steps = Body.Add<Footsteps>();
        Shoot = Body.Add<ShootBehaviour>();
        Drive = Body.Add<DriveVehicle>();
        Health = Body.Add<SimplePlayerHealth>();
        Rig = HumanoidRigBuilder.BuildOnto(Body, Animator, Look);
        Outfits.DressPlayer(Body, Rig);

        Fight.PunchBox = HitBox("PunchBox", Rig.Bone(HumanBone.RightHand)!, new Vector3(0f, -0.06f, 0.02f), new Vector3(0.14f, 0.16f, 0.16f));
        Fight.KickBox = HitBox("KickBox", Rig.Bone(HumanBone.RightFoot)!, new Vector3(0f, -0.04f, 0.06f), new Vector3(0.16f, 0.14f, 0.3f));

        Blood = EffectParticles.Blood(Body, 1.1f);

        // Where armed characters aim: the chest.
        Target = SceneObject.Create(TargetName, Body);
        Target.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);

        foreach (var clip in FootstepSounds.Steps)
        {
            Steps.stepClips.Add(clip);
        }

        Health.health = 100f;
        Health.HealthBar = healthBar;
        Health.BloodEffect = Blood;
        Health.myBasicBehaviour = Core;
        Health.myMoveBehaviour = Move;
        Health.myFlyBehaviour = Fly;
        Health.myAimBehaviour = Aim;
        Health.myFootstep = Steps;
        Health.myShootBehaviour = Shoot;
        Health.myDriveVehicle = Drive;
        Aim.CrossHair = crossHair;
        Aim.FireBtn = fireBtn;
        // Aiming pulls the camera in over the right shoulder, but not so close that the head hides the street.
        Aim.aimPivotOffset = new Vector3(0.6f, 1.35f, 0f);
        Aim.aimCamOffset = new Vector3(0f, 0.3f, -1.5f);
        Aim.FightaimCamOffset = new Vector3(0f, 0.3f, -1.8f);

        CameraRig = SceneObject.Create("Player Camera");
        CameraRig.Hide();
        Camera = CameraRig.Add<Camera>();
        Camera.FieldOfView = 60f;
        Camera.Far = 800f;
        Camera.ClearColor = sky;
        Cam = CameraRig.Add<ThirdPersonOrbitCam>();
        Cam.player = Body.Transform;
        // Far enough back to see the whole body and the pavement ahead, a little over the right shoulder.
        Cam.pivotOffset = new Vector3(0f, 1.3f, 0f);
        Cam.camOffset = new Vector3(0.45f, 0.35f, -3.2f);
        Core.playerCamera = CameraRig.Transform;
        // A sprint widens the view a touch; much more reads as a fish-eye in the city's streets.
        Core.sprintFOV = 72f;

        Body.Show();
        CameraRig.Show();
    }

    /// <summary>The name of the child armed characters aim at.</summary>
    public const string TargetName = "Target";

    /// <summary>The point on the chest armed characters aim at.</summary>
    public SceneObject Target { get; }

    /// <summary>The body (tag "Player").</summary>
    public SceneObject Body { get; }

    /// <summary>The camera's own object.</summary>
    public SceneObject CameraRig { get; }

    /// <summary>The body's rigidbody.</summary>
    public Rigidbody Rigidbody { get; }

    /// <summary>The body's animator.</summary>
    public Animator Animator { get; }

    /// <summary>The rig's bones and clothing.</summary>
    public HumanoidRig Rig { get; }

    /// <summary>The controller core.</summary>
    public BasicBehaviour Core { get; }

    /// <summary>Walking and jumping.</summary>
    public MoveBehaviour Move { get; }

    /// <summary>Flying.</summary>
    public FlyBehaviour Fly { get; }

    /// <summary>Aiming.</summary>
    public AimBehaviour Aim { get; }

    /// <summary>Fists and feet.</summary>
    public FightBehaviour Fight { get; }

    /// <summary>Step sounds.</summary>
    public Footsteps Steps { get; }

    /// <summary>Shooting.</summary>
    public ShootBehaviour Shoot { get; }

    /// <summary>Getting into vehicles.</summary>
    public DriveVehicle Drive { get; }

    /// <summary>Health and death.</summary>
    public SimplePlayerHealth Health { get; }

    /// <summary>The blood burst shown where a hit lands.</summary>
    public ParticleSystem Blood { get; }

    /// <summary>The player's camera.</summary>
    public Camera Camera { get; }

    /// <summary>The orbit camera behaviour.</summary>
    public ThirdPersonOrbitCam Cam { get; }

    /// <summary>Builds the player standing at a position (its feet) facing a yaw, wired to the HUD's bar, crosshair and fire button.</summary>
    public static PlayerTemplate Build(Vector3 position, float yaw, UIImage healthBar, UIImage crossHair, SceneObject fireBtn, Color sky)
    {
        ArgumentNullException.ThrowIfNull(healthBar);
        ArgumentNullException.ThrowIfNull(crossHair);
        ArgumentNullException.ThrowIfNull(fireBtn);
        return new PlayerTemplate(position, yaw, healthBar, crossHair, fireBtn, sky);
    }

    private static SceneObject HitBox(string name, Transform bone, Vector3 at, Vector3 size)
    {
        var box = SceneObject.Create(name, bone.SceneObject);
        box.Tag = "PlayerHit";
        box.Transform.LocalPosition = at;
        var collider = box.Add<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = true;
        box.Hide();
        return box;
    }
}
