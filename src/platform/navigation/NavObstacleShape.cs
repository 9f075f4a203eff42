namespace StreetRush.Platform.Navigation;

/// <summary>The footprint of a navigation obstacle.</summary>
public enum NavObstacleShape
{
    /// <summary>An upright box, turned with its object.</summary>
    Box,
    /// <summary>An upright cylinder.</summary>
    Cylinder,
}
