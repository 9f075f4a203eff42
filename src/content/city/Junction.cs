using System.Numerics;

namespace StreetRush.Content.City;

/// <summary>Where roads meet: the roads leaving it, their modes and the traffic-light groups.</summary>
public sealed class Junction
{
    /// <summary>Index in <see cref="CityLayout.Junctions"/>.</summary>
    public int Id { get; internal set; }

    /// <summary>Object name, "Junction 4".</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The node the junction sits on (no path neighbours of its own).</summary>
    public RoadNode Node { get; internal set; } = null!;

    /// <summary>Centre on the road surface.</summary>
    public Vector3 Position => Node.Position;

    /// <summary>The roads traffic can leave by, at most four; one-way roads only where they start.</summary>
    public IReadOnlyList<JunctionWay> Ways { get; internal set; } = [];

    /// <summary>The last nodes of one-way roads that end here: traffic arrives by them but cannot leave by them,
    /// so they are not among <see cref="Ways"/> nor in the light groups.</summary>
    public IReadOnlyList<RoadNode> OneWayArrivals { get; internal set; } = [];

    /// <summary>Every road that meets here, leaving or arriving.</summary>
    public int RoadCount { get; internal set; }

    /// <summary>Whether the junction runs traffic lights.</summary>
    public bool HasLights { get; internal set; }

    /// <summary>Light groups: bit k of entry g set means way k+1 belongs to group g+1.</summary>
    public IReadOnlyList<int> LightGroups { get; internal set; } = [];

    /// <summary>Length of a green phase, seconds.</summary>
    public float GreenTime { get; internal set; }

    /// <summary>The box where the carriageways cross.</summary>
    public CityRect Box { get; internal set; }

    /// <summary>Grid column and row of the junction.</summary>
    public (int Column, int Row) Grid { get; internal set; }
}
