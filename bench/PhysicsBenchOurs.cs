/*
 * Builds the benchmark city out of the platform's scene objects and components, and steps the
 * physics system of a headless host directly. The constructor makes the statics, zones, cars,
 * bikes and walkers from the city's arrays. After that a caller alternates Drive, which works out
 * pedals, steering and velocities from the present state, with Step, which advances the physics
 * and then the clock. Bodies and wheels are kept in flat arrays filled at construction, so neither
 * call has to search the scene.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Bench;

/// <summary>The city built from our components on a headless host; a step is our physics system's fixed step.</summary>
internal sealed class PhysicsBenchOurs : IDisposable
{
    private readonly GameHost _host;
    private readonly PhysicsSystem _physics;
    private readonly Rigidbody[] _cars;
    /// <summary>
    /// Four wheels to a car: wheel w of car i is entry i * 4 + w, so wheel 3 of car 2 is entry 11.
    /// The first two of each four are the front pair.
    /// </summary>
    private readonly WheelCollider[] _wheels;
    private readonly Rigidbody[] _characters;
    /// <summary>
    /// Each car's starting X, which is the line its driver steers back to; car 0 starts at -182.
    /// </summary>
    private readonly float[] _homeX;
    private readonly Rigidbody[] _bikes = new Rigidbody[PhysicsBenchCity.BikeCount];
    private readonly WheelCollider[] _bikeWheels = new WheelCollider[PhysicsBenchCity.BikeCount * 2];
    private readonly float[] _bikeHomeX = new float[PhysicsBenchCity.BikeCount];
    /// <summary>
    /// Seconds stepped so far. Drive reads it and Step moves it on, so the first input is worked
    /// out for time zero.
    /// </summary>
    private float _time;

    public PhysicsBenchOurs(PhysicsBenchCity city)
    {
        _cars = new Rigidbody[city.CarCount];
        _wheels = new WheelCollider[city.CarCount * 4];
        _characters = new Rigidbody[city.CharacterCount];
        _homeX = new float[city.CarCount];
        _host = GameHost.CreateHeadless();
        // Without a physics system there is nothing to step, so construction stops before any
        // object is made.
        _physics = _host.GetSystem<PhysicsSystem>() ?? throw new InvalidOperationException("no physics system");

        var ground = SceneObject.Create("Ground");
        ground.Transform.Position = PhysicsBenchCity.GroundPosition;
        ground.Add<BoxCollider>().Size = PhysicsBenchCity.GroundSize;
        for (int i = 0; i < PhysicsBenchCity.BuildingCount; i++)
        {
            var b = SceneObject.Create("Building");
            b.Transform.Position = city.BuildingPositions[i];
            b.Add<BoxCollider>().Size = city.BuildingSizes[i];
        }
        for (int i = 0; i < city.PropCount; i++)
        {
            var p = SceneObject.Create("Prop");
            p.Transform.Position = city.PropPositions[i];
            p.Add<BoxCollider>().Size = city.PropSizes[i];
        }
        // A zone is a box with the trigger flag and no rigidbody. The first 50 entries are the
        // region zones; waypoint zones follow them in the city-like world.
        for (int i = 0; i < city.TriggerCount; i++)
        {
            var z = SceneObject.Create("Zone");
            z.Transform.Position = city.TriggerPositions[i];
            var box = z.Add<BoxCollider>();
            box.Size = city.TriggerSizes[i];
            box.IsTrigger = true;
        }
        for (int i = 0; i < city.CarCount; i++)
        {
            var root = SceneObject.Create("Car");
            root.Transform.Position = city.CarPositions[i];
            _homeX[i] = city.CarPositions[i].X;
            var body = root.Add<Rigidbody>();
            body.Mass = PhysicsBenchCity.CarMass;
            // Measured from the root, like the shell's centre: 0.1 m up against the shell's 0.35
            // m, so the weight sits low and the car is harder to tip.
            body.CenterOfMass = PhysicsBenchCity.CarCenterOfMass;
            body.AngularDrag = 0f;
            var shell = root.Add<BoxCollider>();
            shell.Size = PhysicsBenchCity.CarShellSize;
            shell.Center = PhysicsBenchCity.CarShellCenter;
            for (int w = 0; w < 4; w++)
            {
                var wheel = SceneObject.Create("Wheel", root);
                wheel.Transform.LocalPosition = PhysicsBenchCity.WheelPlaces[w];
                _wheels[i * 4 + w] = wheel.Add<WheelCollider>();
            }
            _cars[i] = body;
        }
        for (int i = 0; i < PhysicsBenchCity.BikeCount; i++)
        {
            var root = SceneObject.Create("Bike");
            root.Transform.Position = city.BikePositions[i];
            _bikeHomeX[i] = city.BikePositions[i].X;
            var body = root.Add<Rigidbody>();
            body.Mass = PhysicsBenchCity.BikeMass;
            body.CenterOfMass = PhysicsBenchCity.BikeCenterOfMass;
            body.AngularDrag = 0f;
            var shell = root.Add<BoxCollider>();
            shell.Size = PhysicsBenchCity.BikeShellSize;
            shell.Center = PhysicsBenchCity.BikeShellCenter;
            for (int w = 0; w < 2; w++)
            {
                var wheel = SceneObject.Create("Wheel", root);
                wheel.Transform.LocalPosition = PhysicsBenchCity.BikeWheelPlaces[w];
                _bikeWheels[i * 2 + w] = wheel.Add<WheelCollider>();
            }
            _bikes[i] = body;
        }
        for (int i = 0; i < city.CharacterCount; i++)
        {
            var c = SceneObject.Create("Walker");
            c.Transform.Position = city.CharacterPositions[i];
            var capsule = c.Add<CapsuleCollider>();
            capsule.Radius = PhysicsBenchCity.CharacterRadius;
            capsule.Height = PhysicsBenchCity.CharacterHeight;
            var body = c.Add<Rigidbody>();
            body.Mass = PhysicsBenchCity.CharacterMass;
            // The capsule can be pushed along but not turned, so a walker cannot topple.
            body.FreezeRotation = true;
            body.AngularDrag = 0f;
            _characters[i] = body;
        }
    }

    public PhysicsSystem Physics => _physics;

    public int TriggerPairs => _physics.TriggerPairCount;

    public int ContactPairs => _physics.ContactPairCount;

    /// <summary>How the cars are doing: mean speed, the widest drift off their street, how many are upright.</summary>
    public string CarState()
    {
        float speed = 0f;
        float drift = 0f;
        int upright = 0;
        for (int i = 0; i < _cars.Length; i++)
        {
            speed += _cars[i].Velocity.Length();
            // The widest drift is a maximum, not a mean, so a single car that left its street
            // shows up.
            drift = Math.Max(drift, Math.Abs(_cars[i].Transform.Position.X - _homeX[i]));
            // An up vector with Y above 0.9 leans less than about 26 degrees.
            upright += UpOf(i).Y > 0.9f ? 1 : 0;
        }
        int bikesUp = 0;
        float bikeSpeed = 0f;
        for (int i = 0; i < _bikes.Length; i++)
        {
            bikeSpeed += _bikes[i].Velocity.Length();
            bikesUp += _bikes[i].Transform.Up.Y > 0.9f ? 1 : 0;
        }
        // The invariant culture keeps the decimal point the same on every machine, so results can
        // be compared as text.
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"car speed {speed / _cars.Length:0.0} m/s, widest drift {drift:0.0} m, {upright} upright, bike speed {bikeSpeed / Math.Max(1, _bikes.Length):0.0} m/s, {bikesUp} bikes upright");
    }

    private Vector3 UpOf(int i) => _cars[i].Transform.Up;

    /// <summary>The game's input for the next step: pedals, steering and walking (not timed).</summary>
    public void Drive()
    {
        for (int i = 0; i < _cars.Length; i++)
        {
            var car = _cars[i];
            // Signed speed along the car's nose: negative when reversing, which the driver needs
            // to choose between brake and motor.
            float speed = Vector3.Dot(car.Velocity, car.Transform.Forward);
            PhysicsBenchCity.Drive(i, _time, speed, car.Transform.Position.X - _homeX[i], car.Transform.Forward.X, out float motor, out float brake, out float steer);
            for (int w = 0; w < 4; w++)
            {
                var wheel = _wheels[i * 4 + w];
                wheel.MotorTorque = motor;
                wheel.BrakeTorque = brake;
                // Wheels 0 and 1 are in front (Z = 1.3) and steer; the motor and brake above go to
                // all four.
                wheel.SteerAngle = w < 2 ? steer : 0f;
            }
        }
        for (int i = 0; i < _bikes.Length; i++)
        {
            var bike = _bikes[i];
            var t = bike.Transform;
            // Held upright about its length, as the bike controller does every step.
            var forward = t.Forward;
            var spin = bike.AngularVelocity;
            // Takes out the part of the spin about the bike's length and keeps the rest: with
            // forward (0, 0, 1), a spin of (0, 1, 2) becomes (0, 1, 0). Otherwise the roll removed
            // below would build up again.
            bike.AngularVelocity = spin - forward * Vector3.Dot(spin, forward);
            // Upright rebuilds yaw and pitch from the forward direction, so the forward vector
            // read earlier still holds after this.
            t.Rotation = PhysicsBenchCity.Upright(t.Rotation);
            float speed = Vector3.Dot(bike.Velocity, forward);
            // Bikes are numbered on from the cars, which gives them their own phase: with 12 cars,
            // bike 0 starts at 12 * 0.37 = 4.44 s, in the backward half of the turn.
            PhysicsBenchCity.Drive(_cars.Length + i, _time, speed, t.Position.X - _bikeHomeX[i], forward.X, out float motor, out float brake, out float steer);
            var front = _bikeWheels[i * 2];
            var back = _bikeWheels[i * 2 + 1];
            front.MotorTorque = 0f;
            front.BrakeTorque = brake;
            front.SteerAngle = steer;
            // The rear wheel alone drives, with half a car wheel's torque: 150 where the car's
            // wheel gets 300. Both wheels brake.
            back.MotorTorque = motor * PhysicsBenchCity.BikeMotorShare;
            back.BrakeTorque = brake;
            back.SteerAngle = 0f;
        }
        for (int i = 0; i < _characters.Length; i++)
        {
            var body = _characters[i];
            // Only the horizontal velocity is replaced; the body's own vertical speed is passed
            // through, so falling goes on undisturbed.
            body.Velocity = PhysicsBenchCity.Walk(i, _time, body.Velocity.Y);
        }
    }

    /// <summary>One physics step as the host runs it.</summary>
    public void Step()
    {
        // Uses the input last set by Drive, which has to come first for each step. The clock moves
        // on after the physics.
        _physics.FixedStep(PhysicsSystem.StepSeconds);
        _time += PhysicsSystem.StepSeconds;
    }

    /// <summary>
    /// The physics system was obtained from the host, so it is not disposed separately.
    /// </summary>
    public void Dispose() => _host.Dispose();
}
