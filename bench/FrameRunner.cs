using System.Diagnostics;
using System.Globalization;
using StreetRush.Content;
using StreetRush.Platform.Core;

namespace StreetRush.Bench;

/// <summary>Runs a content scene on a headless host and measures the cost and allocation of each frame.</summary>
public static class FrameRunner
{
    private const float DefaultWarmUpSeconds = 2f;
    private const double MinWarmUpWallSeconds = 1.0;

    /// <summary>Parses <c>--scene NAME --seconds S [--warmup S]</c>, runs the scene and prints the figures.</summary>
    public static int Run(string[] args)
    {
        string scene = "BenchSynthetic";
        float seconds = 10f;
        // Game seconds before measuring: the city's populations come out over the first seconds of a level.
        float warmUp = DefaultWarmUpSeconds;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg == "--scene" && i + 1 < args.Length)
            {
                scene = args[++i];
            }
            else if (arg == "--seconds" && i + 1 < args.Length
                && float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f)
            {
                seconds = s;
            }
            else if (arg == "--warmup" && i + 1 < args.Length
                && float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out float w) && w >= 0f)
            {
                warmUp = w;
            }
            else
            {
                Console.Error.WriteLine($"frame: bad argument '{arg}'");
                Console.Error.WriteLine("usage: frame --scene NAME --seconds S [--warmup S]");
                return 2;
            }
        }

        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        if (!host.SceneRegistry.Contains(scene))
        {
            Console.Error.WriteLine($"frame: unknown scene '{scene}'; known: {string.Join(", ", host.SceneRegistry.Names)}");
            return 2;
        }
        if (!host.Load(scene))
        {
            Console.Error.WriteLine($"frame: scene '{scene}' failed to build");
            return 2;
        }

        // Warm up by game time and by wall time: the JIT's tier-up waits on wall time, and a fast scene runs
        // its 2 s of frames in a few tens of milliseconds, before the hot loops are recompiled.
        host.Run(warmUp);
        long warmStart = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmStart).TotalSeconds < MinWarmUpWallSeconds)
        {
            host.Step();
        }
        // Frames at the headless frame time (1/60 s).
        int frames = Math.Max(1, (int)Math.Ceiling(seconds * 60f - 1e-4f));
        var costs = new double[frames];
        double tickToMs = 1000.0 / Stopwatch.Frequency;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            costs[i] = (Stopwatch.GetTimestamp() - start) * tickToMs;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(costs);
        double median = Percentile(costs, 0.5);
        double p95 = Percentile(costs, 0.95);
        long perFrame = allocated / frames;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"scene {scene}: {frames} frames after a warm-up of {warmUp:0.#} s (at least {MinWarmUpWallSeconds:0.#} s of wall time); " +
            $"{host.HookLists.Frame.Count} frame hooks, {host.Routines.Count} routines, {host.DelayedCalls.Count} delayed calls"));
        Console.WriteLine(string.Create(inv, $"median {median:0.000} ms, p95 {p95:0.000} ms, min {costs[0]:0.000} ms, max {costs[^1]:0.000} ms"));
        Console.WriteLine(string.Create(inv, $"allocated {allocated} bytes in {frames} frames"));
        Console.WriteLine(string.Create(inv, $"frame_ms={median:0.000} allocated_per_frame={perFrame}"));
        return 0;
    }

    private static double Percentile(double[] sorted, double fraction)
    {
        int index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
