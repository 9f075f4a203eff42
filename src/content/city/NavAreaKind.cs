namespace StreetRush.Content.City;

/// <summary>What kind of walkable ground a navigation polygon covers.</summary>
public enum NavAreaKind
{
    /// <summary>A kerbed pavement.</summary>
    Pavement,

    /// <summary>A pedestrian crossing over a road, at road level.</summary>
    Crossing,

    /// <summary>Park grass.</summary>
    Park,

    /// <summary>A paved square.</summary>
    Plaza,

    /// <summary>The harbour quay.</summary>
    Quay,

    /// <summary>A pier over the water.</summary>
    Pier,

    /// <summary>A gateway through a wall.</summary>
    Gate,

    /// <summary>Ground inside the palace walls.</summary>
    Courtyard,
}
