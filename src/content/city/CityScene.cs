using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;

namespace StreetRush.Content.City;

/// <summary>Puts a city's data into a scene as named, placed objects, with its scenery, colliders, lights and
/// navigation mesh (the game's own components come later).</summary>
public static partial class CityScene
{
    /// <summary>The seed of the city every gameplay scene is built on.</summary>
    public const int DefaultSeed = 1;

    private static readonly Lazy<CityLayout> s_default = new(() => CityGenerator.Generate(DefaultSeed));

    /// <summary>The gameplay city, generated once per process.</summary>
    public static CityLayout DefaultLayout => s_default.Value;

    /// <summary>Creates "City" in the scene being built, with roads and their nodes ("City/Roads/Road 3/Node 12"),
    /// junctions, pedestrian loops and waypoints, regions (trigger zones), spawn points, landmarks, the water
    /// (a trigger zone), the drawn scenery and sun, the solid ground, buildings and walls, and the navigation mesh.</summary>
    public static CityObjects Build(Scene scene, CityLayout layout)
    {
        var root = SceneObject.Create("City");
        if (root.Scene != scene)
        {
            throw new InvalidOperationException("The city must be built into the scene being built.");
        }
        // Every group sits at the origin unrotated, so local positions are world positions.
        var roadsGroup = SceneObject.Create("Roads", root);
        var roads = new SceneObject[layout.Roads.Count];
        var nodes = new SceneObject[layout.Nodes.Count];
        foreach (var road in layout.Roads)
        {
            var roadObject = SceneObject.Create(road.Name, roadsGroup);
            roads[road.Id] = roadObject;
            foreach (var node in road.Nodes)
            {
                nodes[node.Id] = Place(node.Name, roadObject, node.Position);
            }
        }

        var junctionsGroup = SceneObject.Create("Junctions", root);
        var junctions = new SceneObject[layout.Junctions.Count];
        foreach (var junction in layout.Junctions)
        {
            junctions[junction.Id] = Place(junction.Name, junctionsGroup, junction.Position);
        }

        var walksGroup = SceneObject.Create("Pedestrians", root);
        var loops = new SceneObject[layout.PedestrianLoops.Count];
        var waypoints = new SceneObject[layout.Waypoints.Count];
        foreach (var loop in layout.PedestrianLoops)
        {
            var loopObject = SceneObject.Create(loop.Name, walksGroup);
            loops[loop.Id] = loopObject;
            foreach (var waypoint in loop.Waypoints)
            {
                waypoints[waypoint.Id] = Place(waypoint.Name, loopObject, waypoint.Position);
            }
        }

        var regionsGroup = SceneObject.Create("Regions", root);
        var regions = new SceneObject[layout.Regions.Count];
        foreach (var region in layout.Regions)
        {
            var c = region.Bounds.Center;
            var regionObject = Place(region.Name, regionsGroup, new Vector3(c.X, region.Height * 0.5f, c.Y));
            // Scaled to the zone, so that a unit box collider added later covers it.
            regionObject.Transform.LocalScale = new Vector3(region.Bounds.Width, region.Height, region.Bounds.Depth);
            regions[region.Id] = regionObject;
        }

        var spawnsGroup = SceneObject.Create("Spawn Points", root);
        var spawns = new SceneObject[layout.SpawnPoints.Count];
        for (int k = 0; k < spawns.Length; k++)
        {
            var spawn = layout.SpawnPoints[k];
            var spawnObject = Place(spawn.Name, spawnsGroup, spawn.Position);
            spawnObject.Transform.LocalRotation = EulerMath.FromEuler(0f, spawn.Yaw, 0f);
            spawns[k] = spawnObject;
        }

        var landmarksGroup = SceneObject.Create("Landmarks", root);
        var landmarks = new SceneObject[layout.Landmarks.Count];
        for (int k = 0; k < landmarks.Length; k++)
        {
            landmarks[k] = Place(layout.Landmarks[k].Name, landmarksGroup, layout.Landmarks[k].Entrance);
        }

        var w = layout.Water;
        var water = Place("Water", root, new Vector3(w.Bounds.Center.X, w.SurfaceHeight, w.Bounds.Center.Y));
        water.Tag = WaterArea.Tag;
        water.Transform.LocalScale = new Vector3(w.Bounds.Width, 1f, w.Bounds.Depth);

        var scenery = BuildScenery(root, layout, water);
        var (ground, buildings, walls) = BuildSolids(root, layout, regions, water);
        BuildPropSolids(root, layout);
        var navMesh = BuildNavMesh(layout);
        root.Add<NavMeshSource>().Mesh = navMesh;

        return new CityObjects
        {
            Scenery = scenery,
            Ground = ground,
            Buildings = buildings,
            Walls = walls,
            NavMesh = navMesh,
            Root = root,
            Roads = roads,
            Nodes = nodes,
            Junctions = junctions,
            Loops = loops,
            Waypoints = waypoints,
            Regions = regions,
            SpawnPoints = spawns,
            Landmarks = landmarks,
            Water = water,
        };
    }

    private static SceneObject Place(string name, SceneObject parent, Vector3 position)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }
}
