/*
 * Steps the physics world and keeps the game's transforms and the library's bodies in agreement.
 * FixedStep resolves changed colliders, pushes transforms into bodies, works the wheels, steps the
 * library, pulls the poses of awake bodies back, then tracks contacts and triggers and sends their
 * events. The last pose stored on a rigidbody tells the push whether the game moved the object,
 * and the matched pose tells the pull whether the library did. Layer masks decide which layers may
 * meet. The newest system is the current one until it shuts down.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Physics;

/// <summary>The host's physics world: one library world, stepped single-threaded at the fixed step.</summary>
internal sealed partial class PhysicsSystem : HostSystem
{
    public const float StepSeconds = 0.02f;

    // Names of the step's parts for a frame probe.
    private const string AttachPart = "physics: colliders attached";
    private const string PushPart = "physics: poses pushed";
    private const string WheelsPart = "physics: wheels";
    private const string WorldStepPart = "physics: library step";
    private const string PullPart = "physics: poses pulled";
    private const string TriggersPart = "physics: contacts and triggers tracked";
    private const string EventsPart = "physics: events dispatched";

    // Room made up front for pairs, events and per-step lists; the pools of pairs are filled to half of it.
    private const int PairCapacity = 512;
    private const int PooledPairs = 256;

    private static PhysicsSystem? s_current;

    private readonly World _world;
    /// <summary>
    /// One row per layer: bit b of row a is set when the two may collide. LayersCollide reads row a
    /// alone, so both rows must be kept in step.
    /// </summary>
    private readonly int[] _layerMasks = new int[32];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Rigidbody> _massDirty = [];
    private readonly List<Collider> _staticColliders = [];
    private readonly List<Collider> _staticMoved = new(PairCapacity);
    private readonly List<Collider> _triggers = [];
    private readonly List<WheelCollider> _wheels = [];
    private readonly List<Collider> _dirty = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;
    private int _nextColliderId;
    /// <summary>
    /// Stamps pairs, zones and grids, so that a mark from an earlier step counts as old without
    /// being reset.
    /// </summary>
    private int _stepIndex;
    private bool _shutDown;

    public PhysicsSystem(GameHost host)
    {
        Host = host;
        // The library splits each step in two, so a step of 0.02 is solved as two of 0.01.
        _world = new World { SubstepCount = 2 };
        _world.BroadPhaseFilter = new LayerFilter(this);
        // -1 has all 32 bits set: every layer meets every other until told not to.
        Array.Fill(_layerMasks, -1);
        _onBegin = OnBeginCollide;
        _onEnd = OnEndCollide;
        InitQueries();
        for (int i = 0; i < PooledPairs; i++)
        {
            _contactPool.Push(new ContactPair());
            _triggerPool.Push(new TriggerPair());
        }
        s_current = this;
    }

    /// <summary>The physics of the current host, or null.</summary>
    public static PhysicsSystem? Current => s_current;

    public GameHost Host { get; }

    public World World => _world;

    /// <summary>Rigid bodies in the library world (ours and static holders); for leak checks.</summary>
    public int WorldBodyCount => _world.RigidBodies.Count;

    /// <summary>Live rigidbodies being simulated.</summary>
    public int SimulatedBodyCount => _bodies.Count;

    /// <summary>Simulated bodies awake now.</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _bodies.Count; i++)
            {
                // Counts a rigidbody only when it has a library body and that body is awake.
                n += _bodies[i].Body is { IsActive: true } ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>Shapes known to the contact bookkeeping.</summary>
    public int ShapeCount => _shapeOwners.Count;

    public int StepIndex => _stepIndex;

    public static PhysicsSystem Require() => s_current
        ?? throw new InvalidOperationException("No physics world: create a game host first");

    public override void FixedStep(float seconds)
    {
        if (_shutDown)
        {
            return;
        }
        var probe = FrameProbe.Current;
        probe?.Begin(AttachPart);
        ResolveDirty();
        probe?.End();
        probe?.Begin(PushPart);
        PushPoses(seconds);
        // Bodies may just have been moved, so their ray grid is dropped here and again after the
        // library's step; otherwise a short ray could be answered from old poses.
        BodyShapesMoved();
        probe?.End();
        probe?.Begin(WheelsPart);
        // Three passes so that every wheel measures the body as it entered the step or after all springs.
        for (int i = 0; i < _wheels.Count; i++)
        {
            _wheels[i].Suspend(this, seconds);
        }
        for (int i = 0; i < _wheels.Count; i++)
        {
            _wheels[i].PushSpring(seconds);
        }
        for (int i = 0; i < _wheels.Count; i++)
        {
            _wheels[i].Grip(seconds);
        }
        probe?.End();
        probe?.Begin(WorldStepPart);
        // False keeps the library's work on the calling thread.
        _world.Step(seconds, false);
        BodyShapesMoved();
        probe?.End();
        probe?.Begin(PullPart);
        PullPoses();
        probe?.End();
        // Raised before the trigger pass: a zone moved by the push while this was 7 is stamped for
        // step 8, and the pass below runs as step 8 and finds it due.
        _stepIndex++;
        probe?.Begin(TriggersPart);
        QueueStays();
        UpdateTriggers();
        probe?.End();
        probe?.Begin(EventsPart);
        // Hooks run once the passes over the pair lists are done, because a hook may destroy a
        // collider and so take pairs out of those lists.
        DispatchEvents();
        probe?.End();
    }

    public override void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }
        _shutDown = true;
        _world.Dispose();
        // A newer system may have taken the place already, and shutting down an older one must not
        // clear it.
        if (s_current == this)
        {
            s_current = null;
        }
    }

    /// <summary>
    /// Layers outside 0..31 are wrapped rather than refused: 33 is read as layer 1.
    /// </summary>
    public bool LayersCollide(int a, int b) => (_layerMasks[a & 31] & (1 << (b & 31))) != 0;

    /// <summary>
    /// Changes both rows, so the order of the arguments does not matter: ignoring 3 and 5 clears
    /// bit 5 of row 3 and bit 3 of row 5. Out-of-range layers change nothing.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31)
        {
            Diagnostics.GameLog.Warning($"IgnoreLayerCollision: layers {a} and {b} must be 0..31");
            return;
        }
        if (ignore)
        {
            _layerMasks[a] &= ~(1 << b);
            _layerMasks[b] &= ~(1 << a);
        }
        else
        {
            _layerMasks[a] |= 1 << b;
            _layerMasks[b] |= 1 << a;
        }
    }

    /// <summary>
    /// A library body sits at the centre of mass and a transform at the object's origin. With the
    /// object at (2, 0, 0), unrotated, and a centre of mass of (0, 0.5, 0), the body goes to (2,
    /// 0.5, 0); PullPoses takes the same offset off again.
    /// </summary>
    private void PushPoses(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            FollowChildren(rb);
            // An exact comparison works because the stored pose was read from this same transform;
            // any difference means that something has written to it since.
            if (pos != rb.LastPosition || rot != rb.LastRotation)
            {
                // The game moved the object (a walker's agent, every step): carry the body there.
                BodyTeleport.To(body, pos + Vector3.Transform(rb.CenterOfMass, rot), rot);
                rb.LastPosition = pos;
                rb.LastRotation = rot;
                Matched(rb, body);
                body.SetActivationState(true);
            }
            if (rb.IsKinematic)
            {
                Vector3 v = Vector3.Zero;
                Vector3 w = Vector3.Zero;
                if (rb.HasMovePosition)
                {
                    var target = rb.MovePositionTarget + Vector3.Transform(rb.CenterOfMass, rb.HasMoveRotation ? rb.MoveRotationTarget : rot);
                    // The speed that covers the gap in one step: 0.1 away with dt 0.02 gives 5 per
                    // second. Without a target the velocity stays zero and the body stops.
                    v = (target - (Vector3)body.Position) / dt;
                }
                if (rb.HasMoveRotation)
                {
                    var delta = rb.MoveRotationTarget * Quaternion.Inverse(rot);
                    // A quaternion and its negative are the same rotation; a positive W gives the
                    // shorter way round. W of -0.5 would mean 240 degrees, and after the flip it
                    // is 120 the other way.
                    if (delta.W < 0f)
                    {
                        delta = -delta;
                    }
                    // Rounding can put W just above 1, where Acos gives NaN; the clamp prevents
                    // that.
                    float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                    var axis = new Vector3(delta.X, delta.Y, delta.Z);
                    // With almost no turn there is no axis to normalize, so the angular velocity
                    // stays zero.
                    if (axis.LengthSquared() > 1e-12f)
                    {
                        w = Vector3.Normalize(axis) * (angle / dt);
                    }
                }
                body.Velocity = v;
                body.AngularVelocity = w;
                if (v != Vector3.Zero || w != Vector3.Zero)
                {
                    body.SetActivationState(true);
                }
            }
            else
            {
                if (rb.HasMovePosition || rb.HasMoveRotation)
                {
                    var r = rb.HasMoveRotation ? rb.MoveRotationTarget : rot;
                    var p = rb.HasMovePosition ? rb.MovePositionTarget : pos;
                    BodyTeleport.To(body, p + Vector3.Transform(rb.CenterOfMass, r), r);
                    // The body has jumped but the transform has not, so the match is withdrawn and
                    // PullPoses copies the new pose even if the step leaves the body there.
                    rb.BodyMatched = false;
                    body.SetActivationState(true);
                }
                if (body.IsActive)
                {
                    ApplyDragAndForces(rb, dt);
                }
            }
            rb.HasMovePosition = false;
            rb.HasMoveRotation = false;
            // Requests last one step whether used or not: a sleeping or kinematic body does not
            // save up force.
            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
        }
        for (int i = 0; i < _staticMoved.Count; i++)
        {
            var c = _staticMoved[i];
            c.PushQueued = false;
            // The collider may have been detached or put on a body since it was queued.
            if (!c.IsAttached || c.Attached is not null || c.OwnBody is null)
            {
                continue;
            }
            var t = c.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            if (pos != c.PushedPosition || rot != c.PushedRotation)
            {
                c.OwnBody.Position = pos;
                c.OwnBody.Orientation = rot;
                // A solid shape makes the ray grids stale; a zone is not in them, and is instead
                // queued for a full check while the zone grid is marked for refilling.
                if (!c.IsTrigger)
                {
                    StaticShapesChanged();
                }
                c.PushedPosition = pos;
                c.PushedRotation = rot;
                if (c.IsTrigger)
                {
                    CheckZoneNextStep(c);
                    ZonesChanged();
                }
            }
        }
        _staticMoved.Clear();
    }

    private static void ApplyDragAndForces(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        if (rb.PendingForce != Vector3.Zero)
        {
            // Force over mass times time: 100 on a mass of 50 for 0.02 adds 0.04. Drag comes
            // afterwards, so it slows this gain too.
            body.Velocity = (Vector3)body.Velocity + rb.PendingForce * (dt / rb.Mass);
        }
        if (rb.PendingTorque != Vector3.Zero)
        {
            body.AngularVelocity = (Vector3)body.AngularVelocity + rb.InverseInertiaTimes(rb.PendingTorque * dt);
        }
        if (rb.Drag > 0f)
        {
            // Dividing keeps the factor between 0 and 1 however strong the drag: drag 5 at 0.02
            // gives about 0.91 and drag 100 gives a third, where 1 - drag * dt would turn the
            // velocity round.
            body.Velocity = (Vector3)body.Velocity * (1f / (1f + rb.Drag * dt));
        }
        if (rb.AngularDrag > 0f)
        {
            body.AngularVelocity = (Vector3)body.AngularVelocity * (1f / (1f + rb.AngularDrag * dt));
        }
    }

    private void PullPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            // A sleeping body has not moved, so its transform is left alone.
            if (!body.IsActive)
            {
                continue;
            }
            if (rb.BodyMatched && (Vector3)body.Position == rb.MatchedBodyPosition
                && (Quaternion)body.Orientation == rb.MatchedBodyRotation)
            {
                // The step left it where it was (a walker the game carries, a kinematic body at rest).
                continue;
            }
            var t = rb.Transform;
            Quaternion rot = body.Orientation;
            // Rounding lets the length drift from one, and the same rotation is used below to turn
            // the centre-of-mass offset.
            rot = Quaternion.Normalize(rot);
            t.Rotation = rot;
            t.Position = (Vector3)body.Position - Vector3.Transform(rb.CenterOfMass, rot);
            // Read back from the transform rather than kept from the sum above, so rounding inside
            // the transform is not taken for a move by the game at the next push.
            rb.LastPosition = t.Position;
            rb.LastRotation = t.Rotation;
            Matched(rb, body);
        }
    }

    /// <summary>
    /// Records the pose at which body and transform agree; call it once both have been set.
    /// </summary>
    private static void Matched(Rigidbody rb, RigidBody body)
    {
        rb.BodyMatched = true;
        rb.MatchedBodyPosition = body.Position;
        rb.MatchedBodyRotation = body.Orientation;
    }
}
