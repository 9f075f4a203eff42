using System.Diagnostics;
using System.Globalization;
using StreetRush.Content;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;

namespace StreetRush.Bench;

/// <summary>
/// A long headless session of a scripted bot in the open city (see <see cref="SoakBot"/>), run as fast as the
/// machine allows. Every game minute it prints the errors and warnings logged so far, the managed heap after a full
/// collection and the frame cost; it ends with <c>errors=E warnings=W heap_growth_mb=G</c>.
/// </summary>
/// <remarks>
/// The heap is measured each time the bot's script starts again (in the city, a couple of seconds after a replay),
/// so that every sample is taken at the same kind of moment: between those moments it swings with the scene loads,
/// the police and the crowds. The growth is the mean of the last quarter of those samples less the mean of the
/// first quarter after the warm-up (the first minute, when pools, caches and the log ring fill).
/// </remarks>
public static class SoakBench
{
    private const string Usage = "usage: soak [--minutes M] [--seed N] [--acts NAME,NAME]   M game minutes (default 10) of the bot in the open city;\n"
        + "       --acts keeps only the named acts (walk, sprint, jump, punch, fire, switch, laser, drive, replay)";
    private const float WarmUpMinutes = 1f;
    private const float FrameTime = 1f / 60f;

    /// <summary>Parses <c>--minutes M</c>, plays the session and prints the figures; 0 when nothing went wrong.</summary>
    public static int Run(string[] args)
    {
        float minutes = 10f;
        int seed = 1;
        string[]? only = null;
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
            else if (arg == "--acts" && i + 1 < args.Length)
            {
                only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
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
            return Play(minutes, seed, only, folder);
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

    private static int Play(float minutes, int seed, string[]? only, string folder)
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
        var bot = new SoakBot(host, seed, only);
        if (bot.ActCount == 0)
        {
            Console.Error.WriteLine("soak: --acts names none of the bot's acts");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        int framesPerMinute = (int)Math.Round(60f / FrameTime);
        int totalFrames = (int)Math.Ceiling(minutes * framesPerMinute);
        var costs = new double[framesPerMinute];
        int inMinute = 0;
        double tickToMs = 1000.0 / Stopwatch.Frequency;
        var samples = new List<double>();
        int cyclesSampled = 0;
        double heap = HeapMegabytes();
        long wallStart = Stopwatch.GetTimestamp();
        Console.WriteLine(string.Create(inv, $"soak: {minutes:0.##} game minutes of the bot in '{GameplayScenes.OpenWorld}', seed {seed}, heap at start {heap:0.0} MB"));
        // heap_mb is the latest sample, taken where the bot's script starts again.
        Console.WriteLine("minute  errors  warnings  heap_mb  frame_ms_median  frame_ms_p95  acts  wall_s");

        for (int frame = 1; frame <= totalFrames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            bot.Step();
            costs[inMinute++] = (Stopwatch.GetTimestamp() - start) * tickToMs;
            double gameMinutes = frame / (double)framesPerMinute;
            if (bot.CycleStarts != cyclesSampled)
            {
                cyclesSampled = bot.CycleStarts;
                heap = HeapMegabytes();
                if (gameMinutes >= WarmUpMinutes)
                {
                    samples.Add(heap);
                }
            }
            if (inMinute < framesPerMinute && frame < totalFrames)
            {
                continue;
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
        double growth = Growth(samples);
        Console.WriteLine(string.Create(inv, $"  heap samples after warm-up: {samples.Count}, from {(samples.Count > 0 ? samples.Min() : 0):0.0} to {(samples.Count > 0 ? samples.Max() : 0):0.0} MB"));
        Console.WriteLine(string.Create(inv, $"errors={counter.Errors} warnings={counter.Warnings} heap_growth_mb={growth:0.0}"));
        return counter.Errors == 0 ? 0 : 1;
    }

    // Mean of the last quarter less mean of the first quarter: one sample's swing is not a trend.
    private static double Growth(List<double> samples)
    {
        if (samples.Count < 2)
        {
            return 0.0;
        }
        int quarter = Math.Max(1, samples.Count / 4);
        double first = 0.0;
        double last = 0.0;
        for (int i = 0; i < quarter; i++)
        {
            first += samples[i];
            last += samples[samples.Count - 1 - i];
        }
        return (last - first) / quarter;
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
