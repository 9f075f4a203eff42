using StreetRush.Platform.Animation;

namespace StreetRush.Content.Characters;

/// <summary>
/// The procedural clips every character shares, made once. Root motion (metres per second, forward) is tuned to a
/// 1.8 m person's stride: walk 1.5 (1.0 s cycle, 0.75 m steps), run 4.0 (0.72 s cycle, 1.44 m strides with a
/// flight phase), sprint 6.5 (0.6 s cycle, 1.95 m strides), crouched walk 0.9, fleeing 5.5. Everything else
/// stands in place; the car and drag-out clips move the body through the game's own code or a root path.
/// </summary>
public sealed partial class HumanoidClips
{
    /// <summary>Walking speed of the walk clip's root motion, m/s.</summary>
    public const float WalkSpeed = 1.5f;

    /// <summary>Running speed of the run clip's root motion, m/s.</summary>
    public const float RunSpeed = 4f;

    /// <summary>Sprinting speed of the sprint clip's root motion, m/s.</summary>
    public const float SprintSpeed = 6.5f;

    /// <summary>Crouched walking speed, m/s.</summary>
    public const float CrouchWalkSpeed = 0.9f;

    /// <summary>Fleeing (terrified) speed, m/s.</summary>
    public const float FleeSpeed = 5.5f;

    /// <summary>The event at the end of the reload clip.</summary>
    public const string ReloadEndEvent = "EndReloadWeapon";

    private static HumanoidClips? s_shared;

    private HumanoidClips()
    {
        Idle = MakeIdle();
        Walk = Locomotion("Walk", 1f, WalkSpeed, thigh: 25f, swingKnee: 45f, stanceKnee: 5f, arm: 20f, elbow: 15f, lean: 4f, bob: 0.03f, running: false);
        Run = Locomotion("Run", 0.72f, RunSpeed, thigh: 40f, swingKnee: 85f, stanceKnee: 18f, arm: 40f, elbow: 80f, lean: 12f, bob: 0.05f, running: true);
        Sprint = Locomotion("Sprint", 0.6f, SprintSpeed, thigh: 52f, swingKnee: 105f, stanceKnee: 22f, arm: 60f, elbow: 90f, lean: 20f, bob: 0.06f, running: true);
        CrouchIdle = MakeCrouchIdle();
        CrouchWalk = MakeCrouchWalk();
        Flee = MakeFlee();
        Jump = MakeJump();
        Fall = MakeFall();
        Land = MakeLand();
        AimPistol = MakeAimPistol();
        AimRifle = MakeAimRifle();
        Shoot = MakeShoot();
        Reload = MakeReload();
        FightStance = MakeFightStance();
        Punch = MakePunch();
        Kick = MakeKick();
        Hurt = MakeHurt();
        Die = MakeDie();
        PowerA = MakePowerA();
        PowerB = MakePowerB();
        OpenDoor = MakeOpenDoor();
        GetIn = MakeGetIn();
        CloseDoor = MakeCloseDoor();
        Sit = MakeSit();
        OpenDoorOut = MakeOpenDoorOut();
        GetOut = MakeGetOut();
        DragOut = MakeDragOut();
        Empty = new AnimationClip("Empty", 1f, looping: true);
        All =
        [
            Idle, Walk, Run, Sprint, CrouchIdle, CrouchWalk, Flee, Jump, Fall, Land, AimPistol, AimRifle, Shoot, Reload,
            FightStance, Punch, Kick, Hurt, Die, PowerA, PowerB, OpenDoor, GetIn, CloseDoor, Sit, OpenDoorOut, GetOut,
            DragOut,
        ];
    }

    /// <summary>The library, made on first use.</summary>
    public static HumanoidClips Shared => s_shared ??= new HumanoidClips();

    /// <summary>Every clip of the library (not the empty one).</summary>
    public IReadOnlyList<AnimationClip> All { get; }

    /// <summary>Standing and breathing.</summary>
    public AnimationClip Idle { get; }
    /// <summary>Walking, 1.5 m/s.</summary>
    public AnimationClip Walk { get; }
    /// <summary>Running, 4 m/s.</summary>
    public AnimationClip Run { get; }
    /// <summary>Sprinting, 6.5 m/s.</summary>
    public AnimationClip Sprint { get; }
    /// <summary>Crouched in place.</summary>
    public AnimationClip CrouchIdle { get; }
    /// <summary>Crouched walk, 0.9 m/s.</summary>
    public AnimationClip CrouchWalk { get; }
    /// <summary>Running away with the arms up, 5.5 m/s.</summary>
    public AnimationClip Flee { get; }
    /// <summary>Take-off.</summary>
    public AnimationClip Jump { get; }
    /// <summary>In the air (loops).</summary>
    public AnimationClip Fall { get; }
    /// <summary>Touch-down.</summary>
    public AnimationClip Land { get; }
    /// <summary>Aiming a hand gun with the right hand (upper body).</summary>
    public AnimationClip AimPistol { get; }
    /// <summary>Aiming a rifle at the shoulder (upper body).</summary>
    public AnimationClip AimRifle { get; }
    /// <summary>One shot's recoil (upper body).</summary>
    public AnimationClip Shoot { get; }
    /// <summary>Reloading (upper body), with <see cref="ReloadEndEvent"/> at its end.</summary>
    public AnimationClip Reload { get; }
    /// <summary>Fists up, ready to box (loops).</summary>
    public AnimationClip FightStance { get; }
    /// <summary>A right jab; events PunchStart and PunchEnd switch the punch box.</summary>
    public AnimationClip Punch { get; }
    /// <summary>A right front kick; events KickStart and KickEnd switch the kick box.</summary>
    public AnimationClip Kick { get; }
    /// <summary>Flinching from a hit.</summary>
    public AnimationClip Hurt { get; }
    /// <summary>Collapsing backwards onto the ground (holds the last pose).</summary>
    public AnimationClip Die { get; }
    /// <summary>Casting the first power: both palms thrust forward.</summary>
    public AnimationClip PowerA { get; }
    /// <summary>Casting the second power: arms up and down into the ground.</summary>
    public AnimationClip PowerB { get; }
    /// <summary>Car step 1: opening the driver's door from outside.</summary>
    public AnimationClip OpenDoor { get; }
    /// <summary>Car step 2: ducking in and sitting down.</summary>
    public AnimationClip GetIn { get; }
    /// <summary>Car step 3: pulling the door shut from the seat.</summary>
    public AnimationClip CloseDoor { get; }
    /// <summary>Car step 4: sitting at the wheel, driving (loops).</summary>
    public AnimationClip Sit { get; }
    /// <summary>Car step 5: pushing the door open from the seat.</summary>
    public AnimationClip OpenDoorOut { get; }
    /// <summary>Car step 6: climbing out and shutting the door.</summary>
    public AnimationClip GetOut { get; }
    /// <summary>A driver pulled out of the seat, stumbling sideways out of the car.</summary>
    public AnimationClip DragOut { get; }
    /// <summary>A clip that moves no bone (an upper layer at rest).</summary>
    public AnimationClip Empty { get; }
}
