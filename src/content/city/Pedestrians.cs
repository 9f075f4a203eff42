using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.Characters;
using StreetRush.Game.City;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.City;

/// <summary>
/// The people on the city's pavements: waypoint zones along every block's walk, a pedestrian zone per region and a
/// pool of walkers in a few looks, all under the "NPC Manager".
/// </summary>
public static partial class Pedestrians
{
    /// <summary>How many pedestrians walk around the player's region.</summary>
    public const int PoolSize = 30;

    /// <summary>Walkers are placed on waypoints at most this far from the player, m.</summary>
    public const float PlaceNear = 70f;

    /// <summary>...and at least this far, m.</summary>
    public const float PlaceClear = 12f;

    /// <summary>A walker further than this from the player is moved back near, m.</summary>
    public const float RecycleBeyond = 110f;

    /// <summary>How many different people the pool is drawn from.</summary>
    public const int TemplateCount = 5;

    /// <summary>The tag of waypoint zones.</summary>
    public const string WaypointTag = "Waypoint";

    /// <summary>Radius of a waypoint's zone: a walker is on to the next one about a stride before it.</summary>
    public const float WaypointRadius = 1f;

    /// <summary>The layer of the limbs' bodies: the city's zones take no notice of them (the body's capsule speaks for the person).</summary>
    public static readonly int RagdollLayer = Layers.FromName("Ragdoll");

    /// <summary>The name of the manager's object.</summary>
    public const string ManagerName = "NPC Manager";

    /// <summary>The name of the object the pool lives under.</summary>
    public const string PoolName = "NPCs";

    private static readonly Color[] s_shirts =
    [
        new(0.80f, 0.15f, 0.15f), new(0.15f, 0.35f, 0.75f), new(0.95f, 0.95f, 0.92f), new(0.12f, 0.12f, 0.14f),
        new(0.20f, 0.55f, 0.25f), new(0.95f, 0.75f, 0.15f), new(0.55f, 0.30f, 0.65f), new(0.90f, 0.50f, 0.20f),
        new(0.40f, 0.65f, 0.80f), new(0.85f, 0.45f, 0.60f),
    ];

    /// <summary>Adds the pedestrians to the city already built into the scene; returns the manager.</summary>
    public static NPCManager Build(Scene scene, CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(layout);
        var city = scene.Find("City", includeHidden: true)
            ?? throw new InvalidOperationException("The pedestrians need the city built first.");
        // Region, waypoint and sensor zones would otherwise test every limb of every walker each physics step.
        Physics.IgnoreLayerCollision(Layers.AIRegion, RagdollLayer);
        var managerObject = SceneObject.Create(ManagerName);
        var zones = managerObject.Add<PedestrianZones>();
        var waypoints = Waypoints(city.Transform, layout, zones);

        var manager = managerObject.Add<NPCManager>();
        manager.NpcParent = SceneObject.Create(PoolName).Transform;
        manager.maxNPC = PoolSize;
        (manager.placeNear, manager.placeClear, manager.recycleBeyond) = (PlaceNear, PlaceClear, RecycleBeyond);
        foreach (var region in layout.Regions)
        {
            var path = new NPCManager.Path();
            foreach (var w in SpreadPath(region))
            {
                path.Wp.Add(waypoints[w.Id]);
            }
            manager.paths.Add(path);
        }

        var regions = city.Transform.Find("Regions");
        foreach (var region in layout.Regions)
        {
            if (regions?.Find(region.Name) is not { } zone)
            {
                continue;
            }
            var npcRegion = zone.SceneObject.Add<NPCRegion>();
            npcRegion.Id = region.Id;
            npcRegion.myManager = manager;
            var gate = zone.SceneObject.Add<PedestrianZoneGate>();
            gate.Zones = zones;
            gate.Region = region.Id;
        }

        var random = new RandomGenerator(layout.Seed * 7919 + 17);
        var cash = MoneyPackTemplate.Build();
        var shirts = new List<Material?>();
        for (int i = 0; i < s_shirts.Length; i++)
        {
            shirts.Add(new Material(s_shirts[i]) { Name = "Shirt" });
        }
        for (int i = 0; i < TemplateCount; i++)
        {
            var look = HumanoidLook.Random(random) with { HasGoggles = false };
            manager.NPCCharacter.Add(Template("Pedestrian " + (i + 1), look, manager, cash, shirts));
        }
        return manager;
    }

