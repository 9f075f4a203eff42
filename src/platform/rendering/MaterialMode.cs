namespace StreetRush.Platform.Rendering;

/// <summary>How a material is shaded.</summary>
public enum MaterialMode
{
    /// <summary>Lit by the sun, ambient light and point lights.</summary>
    Lit,

    /// <summary>Its colour as is, no lighting.</summary>
    Unlit,

    /// <summary>Lit and blended by alpha, drawn after the opaque pass.</summary>
    Transparent,

    /// <summary>Lit, plus its emission colour added (lamps, neon, muzzle flashes).</summary>
    Emissive,
}
