using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Characters;

/// <summary>
/// Walks an armed city character: takes a world move vector and crouch and jump flags each frame or step, turns the
/// body toward the move, moves a dynamic upright capsule, checks the ground with a short sphere cast, jumps and
/// crouches (a crouched capsule will not stand up under a ceiling), and drives this object's animator with:
/// float "Forward" (0 to 1, the share of full speed ahead), float "Turn" (−1 to 1, the turn toward the move,
/// positive to the right), bool "Crouch", bool "OnGround", float "Jump" (vertical speed in the air, m/s) and
/// float "JumpLeg" (−1 left or 1 right: the leg ahead when leaving the ground). An animator without a parameter
/// simply ignores it.
/// </summary>
public sealed partial class ThirdPersonMover : Behaviour
{
    private const float DampTime = 0.1f;

    [NotCloned] private Rigidbody? _body;
    [NotCloned] private CapsuleCollider? _capsule;
    [NotCloned] private Animator? _animator;
    [NotCloned] private float _standHeight;
    [NotCloned] private Vector3 _standCenter;
    [NotCloned] private float _jumpLock;
    [NotCloned] private bool _ready;

    /// <summary>Turn rate standing still, degrees per second.</summary>
    public float StationaryTurnSpeed { get; set; } = 180f;

    /// <summary>Turn rate at full speed, degrees per second.</summary>
    public float MovingTurnSpeed { get; set; } = 360f;

    /// <summary>Ground speed at a full move (metres per second) when the animator gives no root motion.</summary>
    public float MoveSpeed { get; set; } = 4f;

    /// <summary>Multiplies the animator's root-motion speed (or <see cref="MoveSpeed"/>).</summary>
    public float MoveSpeedMultiplier { get; set; } = 1f;

    /// <summary>Whether the ground speed comes from the animator's root motion when it has any.</summary>
    public bool UseRootMotionSpeed { get; set; } = true;

    /// <summary>The upward speed a jump starts with, metres per second.</summary>
    public float JumpPower { get; set; } = 6f;

    /// <summary>Extra gravity in the air, as a multiple of the world's (snappier falls).</summary>
    public float GravityMultiplier { get; set; } = 2f;

    /// <summary>How far below the feet the ground still counts as under them, metres.</summary>
    public float GroundCheckDistance { get; set; } = 0.15f;

    /// <summary>The capsule's height while crouched, as a share of its standing height.</summary>
    public float CrouchHeightShare { get; set; } = 0.55f;

    /// <summary>The layers the ground check and the ceiling check see.</summary>
    public int GroundMask { get; set; } = Layers.Everything;

    /// <summary>Whether the feet stood on something at the last move.</summary>
    public bool IsGrounded { get; private set; } = true;

    /// <summary>Whether the capsule is crouched now.</summary>
    public bool IsCrouching { get; private set; }

    /// <summary>The surface normal under the feet at the last move (up in the air).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>The last "Forward" amount (0 to 1).</summary>
    public float ForwardAmount { get; private set; }

    /// <summary>The last "Turn" amount (−1 to 1).</summary>
    public float TurnAmount { get; private set; }

    /// <summary>The capsule the mover drives (made on creation when the object has none).</summary>
    public CapsuleCollider? Capsule => _capsule;

    /// <summary>The body the mover drives (made on creation when the object has none).</summary>
    public Rigidbody? Body => _body;

    /// <inheritdoc/>
    protected override void OnCreated() => Setup();

    private void Setup()
    {
        if (_ready)
        {
            return;
        }
        _ready = true;
        _capsule = SceneObject.Get<CapsuleCollider>();
        if (_capsule is null)
        {
            _capsule = SceneObject.Add<CapsuleCollider>();
            _capsule.Radius = 0.3f;
            _capsule.Height = 1.8f;
            _capsule.Center = new Vector3(0f, 0.9f, 0f);
        }
        _body = SceneObject.Get<Rigidbody>() ?? SceneObject.Add<Rigidbody>();
        if (SceneObject.Get<Rigidbody>() == _body && _body.Mass <= 1f)
        {
            _body.Mass = 70f;
        }
        _body.FreezeRotation = true;
        _body.IsKinematic = false;
        _animator = SceneObject.Get<Animator>();
        _standHeight = _capsule.Height;
        _standCenter = _capsule.Center;
    }

    /// <summary>
    /// Moves the character this frame (or step): <paramref name="move"/> is a world direction scaled by the wanted
    /// share of full speed (longer than 1 counts as 1); crouch holds a crouch; jump starts a jump from the ground.
    /// </summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        Setup();
        if (_body is null || _capsule is null || !IsActiveAndEnabled)
        {
            return;
        }
        float dt = GameClock.FrameTime;
        if (move.LengthSquared() > 1f)
        {
            move = Vector3.Normalize(move);
        }
        CheckGround(dt);
        var local = Transform.InverseTransformDirection(move);
        // Walk along the ground plane, so slopes do not slow the legs.
        local = ProjectOnPlane(local, Transform.InverseTransformDirection(GroundNormal));
        TurnAmount = local.LengthSquared() > 1e-8f ? MathF.Atan2(local.X, local.Z) / MathF.PI : 0f;
        ForwardAmount = Math.Max(0f, local.Z);
        Turn(dt);
        if (IsGrounded)
        {
            Grounded(crouch, jump);
        }
        else
        {
            Airborne(dt);
        }
        ScaleCapsule(crouch);
        UpdateAnimator(move, dt);
    }

    private void Turn(float dt)
    {
        float rate = StationaryTurnSpeed + (MovingTurnSpeed - StationaryTurnSpeed) * ForwardAmount;
        float wanted = TurnAmount * 180f;
        float step = Math.Clamp(wanted, -rate * dt, rate * dt);
        if (Math.Abs(step) > 1e-4f)
        {
            Transform.Rotation = Quaternion.Normalize(Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * (MathF.PI / 180f)));
        }
    }

    private void Grounded(bool crouch, bool jump)
    {
        var v = _body!.Velocity;
        var ahead = Transform.Forward * (GroundSpeed() * ForwardAmount);
        if (jump && !crouch && !IsCrouching)
        {
            _body.Velocity = new Vector3(ahead.X, JumpPower, ahead.Z);
            IsGrounded = false;
            // Skip the ground check while the feet leave the ground.
            _jumpLock = 0.15f;
            return;
        }
        _body.Velocity = new Vector3(ahead.X, Math.Min(v.Y, 0f), ahead.Z);
    }

    private void Airborne(float dt)
    {
        // Keep the momentum of the jump; add the extra gravity.
        var extra = Physics.Physics.Gravity * (GravityMultiplier - 1f);
        _body!.Velocity += extra * dt;
    }

    private float GroundSpeed()
    {
        if (UseRootMotionSpeed && _animator is { IsActiveAndEnabled: true } a)
        {
            var v = a.Velocity;
            float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
            if (speed > 0.05f && ForwardAmount > 0.01f)
            {
                return speed / ForwardAmount * MoveSpeedMultiplier;
            }
        }
        return MoveSpeed * MoveSpeedMultiplier;
    }

    private static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal) => v - normal * Vector3.Dot(v, normal);
}
