namespace StreetRush.Content.City;

/// <summary>A zone of the city with its own traffic nodes and pedestrian path; the regions tile the city.</summary>
public sealed class CityRegion
{
    /// <summary>Index in <see cref="CityLayout.Regions"/>, also the pedestrian region id.</summary>
    public int Id { get; internal set; }

    /// <summary>Object name, "Region 1".</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The ground the zone covers (low borders in, high borders out).</summary>
    public CityRect Bounds { get; internal set; }

    /// <summary>Height of the trigger zone above the ground, metres.</summary>
    public float Height { get; internal set; }

    /// <summary>The road nodes inside the zone, in path order (junction nodes excluded).</summary>
    public IReadOnlyList<RoadNode> Nodes { get; internal set; } = [];

    /// <summary>The pedestrian path of the zone: its waypoints, taken from each loop in turn so that walkers spread.</summary>
    public IReadOnlyList<Waypoint> PedestrianPath { get; internal set; } = [];

    /// <summary>The loops with waypoints inside the zone.</summary>
    public IReadOnlyList<PedestrianLoop> Loops { get; internal set; } = [];
}
