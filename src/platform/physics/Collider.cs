using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Physics;

/// <summary>The base of every collider: a shape attached to an object, solid or a trigger zone.</summary>
/// <remarks>
/// A collider under a live rigidbody (on its object or below it) moves with that body; one without is static.
/// Hiding the object or disabling the collider takes the shape out of the world and ends its contacts.
/// </remarks>
public abstract class Collider : Behaviour, ITransformWatcher
{
    private bool _isTrigger;
    private PhysicMaterial? _material;

    /// <summary>Whether the collider is a trigger zone (reports overlaps, never pushes).</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>
    /// Whether a trigger zone that moves with a body reports static colliders too (the ground, walls). A zone that
    /// watches only for bodies says no: the city's static shapes within its reach are then never tested against it.
    /// </summary>
    public bool SensesStatic { get; set; } = true;

    /// <summary>The surface material (friction, bounciness); null uses the default.</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigidbody this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>Whether the collider's shape is in the physics world now.</summary>
    public bool IsInWorld => IsAttached;

    [NotCloned] internal int Id;
    [NotCloned] internal bool IsAttached;
    [NotCloned] internal bool Dirty;
    [NotCloned] internal bool ShapesStale = true;
    [NotCloned] internal RigidBody? Body;
    [NotCloned] internal RigidBody? OwnBody;
    [NotCloned] internal Rigidbody? Attached;
    [NotCloned] internal List<RigidBodyShape> Shapes = [];
    [NotCloned] internal Vector3 BuiltOffset;
    [NotCloned] internal Quaternion BuiltRotation;
    [NotCloned] internal Vector3 BuiltScale;
    [NotCloned] internal Vector3 PushedPosition;
    // Colliders sharing a nonzero group never touch each other (the bones of one ragdoll and its body capsule).
    [NotCloned] internal int IgnoreGroup;
    [NotCloned] internal Quaternion PushedRotation;
    // A static collider whose transform moved since it was last pushed, queued for the next push.
    [NotCloned] internal bool PushQueued;
    // The sum of the local versions from this collider's object up to its body's: unchanged means it has not moved on the body.
    [NotCloned] internal int FollowedVersion;
    // The step whose trigger pass must look at everything in this zone's box (it was placed or moved).
    [NotCloned] internal int TriggerCheckStep = -1;
    // The step whose awake bodies were found reaching this static zone, and the first of their hits.
    [NotCloned] internal int MoverHitStep = -1;
    [NotCloned] internal int MoverHitHead = -1;
    // Its place among the zones, in the order they came into the world (the order the trigger pass takes them in).
    [NotCloned] internal int TriggerOrder;
    // The step whose trigger pass has it on its list already.
    [NotCloned] internal int TriggerDueStep = -1;

    /// <summary>Whether the collider can only be static (triangle meshes).</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>Makes the library shapes, placed in the body frame at the offset and rotation, at the given scale.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale);

    internal override void AfterCloned(Component source)
    {
        Shapes = [];
        ShapesStale = true;
    }

    /// <inheritdoc />
    void ITransformWatcher.TransformMoved()
    {
        if (!PushQueued && IsAttached && Attached is null)
        {
            PushQueued = true;
            PhysicsSystem.Current?.QueueStaticPush(this);
        }
    }

    /// <summary>Marks the shape for rebuilding (a size, centre or flag changed).</summary>
    protected void ShapeChanged()
    {
        ShapesStale = true;
        if (IsActiveAndEnabled)
        {
            PhysicsSystem.Current?.MarkDirty(this);
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled() => PhysicsSystem.Current?.MarkDirty(this);

    /// <inheritdoc />
    protected override void OnDisabled() => PhysicsSystem.Current?.Detach(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => PhysicsSystem.Current?.Forget(this);

    /// <summary>A positive size: non-finite or too small values are clamped with a warning.</summary>
    internal float ClampPositive(float value, float fallback, string what)
    {
        if (!float.IsFinite(value))
        {
            Diagnostics.GameLog.Warning($"{what} of {this} is not finite; using {fallback}");
            return fallback;
        }
        if (value < 1e-4f)
        {
            Diagnostics.GameLog.Warning($"{what} {value} of {this} must be positive; clamped to 0.0001");
            return 1e-4f;
        }
        return value;
    }

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    internal static float MaxAbs(float a, float b) => Math.Max(Math.Abs(a), Math.Abs(b));
}
