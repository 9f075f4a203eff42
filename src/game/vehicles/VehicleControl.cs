using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// A car's own driving: whoever drives (the player, the traffic brain, nobody), it turns pedals, steering, hand
/// brake and boost into gear changes, engine speed and torque, brakes, grip and steering on four wheel colliders,
/// and keeps the lights, sounds, wheel particles and wheel models in step.
/// </summary>
public partial class VehicleControl : Behaviour
{
    // Our wheel measures tyre grip in shares of its load; these are the sliding grips as forces, shared out over
    // the car's resting load per wheel at set-up.
    private const float ForwardAsymptoteForce = 5000f;
    private const float SidewaysAsymptoteForce = 7500f;

    // Grip is the stiffness over the slide factors; a car that has never moved has no slide yet.
    private const float LeastSlide = 0.05f;

    public CarWheels carWheels = new();
    public CarLights carLights = new();
    public CarSounds carSounds = new();
    public CarParticles carParticles = new();
    public CarSetting carSetting = new();
    public float[] efficiencyTable = [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f];
    public float efficiencyTableStep = 250f;

    [NotCloned] public AIVehicle? AIVScript;
    [NotCloned] public WheelComponent[] wheels = [];
    [NotCloned] public SceneObject?[] Particle = new SceneObject?[4];

    public float steer;
    public float accel;
    public bool brake;
    public bool shift;
    public bool shifmotor;
    public float powerShift = 100f;
    public float curTorque = 100f;
    public float speed;
    public float lastSpeed = -10f;
    public int currentGear;
    public bool NeutralGear = true;
    public bool Backward;
    public float motorRPM;
    public float wantedRPM;
    public float shiftDelay;
    public float slip;
    public float slip2;
    public float w_rotate;
    public Vector3 steerCurAngle;

    [NotCloned] private Rigidbody? _body;
    [NotCloned] private ParticleSystem?[] _wheelDust = new ParticleSystem?[4];
    [NotCloned] private Platform.Audio.AudioSource?[] _wheelSound = new Platform.Audio.AudioSource?[4];
    [NotCloned] private float _forwardAsymptote = 1f;
    [NotCloned] private float _sidewaysAsymptote = 1f;

    /// <summary>The car's rigid body, taken on creation.</summary>
    public Rigidbody? Body => _body;

    private VehicleStatus Status => AIVScript?.vehicleStatus ?? VehicleStatus.EmptyOff;

    private bool HasDrivenAxle => carWheels.wheels.frontWheelDrive || carWheels.wheels.backWheelDrive;

