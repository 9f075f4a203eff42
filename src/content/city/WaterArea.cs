namespace StreetRush.Content.City;

/// <summary>Open water past the quay; its surface object carries the tag "Water".</summary>
public sealed class WaterArea
{
    /// <summary>The tag of the water's collider.</summary>
    public const string Tag = "Water";

    /// <summary>The water's extent.</summary>
    public CityRect Bounds { get; internal set; }

    /// <summary>Height of the water surface, metres.</summary>
    public float SurfaceHeight { get; internal set; }

    /// <summary>Height of the harbour bed, metres.</summary>
    public float BedHeight { get; internal set; }
}
