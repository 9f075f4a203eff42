using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// A bike's own riding: the car's gearbox, engine and boost on two wheels (the front steers, the rear drives). The
/// body never rolls: it is held upright (or upside down once it has turned over), while the visible bike and its
/// rider lean into the turns and lift the front in a wheelie while boosting; the handlebar follows the front wheel.
/// </summary>
public partial class BikeControl : Behaviour
{
    /// <summary>The share of its peak grip a sliding (locked) tyre keeps.</summary>
    public const float LockedGrip = 0.85f;

    /// <summary>The tyres' peak sideways grip, in shares of their load.</summary>
    public const float CorneringGrip = 1.6f;

    public BikeWheels bikeWheels = new();
    public BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public BikeSetting bikeSetting = new();

    /// <summary>A crashed bike: no roll lock, no lean, its wheel colliders off; nothing in the game sets it.</summary>
    public bool crash;

    public float[] efficiencyTable = DriveTables.DefaultEfficiency();
    public float efficiencyTableStep = DriveTables.DefaultEfficiencyStep;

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
    public int currentGear;
    public bool NeutralGear = true;
    public bool Backward;
    public float motorRPM;
    public float wantedRPM;
    public float shiftDelay;
    public float slip;
    public float w_rotate;

    public bool bikeOff = true;
    public Quaternion SteerRotation = Quaternion.Identity;
    public float steer2;
    public float MotorRotation;
    public float flipRotate;
    public float Wheelie;
    public bool shifting;
    public bool grounded = true;

    [NotCloned] private Rigidbody? _body;
    [NotCloned] private BikeComponents? _record;
    [NotCloned] private ParticleSystem?[] _wheelDust = new ParticleSystem?[2];
    [NotCloned] private Platform.Audio.AudioSource?[] _wheelSound = new Platform.Audio.AudioSource?[2];
    [NotCloned] private Collider?[] _wheelModelColliders = new Collider?[2];

    /// <summary>The bike's rigid body, taken on creation.</summary>
    public Rigidbody? Body => _body;

    private VehicleStatus Status => AIVScript?.vehicleStatus ?? VehicleStatus.EmptyOff;

    protected override void OnCreated()
    {
        if (bikeSetting.automaticGear)
        {
            NeutralGear = false;
        }
        AIVScript = SceneObject.Get<AIVehicle>();
        if (bikeSounds.horn is not null && AIVScript is not null)
        {
            AIVScript.horn = bikeSounds.horn;
        }
        if (Status == VehicleStatus.EmptyOff)
        {
            bikeOff = true;
            for (int i = 0; i < bikeLights.brakeLights.Count; i++)
            {
                if (bikeLights.brakeLights[i] is { } light)
                {
                    light.Enabled = false;
                }
            }
        }
        else
        {
            bikeOff = false;
        }
        _body = SceneObject.Get<Rigidbody>();
        _record = SceneObject.Get<BikeComponents>();
        DriveTables.Mend(SceneObject.Name, ref bikeSetting.gears, ref efficiencyTable, ref efficiencyTableStep,
            ref bikeSetting.bikePower, ref bikeSetting.shiftPower, 120f, 150f);
        if (bikeSetting.bikeSteer is { } bar)
        {
            SteerRotation = bar.LocalRotation;
        }

        var connect = bikeWheels.wheels;
        var front = SetWheelComponent(connect.wheelFront, connect.AxleFront, bikeSetting.maxSteerAngle, false);
        var back = SetWheelComponent(connect.wheelBack, connect.AxleBack, 0f, true);
        wheels = [front, back];
        var setting = bikeWheels.setting;
        for (int i = 0; i < wheels.Length; i++)
        {
            _wheelModelColliders[i] = wheels[i].wheel?.SceneObject.Get<Collider>();
            if (wheels[i].collider is not { } c)
            {
                continue;
            }
            c.SuspensionDistance = setting.Distance;
            c.Spring = bikeSetting.springs;
            c.Damper = bikeSetting.dampers;
            c.Radius = setting.Radius;
            c.WheelMass = setting.Weight;
            // A locked wheel in our tyre model slides at its asymptote: at half its peak grip the bike could not
            // stop for a corner, so it keeps most of it.
            c.ForwardFriction = new WheelFrictionCurve
            {
                ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = LockedGrip, Stiffness = bikeSetting.stiffness,
            };
            // Sideways a bike tyre holds more than its share of the load (it leans into the turn, which our upright
            // body cannot): at 1 and 0.75 the front washed out wide of every corner.
            c.SidewaysFriction = new WheelFrictionCurve
            {
                ExtremumSlip = 0.2f, ExtremumValue = CorneringGrip, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f * CorneringGrip,
                Stiffness = bikeSetting.stiffness,
            };
        }
    }