    protected override void OnCreated()
    {
        AIVScript = SceneObject.Get<AIVehicle>();
        _body = SceneObject.Get<Rigidbody>();
        DriveTables.Mend(SceneObject.Name, ref carSetting.gears, ref efficiencyTable, ref efficiencyTableStep,
            ref carSetting.carPower, ref carSetting.shiftPower, 120f, 150f);
        if (carSounds.horn is not null && AIVScript is not null)
        {
            AIVScript.horn = carSounds.horn;
        }
        if (Status == VehicleStatus.EmptyOff)
        {
            SwitchOff(carLights.brakeLights);
            SwitchOff(carLights.reverseLights);
        }
        if (carSetting.automaticGear)
        {
            NeutralGear = false;
        }

        var connect = carWheels.wheels;
        // The physics works the wheels one after another in the order they were made; right-left at the front
        // and left-right at the back keeps that order from steering a car that drives straight.
        var frontRight = SetWheelComponent(connect.frontRight, carSetting.maxSteerAngle, connect.frontWheelDrive);
        var frontLeft = SetWheelComponent(connect.frontLeft, carSetting.maxSteerAngle, connect.frontWheelDrive);
        var backLeft = SetWheelComponent(connect.backLeft, 0f, connect.backWheelDrive);
        var backRight = SetWheelComponent(connect.backRight, 0f, connect.backWheelDrive);
        wheels = [frontRight, frontLeft, backRight, backLeft];
        if (carSetting.carSteer is not null)
        {
            steerCurAngle = carSetting.carSteer.LocalEulerAngles;
        }

        float restingLoad = Math.Max(1f, (_body?.Mass ?? 1000f) * 9.81f / 4f);
        _forwardAsymptote = ForwardAsymptoteForce / restingLoad;
        _sidewaysAsymptote = SidewaysAsymptoteForce / restingLoad;
        var setting = carWheels.setting;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (wheels[i].collider is not { } c)
            {
                continue;
            }
            c.SuspensionDistance = setting.Distance;
            c.Spring = carSetting.springs;
            c.Damper = carSetting.dampers;
            c.Radius = setting.Radius;
            c.WheelMass = setting.Weight;
            var forward = c.ForwardFriction;
            forward.AsymptoteValue = _forwardAsymptote;
            forward.ExtremumSlip = 2f;
            forward.AsymptoteSlip = 20f;
            forward.Stiffness = carSetting.stiffness;
            c.ForwardFriction = forward;
            var sideways = c.SidewaysFriction;
            sideways.AsymptoteValue = _sidewaysAsymptote;
            sideways.AsymptoteSlip = 2f;
            sideways.Stiffness = carSetting.stiffness;
            c.SidewaysFriction = sideways;
        }
    }

    private WheelComponent SetWheelComponent(Transform? wheel, float maxSteer, bool drive)
    {
        var result = new WheelComponent();
        if (wheel is null)
        {
            return result;
        }
        var holder = SceneObject.Create(wheel.SceneObject.Name + "WheelCollider", SceneObject);
        holder.Transform.Position = wheel.Position;
        holder.Transform.Rotation = Transform.Rotation;
        result.wheel = wheel;
        result.collider = holder.Add<WheelCollider>();
        result.drive = drive;
        result.maxSteer = maxSteer;
        result.pos_y = holder.Transform.LocalPosition.Y;
        result.startPos = holder.Transform.LocalPosition;
        return result;
    }

    private static void SwitchOff(List<Light> lights)
    {
        for (int i = 0; i < lights.Count; i++)
        {
            if (lights[i] is { } light)
            {
                light.Enabled = false;
            }
        }
    }

    /// <summary>One gear up (a manual gearbox passes through neutral); at most one change a second.</summary>
    public void ShiftUp() =>
        Gearbox.ShiftUp(ref currentGear, ref NeutralGear, ref shiftDelay, carSetting.gears.Length, carSetting.automaticGear);

    /// <summary>One gear down (a manual gearbox passes through neutral).</summary>
    /// <summary>Takes the boost's speed-lines overlay away; for the scene to call (the overlay also goes by itself).</summary>
    public void DisableNitrouScreen() => carParticles.Nitrous_Screen?.Hide();

    public void ShiftDown() => Gearbox.ShiftDown(ref currentGear, ref NeutralGear, ref shiftDelay, carSetting.automaticGear);

    protected override void OnFrame()
    {
        var status = Status;
        bool muted = status == VehicleStatus.EmptyOff;
        if (carSounds.IdleEngine is { } engine)
        {
            engine.Mute = muted;
        }
        if (carSounds.nitro is { } nitro)
        {
            nitro.Mute = muted;
        }
        if (AIVScript is not { } brain)
        {
            return;
        }
        brain.AIActive = status == VehicleStatus.AI;
        if (status != VehicleStatus.Player)
        {
            return;
        }
        brain.automaticGear = carSetting.automaticGear;
        brain.neutralGear = NeutralGear;
        brain.currentGear = currentGear;
        brain.motorRPM = motorRPM;
        brain.powerShift = powerShift;
        if (!carSetting.automaticGear)
        {
            if (Controls.GetKeyDown(Keys.PageUp))
            {
                ShiftUp();
            }
            if (Controls.GetKeyDown(Keys.PageDown))
            {
                ShiftDown();
            }
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float impact = collision.RelativeVelocity.Length();
        if (carSounds.crash is { } crash && !crash.IsPlaying)
        {
            crash.Volume = Math.Clamp(impact / 10f, 0.1f, 1f);
            crash.Play();
        }
        if (collision.SceneObject is not { } other)
        {
            return;
        }
        if (other.Tag == "Water")
        {
            GameLog.Debug("Collide with water");
        }
        if (other.Root.Get<VehicleControl>() is { } rammed && rammed != this)
        {
            rammed.slip2 = Math.Min(impact, 10f);
            if (_body is { } body)
            {
                var w = body.AngularVelocity;
                body.AngularVelocity = new Vector3(-0.5f * w.X, 0.5f * w.Y, -0.5f * w.Z);
                var v = body.Velocity;
                body.Velocity = new Vector3(v.X, 0.5f * v.Y, v.Z);
            }
        }
    }
}
