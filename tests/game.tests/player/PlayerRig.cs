/*
 * Builds, in one constructor call, the object graph that tests of the player's components run
 * against: ground, player body, bones, camera and HUD, wired together and exposed through get-only
 * properties. The body and the camera object stay hidden while their components are added and are
 * shown as the last step, when the references between them are set. BuildController supplies the
 * animator's graph and is static, so it can also be used without a rig. When recording is asked
 * for, the private Off classes stand in for seven components, and their OnDisabled handlers append
 * to the static SwitchedOff list, from which a test reads the order of shutdown.
 */
using System.Numerics;
using StreetRush.Game.Player;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Player;

/// <summary>
/// A small player for the tests: a capsule body on a static ground box, an animator whose controller has the
/// parameters the player's components use (idle, run and sprint states that move the body by root motion),
/// a few bones, the orbit camera, a health bar, a crosshair and a fire button.
/// </summary>
internal sealed class PlayerRig
{
    /// <summary>The order in which the recording copies of the player's components were switched off.</summary>
    public static readonly List<string> SwitchedOff = [];

    /// <summary>
    /// Forward root velocity of the run clip, public so that a test can compute an expected
    /// distance from it: 2 s of pure running covers 6 units.
    /// </summary>
    public const float RunRootSpeed = 3f;
    public const float SprintRootSpeed = 6f;

    public SceneObject Ground { get; }
    public SceneObject Body { get; }
    public SceneObject CameraObject { get; }
    public Rigidbody Rigidbody { get; }
    public CapsuleCollider Capsule { get; }
    public Animator Anim { get; }
    public BasicBehaviour Core { get; }
    public MoveBehaviour Move { get; }
    public FlyBehaviour Fly { get; }
    public AimBehaviour Aim { get; }
    public FightBehaviour Fight { get; }
    public Footsteps Steps { get; }
    public ShootBehaviour Shoot { get; }
    public DriveVehicle Drive { get; }
    public SimplePlayerHealth Health { get; }
    public ThirdPersonOrbitCam Cam { get; }
    public Camera Camera { get; }
    public UIImage HealthBar { get; }
    public UIImage CrossHair { get; }
    public SceneObject FireBtn { get; }
    public ParticleSystem Blood { get; }
    public Transform LeftFoot { get; }
    public Transform RightFoot { get; }

    /// <summary>Builds the rig; with <paramref name="recordSwitchOff"/> the switched-off components note their order.</summary>
    public PlayerRig(bool recordSwitchOff = false, int stepClips = 3)
    {
        Ground = SceneObject.Create("Ground");
        // The box is 1 high and centred at -0.5, so its top face lies at y = 0, the height of the
        // player's origin.
        Ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Ground.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        Body = SceneObject.Create("Player");
        Body.Tag = "Player";
        // Hidden until the end of the constructor, so the components below are added and wired
        // before the object is shown.
        Body.Hide();
        Rigidbody = Body.Add<Rigidbody>();
        Rigidbody.Mass = 70f;
        // Physics contacts cannot tip the capsule over; turning is left to the player's
        // components.
        Rigidbody.FreezeRotation = true;
        Capsule = Body.Add<CapsuleCollider>();
        Capsule.Radius = 0.3f;
        Capsule.Height = 1.8f;
        // Half of the height of 1.8, which puts the bottom of the capsule at the body's origin,
        // level with the feet.
        Capsule.Center = new Vector3(0f, 0.9f, 0f);
        Anim = Body.Add<Animator>();
        Anim.Controller = BuildController();
        Anim.ApplyRootMotion = true;

        var hips = SceneObject.Create("Hips", Body);
        hips.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // Child of the hips, so its offset adds to theirs: 1 + 0.2 puts the spine 1.2 above the
        // body's origin.
        var spine = SceneObject.Create("Spine", hips);
        spine.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        LeftFoot = SceneObject.Create("LeftFoot", Body).Transform;
        LeftFoot.LocalPosition = new Vector3(-0.1f, 0.05f, 0f);
        RightFoot = SceneObject.Create("RightFoot", Body).Transform;
        RightFoot.LocalPosition = new Vector3(0.1f, 0.05f, 0f);
        Anim.SetBone(HumanBone.Hips, hips.Transform);
        Anim.SetBone(HumanBone.Spine, spine.Transform);
        Anim.SetBone(HumanBone.LeftFoot, LeftFoot);
        Anim.SetBone(HumanBone.RightFoot, RightFoot);

        var blood = SceneObject.Create("Blood", Body);
        Blood = blood.Add<ParticleSystem>();
        // With this and looping off, the effect stays silent when the body is shown, so a test
        // that finds it playing knows that something started it.
        Blood.PlayOnEnable = false;
        Blood.Looping = false;

        // Each conditional picks either the real component or its recording subclass, and the
        // property keeps the base type, so tests use the rig in the same way in both modes. The
        // list behind the recording copies is static and is only appended to here, so entries from
        // an earlier rig stay in it until a test clears them.
        Core = recordSwitchOff ? Body.Add<OffBasic>() : Body.Add<BasicBehaviour>();
        Move = recordSwitchOff ? Body.Add<OffMove>() : Body.Add<MoveBehaviour>();
        Fly = recordSwitchOff ? Body.Add<OffFly>() : Body.Add<FlyBehaviour>();
        Aim = recordSwitchOff ? Body.Add<OffAim>() : Body.Add<AimBehaviour>();
        // This component and SimplePlayerHealth have no recording copy, so their names do not turn
        // up in SwitchedOff.
        Fight = Body.Add<FightBehaviour>();
        Steps = recordSwitchOff ? Body.Add<OffSteps>() : Body.Add<Footsteps>();
        Shoot = recordSwitchOff ? Body.Add<OffShoot>() : Body.Add<ShootBehaviour>();
        Drive = recordSwitchOff ? Body.Add<OffDrive>() : Body.Add<DriveVehicle>();
        Health = Body.Add<SimplePlayerHealth>();

        CameraObject = SceneObject.Create("PlayerCamera");
        CameraObject.Hide();
        Camera = CameraObject.Add<Camera>();
        Camera.FieldOfView = 60f;
        Cam = CameraObject.Add<ThirdPersonOrbitCam>();
        // The camera orbits the body's root transform, not a bone, so the animation of the hips
        // and spine does not move its target.
        Cam.player = Body.Transform;

        var hud = SceneObject.Create("Hud");
        HealthBar = SceneObject.Create("HealthBar", hud).Add<UIImage>();
        HealthBar.Color = new Color(0f, 1f, 0f, 1f);
        CrossHair = SceneObject.Create("CrossHair", hud).Add<UIImage>();
        // The crosshair and the fire button start hidden, so a test can tell that a component has
        // shown them.
        CrossHair.SceneObject.Hide();
        FireBtn = SceneObject.Create("FireBtn", hud);
        FireBtn.Hide();

        Core.playerCamera = CameraObject.Transform;
        Aim.CrossHair = CrossHair;
        Aim.FireBtn = FireBtn;
        // The default of 3 adds clips named step0, step1 and step2; a count of 0 adds none, for
        // tests of footsteps without sounds.
        for (int i = 0; i < stepClips; i++)
        {
            Steps.stepClips.Add(AudioClip.Create("step" + i, 441, 1, 44100));
        }
        Health.HealthBar = HealthBar;
        Health.BloodEffect = Blood;
        // The health component receives the same instances that the properties expose. With
        // recording on these are the Off copies, so a component it disables is noted in the list.
        Health.myBasicBehaviour = Core;
        Health.myMoveBehaviour = Move;
        Health.myFlyBehaviour = Fly;
        Health.myAimBehaviour = Aim;
        Health.myFootstep = Steps;
        Health.myShootBehaviour = Shoot;
        Health.myDriveVehicle = Drive;

        // Showing comes after the assignments above because components may read those references
        // as soon as they become active. A new reference belongs before this line.
        Body.Show();
        CameraObject.Show();
    }

