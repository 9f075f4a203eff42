namespace StreetRush.Platform.Rendering;

/// <summary>What a light is.</summary>
public enum LightKind
{
    /// <summary>Parallel rays along the object's forward (the sun).</summary>
    Directional,

    /// <summary>From the object's position, fading out at its range.</summary>
    Point,
}
