using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.Characters;
using StreetRush.Game.Missions;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// A city bike kept as a template: a slim body on two wheels with the driver brain and the bike controller, the
/// visible frame that leans and lifts its front, a handlebar that turns with the front wheel, a rider who can be
/// shot off, and the points the player's get-in sequence uses to take and ride it. Its origin is the body's centre,
/// <see cref="RideHeight"/> above the ground at rest.
/// </summary>
public static class BikeTemplate
{
    /// <summary>The body's mass, kg (bike and rider).</summary>
    public const float Mass = 260f;

    /// <summary>How high the bike's origin rests above flat ground, m.</summary>
    public const float RideHeight = 0.66f;

    /// <summary>Engine power off boost: one driven wheel pulling a light bike, tuned so it leaves a car behind off the line.</summary>
    public const float Power = 4f;

    /// <summary>Engine power while boosting.</summary>
    public const float BoostPower = 6.5f;

    /// <summary>Top speed in the controller's units (m/s × 2.7): about 150 km/h.</summary>
    public const float TopSpeed = 110f;

    /// <summary>Top speed backing up: a walking pace and a bit.</summary>
    public const float ReverseSpeed = 20f;

    private const float WheelRadius = 0.33f;
    private const float WheelY = -0.3f;
    private const float FrontZ = 0.75f;
    private const float BackZ = -0.72f;

    /// <summary>The rider's (and the seated player's) root: the seated pose puts the hips half a metre above it.</summary>
    public static readonly Vector3 SeatPoint = new(0f, -0.3f, -0.22f);

    /// <summary>Where the player stands to get on: beside the bike's left.</summary>
    public static readonly Vector3 HandlePoint = new(-1.1f, -RideHeight, 0f);

    private static readonly Vector3 s_bodySize = new(0.42f, 0.5f, 1.7f);
    private static readonly Vector3 s_bodyCenter = new(0f, 0.02f, 0f);
    private static AnimatorController? s_riderController;

