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

    /// <summary>The radius every car's wheels share, m.</summary>
    public const float WheelRadius = 0.4f;
    internal const float WheelWidth = 0.26f;
    internal const float WheelY = -0.37f;

    /// <summary>Builds a car template painted in a colour; spawn copies of it.</summary>
    public static SceneObject Create(Color paint, string name = "Car") => Create(new Material(paint), name, CarBody.Saloon, 0);

    /// <summary>
    /// Builds a car template of a shape with its paint material; with tyre kinds, each wheel carries a
    /// <see cref="TyreSetter"/> and one tyre model per kind (<see cref="TyreKinds"/>), all hidden until chosen.
    /// </summary>
    public static SceneObject Create(Material paintLook, string name, CarBody shape, int tyreKinds)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var car = SceneObject.CreateTemplate(name);
        car.Tag = "Vehicle";
        var body = car.Add<Rigidbody>();
        body.Mass = Mass;
        var shell = car.Add<BoxCollider>();
        shell.Size = shape.BodySize;
        shell.Center = shape.BodyCenter;
        var cabin = Part(car, "Cabin", shape.CabinCenter);
        // Shots into the cabin hit the car as well as shots into the body.
        cabin.Tag = "Vehicle";
        cabin.Add<BoxCollider>().Size = shape.CabinSize;

        CarLooks.Body(car, cabin, shape, paintLook);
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
        wheels.wheels.frontRight = CarLooks.Wheel(car, "FR", new Vector3(shape.WheelX, WheelY, shape.FrontZ), tyreKinds);
        wheels.wheels.frontLeft = CarLooks.Wheel(car, "FL", new Vector3(-shape.WheelX, WheelY, shape.FrontZ), tyreKinds);
        wheels.wheels.backRight = CarLooks.Wheel(car, "BR", new Vector3(shape.WheelX, WheelY, shape.BackZ), tyreKinds);
        wheels.wheels.backLeft = CarLooks.Wheel(car, "BL", new Vector3(-shape.WheelX, WheelY, shape.BackZ), tyreKinds);

        setting.carSteer = SteeringWheel(cabin);
        float tail = -shape.HalfLength - 0.05f;
        control.carLights.brakeLights = [Lamp(car, "Brake Light R", new Vector3(0.62f, -0.02f, tail), new Color(1f, 0.08f, 0.05f)),
            Lamp(car, "Brake Light L", new Vector3(-0.62f, -0.02f, tail), new Color(1f, 0.08f, 0.05f))];
        control.carLights.reverseLights = [Lamp(car, "Reverse Light R", new Vector3(0.35f, -0.22f, tail), new Color(1f, 1f, 0.95f)),
            Lamp(car, "Reverse Light L", new Vector3(-0.35f, -0.22f, tail), new Color(1f, 1f, 0.95f))];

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
        var flames = Part(car, "Nitro Flames", new Vector3(0f, -0.35f, tail));
        flames.Hide();
        particles.Nitrous_Particle = flames;
        particles.shiftParticle1 = Exhaust(flames, "Exhaust R", 0.45f);
        particles.shiftParticle2 = Exhaust(flames, "Exhaust L", -0.45f);
        CarDoor.Build(car, paintLook);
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
