using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.City;

/// <summary>
/// Keeps only the waypoint zones of the walks around the player's region switched on: the pool walks there alone,
/// and a city's worth of zones tested every physics step would cost more than the people themselves.
/// </summary>
public sealed class PedestrianZones : Behaviour
{
    [NotCloned] private readonly List<List<Collider>> _loopZones = [];
    [NotCloned] private readonly List<int[]> _regionLoops = [];
    [NotCloned] private bool[] _open = [];
    [NotCloned] private bool[] _wanted = [];

    /// <summary>The region whose walks are open, or -1 before the player entered any.</summary>
    public int OpenRegion { get; private set; } = -1;

    /// <summary>Whether a walk's zones are switched on.</summary>
    public bool IsOpen(int loop) => loop >= 0 && loop < _open.Length && _open[loop];

    internal void Setup(List<List<Collider>> loopZones, List<int[]> regionLoops)
    {
        _loopZones.AddRange(loopZones);
        _regionLoops.AddRange(regionLoops);
        _open = new bool[_loopZones.Count];
        _wanted = new bool[_loopZones.Count];
        foreach (var zones in _loopZones)
        {
            foreach (var zone in zones)
            {
                zone.Enabled = false;
            }
        }
    }

    /// <summary>Switches on the zones of the region's walks and off every other.</summary>
    public void Open(int region)
    {
        if (region < 0 || region >= _regionLoops.Count || region == OpenRegion)
        {
            return;
        }
        OpenRegion = region;
        Array.Clear(_wanted);
        foreach (int loop in _regionLoops[region])
        {
            _wanted[loop] = true;
        }
        for (int loop = 0; loop < _open.Length; loop++)
        {
            if (_open[loop] == _wanted[loop])
            {
                continue;
            }
            _open[loop] = _wanted[loop];
            var zones = _loopZones[loop];
            for (int i = 0; i < zones.Count; i++)
            {
                zones[i].Enabled = _wanted[loop];
            }
        }
    }
}
