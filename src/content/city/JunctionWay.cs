namespace StreetRush.Content.City;

/// <summary>A road leaving a junction.</summary>
public sealed class JunctionWay
{
    /// <summary>The road.</summary>
    public RoadPath Road { get; internal set; } = null!;

    /// <summary>The road's node next to the junction (Node 1 when the road starts here, its last node when it ends here).</summary>
    public RoadNode FirstNode { get; internal set; } = null!;

    /// <summary>1 for a two-way road, 0 for one-way.</summary>
    public int Mode { get; internal set; }

    /// <summary>Compass direction of the road from the junction.</summary>
    public CompassDirection Direction { get; internal set; }
}