    /// <summary>The player's animation graph: idle, run and sprint on "Speed", and every parameter the components use.</summary>
    public static AnimatorController BuildController()
    {
        // "Grounded" starts out true, matching a body that is built standing on the ground box. Of
        // these parameters only "Speed" drives a transition below; the others exist so that
        // components can set and read them.
        var controller = new AnimatorController("Player")
            .AddFloat("H").AddFloat("V").AddFloat("Speed").AddFloat("Crouch")
            .AddBool("Jump").AddBool("Grounded", true).AddBool("Aim").AddBool("Corner").AddBool("Cover")
            .AddTrigger("Punch").AddTrigger("Kick").AddTrigger("Hurt").AddTrigger("Die");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, looping: true));
        var run = layer.AddState("Run", new AnimationClip("run", 1f, looping: true) { RootVelocity = new Vector3(0f, 0f, RunRootSpeed) });
        var sprint = layer.AddState("Sprint", new AnimationClip("sprint", 1f, looping: true) { RootVelocity = new Vector3(0f, 0f, SprintRootSpeed) });
        layer.DefaultState = idle;
        // There is no direct way from idle to sprint: a Speed of 2 first passes 0.1 into Run and
        // from there passes 1.5 into Sprint. A Speed of 1 settles in Run, between the two
        // thresholds.
        idle.AddTransition(run).When("Speed", AnimatorConditionMode.Greater, 0.1f).Blend(0.1f);
        run.AddTransition(idle).When("Speed", AnimatorConditionMode.Less, 0.1f).Blend(0.1f);
        run.AddTransition(sprint).When("Speed", AnimatorConditionMode.Greater, 1.5f).Blend(0.1f);
        sprint.AddTransition(run).When("Speed", AnimatorConditionMode.Less, 1.5f).Blend(0.1f);
        return controller;
    }

    // Copies of the player's components that note when they are switched off.
    private sealed class OffBasic : BasicBehaviour
    {
        /// <summary>
        /// Overrides the inherited handler without calling it, so a base version does not run in
        /// recording mode. It adds the base class's name through nameof, which keeps the copy's own
        /// name out of the expected lists and follows a rename. The other six copies work in the
        /// same way.
        /// </summary>
        protected override void OnDisabled() => SwitchedOff.Add(nameof(BasicBehaviour));
    }

    private sealed class OffMove : MoveBehaviour
    {
        protected override void OnDisabled() => SwitchedOff.Add(nameof(MoveBehaviour));
    }

    private sealed class OffFly : FlyBehaviour
    {
        protected override void OnDisabled() => SwitchedOff.Add(nameof(FlyBehaviour));
    }

    private sealed class OffAim : AimBehaviour
    {
        protected override void OnDisabled() => SwitchedOff.Add(nameof(AimBehaviour));
    }

    private sealed class OffSteps : Footsteps
    {
        protected override void OnDisabled() => SwitchedOff.Add(nameof(Footsteps));
    }

    private sealed class OffShoot : ShootBehaviour
    {
        protected override void OnDisabled() => SwitchedOff.Add(nameof(ShootBehaviour));
    }

    private sealed class OffDrive : DriveVehicle
    {
        protected override void OnDisabled() => SwitchedOff.Add(nameof(DriveVehicle));
    }
}
