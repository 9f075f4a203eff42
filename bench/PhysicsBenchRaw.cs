/*
 * Runs the benchmark city directly on the Jitter2 library, with wheels and trigger zones worked by
 * hand. Drive stores the input in the wheels and bodies. Step then measures the suspension,
 * applies spring and tyre impulses, advances the world and compares zone overlaps with those of
 * the step before. The wheel records carry results from one pass to the next, so the passes must
 * keep their order. Zones are static bodies marked by their tag, which hides them from wheel rays
 * and from contacts.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StreetRush.Platform.Physics;

namespace StreetRush.Bench;

/// <summary>
/// The same city straight on the library: the same bodies and shapes (bare library shapes), the car and bike rays
/// cast with the library's tree and the same three-pass suspension and tyre impulses applied by hand, contacts kept out
/// of trigger zones by a broad-phase filter, trigger overlaps found by the same box query and overlap test each step.
/// Left out, as only our layer needs them: the scene graph (no transforms to push or pull), the layer matrix, contact
/// pair bookkeeping and stay events, and delivery to components (contact and trigger events are only counted).
/// </summary>
internal sealed class PhysicsBenchRaw : IDisposable
{
    /// <summary>
    /// Step length in seconds, used for the world and for turning forces into impulses. The two
    /// benchmarks follow the same input only while this equals PhysicsSystem.StepSeconds.
    /// </summary>
    private const float Dt = 0.02f;

    private readonly World _world;
    /// <summary>
    /// Body positions here are centres of mass, not the roots that the city's positions describe;
    /// the constructor adds the offset and Suspend takes it off again.
    /// </summary>
    private readonly RigidBody[] _cars;
    private readonly RawWheel[] _wheels;
    private readonly RigidBody[] _characters;
    private readonly RigidBody[] _triggers;
    private readonly bool _fromMovers;
    /// <summary>
    /// Scratch list for box queries, cleared before each one and reused so that a step does not
    /// allocate a new list.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = [];
    /// <summary>
    /// Each overlapping pair with the index of the last step that saw it; an older index means that
    /// the overlap has ended.
    /// </summary>
    private readonly Dictionary<long, int> _triggerPairs = [];
    /// <summary>
    /// The same keys as in the dictionary, held in a list so that ended pairs can be removed while
    /// walking it by index. Both must be changed together.
    /// </summary>
    private readonly List<long> _triggerKeys = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly WheelFrictionCurve _forwardCurve = WheelFrictionCurve.DefaultForward;
    private readonly WheelFrictionCurve _sideCurve = WheelFrictionCurve.DefaultSideways;
    /// <summary>
    /// The body whose wheel ray is being cast, set only for the length of the cast. The ray filter
    /// reads it, so that one stored delegate serves all bodies.
    /// </summary>
    private RigidBody? _caster;
    private int _stepIndex;
    private readonly float[] _homeX;
    private readonly RigidBody[] _bikes = new RigidBody[PhysicsBenchCity.BikeCount];
    private readonly RawWheel[] _bikeWheels = new RawWheel[PhysicsBenchCity.BikeCount * 2];
    private readonly float[] _bikeHomeX = new float[PhysicsBenchCity.BikeCount];
    private float _time;

    public PhysicsBenchRaw(PhysicsBenchCity city)
    {
        _cars = new RigidBody[city.CarCount];
        _wheels = new RawWheel[city.CarCount * 4];
        _characters = new RigidBody[city.CharacterCount];
        _triggers = new RigidBody[city.TriggerCount];
        _homeX = new float[city.CarCount];
        // With many zones and few movers, the overlaps are best looked for from the movers.
        _fromMovers = city.CityLike;
        // Each step of 0.02 s is solved as two substeps of 0.01 s.
        _world = new World { SubstepCount = 2 };
        _world.BroadPhaseFilter = new TriggerFilter();
        // A wheel ray passes through its own vehicle and through zones; without this a zone's box
        // would count as road.
        _rayPre = proxy => proxy is RigidBodyShape s && s.RigidBody != _caster && s.RigidBody.Tag is not TriggerMark;
        _rayPost = static _ => true;
        // Statics get no handlers, so a car meeting a building counts once, while two moving
        // bodies that meet count once for each of them.
        Action<Arbiter> begin = _ => BeganContacts++;
        Action<Arbiter> end = _ => EndedContacts++;

        AddStatic(PhysicsBenchCity.GroundPosition, PhysicsBenchCity.GroundSize, null);
        for (int i = 0; i < PhysicsBenchCity.BuildingCount; i++)
        {
            AddStatic(city.BuildingPositions[i], city.BuildingSizes[i], null);
        }
        for (int i = 0; i < city.PropCount; i++)
        {
            AddStatic(city.PropPositions[i], city.PropSizes[i], null);
        }
        for (int i = 0; i < city.TriggerCount; i++)
        {
            _triggers[i] = AddStatic(city.TriggerPositions[i], city.TriggerSizes[i], TriggerMark.Instance);
        }
        for (int i = 0; i < city.CarCount; i++)
        {
            var body = _world.CreateRigidBody();
            body.Damping = (0f, 0f);
            body.BeginCollide += begin;
            body.EndCollide += end;
            // The library places a body by its centre of mass, so the body goes 0.1 m above the
            // car's root.
            body.Position = city.CarPositions[i] + PhysicsBenchCity.CarCenterOfMass;
            _homeX[i] = city.CarPositions[i].X;
            // Moves the shell to where it belongs relative to the centre of mass: 0.35 - 0.1 =
            // 0.25 m up.
            JVector offset = PhysicsBenchCity.CarShellCenter - PhysicsBenchCity.CarCenterOfMass;
            // Preserve leaves mass and inertia alone while the shape is added; SetMassInertia then
            // sets them with the shape in place.
            body.AddShape(new TransformedShape(new BoxShape(PhysicsBenchCity.CarShellSize), offset), MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(PhysicsBenchCity.CarMass);
            body.Tag = i;
            _cars[i] = body;
            for (int w = 0; w < 4; w++)
            {
                _wheels[i * 4 + w].Place = PhysicsBenchCity.WheelPlaces[w];
                // Minus one means no earlier compression, so the first contact takes its damping
                // speed from the body's motion instead of a difference.
                _wheels[i * 4 + w].LastCompression = -1f;
            }
        }
        for (int i = 0; i < PhysicsBenchCity.BikeCount; i++)
        {
            var body = _world.CreateRigidBody();
            body.Damping = (0f, 0f);
            body.BeginCollide += begin;
            body.EndCollide += end;
            body.Position = city.BikePositions[i] + PhysicsBenchCity.BikeCenterOfMass;
            _bikeHomeX[i] = city.BikePositions[i].X;
            // As for the cars: the shell's middle lies 0.4 - 0.05 = 0.35 m above the bike's centre
            // of mass.
            JVector offset = PhysicsBenchCity.BikeShellCenter - PhysicsBenchCity.BikeCenterOfMass;
            body.AddShape(new TransformedShape(new BoxShape(PhysicsBenchCity.BikeShellSize), offset), MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(PhysicsBenchCity.BikeMass);
            body.Tag = city.CarCount + i;
            _bikes[i] = body;
            for (int w = 0; w < 2; w++)
            {
                _bikeWheels[i * 2 + w].Place = PhysicsBenchCity.BikeWheelPlaces[w];
                _bikeWheels[i * 2 + w].LastCompression = -1f;
            }
        }
        for (int i = 0; i < city.CharacterCount; i++)
        {
            var body = _world.CreateRigidBody();
            body.Damping = (0f, 0f);
            body.BeginCollide += begin;
            body.EndCollide += end;
            body.Position = city.CharacterPositions[i];
            // The library's capsule length leaves out the round ends: 1.8 - 2 * 0.3 = 1.2 m.
            float cylinder = PhysicsBenchCity.CharacterHeight - 2f * PhysicsBenchCity.CharacterRadius;
            body.AddShape(new CapsuleShape(PhysicsBenchCity.CharacterRadius, cylinder), MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(PhysicsBenchCity.CharacterMass);
            // Linear motion only, so that walkers stay upright.
            body.AllowedMotion = MotionAxes.Linear;
            _characters[i] = body;
        }
    }

    public int BeganContacts { get; private set; }

    public int EndedContacts { get; private set; }

    /// <summary>
    /// Counts one event per overlap found in a step and one more when the pair ends: a mover inside
    /// a zone for three steps adds four.
    /// </summary>
    public int TriggerEvents { get; private set; }

    public int TriggerPairs => _triggerPairs.Count;

    /// <summary>How the cars are doing: mean speed, the widest drift off their street, how many are upright.</summary>
    public string CarState()
    {
        float speed = 0f;
        float drift = 0f;
        int upright = 0;
        for (int i = 0; i < _cars.Length; i++)
        {
            speed += ((Vector3)_cars[i].Velocity).Length();
            // Position is the centre of mass, but its offset from the root has no X part, so on a
            // level car this equals the root's drift.
            drift = Math.Max(drift, Math.Abs(((Vector3)_cars[i].Position).X - _homeX[i]));
            upright += UpOf(i).Y > 0.9f ? 1 : 0;
        }
        int bikesUp = 0;
        float bikeSpeed = 0f;
        for (int i = 0; i < _bikes.Length; i++)
        {
            bikeSpeed += ((Vector3)_bikes[i].Velocity).Length();
            bikesUp += Vector3.Transform(Vector3.UnitY, (Quaternion)_bikes[i].Orientation).Y > 0.9f ? 1 : 0;
        }
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"car speed {speed / _cars.Length:0.0} m/s, widest drift {drift:0.0} m, {upright} upright, bike speed {bikeSpeed / Math.Max(1, _bikes.Length):0.0} m/s, {bikesUp} bikes upright");
    }

    private Vector3 UpOf(int i) => Vector3.Transform(Vector3.UnitY, (Quaternion)_cars[i].Orientation);

    /// <summary>
    /// The tag decides the role: null makes a solid obstacle, TriggerMark a zone that only the
    /// overlap queries find.
    /// </summary>
    private RigidBody AddStatic(Vector3 position, Vector3 size, object? tag)
    {
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = position;
        body.Tag = tag;
        body.AddShape(new BoxShape(size), MassInertiaUpdateMode.Preserve);
        return body;
    }

    /// <summary>The same input as ours (not timed).</summary>
    public void Drive()
    {
        for (int i = 0; i < _cars.Length; i++)
        {
            var body = _cars[i];
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, (Quaternion)body.Orientation);
            float speed = Vector3.Dot(body.Velocity, forward);
            PhysicsBenchCity.Drive(i, _time, speed, ((Vector3)body.Position).X - _homeX[i], forward.X, out float motor, out float brake, out float steer);
            for (int w = 0; w < 4; w++)
            {
                // The ref matters: RawWheel is a struct, and writes to a copy would never reach
                // the array.
                ref var wheel = ref _wheels[i * 4 + w];
                wheel.Motor = motor;
                wheel.Brake = brake;
                wheel.Steer = w < 2 ? steer : 0f;
            }
        }
        for (int i = 0; i < _bikes.Length; i++)
        {
            var bike = _bikes[i];
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, (Quaternion)bike.Orientation);
            Vector3 spin = bike.AngularVelocity;
            // Drops the spin about the bike's length before the roll itself is taken out, so the
            // lean does not come straight back. The forward vector stays valid, as Upright keeps
            // that direction.
            bike.AngularVelocity = spin - forward * Vector3.Dot(spin, forward);
            bike.Orientation = PhysicsBenchCity.Upright(bike.Orientation);
            float speed = Vector3.Dot(bike.Velocity, forward);
            PhysicsBenchCity.Drive(_cars.Length + i, _time, speed, ((Vector3)bike.Position).X - _bikeHomeX[i], forward.X, out float motor, out float brake, out float steer);
            ref var front = ref _bikeWheels[i * 2];
            (front.Motor, front.Brake, front.Steer) = (0f, brake, steer);
            ref var back = ref _bikeWheels[i * 2 + 1];
            (back.Motor, back.Brake, back.Steer) = (motor * PhysicsBenchCity.BikeMotorShare, brake, 0f);
        }
        for (int i = 0; i < _characters.Length; i++)
        {
            var body = _characters[i];
            body.Velocity = PhysicsBenchCity.Walk(i, _time, body.Velocity.Y);
            // Wakes a walker that has gone to sleep, so that the velocity just set moves it.
            body.SetActivationState(true);
        }
    }

    /// <summary>One step: the wheels' three passes, the world, then the trigger overlaps.</summary>
    public void Step()
    {
        // All wheels are measured before any is pushed, since an impulse changes the body's
        // velocity at once and would alter the readings of its other wheels. Shifting by two gives
        // the car: wheel 7 belongs to car 1.
        for (int i = 0; i < _wheels.Length; i++)
        {
            Suspend(ref _wheels[i], _cars[i >> 2], PhysicsBenchCity.CarCenterOfMass);
        }
        for (int i = 0; i < _bikeWheels.Length; i++)
        {
            Suspend(ref _bikeWheels[i], _bikes[i >> 1], PhysicsBenchCity.BikeCenterOfMass);
        }
        for (int i = 0; i < _wheels.Length; i++)
        {
            PushSpring(ref _wheels[i], _cars[i >> 2]);
        }
        for (int i = 0; i < _bikeWheels.Length; i++)
        {
            PushSpring(ref _bikeWheels[i], _bikes[i >> 1]);
        }
        // Grip comes after all springs because it reads the velocities they leave. Within this
        // pass, each wheel also sees what the wheels before it did.
        for (int i = 0; i < _wheels.Length; i++)
        {
            Grip(ref _wheels[i], _cars[i >> 2], PhysicsBenchCity.CarMass);
        }
        for (int i = 0; i < _bikeWheels.Length; i++)
        {
            Grip(ref _bikeWheels[i], _bikes[i >> 1], PhysicsBenchCity.BikeMass);
        }
        // False keeps the solver on the calling thread.
        _world.Step(Dt, false);
        // Counted up before the trigger pass, so that pairs seen now carry a newer index than
        // those left from the last step.
        _stepIndex++;
        UpdateTriggers();
        _time += Dt;
    }

    /// <summary>
    /// Pushes along the body's up axis, not the ground's normal. The impulse is load times step:
    /// 3000 N over 0.02 s gives 60 N s.
    /// </summary>
    private static void PushSpring(ref RawWheel wheel, RigidBody body)
    {
        if (wheel.Working)
        {
            JVector impulse = Vector3.Transform(Vector3.UnitY, (Quaternion)body.Orientation) * (wheel.Load * Dt);
            JVector at = wheel.Anchor;
            body.ApplyImpulse(impulse, at, false);
        }
    }

    /// <summary>
    /// Casts a ray down from the wheel's anchor and turns the distance into a spring load. Working
    /// is cleared first and set only at the end, so an early return makes the later passes skip
    /// this wheel.
    /// </summary>
    private void Suspend(ref RawWheel wheel, RigidBody body, Vector3 centerOfMass)
    {
        wheel.Working = false;
        Quaternion rot = body.Orientation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
        // Goes back from the centre of mass to the root, as wheel places are measured from the
        // root.
        Vector3 root = (Vector3)body.Position - Vector3.Transform(centerOfMass, rot);
        Vector3 anchor = root + Vector3.Transform(wheel.Place, rot);
        // 0.3 m of spring travel plus the 0.35 m wheel radius.
        const float length = 0.3f + 0.35f;
        _caster = body;
        JVector origin = anchor;
        JVector down = -up;
        bool hit = _world.DynamicTree.RayCast(origin, down, length, _rayPre, _rayPost, out var proxy, out var normal, out float lambda);
        _caster = null;
        if (!hit || proxy is null)
        {
            // In the air the history is dropped, so landing is not damped by a compression from
            // before the jump.
            wheel.LastCompression = -1f;
            return;
        }
        // A sleeping body with no motor torque is left asleep, its last compression kept; a driven
        // wheel wakes it.
        if (!body.IsActive)
        {
            if (wheel.Motor == 0f)
            {
                return;
            }
            body.SetActivationState(true);
        }
        // The direction has unit length, so lambda is in metres: a hit at 0.5 m gives 0.15 m. Hits
        // nearer than 0.35 m stay at the full 0.3 m.
        float compression = Math.Clamp(length - lambda, 0f, 0.3f);
        // Positive while the spring extends. Going from 0.14 to 0.15 m gives -0.01 / 0.02 = -0.5
        // m/s.
        float upSpeed = wheel.LastCompression >= 0f
            ? (wheel.LastCompression - compression) / Dt
            : Vector3.Dot(PointVelocity(body, anchor), up);
        wheel.LastCompression = compression;
        // With compression 0.15 and speed -0.5 the load is 5250 + 2250 = 7500 N. The floor at zero
        // stops a fast-extending spring from pulling the body down.
        wheel.Load = Math.Max(0f, 35000f * compression - 4500f * upSpeed);
        wheel.Anchor = anchor;
        wheel.RayPoint = anchor - up * lambda;
        wheel.RayNormal = normal;
        wheel.Working = true;
    }

    /// <summary>
    /// Works out the tyre's force along and across the wheel, limits each by load and friction
    /// curve, and applies both as one impulse. Motor and brake are torques, so they are divided by
    /// the radius to become forces.
    /// </summary>
    private void Grip(ref RawWheel wheel, RigidBody body, float mass)
    {
        if (!wheel.Working)
        {
            return;
        }
        const float radius = 0.35f;
        Quaternion rot = body.Orientation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
        Vector3 bodyForward = Vector3.Transform(Vector3.UnitZ, rot);
        float load = wheel.Load;
        Vector3 rayPoint = wheel.RayPoint;
        var normal = wheel.RayNormal.LengthSquared() > 1e-8f ? Vector3.Normalize(wheel.RayNormal) : up;
        // The angle is in degrees, turning about the body's up axis; a positive one swings the
        // nose from +Z towards +X.
        var steer = Quaternion.CreateFromAxisAngle(up, wheel.Steer * (MathF.PI / 180f));
        var forward = Vector3.Transform(bodyForward, steer);
        // Lays the heading flat on the ground's plane so that the tyre does not push into or off
        // the road. If nothing is left of it, the body's own forward is used.
        forward -= normal * Vector3.Dot(forward, normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : bodyForward;
        var side = Vector3.Normalize(Vector3.Cross(normal, forward));

        var com = (Vector3)body.Position;
        // Lifts the point of attack along the body's up axis to the height of the centre of mass,
        // so that tyre forces turn the vehicle but hardly tip it. The velocity is still taken at
        // the contact point.
        var apply = rayPoint + up * Vector3.Dot(com - rayPoint, up);
        var pointVelocity = PointVelocity(body, rayPoint);
        float vLong = Vector3.Dot(pointVelocity, forward);
        float vLat = Vector3.Dot(pointVelocity, side);

        float longMass = EffectiveMass(body, apply, forward, mass);
        float drive = wheel.Motor / radius;
        float brake = 0f;
        if (wheel.Brake > 0f)
        {
            // The force that would bring this point to rest in one step. Capping the brake by it
            // prevents a slow car from being thrown into reverse: at 0.01 m/s and 1000 kg the cap
            // is 500 N, far below 2000 / 0.35 = 5714 N.
            float stop = Math.Abs(vLong) * longMass / Dt;
            brake = -MathF.Sign(vLong) * Math.Min(wheel.Brake / radius, stop);
        }
        // A coasting wheel gets rolling resistance of 1.5 percent of its load, 45 N at 3000 N,
        // capped in the same way.
        if (drive == 0f && brake == 0f)
        {
            float stop = Math.Abs(vLong) * longMass / Dt;
            brake = -MathF.Sign(vLong) * Math.Min(0.015f * load, stop);
        }
        float demand = drive + brake;
        // No wheel spin is simulated, so slip is derived from the force asked for: demand equal to
        // load times ExtremumValue gives exactly ExtremumSlip. An almost unloaded wheel gets zero,
        // which avoids dividing by nothing.
        float forwardSlip = load > 1e-3f ? demand / load * (_forwardCurve.ExtremumSlip / _forwardCurve.ExtremumValue) : 0f;
        float forwardLimit = _forwardCurve.Evaluate(forwardSlip) * load;
        // Math.Clamp throws when its lower bound is above the upper one, so the curve must not
        // return a negative value.
        float longForce = Math.Clamp(demand, -forwardLimit, forwardLimit);

        float latMass = EffectiveMass(body, apply, side, mass);
        // The divisor never falls below 1 m/s, so slip stays bounded at a crawl: 0.5 m/s sideways
        // is 0.05 at 10 m/s forward and 0.5 at rest.
        float sidewaysSlip = vLat / Math.Max(Math.Abs(vLong), 1f);
        // Slip is raised to at least the curve's extremum, so small slides can use the grip found
        // there; larger slides follow the curve beyond it.
        float latLimit = _sideCurve.Evaluate(Math.Max(Math.Abs(sidewaysSlip), _sideCurve.ExtremumSlip)) * load;
        // Asks for the force that cancels the sideways speed in one step, then limits it: 0.1 m/s
        // at 600 kg asks for 3000 N.
        float latForce = Math.Clamp(-vLat * latMass / Dt, -latLimit, latLimit);

        JVector impulse = (forward * longForce + side * latForce) * Dt;
        JVector at = apply;
        body.ApplyImpulse(impulse, at, false);
        wheel.Omega = vLong / radius;
    }

    /// <summary>
    /// Velocity of a point fixed to the body: the linear part plus spin crossed with the arm from
    /// the centre of mass.
    /// </summary>
    private static Vector3 PointVelocity(RigidBody body, Vector3 point)
    {
        Vector3 w = body.AngularVelocity;
        return (Vector3)body.Velocity + Vector3.Cross(w, point - (Vector3)body.Position);
    }

    /// <summary>
    /// How heavy the body feels when pushed at this point in this direction, which must have unit
    /// length. A push through the centre of mass gives the full mass; an arm adds the turning term
    /// to the inverse, so 1/1200 + 1/1200 gives 600 kg.
    /// </summary>
    private static float EffectiveMass(RigidBody body, Vector3 point, Vector3 direction, float mass)
    {
        Vector3 rn = Vector3.Cross(point - (Vector3)body.Position, direction);
        ref readonly var m = ref body.Data.InverseInertiaWorld;
        // The inverse inertia is symmetric, so six of its entries are enough.
        var irn = new Vector3(
            m.M11 * rn.X + m.M12 * rn.Y + m.M13 * rn.Z,
            m.M12 * rn.X + m.M22 * rn.Y + m.M23 * rn.Z,
            m.M13 * rn.X + m.M23 * rn.Y + m.M33 * rn.Z);
        float k = 1f / mass + Vector3.Dot(rn, irn);
        return k > 1e-9f ? 1f / k : mass;
    }

    /// <summary>
    /// Finds the overlaps of this step, stamps them with the step index and drops the pairs left
    /// unstamped. This path asks once per zone; both paths use the same bookkeeping.
    /// </summary>
    private void UpdateTriggers()
    {
        if (_fromMovers)
        {
            UpdateTriggersFromMovers();
            return;
        }
        for (int t = 0; t < _triggers.Length; t++)
        {
            var trigger = _triggers[t];
            var shape = trigger.Shapes[0];
            var box = shape.WorldBoundingBox;
            _candidates.Clear();
            var sink = new RawSink(_candidates);
            _world.DynamicTree.Query(ref sink, in box);
            for (int i = 0; i < _candidates.Count; i++)
            {
                // The box query also returns the ground, buildings and the zone itself; all are
                // static and are passed over.
                if (_candidates[i] is not RigidBodyShape other || other.RigidBody.MotionType == MotionType.Static)
                {
                    continue;
                }
                var otherBody = other.RigidBody;
                JQuaternion qa = trigger.Orientation;
                JQuaternion qb = otherBody.Orientation;
                JVector pa = trigger.Position;
                JVector pb = otherBody.Position;
                // Bounding boxes only give candidates; the shapes themselves decide, as a turned
                // car may have its box in a zone and its body outside.
                if (!NarrowPhase.Overlap(in shape, in other, in qa, in qb, in pa, in pb))
                {
                    continue;
                }
                // Zone index in the upper 32 bits, body hash in the lower. The cast to uint keeps
                // a negative hash from spreading its sign over the zone's half.
                long key = ((long)t << 32) | (uint)otherBody.GetHashCode();
                if (!_triggerPairs.ContainsKey(key))
                {
                    _triggerKeys.Add(key);
                }
                _triggerPairs[key] = _stepIndex;
                TriggerEvents++;
            }
        }
        // Walks backwards because RemoveAt shifts later entries down, which would make a forward
        // walk skip one.
        for (int i = _triggerKeys.Count - 1; i >= 0; i--)
        {
            long key = _triggerKeys[i];
            if (_triggerPairs[key] != _stepIndex)
            {
                _triggerPairs.Remove(key);
                _triggerKeys.RemoveAt(i);
                TriggerEvents++;
            }
        }
    }

    /// <summary>
    /// The same search from the other side: each moving shape asks which zones its box touches. The
    /// argument order stays zone first, mover second.
    /// </summary>
    private void UpdateTriggersFromMovers()
    {
        int movers = _cars.Length + _bikes.Length + _characters.Length;
        for (int b = 0; b < movers; b++)
        {
            var body = Mover(b);
            for (int s = 0; s < body.Shapes.Count; s++)
            {
                RigidBodyShape shape = body.Shapes[s];
                var box = shape.WorldBoundingBox;
                _candidates.Clear();
                var sink = new RawSink(_candidates);
                _world.DynamicTree.Query(ref sink, in box);
                for (int i = 0; i < _candidates.Count; i++)
                {
                    if (_candidates[i] is not RigidBodyShape zone || zone.RigidBody.Tag is not TriggerMark)
                    {
                        continue;
                    }
                    var trigger = zone.RigidBody;
                    JQuaternion qa = trigger.Orientation;
                    JQuaternion qb = body.Orientation;
                    JVector pa = trigger.Position;
                    JVector pb = body.Position;
                    if (!NarrowPhase.Overlap(in zone, in shape, in qa, in qb, in pa, in pb))
                    {
                        continue;
                    }
                    // Here the zone comes from the query without an index, so its hash fills the
                    // upper half. One world uses one path throughout, so the two kinds of key do
                    // not mix.
                    long key = ((long)trigger.GetHashCode() << 32) | (uint)body.GetHashCode();
                    if (!_triggerPairs.ContainsKey(key))
                    {
                        _triggerKeys.Add(key);
                    }
                    _triggerPairs[key] = _stepIndex;
                    TriggerEvents++;
                }
            }
        }
        for (int i = _triggerKeys.Count - 1; i >= 0; i--)
        {
            long key = _triggerKeys[i];
            if (_triggerPairs[key] != _stepIndex)
            {
                _triggerPairs.Remove(key);
                _triggerKeys.RemoveAt(i);
                TriggerEvents++;
            }
        }
    }

    /// <summary>
    /// Treats the three arrays as one run of cars, bikes and walkers. With 12 cars and 20 bikes,
    /// index 35 becomes 23 after the cars and then walker 3.
    /// </summary>
    private RigidBody Mover(int index)
    {
        if (index < _cars.Length)
        {
            return _cars[index];
        }
        index -= _cars.Length;
        return index < _bikes.Length ? _bikes[index] : _characters[index - _bikes.Length];
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A wheel's input and the results handed between passes. Place is set once; Anchor, RayPoint,
    /// RayNormal and Load belong to the current step only while Working is true.
    /// </summary>
    private struct RawWheel
    {
        public Vector3 Place;
        public Vector3 Anchor;
        public Vector3 RayPoint;
        public Vector3 RayNormal;
        public float LastCompression;
        public float Load;
        public float Motor;
        public float Brake;
        public float Steer;
        public float Omega;
        public bool Working;
    }

    /// <summary>
    /// A tag type private to this class, so nothing else can be taken for a zone. The checks go by
    /// type, not by instance.
    /// </summary>
    private sealed class TriggerMark
    {
        public static readonly TriggerMark Instance = new();
    }

    /// <summary>Trigger shapes never make contacts.</summary>
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        /// <summary>
        /// False drops the pair, so one marked side is enough to prevent contacts.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is RigidBodyShape a && a.RigidBody.Tag is TriggerMark)
            && !(proxyB is RigidBodyShape b && b.RigidBody.Tag is TriggerMark);
    }

    /// <summary>
    /// Passes query results to the caller's list. The struct holds only the reference, so what it
    /// adds lands in _candidates.
    /// </summary>
    private readonly struct RawSink(List<IDynamicTreeProxy> list) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
