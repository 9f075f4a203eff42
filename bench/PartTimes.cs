using System.Diagnostics;
using StreetRush.Platform.Core;

namespace StreetRush.Bench;

/// <summary>
/// A frame probe that sums the time spent in each part of the frame, each part's own time only (the parts it
/// calls into are counted to them): a host system's pass, or the hooks of one component type.
/// </summary>
internal sealed class PartTimes : IFrameProbe
{
    private readonly Dictionary<object, long> _ticks = [];
    private readonly Stack<(object Part, long Start, long Inner)> _open = new();

    public void Begin(object part) => _open.Push((part, Stopwatch.GetTimestamp(), 0));

    public void End()
    {
        long now = Stopwatch.GetTimestamp();
        var (part, start, inner) = _open.Pop();
        long total = now - start;
        _ticks[part] = _ticks.GetValueOrDefault(part) + total - inner;
        if (_open.TryPop(out var outer))
        {
            _open.Push((outer.Part, outer.Start, outer.Inner + total));
        }
    }

    /// <summary>Milliseconds per frame in each part, over so many frames, largest first.</summary>
    public List<(string Name, double Ms)> PerFrame(int frames)
    {
        var list = new List<(string, double)>();
        foreach (var (part, ticks) in _ticks)
        {
            list.Add((NameOf(part), ticks * 1000.0 / Stopwatch.Frequency / frames));
        }
        list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return list;
    }

    private static string NameOf(object part) => part is Type type ? type.Name : part.ToString() ?? "?";
}
