using StreetRush.Platform.Core;

namespace StreetRush.Platform.Rendering;

/// <summary>
/// The graphics quality level: 0 is the full look, each level above draws the far scenery nearer for speed.
/// A level outside the list is taken as its nearest end.
/// </summary>
public static class QualitySettings
{
    private static readonly string[] s_names = ["High", "Medium", "Low"];
    private static readonly float[] s_drawDistanceScales = [1f, 0.75f, 0.5f];
    private static int s_level;

    static QualitySettings() => HostStatics.ResetOnNewHost(() => s_level = 0);

    /// <summary>The levels' names, by level.</summary>
    public static IReadOnlyList<string> Names => s_names;

    /// <summary>The level in use.</summary>
    public static int Level => s_level;

    /// <summary>What the draw distances of scenery are multiplied by at the level in use.</summary>
    public static float DrawDistanceScale => s_drawDistanceScales[s_level];

    /// <summary>Switches to a level (clamped to the list).</summary>
    public static void SetQualityLevel(int level) => s_level = Math.Clamp(level, 0, s_names.Length - 1);
}
