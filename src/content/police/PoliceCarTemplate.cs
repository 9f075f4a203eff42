using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Vehicles;
using StreetRush.Game.Missions;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Police;

/// <summary>
/// The police car: the city's car in a black-and-white paint with a light bar and a siren, its crew's brain, the
/// zone in front that stops it at the player, the zone that wakes a parked car for a wanted player, the door zone
/// the player takes it by and the spot beside the driver's door where the officer steps out.
/// </summary>
public static class PoliceCarTemplate
{
    /// <summary>Top speed while chasing, in the controller's units (m/s × 2.7): about 32 km/h, quicker than the
    /// traffic yet slow enough to take a junction's corner on the road.</summary>
    public const float ChaseLimit = 30f;

    /// <summary>How far out to the sides the chasing brain's feelers reach, of the traffic's spread.</summary>
    public const float FeelerSpread = 0.35f;

    /// <summary>Seconds the player must stand in front of the car before the officer steps out.</summary>
    public const float WaitTime = 1.5f;

    /// <summary>Reach of the zone that wakes a parked police car.</summary>
    public const float TheifRadius = 14f;

    private static readonly Color s_paint = new(0.06f, 0.07f, 0.12f);
    private static readonly Color s_doors = new(0.93f, 0.94f, 0.95f);

    /// <summary>Builds the template, hidden: copies wait out of sight until they are sent.</summary>
    public static SceneObject Create(string name = "Police Car")
    {
        var car = CarTemplate.Create(s_paint, name);
        car.Hide();
        var control = car.Get<VehicleControl>()!;
        // A wreck goes back to the police car pool, not the traffic's.
        var wreck = car.Get<DestroyHandler>()!;
        wreck.vehicle = false;
        wreck.PoliceVehicle = true;
        var brain = car.Get<AIVehicle>()!;
        brain.vehicleStatus = VehicleStatus.AI;
        brain.trafficSpeedLimit = ChaseLimit;
        brain.steerSpeed = 3f;
        // Feelers that look ahead, not out to the sides: a chasing car passes the traffic in the next lane close by,
        // and wide feelers threw it off its line at every car it passed.
        brain.rayCastAngle = FeelerSpread;
        brain.layerMask = Layers.Everything & ~(1 << Layers.AIRegion) & ~(1 << Layers.Water);
        brain.horn = control.carSounds.horn;
        var eye = Part(car, "Ray Point", new Vector3(0f, 0.1f, 2.25f));
        brain.raycastPoint = eye.Transform;
        Doors(car);

        var ai = car.Add<PoliceAI>();
        ai._AI = brain;
        ai._Siren = Siren(car);
        ai._Sensor = FrontSensor(car, ai);
        ai.HandleTrigger = DoorZone(car);
        ai.PolicePos = Part(car, "Police Pos", new Vector3(-1.9f, -CarTemplate.RideHeight + 0.05f, 0.6f)).Transform;
        var theif = Zone(car, "Theif Sensor", Vector3.Zero);
        var sphere = theif.Add<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = TheifRadius;
        theif.Add<TheifSensor>()._policeAI = ai;
        return car;
    }

    private static void Doors(SceneObject car)
    {
        var white = new Material(s_doors);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Look(Part(car, side < 0f ? "Door Panel L" : "Door Panel R", new Vector3(side * 0.905f, -0.1f, 0.1f)),
                Mesh.Box(new Vector3(0.02f, 0.5f, 2.1f)), white);
        }
    }

    private static PoliceSiren Siren(SceneObject car)
    {
        var bar = Part(car, "Light Bar", new Vector3(0f, 0.88f, -0.1f));
        Look(bar, Mesh.Box(new Vector3(1.1f, 0.08f, 0.28f)), new Material(new Color(0.15f, 0.15f, 0.16f)));
        var lights = Part(bar, "Siren Lights", Vector3.Zero);
        Lamp(lights, "Red", new Vector3(-0.3f, 0.08f, 0f), new Color(1f, 0.1f, 0.08f));
        Lamp(lights, "Blue", new Vector3(0.3f, 0.08f, 0f), new Color(0.15f, 0.3f, 1f));
        lights.Hide();
        var speaker = Part(car, "Siren Speaker", new Vector3(0f, 0.5f, 1.5f)).Add<AudioSource>();
        speaker.Volume = 0.7f;
        speaker.SpatialBlend = 1f;
        speaker.MaxDistance = 120f;
        speaker.Enabled = false;
        var siren = car.Add<PoliceSiren>();
        siren.Lights = lights;
        siren.Speaker = speaker;
        siren.SirenClip = SirenSounds.All();
        return siren;
    }

    private static void Lamp(SceneObject lights, string name, Vector3 at, Color colour)
    {
        var lamp = Part(lights, name + " Lamp", at);
        Look(lamp, Mesh.Box(new Vector3(0.45f, 0.1f, 0.26f)), new Material(colour, MaterialMode.Emissive) { EmissionColor = colour });
        var light = lamp.Add<Light>();
        light.Kind = LightKind.Point;
        light.Color = colour;
        light.Range = 8f;
        light.Intensity = 2f;
    }

    private static SceneObject FrontSensor(SceneObject car, PoliceAI ai)
    {
        // Two car lengths ahead and two lanes wide: a chasing car brakes with its nose about 5 m short of the
        // player, who often stands on the pavement beside the road, and must still find the player in here.
        var sensor = Zone(car, "Police Sensor", new Vector3(0f, 0f, 5.5f));
        var box = sensor.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(9f, 3f, 8f);
        var front = sensor.Add<PoliceSensor>();
        front.WaitTime = WaitTime;
        front._policeAI = ai;
        sensor.Hide();
        return sensor;
    }

    private static SceneObject DoorZone(SceneObject car)
    {
        var door = Zone(car, "HandleTrigger", new Vector3(-1.4f, 0f, 0.3f));
        door.Tag = "HandleTrigger";
        var box = door.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.2f, 2f, 1.6f);
        return door;
    }

    private static SceneObject Zone(SceneObject car, string name, Vector3 at)
    {
        var zone = Part(car, name, at);
        zone.Layer = Layers.AIRegion;
        return zone;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 at)
    {
        var part = SceneObject.CreateTemplate(name, parent);
        part.Transform.LocalPosition = at;
        return part;
    }

    private static void Look(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