    /// <summary>Builds a bike template painted in a colour with a rider of the given look; spawn copies of it.</summary>
    public static SceneObject Create(Color paint, HumanoidLook rider, string name = "Bike")
    {
        var bike = SceneObject.CreateTemplate(name);
        bike.Tag = "Vehicle";
        var body = bike.Add<Rigidbody>();
        body.Mass = Mass;
        var shell = bike.Add<BoxCollider>();
        shell.Size = s_bodySize;
        shell.Center = s_bodyCenter;

        bike.Add<AIVehicle>();
        var control = bike.Add<BikeControl>();
        var setting = control.bikeSetting;
        setting.bikePower = Power;
        setting.shiftPower = BoostPower;
        setting.LimitForwardSpeed = TopSpeed;
        setting.LimitBackwardSpeed = ReverseSpeed;
        setting.hitGround =
        [
            new VehicleControl.HitGround
            {
                tag = GroundTags.Street, grounded = false, brakeSound = CarSoundClips.Skid, groundSound = CarSoundClips.Roll,
                brakeColor = new Color(0.85f, 0.85f, 0.85f, 0.7f),
            },
            new VehicleControl.HitGround
            {
                tag = GroundTags.Dirt, grounded = true, brakeSound = CarSoundClips.Roll, groundSound = CarSoundClips.Roll,
                brakeColor = new Color(0.55f, 0.45f, 0.32f, 0.8f),
            },
        ];

        var model = CarTemplate.Part(bike, "Main Body", Vector3.Zero);
        setting.MainBody = model.Transform;
        var paintLook = new Material(paint);
        BuildFrame(model, paintLook);
        setting.bikeSteer = Handlebar(model);
        var wheels = control.bikeWheels;
        wheels.setting.Radius = WheelRadius;
        (wheels.wheels.AxleFront, wheels.wheels.wheelFront) = Wheel(model, "Front", FrontZ);
        (wheels.wheels.AxleBack, wheels.wheels.wheelBack) = Wheel(model, "Back", BackZ);
        control.bikeLights.brakeLights = [CarTemplate.Lamp(bike, "Brake Light", new Vector3(0f, 0.12f, -0.95f), new Color(1f, 0.08f, 0.05f))];

        var sounds = control.bikeSounds;
        sounds.IdleEngine = CarTemplate.Sound(bike, "Engine Sound", CarSoundClips.EngineLoop, 0.4f, loop: true);
        sounds.IdleEngine.PlayOnEnable = true;
        sounds.IdleEngine.Pitch = 1.2f;
        sounds.crash = CarTemplate.Sound(bike, "Crash Sound", CarSoundClips.Crash, 1f, loop: false);
        sounds.horn = CarTemplate.Sound(bike, "Horn", CarSoundClips.Horn, 0.6f, loop: false);
        sounds.nitro = CarTemplate.Sound(bike, "Nitro Sound", CarSoundClips.NitroLoop, 0f, loop: true);
        var particles = control.bikeParticles;
        particles.brakeParticlePerfab = CarTemplate.WheelSmoke();
        var exhaust = CarTemplate.Part(model, "Exhaust", new Vector3(0f, -0.1f, -0.9f));
        particles.shiftParticle1 = CarTemplate.Exhaust(exhaust, "Exhaust R", 0.12f);
        particles.shiftParticle2 = CarTemplate.Exhaust(exhaust, "Exhaust L", -0.12f);
        particles.shiftParticle1.EmissionRate = 0f;
        particles.shiftParticle2.EmissionRate = 0f;

        var record = bike.Add<BikeComponents>();
        var seat = CarTemplate.Part(model, "Sit Point", SeatPoint);
        record.sitPoint = seat.Transform;
        var handle = DoorZone(bike);
        record.handleTrigger = handle;
        record.deathSoundClips = [CrySounds.Cry];
        record.driver = Rider(model, record, rider);
        var high = CarTemplate.Part(bike, "High View", new Vector3(0f, 3f, -6.5f));
        high.Transform.LocalEulerAngles = new Vector3(16f, 0f, 0f);
        var view = new CameraViewSetting { cameraViews = [high.Transform], distance = 4.8f, height = 1.3f, Angle = 10f };
        record.cameraViewSetting = view;

        // The player takes it as a car: the same sequence, with no door, on an open seat.
        var entry = bike.Add<CarComponents>();
        entry.handleTrigger = handle;
        entry.NPChandleTrigger = handle;
        entry.sitPoint = seat.Transform;
        entry.openSeat = true;
        entry.cameraViewSetting = view;

        var tank = bike.Add<VehicleFuel>();
        tank.rb = body;
        tank.fuelAmount = CarTemplate.TankFuel;
        handle.SceneObject.Add<VehicleController>().tank = tank;
        Damage(bike);
        return bike;
    }

    private static void BuildFrame(SceneObject model, Material paint)
    {
        var dark = new Material(new Color(0.1f, 0.1f, 0.11f));
        var chrome = new Material(new Color(0.72f, 0.73f, 0.76f));
        CarTemplate.Show(CarTemplate.Part(model, "Tank", new Vector3(0f, 0.18f, 0.25f)), Mesh.Box(new Vector3(0.34f, 0.24f, 0.55f)), paint);
        CarTemplate.Show(CarTemplate.Part(model, "Seat", new Vector3(0f, 0.18f, -0.28f)), Mesh.Box(new Vector3(0.3f, 0.1f, 0.6f)), dark);
        CarTemplate.Show(CarTemplate.Part(model, "Engine", new Vector3(0f, -0.12f, 0.05f)), Mesh.Box(new Vector3(0.32f, 0.3f, 0.5f)), chrome);
        CarTemplate.Show(CarTemplate.Part(model, "Tail", new Vector3(0f, 0.12f, -0.72f)), Mesh.Box(new Vector3(0.26f, 0.12f, 0.4f)), paint);
        var fork = CarTemplate.Part(model, "Fork", new Vector3(0f, 0.05f, 0.66f));
        fork.Transform.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
        CarTemplate.Show(fork, Mesh.Box(new Vector3(0.2f, 0.65f, 0.06f)), chrome);
        CarTemplate.Show(CarTemplate.Part(model, "Swing Arm", new Vector3(0f, -0.2f, -0.4f)), Mesh.Box(new Vector3(0.22f, 0.06f, 0.7f)), dark);
        var headlamp = new Material(new Color(1f, 0.97f, 0.8f)) { EmissionColor = new Color(0.6f, 0.58f, 0.45f) };
        CarTemplate.Show(CarTemplate.Part(model, "Headlamp", new Vector3(0f, 0.3f, 0.8f)), Mesh.Box(new Vector3(0.18f, 0.14f, 0.06f)), headlamp);
    }

