namespace StreetRush.Content.City;

/// <summary>One road between two junctions: its node chain and its cross-section.</summary>
public sealed class RoadPath
{
    /// <summary>Index in <see cref="CityLayout.Roads"/>.</summary>
    public int Id { get; internal set; }

    /// <summary>Path name, "Road 3".</summary>
    public string Name { get; internal set; } = "";

    /// <summary>Street name for the map.</summary>
    public string StreetName { get; internal set; } = "";

    /// <summary>The nodes in path order (Node 1 first); a one-way road runs from first to last.</summary>
    public IReadOnlyList<RoadNode> Nodes { get; internal set; } = [];

    /// <summary>The junction before Node 1, or null at an open end.</summary>
    public Junction? StartJunction { get; internal set; }

    /// <summary>The junction after the last node, or null at an open end.</summary>
    public Junction? EndJunction { get; internal set; }

    /// <summary>Whether traffic drives both ways.</summary>
    public bool TwoWay { get; internal set; }

    /// <summary>Lanes in each direction on a two-way road, all lanes on a one-way road.</summary>
    public int Lanes { get; internal set; }

    /// <summary>Width of one lane, metres.</summary>
    public float LaneWidth { get; internal set; }

    /// <summary>Kerb-to-kerb width, metres.</summary>
    public float Width { get; internal set; }

    /// <summary>Whether the road runs along z (else along x).</summary>
    public bool AlongZ { get; internal set; }

    /// <summary>The carriageway between the two junction boxes.</summary>
    public CityRect Surface { get; internal set; }
}
