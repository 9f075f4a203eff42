using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Game.Missions;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// A drivable car kept as a template: a box body on four wheels, the driver brain and the physics controller,
/// brake and reverse lamps, engine, boost, skid, crash, horn and door sounds, wheel smoke and boost flames, a
/// steering wheel in the cabin, and the health that smokes, burns and blows the car up, handing the wreck back to the
/// traffic. Its origin is the body's centre, <see cref="RideHeight"/> above the ground at rest.
/// </summary>
public static class CarTemplate
{
    /// <summary>The body's mass, kg.</summary>
    public const float Mass = 1200f;

    /// <summary>How high the car's origin rests above flat ground, m.</summary>
    public const float RideHeight = 0.85f;

    /// <summary>The tag of tarmac, whose wheel kind skids but throws no dust.</summary>
    public const string StreetTag = GroundTags.Street;

    /// <summary>The tag of loose ground, which throws dust behind a fast car.</summary>
    public const string DirtTag = GroundTags.Dirt;

    /// <summary>
    /// Engine power off boost. Our wheel pushes the ground with all of its torque at once (there is no heavy wheel to
    /// spin up first), so at the controller's own 120 this car would reach 100 km/h in 1.6 s; 12 takes 5.3 s.
    /// </summary>
    public const float Power = 12f;

    /// <summary>Engine power while boosting: the reserve lasts some 2.5 s, so the kick has to be felt.</summary>
    public const float BoostPower = 20f;

    /// <summary>
    /// Top speed in the controller's units (m/s × 2.7): about 160 km/h, reached in top gear some 12 s and 330 m from
    /// rest, so that a long avenue lets it out and a block's street does not.
    /// </summary>
    public const float TopSpeed = 120f;

    /// <summary>Fuel in a car's tank when it is put on the roads, kg: two minutes at the wheel at 0.1 kg a second.</summary>
    public const float TankFuel = 12f;

    /// <summary>Top speed backing up, in the same units: about 53 km/h.</summary>
    public const float ReverseSpeed = 40f;

    private const float WheelRadius = 0.4f;
    private const float WheelWidth = 0.26f;
    private const float WheelX = 0.8f;
    private const float WheelY = -0.37f;
    private const float FrontZ = 1.35f;
    private const float BackZ = -1.3f;

    private static readonly Vector3 s_bodySize = new(1.8f, 0.75f, 4.3f);
    private static readonly Vector3 s_bodyCenter = new(0f, -0.1f, 0f);
    private static readonly Vector3 s_cabinSize = new(1.6f, 0.55f, 2.2f);
    private static readonly Vector3 s_cabinCenter = new(0f, 0.55f, -0.25f);

