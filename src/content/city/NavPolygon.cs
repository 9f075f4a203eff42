using System.Numerics;

namespace StreetRush.Content.City;

/// <summary>A convex walkable polygon: vertices on the ground plane (x, z), anticlockwise, at one height.</summary>
/// <remarks>Neighbouring polygons share whole edges (same two end points), so a long side next to several short ones
/// carries extra in-line vertices.</remarks>
public sealed class NavPolygon
{
    /// <summary>Index in <see cref="CityLayout.NavPolygons"/>.</summary>
    public int Id { get; internal set; }

    /// <summary>The ground it covers.</summary>
    public NavAreaKind Kind { get; internal set; }

    /// <summary>Corners as (x, z), anticlockwise seen with x right and z up.</summary>
    public IReadOnlyList<Vector2> Vertices { get; internal set; } = [];

    /// <summary>Height of the surface, metres.</summary>
    public float Height { get; internal set; }

    /// <summary>The block it belongs to; -1 for crossings.</summary>
    public int BlockId { get; internal set; }

    /// <summary>The bounding rectangle (the polygon itself: every polygon here is a rectangle).</summary>
    public CityRect Bounds { get; internal set; }
}
