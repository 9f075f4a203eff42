using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.Characters;
using StreetRush.Content.Vehicles;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.City;

/// <summary>The city's traffic: a pool of cars in a few paints, and each region's creator that puts them on its roads.</summary>
public static class Traffic
{
    /// <summary>How many cars the pool holds.</summary>
    public const int PoolSize = 16;

    /// <summary>Cars are placed on roads at most this far from the player, m.</summary>
    public const float PlaceNear = 120f;

    /// <summary>...and at least this far, out of the player's immediate view, m.</summary>
    public const float PlaceClear = 40f;

    /// <summary>A city car further than this from the player is brought back near, m.</summary>
    public const float RecycleBeyond = 160f;

    /// <summary>How often one far car is brought back, s.</summary>
    public const float RecycleEvery = 0.5f;

    /// <summary>Every how many of a region's nodes a car is placed.</summary>
    public const int NodeStep = 7;

    /// <summary>Top speed of a traffic car in the controller's units (m/s × 2.7): about 27 km/h, slow enough to
    /// take a junction's corner inside the carriageway (at 45 km/h a third of the cars ended on the pavement).</summary>
    public const float TownSpeed = 20f;

    private static AnimatorController? s_driverController;

    private static readonly Color[] s_bikePaints = [new(0.1f, 0.45f, 0.85f), new(0.9f, 0.35f, 0.05f)];

    private static readonly Color[] s_paints =
    [
        new(0.85f, 0.12f, 0.1f), new(0.15f, 0.3f, 0.75f), new(0.9f, 0.9f, 0.88f), new(0.1f, 0.1f, 0.12f),
        new(0.95f, 0.75f, 0.15f), new(0.2f, 0.55f, 0.3f),
    ];

    /// <summary>Fills the scene's population manager with the car templates and gives every region its creator.</summary>
    public static void Build(AIContoller population, CityObjects city, CityLayout layout)
    {
        population.maxVehicles = PoolSize;
        foreach (var paint in s_paints)
        {
            population.vehicles.Add(TrafficCar(paint));
        }
        // Two bikes among the six cars: about a quarter of the traffic rides two wheels.
        foreach (var paint in s_bikePaints)
        {
            population.vehicles.Add(TrafficBike(paint));
        }
        foreach (var region in layout.Regions)
        {
            var zone = city.Regions[region.Id];
            var creator = zone.Add<CreateAI>();
            creator._AIController = population;
            creator.NodeDifference = NodeStep;
            (creator.placeNear, creator.placeClear, creator.recycleBeyond, creator.recycleEvery) = (PlaceNear, PlaceClear, RecycleBeyond, RecycleEvery);
            foreach (var node in region.Nodes)
            {
                if (node.Id >= 0)
                {
                    creator.nodes.Add(city.Nodes[node.Id].Transform);
                }
            }
            var trigger = zone.Add<Region>();
            trigger.MyCreator = creator;
        }
    }

    /// <summary>Every region's creator, in the order of the city's regions.</summary>
    public static List<CreateAI> Creators(CityObjects city)
    {
        var creators = new List<CreateAI>(city.Regions.Count);
        foreach (var zone in city.Regions)
        {
            if (zone.Get<CreateAI>() is { } creator)
            {
                creators.Add(creator);
            }
        }
        return creators;
    }

    private static SceneObject TrafficCar(Color paint)
    {
        var car = CarTemplate.Create(paint, "Traffic Car");
        TrafficBrain(car, new Vector3(0f, 0.1f, 2.25f), car.Get<VehicleControl>()!.carSounds.horn);
        car.Get<CarComponents>()!.driver = Driver(car, paint);
        return car;
    }

    private static SceneObject TrafficBike(Color paint)
    {
        var random = new RandomGenerator((int)(paint.R * 1000f) * 17 + (int)(paint.G * 1000f) * 5 + (int)(paint.B * 1000f) + 3);
        var bike = BikeTemplate.Create(paint, HumanoidLook.Random(random), "Traffic Bike");
        TrafficBrain(bike, new Vector3(0f, 0.1f, 1f), bike.Get<BikeControl>()!.bikeSounds.horn);
        return bike;
    }

    /// <summary>The driver brain of a pooled vehicle: the town's pace, quick steering, feelers from its nose, its radar.</summary>
    private static void TrafficBrain(SceneObject vehicle, Vector3 nose, AudioSource? horn)
    {
        // Copies wait hidden in the pool until a creator places them.
        vehicle.Hide();
        var brain = vehicle.Get<AIVehicle>()!;
        brain.vehicleStatus = VehicleStatus.AI;
        brain.forwardSpeed = 35f;
        // Steering that follows the brain at once; slower steering swung wide at the junctions onto the pavement.
        brain.steerSpeed = 3f;
        brain.layerMask = Layers.Everything & ~(1 << Layers.AIRegion) & ~(1 << Layers.Water);
        var eye = SceneObject.Create("Ray Point", vehicle);
        eye.Transform.LocalPosition = nose;
        brain.raycastPoint = eye.Transform;
        brain.horn = horn;
        // The brain's cap, not the vehicle's: one the player takes runs on its own limits.
        brain.trafficSpeedLimit = TownSpeed;
        brain.myRadar = Radar(vehicle);
    }

    /// <summary>The city driver in the seat: out of sight until the player drags it out.</summary>
    private static NPCDriver Driver(SceneObject car, Color paint)
    {
        var seat = SceneObject.Create("Driver Seat", car);
        seat.Transform.LocalPosition = CarDoor.SeatPoint;
        var obj = SceneObject.Create("Driver", seat);
        var driver = obj.Add<NPCDriver>();
        driver.MyParent = seat.Transform;
        driver.Speaker = obj.Add<AudioSource>();
        driver.Speaker.SpatialBlend = 1f;
        driver.Speaker.MaxDistance = 40f;
        var random = new RandomGenerator((int)(paint.R * 1000f) * 31 + (int)(paint.G * 1000f) * 7 + (int)(paint.B * 1000f));
        var figure = HumanoidRigBuilder.Build(obj, HumanoidLook.Random(random) with { HasGoggles = false }, "Driver Figure");
        var animator = figure.Get<Animator>()!;
        animator.Controller = s_driverController ??= HumanoidControllers.DriverFigure();
        figure.Hide();
        driver.DriverAnim.Add(animator);
        driver.scream.Add(CrySounds.Cry);
        return driver;
    }

    /// <summary>Radius of the zone that hands a car the player left back to the traffic once the player walks out of it.</summary>
    public const float RadarRadius = 25f;

    private static VehicleRadar Radar(SceneObject car)
    {
        var obj = SceneObject.Create("Radar", car);
        obj.Layer = Layers.IgnoreRaycast;
        var zone = obj.Add<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = RadarRadius;
        var radar = obj.Add<VehicleRadar>();
        obj.Hide();
        return radar;
    }
}
