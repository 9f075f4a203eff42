namespace StreetRush.Content.City;

/// <summary>Everything the city generator lays out: roads, junctions, blocks, buildings, walkways, regions and spawns.</summary>
public sealed partial class CityLayout
{
    /// <summary>The seed the city was made from.</summary>
    public int Seed { get; internal set; }

    /// <summary>The whole map, water included.</summary>
    public CityRect Bounds { get; internal set; }

    /// <summary>Height of the kerbed ground (pavements, lots, parks) above the roads.</summary>
    public float KerbHeight { get; internal set; }

    /// <summary>Every road path.</summary>
    public IReadOnlyList<RoadPath> Roads { get; internal set; } = [];

    /// <summary>Every road node in path order (junction nodes are on <see cref="Junctions"/>).</summary>
    public IReadOnlyList<RoadNode> Nodes { get; internal set; } = [];

    /// <summary>Every junction.</summary>
    public IReadOnlyList<Junction> Junctions { get; internal set; } = [];

    /// <summary>Every block, the outskirts ring first.</summary>
    public IReadOnlyList<CityBlock> Blocks { get; internal set; } = [];

    /// <summary>Every building.</summary>
    public IReadOnlyList<Building> Buildings { get; internal set; } = [];

    /// <summary>The palace walls.</summary>
    public IReadOnlyList<Wall> Walls { get; internal set; } = [];

    /// <summary>Trees in parks and the courtyard.</summary>
    public IReadOnlyList<TreeSpot> Trees { get; internal set; } = [];

    /// <summary>Street furniture on pavements and squares.</summary>
    public IReadOnlyList<Prop> Props { get; internal set; } = [];

    /// <summary>The pedestrian loops, one per block.</summary>
    public IReadOnlyList<PedestrianLoop> PedestrianLoops { get; internal set; } = [];

    /// <summary>Every waypoint of every loop.</summary>
    public IReadOnlyList<Waypoint> Waypoints { get; internal set; } = [];

    /// <summary>The regions, tiling the map.</summary>
    public IReadOnlyList<CityRegion> Regions { get; internal set; } = [];

    /// <summary>Player, vehicle and mission spawn points.</summary>
    public IReadOnlyList<SpawnPoint> SpawnPoints { get; internal set; } = [];

    /// <summary>The walkable area as convex polygons.</summary>
    public IReadOnlyList<NavPolygon> NavPolygons { get; internal set; } = [];

    /// <summary>Places the missions use.</summary>
    public IReadOnlyList<Landmark> Landmarks { get; internal set; } = [];

    /// <summary>District names for the map, tiling the map.</summary>
    public IReadOnlyList<District> Districts { get; internal set; } = [];

    /// <summary>The harbour water.</summary>
    public WaterArea Water { get; internal set; } = new();

    /// <summary>Road-level ground: carriageways and junction boxes (crossings lie on them).</summary>
    public IReadOnlyList<CityRect> RoadSurfaces { get; internal set; } = [];

    /// <summary>Pier decks over the water, at kerb height.</summary>
    public IReadOnlyList<CityRect> Piers { get; internal set; } = [];

    /// <summary>The first landmark of the kind.</summary>
    public Landmark GetLandmark(LandmarkKind kind)
    {
        foreach (var landmark in Landmarks)
        {
            if (landmark.Kind == kind)
            {
                return landmark;
            }
        }
        throw new InvalidOperationException("The city has no landmark of kind " + kind + ".");
    }

    /// <summary>The region whose zone holds the point, or null outside the map.</summary>
    public CityRegion? RegionAt(float x, float z)
    {
        foreach (var region in Regions)
        {
            if (region.Bounds.ContainsHalfOpen(x, z))
            {
                return region;
            }
        }
        // The high borders of the map belong to the last regions along them.
        foreach (var region in Regions)
        {
            if (region.Bounds.Contains(x, z))
            {
                return region;
            }
        }
        return null;
    }

    /// <summary>The district holding the point, or null outside the map.</summary>
    public District? DistrictAt(float x, float z)
    {
        foreach (var district in Districts)
        {
            if (district.Bounds.Contains(x, z))
            {
                return district;
            }
        }
        return null;
    }
}
