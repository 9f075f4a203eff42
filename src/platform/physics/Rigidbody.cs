using System.Numerics;
using Jitter2.Dynamics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Physics;

/// <summary>Makes an object a moving body: the physics world drives its transform from its colliders below it.</summary>
public sealed partial class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private RigidbodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCloned] internal RigidBody? Body;
    [NotCloned] internal List<Collider> AttachedColliders = [];
    [NotCloned] internal bool InWorld;
    [NotCloned] internal bool MassDirty;
    [NotCloned] internal Vector3 LastPosition;
    [NotCloned] internal Quaternion LastRotation;
    // The library body's pose that the object's pose was last set from or carried to: while the body keeps it, the
    // object is where it belongs and is not written again (a walker's whole rig would be marked as moved).
    [NotCloned] internal bool BodyMatched;
    [NotCloned] internal Vector3 MatchedBodyPosition;
    [NotCloned] internal Quaternion MatchedBodyRotation;
    [NotCloned] internal Vector3 PendingForce;
    [NotCloned] internal Vector3 PendingTorque;
    [NotCloned] internal bool HasMovePosition;
    [NotCloned] internal bool HasMoveRotation;
    [NotCloned] internal Vector3 MovePositionTarget;
    [NotCloned] internal Quaternion MoveRotationTarget;

    /// <summary>The body's mass in kilograms (clamped to a small positive value).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (float.IsNaN(value) || value < 1e-3f || float.IsPositiveInfinity(value))
            {
                float fixedMass = float.IsNaN(value) ? _mass : float.IsPositiveInfinity(value) ? 1e6f : 1e-3f;
                GameLog.Warning($"Mass {value} of {this} must be positive and finite; using {fixedMass}");
                value = fixedMass;
            }
            _mass = value;
            MassDirty = true;
            PhysicsSystem.Current?.RequestMass(this);
        }
    }

    /// <summary>Linear drag: the share of speed lost per second (0 for none).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = ClampNonNegative(value, "Drag", _drag);
    }

    /// <summary>Angular drag: the share of spin lost per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = ClampNonNegative(value, "Angular drag", _angularDrag);
    }

    /// <summary>Whether the game moves the body (MovePosition/MoveRotation or the transform) instead of forces.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            ApplyMotionType();
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>The axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            ApplyAllowedMotion();
        }
    }

    /// <summary>Whether every rotation axis is frozen (upright characters).</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>The centre of mass in the object's local (unscaled) frame.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (!PhysicsGuard.Finite(value, "Centre of mass", this))
            {
                return;
            }
            _centerOfMass = value;
            PhysicsSystem.Current?.CenterOfMassChanged(this);
        }
    }

    /// <summary>The centre of mass in the world.</summary>
    public Vector3 WorldCenterOfMass => Body is not null && InWorld
        ? Body.Position
        : Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);

    /// <summary>The body's velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body is not null && InWorld ? Body.Velocity : _velocity;
        set
        {
            if (!PhysicsGuard.Finite(value, "Velocity", this))
            {
                return;
            }
            _velocity = value;
            if (Body is not null && InWorld && !_isKinematic)
            {
                Body.Velocity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's spin in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null && InWorld ? Body.AngularVelocity : _angularVelocity;
        set
        {
            if (!PhysicsGuard.Finite(value, "Angular velocity", this))
            {
                return;
            }
            _angularVelocity = value;
            if (Body is not null && InWorld && !_isKinematic)
            {
                Body.AngularVelocity = value;
                Body.SetActivationState(true);
            }
        }
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>The body's position (the object's origin) in the world.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The body's rotation in the world.</summary>
    public Quaternion Rotation => Transform.Rotation;

    /// <summary>Whether the body is asleep (resting; it wakes when touched or pushed).</summary>
    public bool IsSleeping => Body is not null && InWorld && !Body.IsActive;

    /// <summary>Puts the body to sleep until something touches or pushes it.</summary>
    public void Sleep()
    {
        if (Body is not null && InWorld)
        {
            Body.SetActivationState(false);
        }
    }

    /// <summary>Wakes the body.</summary>
    public void WakeUp()
    {
        if (Body is not null && InWorld)
        {
            Body.SetActivationState(true);
        }
    }

    /// <summary>The velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is null || !InWorld)
        {
            return _velocity;
        }
        Vector3 w = Body.AngularVelocity;
        return (Vector3)Body.Velocity + Vector3.Cross(w, worldPoint - (Vector3)Body.Position);
    }

    private static float ClampNonNegative(float value, string what, float keep)
    {
        if (!float.IsFinite(value))
        {
            GameLog.Warning($"{what} {value} is not finite; kept at {keep}");
            return keep;
        }
        if (value < 0f)
        {
            GameLog.Warning($"{what} {value} must not be negative; clamped to 0");
            return 0f;
        }
        return value;
    }

    internal void ApplyMotionType()
    {
        if (Body is null || !InWorld)
        {
            return;
        }
        Body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!_isKinematic)
        {
            MassDirty = true;
            PhysicsSystem.Current?.RequestMass(this);
        }
        Body.SetActivationState(true);
    }

    internal void ApplyAllowedMotion()
    {
        if (Body is null)
        {
            return;
        }
        var allowed = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        Body.AllowedMotion = allowed;
    }

    internal override void AfterCloned(Component source)
    {
        AttachedColliders = [];
    }

    /// <inheritdoc />
    protected override void OnEnabled() => PhysicsSystem.Current?.EnableBody(this);

    /// <inheritdoc />
    protected override void OnDisabled() => PhysicsSystem.Current?.DisableBody(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => PhysicsSystem.Current?.ForgetBody(this);
}