    private static Transform Handlebar(SceneObject model)
    {
        var bar = CarTemplate.Part(model, "Handlebar", new Vector3(0f, 0.42f, 0.58f));
        CarTemplate.Show(CarTemplate.Part(bar, "Bar", Vector3.Zero), Mesh.Box(new Vector3(0.7f, 0.04f, 0.04f)), new Material(new Color(0.1f, 0.1f, 0.1f)));
        return bar.Transform;
    }

    private static (Transform Axle, Transform Wheel) Wheel(SceneObject model, string name, float z)
    {
        var axle = CarTemplate.Part(model, name + " Axle", new Vector3(0f, WheelY, z));
        var wheel = CarTemplate.Part(axle, name + " Wheel", Vector3.Zero);
        var tyre = CarTemplate.Part(wheel, "Tyre", Vector3.Zero);
        tyre.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        CarTemplate.Show(tyre, Mesh.Cylinder(WheelRadius, 0.14f, 20), new Material(new Color(0.07f, 0.07f, 0.07f)));
        var rim = new Material(new Color(0.72f, 0.73f, 0.76f));
        CarTemplate.Show(CarTemplate.Part(wheel, "Spoke A", new Vector3(0.075f, 0f, 0f)), Mesh.Box(new Vector3(0.02f, WheelRadius * 1.4f, 0.06f)), rim);
        CarTemplate.Show(CarTemplate.Part(wheel, "Spoke B", new Vector3(0.075f, 0f, 0f)), Mesh.Box(new Vector3(0.02f, 0.06f, WheelRadius * 1.4f)), rim);
        return (axle.Transform, wheel.Transform);
    }

    /// <summary>The zone beside the bike where the player stands to take it.</summary>
    private static Transform DoorZone(SceneObject bike)
    {
        var handle = CarTemplate.Part(bike, "Handle Trigger", HandlePoint).Transform;
        handle.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        handle.SceneObject.Tag = DriveVehicle.DoorZoneTag;
        handle.SceneObject.Layer = Layers.IgnoreRaycast;
        var zone = handle.SceneObject.Add<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(1.2f, 1.2f, 1.8f);
        zone.Center = new Vector3(0f, RideHeight, 0f);
        return handle;
    }

    /// <summary>The rider: a seated figure that shots hurt ("Human"), whose first hit knocks it off as a ragdoll.</summary>
    private static Transform Rider(SceneObject model, BikeComponents record, HumanoidLook look)
    {
        var rider = CarTemplate.Part(model, "Rider", SeatPoint);
        rider.Tag = "Human";
        var animator = rider.Add<Animator>();
        animator.Controller = s_riderController ??= HumanoidControllers.DriverFigure();
        HumanoidRigBuilder.BuildOnto(rider, animator, look with { HasGoggles = false });
        if (rider.Transform.Find("Skeleton") is { } skeleton)
        {
            LayerTree.Set(skeleton, Layers.FromName("Ragdoll"));
        }
        var ragdoll = rider.Add<Ragdoll>();
        ragdoll.TotalMass = 70f;
        // What shots meet: the seated rider's back and head above the seat.
        var capsule = rider.Add<CapsuleCollider>();
        capsule.Radius = 0.25f;
        capsule.Height = 0.95f;
        capsule.Center = new Vector3(0f, 0.95f, 0.05f);
        var speaker = rider.Add<AudioSource>();
        speaker.SpatialBlend = 1f;
        speaker.MaxDistance = 40f;
        var health = rider.Add<DriverHealth>();
        health.BC = record;
        health.BloodEffect = EffectParticles.Blood(rider, 1.1f);
        return rider.Transform;
    }


    private static void Damage(SceneObject bike)
    {
        var health = bike.Add<VehicleHealth>();
        health.SmokeParticles = EffectParticles.VehicleSmoke(bike, new Vector3(0f, 0.1f, 0.1f));
        health.FireParticles = EffectParticles.VehicleFire(bike, new Vector3(0f, 0.15f, 0f));
        health.BlastParticles = EffectParticles.Explosion();
        health.MyAI = bike.Get<AIVehicle>();
        var handler = bike.Add<DestroyHandler>();
        handler.myRoot = bike;
        handler.vehicle = true;
    }
}
