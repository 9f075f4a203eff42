using System.Diagnostics;
using System.Globalization;
using StreetRush.Content;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;

namespace StreetRush.Bench;

/// <summary>
/// A long headless session of a scripted bot in the open city (see <see cref="SoakBot"/>), run as fast as the
/// machine allows. Every game minute it prints the errors and warnings logged so far, the managed heap after a full
/// collection and the frame cost; it ends with <c>errors=E warnings=W heap_growth_mb=G</c>, the growth counted from
/// the end of the warm-up (the first minute, when pools, caches and the log ring fill).
/// </summary>
public static class SoakBench
{
    private const string Usage = "usage: soak [--minutes M] [--seed N]   M game minutes (default 10) of the bot in the open city";
    private const float WarmUpMinutes = 1f;
    private const float FrameTime = 1f / 60f;

    /// <summary>Parses <c>--minutes M</c>, plays the session and prints the figures; 0 when nothing went wrong.</summary>
    public static int Run(string[] args)
    {
        float minutes = 10f;
        int seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg == "--minutes" && i + 1 < args.Length
                && float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out float m) && m > 0f && float.IsFinite(m))
            {
                minutes = m;
            }
            else if (arg == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
            {
                seed = s;
            }
            else
            {
                Console.Error.WriteLine($"soak: bad argument '{arg}'");
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        // A real data folder: the session saves its profile, reward timer and log the way a player's game does.
        string folder = Path.Combine(Path.GetTempPath(), "street-rush-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Play(minutes, seed, folder);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is not worth failing the run over.
            }
        }
    }

    private static int Play(float minutes, int seed, string folder)
    {
        var inv = CultureInfo.InvariantCulture;
        var counter = new LogCounter();
        using var host = GameHost.CreateHeadless(new HeadlessOptions { Seed = seed, DataFolder = folder, FrameTime = FrameTime });
        host.Logger.AddSink(counter);
        ContentScenes.RegisterAll(host);
        if (!host.Load(GameplayScenes.OpenWorld))
        {
            Console.Error.WriteLine("soak: the open city failed to build");
            return 2;
        }
        var bot = new SoakBot(host, seed);

        int framesPerMinute = (int)Math.Round(60f / FrameTime);
        int totalFrames = (int)Math.Ceiling(minutes * framesPerMinute);
        var costs = new double[framesPerMinute];
        int inMinute = 0;
        double tickToMs = 1000.0 / Stopwatch.Frequency;
        double heapAfterWarmUp = double.NaN;
        double heap = HeapMegabytes();
        long wallStart = Stopwatch.GetTimestamp();
        Console.WriteLine(string.Create(inv, $"soak: {minutes:0.##} game minutes of the bot in '{GameplayScenes.OpenWorld}', seed {seed}, heap at start {heap:0.0} MB"));
        Console.WriteLine("minute  errors  warnings  heap_mb  frame_ms_median  frame_ms_p95  acts  wall_s");

        for (int frame = 1; frame <= totalFrames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            bot.Step();
            costs[inMinute++] = (Stopwatch.GetTimestamp() - start) * tickToMs;
            if (inMinute < framesPerMinute && frame < totalFrames)
            {
                continue;
            }
            double gameMinutes = frame / (double)framesPerMinute;
            heap = HeapMegabytes();
            if (double.IsNaN(heapAfterWarmUp) && gameMinutes >= WarmUpMinutes - 1e-6)
            {
                heapAfterWarmUp = heap;
            }
            Array.Sort(costs, 0, inMinute);
            Console.WriteLine(string.Create(inv,
                $"{gameMinutes,6:0.##}  {counter.Errors,6}  {counter.Warnings,8}  {heap,7:0.0}  {Percentile(costs, inMinute, 0.5),15:0.000}  {Percentile(costs, inMinute, 0.95),12:0.000}  {bot.ActsDone,4}  {Stopwatch.GetElapsedTime(wallStart).TotalSeconds,6:0}"));
            inMinute = 0;
        }

        foreach (string line in counter.FirstProblems)
        {
            Console.WriteLine("  first problems: " + line);
        }
        Console.WriteLine("  acts: " + bot.Summary());
        double growth = double.IsNaN(heapAfterWarmUp) ? 0.0 : heap - heapAfterWarmUp;
        Console.WriteLine(string.Create(inv, $"errors={counter.Errors} warnings={counter.Warnings} heap_growth_mb={growth:0.0}"));
        return counter.Errors == 0 ? 0 : 1;
    }

    private static double HeapMegabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }

    private static double Percentile(double[] sorted, int count, double fraction)
    {
        if (count == 0)
        {
            return 0.0;
        }
        int index = (int)Math.Ceiling(fraction * count) - 1;
        return sorted[Math.Clamp(index, 0, count - 1)];
    }
}