    /// <summary>Builds a car template painted in a colour; spawn copies of it.</summary>
    public static SceneObject Create(Color paint, string name = "Car")
    {
        var car = SceneObject.CreateTemplate(name);
        car.Tag = "Vehicle";
        var body = car.Add<Rigidbody>();
        body.Mass = Mass;
        var shell = car.Add<BoxCollider>();
        shell.Size = s_bodySize;
        shell.Center = s_bodyCenter;
        var cabin = Part(car, "Cabin", s_cabinCenter);
        // Shots into the cabin hit the car as well as shots into the body.
        cabin.Tag = "Vehicle";
        cabin.Add<BoxCollider>().Size = s_cabinSize;

        BuildLooks(car, cabin, paint);
        car.Add<AIVehicle>();
        var control = car.Add<VehicleControl>();
        var setting = control.carSetting;
        setting.carPower = Power;
        setting.shiftPower = BoostPower;
        setting.LimitForwardSpeed = TopSpeed;
        setting.LimitBackwardSpeed = ReverseSpeed;
        setting.hitGround =
        [
            new VehicleControl.HitGround
            {
                tag = StreetTag, grounded = false, brakeSound = CarSoundClips.Skid, groundSound = CarSoundClips.Roll,
                brakeColor = new Color(0.85f, 0.85f, 0.85f, 0.7f),
            },
            new VehicleControl.HitGround
            {
                tag = DirtTag, grounded = true, brakeSound = CarSoundClips.Roll, groundSound = CarSoundClips.Roll,
                brakeColor = new Color(0.55f, 0.45f, 0.32f, 0.8f),
            },
        ];

        var wheels = control.carWheels;
        wheels.setting.Radius = WheelRadius;
        wheels.wheels.frontRight = Wheel(car, "FR", new Vector3(WheelX, WheelY, FrontZ));
        wheels.wheels.frontLeft = Wheel(car, "FL", new Vector3(-WheelX, WheelY, FrontZ));
        wheels.wheels.backRight = Wheel(car, "BR", new Vector3(WheelX, WheelY, BackZ));
        wheels.wheels.backLeft = Wheel(car, "BL", new Vector3(-WheelX, WheelY, BackZ));

        setting.carSteer = SteeringWheel(cabin);
        control.carLights.brakeLights = [Lamp(car, "Brake Light R", new Vector3(0.62f, -0.02f, -2.2f), new Color(1f, 0.08f, 0.05f)),
            Lamp(car, "Brake Light L", new Vector3(-0.62f, -0.02f, -2.2f), new Color(1f, 0.08f, 0.05f))];
        control.carLights.reverseLights = [Lamp(car, "Reverse Light R", new Vector3(0.35f, -0.22f, -2.2f), new Color(1f, 1f, 0.95f)),
            Lamp(car, "Reverse Light L", new Vector3(-0.35f, -0.22f, -2.2f), new Color(1f, 1f, 0.95f))];

        var sounds = control.carSounds;
        sounds.IdleEngine = Sound(car, "Engine Sound", CarSoundClips.EngineLoop, 0.5f, loop: true);
        sounds.IdleEngine.PlayOnEnable = true;
        sounds.crash = Sound(car, "Crash Sound", CarSoundClips.Crash, 1f, loop: false);
        sounds.horn = Sound(car, "Horn", CarSoundClips.Horn, 0.8f, loop: false);
        sounds.nitro = Sound(car, "Nitro Sound", CarSoundClips.NitroLoop, 0f, loop: true);
        sounds.openDoor = Sound(car, "Door Open Sound", CarSoundClips.Door, 0.8f, loop: false);
        sounds.closeDoor = Sound(car, "Door Close Sound", CarSoundClips.Door, 1f, loop: false);

        var particles = control.carParticles;
        particles.brakeParticlePerfab = WheelSmoke();
        var flames = Part(car, "Nitro Flames", new Vector3(0f, -0.35f, -2.2f));
        flames.Hide();
        particles.Nitrous_Particle = flames;
        particles.shiftParticle1 = Exhaust(flames, "Exhaust R", 0.45f);
        particles.shiftParticle2 = Exhaust(flames, "Exhaust L", -0.45f);
        CarDoor.Build(car, paintLook: car.Transform.Find("Shell")!.SceneObject.Get<MeshRenderer>()!.Material);
        var tank = car.Add<VehicleFuel>();
        tank.rb = body;
        tank.fuelAmount = TankFuel;
        car.GetInChildren<VehicleController>(true)!.tank = tank;
        Damage(car);
        return car;
    }

    /// <summary>Where smoke and fire come out of a damaged car: under the bonnet.</summary>
    public static readonly Vector3 BonnetPoint = new(0f, 0.3f, 1.45f);

    /// <summary>The car's health with its smoke, fire and explosion, and the handler that returns the wreck to the
    /// traffic pool (a police car's template turns it into a police car's).</summary>
    private static void Damage(SceneObject car)
    {
        var health = car.Add<VehicleHealth>();
        health.SmokeParticles = EffectParticles.VehicleSmoke(car, BonnetPoint);
        health.FireParticles = EffectParticles.VehicleFire(car, BonnetPoint + new Vector3(0f, 0.1f, -0.2f));
        health.BlastParticles = EffectParticles.Explosion();
        health.MyAI = car.Get<AIVehicle>();
        var handler = car.Add<DestroyHandler>();
        handler.myRoot = car;
        handler.vehicle = true;
    }

    private static void BuildLooks(SceneObject car, SceneObject cabin, Color paint)
    {
        var paintLook = new Material(paint);
        var glass = new Material(new Color(0.12f, 0.16f, 0.2f));
        var trim = new Material(new Color(0.08f, 0.08f, 0.09f));
        Show(Part(car, "Shell", s_bodyCenter), Mesh.Box(s_bodySize), paintLook);
        Show(Part(cabin, "Glass", Vector3.Zero), Mesh.Box(s_cabinSize), glass);
        Show(Part(cabin, "Roof", new Vector3(0f, 0.29f, 0f)), Mesh.Box(new Vector3(1.5f, 0.05f, 1.9f)), paintLook);
        Show(Part(car, "Front Bumper", new Vector3(0f, -0.38f, 2.17f)), Mesh.Box(new Vector3(1.84f, 0.22f, 0.12f)), trim);
        Show(Part(car, "Rear Bumper", new Vector3(0f, -0.38f, -2.17f)), Mesh.Box(new Vector3(1.84f, 0.22f, 0.12f)), trim);
        var headlamp = new Material(new Color(1f, 0.97f, 0.8f)) { EmissionColor = new Color(0.6f, 0.58f, 0.45f) };
        Show(Part(car, "Headlamp R", new Vector3(0.62f, 0.02f, 2.16f)), Mesh.Box(new Vector3(0.34f, 0.14f, 0.04f)), headlamp);
        Show(Part(car, "Headlamp L", new Vector3(-0.62f, 0.02f, 2.16f)), Mesh.Box(new Vector3(0.34f, 0.14f, 0.04f)), headlamp);
        var tail = new Material(new Color(0.75f, 0.05f, 0.04f)) { EmissionColor = new Color(0.25f, 0.02f, 0.01f) };
        Show(Part(car, "Tail Lamp R", new Vector3(0.62f, -0.02f, -2.16f)), Mesh.Box(new Vector3(0.34f, 0.14f, 0.04f)), tail);
        Show(Part(car, "Tail Lamp L", new Vector3(-0.62f, -0.02f, -2.16f)), Mesh.Box(new Vector3(0.34f, 0.14f, 0.04f)), tail);
    }

