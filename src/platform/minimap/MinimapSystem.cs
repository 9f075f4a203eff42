using StreetRush.Platform.Core;

namespace StreetRush.Platform.Minimap;

/// <summary>The host's list of live minimap markers, in the order they were listed.</summary>
internal sealed class MinimapSystem : HostSystem
{
    private readonly List<MinimapMarker> _markers = [];

    public IReadOnlyList<MinimapMarker> Markers => _markers;

    public void Add(MinimapMarker marker) => _markers.Add(marker);

    public void Remove(MinimapMarker marker) => _markers.Remove(marker);

    public override void Shutdown() => _markers.Clear();
}
