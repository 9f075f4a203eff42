namespace StreetRush.Content.City;

/// <summary>A closed chain of waypoints around one block's pavement.</summary>
public sealed class PedestrianLoop
{
    /// <summary>Index in <see cref="CityLayout.PedestrianLoops"/>.</summary>
    public int Id { get; internal set; }

    /// <summary>Object name, "Walk 3".</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The block walked around.</summary>
    public int BlockId { get; internal set; }

    /// <summary>The waypoints in walking order; the last one leads back to the first.</summary>
    public IReadOnlyList<Waypoint> Waypoints { get; internal set; } = [];
}
