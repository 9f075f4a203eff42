/*
 * Steps one content scene frame by frame on a headless host and reports what the frames cost in
 * wall time, thread CPU time and allocated bytes. Run turns the options into a PlaySession, sets
 * up driving if asked, warms the session up and then hands it to Measure. Measure collects
 * garbage, steps the session once per frame and returns the figures as a FrameFigures record,
 * which Run prints; the last line is a short summary of key=value pairs. A bad argument or a
 * session that can't be opened gives exit code 2.
 */
using System.Diagnostics;
using System.Globalization;

namespace StreetRush.Bench;

/// <summary>Runs a content scene on a headless host as it is played and measures the cost and allocation of each frame.</summary>
public static class FrameRunner
{
    private const string Usage = "usage: frame --scene NAME [--seconds S] [--warmup S] [--wanted [CARS]] [--fight] [--population K] [--drive S]";

    /// <summary>
    /// Parses <c>--scene NAME --seconds S [--warmup S] [--wanted [CARS]] [--fight] [--population K] [--drive S]</c>
    /// (the player gets into a car and out again in turns every S seconds; with <c>--fight</c> the nearest gang fights
    /// the player, who is kept alive), runs the scene and prints the figures.
    /// </summary>
    public static int Run(string[] args)
    {
        string scene = "BenchSynthetic";
        float seconds = 10f;
        // Game seconds before measuring: the city's populations come out over the first seconds of a level.
        float warmUp = PlaySession.DefaultWarmUpSeconds;
        int policeCars = 0;
        int population = 1;
        float drive = 0f;
        bool fight = false;
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            // Held apart because some tests below move i with ++i even when the value is refused:
            // "--seconds abc" is reported as bad argument '--seconds', not 'abc'.
            string arg = args[i];
            if (arg == "--scene" && i + 1 < args.Length)
            {
                scene = args[++i];
            }
            else if (arg == "--seconds" && i + 1 < args.Length
                && float.TryParse(args[++i], NumberStyles.Float, inv, out float s) && s > 0f)
            {
                seconds = s;
            }
            else if (arg == "--warmup" && i + 1 < args.Length
                && float.TryParse(args[++i], NumberStyles.Float, inv, out float w) && w >= 0f)
            {
                warmUp = w;
            }
            else if (arg == "--wanted")
            {
                policeCars = 4;
                // The count is optional, so it is looked at before i moves: "--wanted 6" asks for
                // 6 cars, while "--wanted --fight" asks for 4 and leaves --fight to the next
                // round.
                if (i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, inv, out int cars) && cars > 0)
                {
                    policeCars = cars;
                    i++;
                }
            }
            else if (arg == "--fight")
            {
                fight = true;
            }
            else if (arg == "--drive" && i + 1 < args.Length
                && float.TryParse(args[++i], NumberStyles.Float, inv, out float d) && d > 0f)
            {
                drive = d;
            }
            else if (arg == "--population" && i + 1 < args.Length
                && int.TryParse(args[++i], NumberStyles.Integer, inv, out int k) && k >= 1)
            {
                population = k;
            }
            else
            {
                Console.Error.WriteLine($"frame: bad argument '{arg}'");
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        using var session = PlaySession.Open("frame", scene, population);
        if (session is null)
        {
            return 2;
        }
        if (drive > 0f)
        {
            session.DriveInTurns(drive);
        }
        string warm = session.WarmUp(warmUp, policeCars, fight);
        int inRangeBefore = session.FightersInRange();
        var result = Measure(session, seconds);
        var host = session.Host;
        Console.WriteLine(string.Create(inv, $"scene {scene}: {result.Frames} frames after a {warm}; " +
            $"{host.HookLists.Frame.Count} frame hooks, {host.Routines.Count} routines, {host.DelayedCalls.Count} delayed calls"));
        if (drive > 0f)
        {
            // Getting in and getting out each take a turn of S seconds, so "--drive 5" means one
            // entry every 10 s.
            Console.WriteLine($"the player got into a car {session.Entries} times (every {2 * drive:0.#} s) and out again");
        }
        if (fight)
        {
            Console.WriteLine($"fight: {session.FightingGang ?? "no gang"} ({session.Fighters.Count} armed), " +
                $"{inRangeBefore} in range of the player when measuring began, {session.FightersInRange()} at the end");
        }
        Console.WriteLine($"out: {session.Population()}; {result.PausedFrames} frames measured with the game paused; {result.Compiled} methods compiled while measuring");
        Console.WriteLine(string.Create(inv, $"thread cpu median {result.CpuMedian:0.000} ms"));
        Console.WriteLine(string.Create(inv, $"median {result.Median:0.000} ms, p95 {result.P95:0.000} ms, min {result.Min:0.000} ms, max {result.Max:0.000} ms"));
        Console.WriteLine(string.Create(inv, $"allocated {result.Allocated} bytes in {result.Frames} frames ({result.AllocatingFrames} frames allocated)"));
        Console.WriteLine(string.Create(inv, $"frame_ms={result.Median:0.000} p95_ms={result.P95:0.000} allocated_per_frame={result.Allocated / result.Frames}"));
        return 0;
    }