    internal static SceneObject Part(SceneObject parent, string name, Vector3 at)
    {
        var part = SceneObject.CreateTemplate(name, parent);
        part.Transform.LocalPosition = at;
        return part;
    }

    internal static void Show(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>A wheel model: the tyre turned onto its side, with spokes so that its spin shows.</summary>
    private static Transform Wheel(SceneObject car, string name, Vector3 at)
    {
        var wheel = Part(car, name, at);
        var tyre = Part(wheel, "Tyre", Vector3.Zero);
        tyre.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Show(tyre, Mesh.Cylinder(WheelRadius, WheelWidth, 20), new Material(new Color(0.07f, 0.07f, 0.07f)));
        float side = at.X > 0f ? 1f : -1f;
        var rim = new Material(new Color(0.72f, 0.73f, 0.76f));
        var spokeA = Part(wheel, "Spoke A", new Vector3(side * (WheelWidth * 0.5f + 0.005f), 0f, 0f));
        Show(spokeA, Mesh.Box(new Vector3(0.02f, WheelRadius * 1.3f, 0.1f)), rim);
        var spokeB = Part(wheel, "Spoke B", new Vector3(side * (WheelWidth * 0.5f + 0.005f), 0f, 0f));
        Show(spokeB, Mesh.Box(new Vector3(0.02f, 0.1f, WheelRadius * 1.3f)), rim);
        return wheel.Transform;
    }

    /// <summary>The steering wheel: its own z axis points at the driver, so a turn about z turns the rim.</summary>
    private static Transform SteeringWheel(SceneObject cabin)
    {
        var wheel = Part(cabin, "Steering Wheel", new Vector3(-0.4f, -0.05f, 0.75f));
        wheel.Transform.LocalEulerAngles = new Vector3(-25f, 0f, 0f);
        var rim = Part(wheel, "Rim", Vector3.Zero);
        rim.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Show(rim, Mesh.Cylinder(0.19f, 0.03f, 16), new Material(new Color(0.1f, 0.1f, 0.1f)));
        Show(Part(wheel, "Spoke", new Vector3(0f, 0f, -0.02f)), Mesh.Box(new Vector3(0.34f, 0.04f, 0.02f)), new Material(new Color(0.3f, 0.3f, 0.32f)));
        return wheel.Transform;
    }

    internal static Light Lamp(SceneObject car, string name, Vector3 at, Color colour)
    {
        var light = Part(car, name, at).Add<Light>();
        light.Kind = LightKind.Point;
        light.Color = colour;
        light.Range = 2f;
        light.Intensity = 0f;
        light.Enabled = false;
        return light;
    }

    internal static AudioSource Sound(SceneObject car, string name, AudioClip clip, float volume, bool loop)
    {
        var source = Part(car, name, Vector3.Zero).Add<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.SpatialBlend = 1f;
        source.MaxDistance = 60f;
        return source;
    }

    /// <summary>The wheel particle template: smoke that the controller tints by the ground.</summary>
    internal static SceneObject WheelSmoke()
    {
        var smoke = SceneObject.CreateTemplate("Wheel Smoke");
        var fx = smoke.Add<ParticleSystem>();
        fx.PlayOnEnable = false;
        fx.EmissionRate = 35f;
        fx.StartSize = 0.35f;
        fx.EndSizeFactor = 4f;
        fx.StartSpeed = 0.8f;
        fx.StartLifetime = 1.4f;
        fx.GravityModifier = -0.03f;
        fx.ConeAngle = 50f;
        fx.EndColor = new Color(0.8f, 0.8f, 0.8f, 0f);
        fx.MaxParticles = 80;
        return smoke;
    }

    internal static ParticleSystem Exhaust(SceneObject flames, string name, float x)
    {
        var pipe = Part(flames, name, new Vector3(x, 0f, 0f));
        pipe.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var fx = pipe.Add<ParticleSystem>();
        fx.PlayOnEnable = false;
        fx.EmissionRate = 60f;
        fx.StartColor = new Color(0.45f, 0.7f, 1f);
        fx.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
        fx.StartSize = 0.18f;
        fx.EndSizeFactor = 0.3f;
        fx.StartSpeed = 6f;
        fx.StartLifetime = 0.15f;
        fx.ConeAngle = 6f;
        fx.MaxParticles = 40;
        return fx;
    }
}
