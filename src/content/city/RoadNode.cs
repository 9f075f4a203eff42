using System.Numerics;

namespace StreetRush.Content.City;

/// <summary>A point of a road path; traffic drives from node to node.</summary>
public sealed class RoadNode
{
    /// <summary>Index in <see cref="CityLayout.Nodes"/>; -1 for the node a junction sits on.</summary>
    public int Id { get; internal set; }

    /// <summary>1-based number along its path; the object name is "Node " + number.</summary>
    public int Number { get; internal set; }

    /// <summary>The object name: "Node 12" on a road, the junction's name on a junction.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>World position on the road surface.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Neighbour toward the path's start: the start junction's node for Node 1, null at an open end.</summary>
    public RoadNode? Previous { get; internal set; }

    /// <summary>Neighbour toward the path's end: the end junction's node for the last node, null at an open end.</summary>
    public RoadNode? Next { get; internal set; }

    /// <summary>Lateral spread traffic may use from this node (the node's lane width for offsets), metres.</summary>
    public float Width { get; internal set; }

    /// <summary>Name of the path the node belongs to, for messages.</summary>
    public string PathName { get; internal set; } = "";

    /// <summary>The road the node belongs to; null for a junction's node.</summary>
    public RoadPath? Road { get; internal set; }

    /// <summary>The junction that sits on this node, if any.</summary>
    public Junction? Junction { get; internal set; }

    /// <summary>Whether the node's road carries traffic both ways.</summary>
    public bool TwoWay { get; internal set; }

    /// <summary>Whether this is the first node of its path.</summary>
    public bool IsFirst => Road is not null && Number == 1;

    /// <summary>Whether this is the last node of its path.</summary>
    public bool IsLast => Road is not null && Number == Road.Nodes.Count;

    /// <inheritdoc />
    public override string ToString() => PathName + "/" + Name;
}
