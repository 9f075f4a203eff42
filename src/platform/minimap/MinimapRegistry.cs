using StreetRush.Platform.Core;

namespace StreetRush.Platform.Minimap;

/// <summary>The current host's minimap: which markers are live now.</summary>
public static class MinimapRegistry
{
    private static readonly MinimapMarker[] s_none = [];

    /// <summary>The live markers, in the order they were listed; do not keep the list across frames.</summary>
    public static IReadOnlyList<MinimapMarker> Markers =>
        GameHost.RequireCurrent().GetSystem<MinimapSystem>()?.Markers ?? s_none;

    /// <summary>Copies the live markers into the list (cleared first).</summary>
    public static void GetLiveMarkers(List<MinimapMarker> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.AddRange(Markers);
    }
}
