using System.Numerics;

namespace StreetRush.Content.City;

/// <summary>A named place for missions: its ground and a point on the pavement to arrive at.</summary>
public sealed class Landmark
{
    /// <summary>Name for the map.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>What it is.</summary>
    public LandmarkKind Kind { get; internal set; }

    /// <summary>The ground it covers.</summary>
    public CityRect Bounds { get; internal set; }

    /// <summary>Where to arrive: on walkable ground at its door, gate or edge.</summary>
    public Vector3 Entrance { get; internal set; }
}
