using StreetRush.Platform.Core;

namespace StreetRush.Platform.Rendering;

/// <summary>The scene-wide look: ambient light and fog.</summary>
public static class RenderSettings
{
    static RenderSettings() => HostStatics.ResetOnNewHost(Reset);

    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color AmbientColor { get; set; } = new(0.35f, 0.38f, 0.45f);

    /// <summary>The colour distant things fade into.</summary>
    public static Color FogColor { get; set; } = new(0.62f, 0.72f, 0.82f);

    /// <summary>How quickly the fog thickens with distance (0: none).</summary>
    public static float FogDensity { get; set; } = 0.004f;

    /// <summary>Back to the defaults (a new host).</summary>
    public static void Reset()
    {
        AmbientColor = new(0.35f, 0.38f, 0.45f);
        FogColor = new(0.62f, 0.72f, 0.82f);
        FogDensity = 0.004f;
    }
}