    /// <summary>
    /// The region's waypoints in placing order: one from each walk in turn, and along each walk first its start, then
    /// halfway round, then the quarters and so on, so that even a small pool spreads around every block.
    /// </summary>
    public static List<Waypoint> SpreadPath(CityRegion region)
    {
        ArgumentNullException.ThrowIfNull(region);
        var walks = new List<List<Waypoint>>();
        var walkOf = new Dictionary<int, int>();
        foreach (var w in region.PedestrianPath)
        {
            if (!walkOf.TryGetValue(w.Loop.Id, out int k))
            {
                k = walks.Count;
                walkOf[w.Loop.Id] = k;
                walks.Add([]);
            }
            walks[k].Add(w);
        }
        // The region's waypoints of one walk, in walking order.
        foreach (var walk in walks)
        {
            walk.Sort((a, b) => Along(a).CompareTo(Along(b)));
        }
        var orders = walks.ConvertAll(Halving);
        var path = new List<Waypoint>(region.PedestrianPath.Count);
        for (int turn = 0; path.Count < region.PedestrianPath.Count; turn++)
        {
            foreach (var order in orders)
            {
                if (turn < order.Count)
                {
                    path.Add(order[turn]);
                }
            }
        }
        return path;
    }

    private static int Along(Waypoint w)
    {
        var points = w.Loop.Waypoints;
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i] == w)
            {
                return i;
            }
        }
        return 0;
    }

    private static List<Waypoint> Halving(List<Waypoint> walk)
    {
        int n = walk.Count;
        var taken = new bool[n];
        var order = new List<Waypoint>(n);
        int step = 1;
        while (step < n)
        {
            step *= 2;
        }
        for (; step >= 1; step /= 2)
        {
            for (int i = 0; i < n; i += step)
            {
                if (!taken[i])
                {
                    taken[i] = true;
                    order.Add(walk[i]);
                }
            }
        }
        return order;
    }

    /// <summary>A zone and a <see cref="NPCWaypoint"/> on every waypoint object, each leading to the next of its walk.</summary>
    private static Transform?[] Waypoints(Transform city, CityLayout layout, PedestrianZones zones)
    {
        var found = new Transform?[layout.Waypoints.Count];
        var loopZones = new List<List<Collider>>();
        foreach (var loop in layout.PedestrianLoops)
        {
            loopZones.Add([]);
        }
        var group = city.Find("Pedestrians");
        foreach (var loop in layout.PedestrianLoops)
        {
            var loopObject = group?.Find(loop.Name);
            foreach (var w in loop.Waypoints)
            {
                found[w.Id] = loopObject?.Find(w.Name);
            }
        }
        foreach (var w in layout.Waypoints)
        {
            if (found[w.Id] is not { } t)
            {
                continue;
            }
            var obj = t.SceneObject;
            obj.Tag = WaypointTag;
            obj.Layer = Layers.AIRegion;
            var zone = obj.Add<SphereCollider>();
            zone.IsTrigger = true;
            zone.Radius = WaypointRadius;
            zone.Center = new Vector3(0f, 1f, 0f);
            obj.Add<NPCWaypoint>().NextWp = found[w.Next.Id];
            loopZones[w.Loop.Id].Add(zone);
        }
        var regionLoops = new List<int[]>();
        foreach (var region in layout.Regions)
        {
            var ids = new int[region.Loops.Count];
            for (int i = 0; i < ids.Length; i++)
            {
                ids[i] = region.Loops[i].Id;
            }
            regionLoops.Add(ids);
        }
        zones.Setup(loopZones, regionLoops);
        return found;
    }
}
