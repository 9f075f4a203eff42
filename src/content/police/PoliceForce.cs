using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Ui;
using StreetRush.Content.Vehicles;
using StreetRush.Game.City;
using StreetRush.Game.Police;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Police;

/// <summary>
/// The police of a gameplay scene: the manager with its car and officer templates, the wanted marker on the HUD,
/// and the roadblocks that stand ready on a few roads away from the player's start.
/// </summary>
public static class PoliceForce
{
    /// <summary>Crimes that make the player wanted (a pedestrian counts one, a gangster two).</summary>
    public const int MaxCrime = 3;

    /// <summary>How many police cars can be out at once.</summary>
    public const int CarPool = 4;

    /// <summary>How many officers can be out at once.</summary>
    public const int OfficerPool = 6;

    /// <summary>How many roadblocks the city holds.</summary>
    public const int RoadblockCount = 2;

    /// <summary>How near the player comes before a roadblock is set up.</summary>
    public const float RoadblockApproach = 70f;

    /// <summary>How near the player comes to a roadblock car before its officer steps out.</summary>
    public const float RoadblockReach = 14f;

    private const float NearestRoadblock = 150f;
    private const float FarthestRoadblock = 450f;

    /// <summary>Adds the police to a scene whose population manager and region creators are built.</summary>
    public static PoliceManager Build(AIContoller population, CityLayout layout, Vector3 playerStart)
    {
        ArgumentNullException.ThrowIfNull(population);
        ArgumentNullException.ThrowIfNull(layout);
        var manager = SceneObject.Create("PoliceManager").Add<PoliceManager>();
        manager._Aicontroller = population;
        manager.MaxCrimeForPolice = MaxCrime;
        manager.maxVehicles = CarPool;
        manager.maxPolice = OfficerPool;
        var car = PoliceCarTemplate.Create();
        manager.PoliceVehicle = car;
        manager.PoliceMan = OfficerTemplate.Create();
        manager.WantedTag = WantedMarker();
        var creators = new List<CreateAI>();
        foreach (var root in population.SceneObject.Scene!.Roots)
        {
            root.GetAllInChildren(creators, includeHidden: true);
            foreach (var creator in creators)
            {
                creator._policeManager = manager;
                manager.AICreator ??= creator;
            }
        }
        Roadblocks(car, layout, playerStart);
        return manager;
    }

    private static SceneObject WantedMarker()
    {
        // On a canvas of its own under the level run's screens: the pause and busted panels cover it.
        var canvas = UiKit.Canvas("Police UI", sortOrder: 9);
        // Under the minimap, as wide as it.
        float width = 2f * Scenes.GameplayMinimap.Radius;
        var marker = UiKit.Panel(canvas, "Wanted", new Color(0.55f, 0.03f, 0.03f, 1f),
            new Vector2(Scenes.GameplayMinimap.Margin + width * 0.5f, -(Scenes.GameplayMinimap.Margin + width + 50f)),
            new Vector2(width, 70f), anchor: new Vector2(0f, 1f));
        marker.Get<StreetRush.Platform.UI.UIImage>()!.RaycastTarget = false;
        UiKit.Text(marker, "Label", "WANTED", 48f, Vector2.Zero, new Vector2(width, 70f), colour: new Color(1f, 0.92f, 0.3f));
        marker.Hide();
        return marker;
    }

    private static void Roadblocks(SceneObject carTemplate, CityLayout layout, Vector3 playerStart)
    {
        var chosen = new List<Vector3>();
        foreach (var road in layout.Roads)
        {
            if (chosen.Count >= RoadblockCount || road.Nodes.Count < 3)
            {
                continue;
            }
            var node = road.Nodes[road.Nodes.Count / 2];
            float away = Vector3.Distance(node.Position, playerStart);
            if (node.Junction is not null || away < NearestRoadblock || away > FarthestRoadblock || TooNear(chosen, node.Position))
            {
                continue;
            }
            var along = (node.Next ?? node).Position - (node.Previous ?? node).Position;
            along.Y = 0f;
            if (along.LengthSquared() < 1e-4f)
            {
                continue;
            }
            chosen.Add(node.Position);
            Roadblock(carTemplate, layout, chosen.Count, node.Position, Vector3.Normalize(along));
        }
    }

    private static bool TooNear(List<Vector3> chosen, Vector3 at)
    {
        foreach (var other in chosen)
        {
            if (Vector3.Distance(other, at) < 2f * RoadblockApproach)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A hidden block of two police cars across the road at a point, brought out when the player comes near.</summary>
    internal static SceneObject Roadblock(SceneObject carTemplate, CityLayout layout, int number, Vector3 at, Vector3 along,
        SceneObject? parent = null)
    {
        var block = SceneObject.Create("Police Block " + number, parent);
        block.Hide();
        var across = new Vector3(along.Z, 0f, -along.X);
        float yaw = MathF.Atan2(across.X, across.Z) * (180f / MathF.PI);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var spot = at + across * (side * 2.6f);
            float ground = layout.TryGetGroundHeight(spot.X, spot.Z, out float h) ? h : 0f;
            spot.Y = ground + CarTemplate.RideHeight;
            // Nose to nose across the carriageway, each angled a little, the way cars are thrown across a road.
            var rotation = Quaternion.CreateFromYawPitchRoll((yaw + side * 20f + (side < 0f ? 180f : 0f)) * (MathF.PI / 180f), 0f, 0f);
            var car = SceneObject.Spawn(carTemplate, spot, rotation, block);
            car.Name = "Roadblock Car";
            var ai = car.Get<PoliceAI>()!;
            ai.stopChase = true;
            ai._AI!.vehicleStatus = StreetRush.Game.Vehicles.VehicleStatus.EmptyOff;
            ai._Siren?.Lights?.Show();
            var sensor = SceneObject.Create("Blocking Sensor", car);
            sensor.Layer = Layers.AIRegion;
            var zone = sensor.Add<SphereCollider>();
            zone.IsTrigger = true;
            zone.Radius = RoadblockReach;
            sensor.Add<PoliceBlockingSensor>()._policeAI = ai;
            car.Show();
        }
        var region = SceneObject.Create("Police Block Region " + number, parent);
        region.Layer = Layers.AIRegion;
        region.Transform.Position = at;
        var approach = region.Add<SphereCollider>();
        approach.IsTrigger = true;
        approach.Radius = RoadblockApproach;
        region.Add<PoliceBlockRegion>().PoliceBlock = block;
        return region;
    }
}
