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
    private const int DefaultScale = 5;
    // Per-system lines printed: the largest parts at either size.
    private const int PartsShown = 24;
    // Game seconds before measuring, the same at both sizes: long enough for five times the traffic (one car a
    // second per region) and the walkers to be out.
    private const float WarmUpSeconds = 90f;

    /// <summary>
    /// Runs the scale benchmark; options: <c>--seconds S</c> measured at each size, <c>--warmup S</c> of game time
    /// before, <c>--scale K</c> the larger size (5 unless told), to see where the growth sets in.
    /// </summary>
    public static int Run(string[] args)
    {
        float seconds = 20f;
        int scale = DefaultScale;
        float warmUp = WarmUpSeconds;
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length && float.TryParse(args[++i], NumberStyles.Float, inv, out float s) && s > 0f)
            {
                seconds = s;
            }
            else if (args[i] == "--warmup" && i + 1 < args.Length && float.TryParse(args[++i], NumberStyles.Float, inv, out float w) && w > 0f)
            {
                warmUp = w;
            }
            else if (args[i] == "--scale" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, inv, out int k) && k >= 2)
            {
                scale = k;
            }
            else
            {
                Console.Error.WriteLine($"scale: bad argument '{args[i]}'");
                Console.Error.WriteLine("usage: scale [--seconds S] [--warmup S] [--scale K]");
                return 2;
            }
        }

        if (!WarmJit(warmUp, scale))
        {
            return 2;
        }
        var one = Measure(1, seconds, warmUp);
        var five = one is null ? null : Measure(scale, seconds, warmUp);
        if (one is null || five is null)
        {
            return 2;
        }
        var a = one.Value;
        var b = five.Value;
        Console.WriteLine($"per system, ms per frame (1x, {scale}x, growth):");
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
            $"{scale}x median {b.Figures.Median:0.000} ms p95 {b.Figures.P95:0.000} ms, {b.Figures.Allocated / b.Figures.Frames} B/frame"));
        // The thread's own CPU time per frame: the same ratio less the time the thread waited for a busy core.
        if (a.Figures.CpuMedian > 0)
        {
            Console.WriteLine(string.Create(inv,
                $"cpu: 1x median {a.Figures.CpuMedian:0.000} ms, {scale}x median {b.Figures.CpuMedian:0.000} ms, cpu_ratio={b.Figures.CpuMedian / a.Figures.CpuMedian:0.00}"));
        }
        Console.WriteLine(string.Create(inv, $"ratio={ratio:0.00}"));
        return 0;
    }

    // What the systems loop over at this size, so a part's growth can be read against its own count.
    private static string Census(GameHost host)
    {
        var physics = host.GetSystem<StreetRush.Platform.Physics.PhysicsSystem>();
        var audio = host.GetSystem<StreetRush.Platform.Audio.AudioSystem>();
        var render = host.GetSystem<StreetRush.Platform.Rendering.RenderWorld>();
        var animation = host.GetSystem<StreetRush.Platform.Animation.AnimationSystem>();
        return $"{physics?.SimulatedBodyCount} bodies ({physics?.AwakeBodyCount} awake), {physics?.ContactPairCount} contact pairs, {physics?.TriggerPairCount} trigger pairs, " +
            $"{animation?.Count} animators, {audio?.Sources.Count} sound sources, {render?.Renderers.Count} renderers, " +
            $"{host.HookLists.Frame.Count} frame hooks, {host.HookLists.PhysicsStep.Count} physics-step hooks";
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

    // The JIT is warmed on a session of its own at the larger size, so that both sizes run code compiled alike and
    // are then warmed for the same game time: warming each until the JIT is quiet gave the cheap small world ten
    // times the game time of the big one (its traffic long settled), which is no comparison.
    private static bool WarmJit(float warmUp, int scale)
    {
        using var session = PlaySession.Open("scale", Scene, scale, policeHome: true);
        if (session is null)
        {
            return false;
        }
        string warm = session.WarmUp(warmUp, policeCars: 0);
        Console.WriteLine($"JIT warmed at {scale}x: {warm}");
        return true;
    }

    private static (FrameFigures Figures, List<(string Name, double Ms)> Parts)? Measure(int scale, float seconds, float warmUp)
    {
        using var session = PlaySession.Open("scale", Scene, scale, policeHome: true);
        if (session is null)
        {
            return null;
        }
        session.Host.Run(warmUp);
        var figures = FrameRunner.Measure(session, seconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scale}x: {session.Population()}; warm-up {warmUp:0} s of game time; median {figures.Median:0.000} ms, p95 {figures.P95:0.000} ms, " +
            $"{figures.Allocated} bytes in {figures.Frames} frames, {figures.Compiled} methods compiled while measuring"));
        Console.WriteLine($"    {Census(session.Host)}");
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
