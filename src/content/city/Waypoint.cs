using System.Numerics;

namespace StreetRush.Content.City;

/// <summary>A point on a pedestrian chain; walkers go on to <see cref="Next"/>.</summary>
public sealed class Waypoint
{
    /// <summary>Index in <see cref="CityLayout.Waypoints"/>.</summary>
    public int Id { get; internal set; }

    /// <summary>Object name, "Waypoint 5" (numbered within its loop from 1).</summary>
    public string Name { get; internal set; } = "";

    /// <summary>Position on the pavement surface.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>The waypoint to walk to after this one.</summary>
    public Waypoint Next { get; internal set; } = null!;

    /// <summary>The loop this waypoint belongs to.</summary>
    public PedestrianLoop Loop { get; internal set; } = null!;
}