    /// <summary>The frame cost and allocation over so many seconds of frames at the headless frame time (1/60 s).</summary>
    internal static FrameFigures Measure(PlaySession session, float seconds)
    {
        // The small subtraction keeps float rounding from adding a frame: 6.00005 gives 6, while
        // 6.5 still gives 7. Max keeps one frame for a tiny time, which Percentile and Run's
        // bytes-per-frame division rely on.
        int frames = Math.Max(1, (int)Math.Ceiling(seconds * 60f - 1e-4f));
        var costs = new double[frames];
        var cpu = new double[frames];
        double tickToMs = 1000.0 / Stopwatch.Frequency;
        var host = session.Host;
        // The second collection takes what the finalizers let go, so that garbage from loading and
        // warm-up weighs less on the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long compiledBefore = PlaySession.CompiledMethods;
        long allocated = 0;
        int allocating = 0;
        int paused = 0;
        for (int i = 0; i < frames; i++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            // The wall span starts before and ends after the CPU readings, so it includes what
            // they cost.
            long start = Stopwatch.GetTimestamp();
            double cpuStart = ThreadCpu.Milliseconds();
            session.Step();
            cpu[i] = ThreadCpu.Milliseconds() - cpuStart;
            costs[i] = (Stopwatch.GetTimestamp() - start) * tickToMs;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            allocated += bytes;
            // Tells bursts from steady allocation: 6,000 bytes in one frame and 10 bytes in each
            // of 600 have the same total.
            allocating += bytes > 0 ? 1 : 0;
            paused += host.Clock.TimeScale == 0f ? 1 : 0;
        }
        // Read before the sorts, so that methods compiled for them aren't counted.
        long compiled = PlaySession.CompiledMethods - compiledBefore;
        // The arrays are sorted apart, so costs[i] and cpu[i] no longer belong to one frame.
        Array.Sort(costs);
        Array.Sort(cpu);
        return new FrameFigures(frames, Percentile(costs, 0.5), Percentile(costs, 0.95), costs[0], costs[^1],
            allocated, allocating, paused, compiled, Percentile(cpu, 0.5));
    }

    private static double Percentile(double[] sorted, double fraction)
    {
        // Nearest rank: 600 values give index 299 for 0.5 and 569 for 0.95. The clamp covers a
        // fraction of 0, which would give -1. The array must be sorted and hold at least one
        // value.
        int index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}

/// <summary>What one measured run of frames gave.</summary>
internal readonly record struct FrameFigures(int Frames, double Median, double P95, double Min, double Max,
    long Allocated, int AllocatingFrames, int PausedFrames, long Compiled, double CpuMedian);
