namespace StreetRush.Content.City;

/// <summary>A direction on the map: north is +z, east is +x.</summary>
public enum CompassDirection
{
    /// <summary>+z.</summary>
    North,

    /// <summary>+x.</summary>
    East,

    /// <summary>-z.</summary>
    South,

    /// <summary>-x.</summary>
    West,
}
