namespace StreetRush.Platform.Ads;

/// <summary>Where a banner or medium rectangle sits on the screen.</summary>
public enum AdViewPosition
{
    /// <summary>Top edge, centred.</summary>
    TopCenter,

    /// <summary>Top left corner.</summary>
    TopLeft,

    /// <summary>Top right corner.</summary>
    TopRight,

    /// <summary>Middle of the screen.</summary>
    Centered,

    /// <summary>Bottom edge, centred.</summary>
    BottomCenter,

    /// <summary>Bottom left corner.</summary>
    BottomLeft,

    /// <summary>Bottom right corner.</summary>
    BottomRight,
}
