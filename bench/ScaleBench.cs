using System.Globalization;
using StreetRush.Platform.Core;

namespace StreetRush.Bench;

/// <summary>
/// The open world at its own population and at five times it, in one run: the frame cost of each (ratio = 5× over
/// 1×), then each system's share measured through a frame probe, so a system that grows faster than the
/// population shows.
/// </summary>
public static class ScaleBench
{
    private const string Scene = "Gameplay";
    private const int Scale = 5;
    // Per-system lines printed: the largest parts at either size.
    private const int PartsShown = 24;

    /// <summary>Runs the scale benchmark; options: <c>--seconds S</c> measured at each size.</summary>
    public static int Run(string[] args)
    {
        float seconds = 20f;
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length && float.TryParse(args[++i], NumberStyles.Float, inv, out float s) && s > 0f)
            {
                seconds = s;
            }
            else
            {
                Console.Error.WriteLine($"scale: bad argument '{args[i]}'");
                Console.Error.WriteLine("usage: scale [--seconds S]");
                return 2;
            }
        }

        var one = Measure(1, seconds);
        var five = one is null ? null : Measure(Scale, seconds);
        if (one is null || five is null)
        {
            return 2;
        }
        var a = one.Value;
        var b = five.Value;
        Console.WriteLine("per system, ms per frame (1x, 5x, growth):");
        var names = new List<string>();
        foreach (var (name, _) in a.Parts)
        {
            names.Add(name);
        }
        foreach (var (name, _) in b.Parts)
        {
            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }
        names.Sort((x, y) => Math.Max(Of(b.Parts, y), Of(a.Parts, y)).CompareTo(Math.Max(Of(b.Parts, x), Of(a.Parts, x))));
        for (int i = 0; i < names.Count && i < PartsShown; i++)
        {
            double x = Of(a.Parts, names[i]);
            double y = Of(b.Parts, names[i]);
            string growth = x > 1e-4 ? string.Create(inv, $"{y / x:0.0}x") : "new";
            Console.WriteLine(string.Create(inv, $"  {names[i],-44} {x,8:0.0000} {y,8:0.0000}  {growth}"));
        }
        double ratio = b.Figures.Median / a.Figures.Median;
        Console.WriteLine(string.Create(inv,
            $"1x median {a.Figures.Median:0.000} ms p95 {a.Figures.P95:0.000} ms, {a.Figures.Allocated / a.Figures.Frames} B/frame; " +
            $"5x median {b.Figures.Median:0.000} ms p95 {b.Figures.P95:0.000} ms, {b.Figures.Allocated / b.Figures.Frames} B/frame"));
        Console.WriteLine(string.Create(inv, $"ratio={ratio:0.00}"));
        return 0;
    }

    private static double Of(List<(string Name, double Ms)> parts, string name)
    {
        foreach (var (n, ms) in parts)
        {
            if (n == name)
            {
                return ms;
            }
        }
        return 0;
    }

    private static (FrameFigures Figures, List<(string Name, double Ms)> Parts)? Measure(int scale, float seconds)
    {
        using var session = PlaySession.Open("scale", Scene, scale, policeHome: true);
        if (session is null)
        {
            return null;
        }
        string warm = session.WarmUp(PlaySession.DefaultWarmUpSeconds, policeCars: 0);
        var figures = FrameRunner.Measure(session, seconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scale}x: {session.Population()}; {warm}; median {figures.Median:0.000} ms, p95 {figures.P95:0.000} ms, " +
            $"{figures.Allocated} bytes in {figures.Frames} frames, {figures.Compiled} methods compiled while measuring"));
        // The split by system, in frames of their own: the probe's timing costs too much to sit in the figures above.
        var times = new PartTimes();
        FrameProbe.Current = times;
        int frames = (int)Math.Ceiling(seconds * 60f);
        try
        {
            for (int i = 0; i < frames; i++)
            {
                session.Step();
            }
        }
        finally
        {
            FrameProbe.Current = null;
        }
        return (figures, times.PerFrame(frames));
    }
}