    private WheelComponent SetWheelComponent(Transform? wheel, Transform? axle, float maxSteer, bool drive)
    {
        var result = new WheelComponent();
        if (wheel is null)
        {
            return result;
        }
        var holder = SceneObject.Create(wheel.SceneObject.Name + "WheelCollider", SceneObject);
        holder.Transform.Position = wheel.Position;
        holder.Transform.Rotation = Transform.Rotation;
        // Both wheels on the bike's centre line.
        var local = holder.Transform.LocalPosition;
        local.X = 0f;
        holder.Transform.LocalPosition = local;
        result.wheel = wheel;
        result.axle = axle;
        result.collider = holder.Add<WheelCollider>();
        result.drive = drive;
        result.maxSteer = maxSteer;
        result.startPos = axle?.LocalPosition ?? wheel.LocalPosition;
        return result;
    }

    /// <summary>One gear up (a manual gearbox passes through neutral); at most one change a second.</summary>
    public void ShiftUp() =>
        Gearbox.ShiftUp(ref currentGear, ref NeutralGear, ref shiftDelay, bikeSetting.gears.Length, bikeSetting.automaticGear);

    /// <summary>One gear down (a manual gearbox passes through neutral).</summary>
    public void ShiftDown() => Gearbox.ShiftDown(ref currentGear, ref NeutralGear, ref shiftDelay, bikeSetting.automaticGear);

    protected override void OnFrame()
    {
        var status = Status;
        if (status == VehicleStatus.EmptyOff)
        {
            SetMute(true);
        }
        else if (bikeOff)
        {
            SetMute(false);
            bikeOff = false;
        }
        if (AIVScript is { } brain)
        {
            brain.AIActive = status == VehicleStatus.AI;
            if (status == VehicleStatus.Player)
            {
                brain.automaticGear = bikeSetting.automaticGear;
                brain.neutralGear = NeutralGear;
                brain.currentGear = currentGear;
                brain.motorRPM = motorRPM;
                brain.powerShift = powerShift;
                if (!bikeSetting.automaticGear)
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
        }

        float dt = GameClock.FrameTime;
        steer2 = LerpAngle(steer2, -steer * bikeSetting.maxSteerAngle, Math.Clamp(dt * 10f, 0f, 1f));
        MotorRotation = LerpAngle(MotorRotation, steer2 * bikeSetting.maxTurn * Math.Clamp(speed / 100f, 0f, 1f), Math.Clamp(dt * 5f, 0f, 1f));
        if (bikeSetting.bikeSteer is { } bar && wheels.Length > 0 && wheels[0].collider is { } frontWheel)
        {
            bar.LocalRotation = SteerRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, frontWheel.SteerAngle * (MathF.PI / 180f));
        }
        var model = bikeSetting.MainBody;
        if (crash)
        {
            if (model is not null)
            {
                model.LocalRotation = Quaternion.Identity;
            }
            Wheelie = 0f;
            return;
        }
        UpdateFlip();
        Wheelie = Math.Clamp(Wheelie, 0f, bikeSetting.maxWheelie);
        if (shifting)
        {
            // The lift grows more slowly the faster the bike goes.
            Wheelie += bikeSetting.speedWheelie * dt / Math.Max(0.01f, speed / 50f);
        }
        else
        {
            Wheelie = VehicleControl.MoveTowards(Wheelie, 0f, 2f * bikeSetting.speedWheelie * dt * 1.3f);
        }
        HoldRoll();
        if (model is not null)
        {
            model.LocalRotation = EulerMath.FromEuler(-Wheelie, 0f, MotorRotation);
        }
    }

    /// <summary>Upright, or upside down once it has rolled past its side.</summary>
    private void UpdateFlip()
    {
        float roll = EulerMath.Wrap360(Transform.EulerAngles.Z);
        flipRotate = roll > 90f && roll < 270f ? 180f : 0f;
    }

    /// <summary>Turns the body about its own forward axis back to its held roll (upright, or upside down).</summary>
    private void HoldRoll()
    {
        float r = EulerMath.Wrap180(Transform.LocalEulerAngles.Z);
        float turn = EulerMath.Wrap180(flipRotate - r);
        if (MathF.Abs(turn) > 1e-3f)
        {
            Transform.Rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * (MathF.PI / 180f));
        }
    }

    private void SetMute(bool muted)
    {
        if (bikeSounds.IdleEngine is { } engine)
        {
            engine.Mute = muted;
        }
        if (bikeSounds.nitro is { } nitro)
        {
            nitro.Mute = muted;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject is { Tag: "Water" })
        {
            GameLog.Debug("Collide with water");
        }
        if (bikeSounds.crash is { } sound && !sound.IsPlaying)
        {
            sound.Play();
            sound.Volume = Math.Clamp((_body?.Velocity.Length() ?? 0f) / 10f, 0.1f, 1f);
        }
    }

    private static float LerpAngle(float from, float to, float t) => from + EulerMath.Wrap180(to - from) * Math.Clamp(t, 0f, 1f);
}
