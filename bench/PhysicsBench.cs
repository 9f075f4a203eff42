using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using StreetRush.Platform.Physics;

namespace StreetRush.Bench;

/// <summary>
/// A city-sized physics world stepped through our physics system and, in the same run, straight through the library.
/// Ours is one <c>PhysicsSystem.FixedStep(0.02)</c>: transforms pushed and pulled, the wheels, the world step,
/// contact and trigger bookkeeping and event delivery. Raw is the library world with the same wheel impulses and
/// trigger overlaps written by hand. The game input (pedals, steering, walking) is set before each step, untimed.
/// </summary>
public static class PhysicsBench
{
    // A minute of game time: the library grows its contact and island pools to the world's high-water mark early
    // on (the same in both worlds); steady play is what is measured.
    private const int WarmUpSteps = 3000;
    private const double MinWarmUpWallSeconds = 1.5;
    private const int Blocks = 40;
    private const int StepsPerBlock = 50;
    private const int QueryCalls = 20000;
    private const int PartSteps = 500;

    /// <summary>
    /// Runs the physics benchmark in the crowded world and the city-like one; options: <c>--blocks N</c> (blocks of
    /// 50 steps per side).
    /// </summary>
    public static int Run(string[] args)
    {
        int blocks = Blocks;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--blocks" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out int b) && b > 0)
            {
                blocks = b;
            }
            else
            {
                Console.Error.WriteLine($"physics: bad argument '{args[i]}'");
                Console.Error.WriteLine("usage: physics [--blocks N]");
                return 2;
            }
        }

        var inv = CultureInfo.InvariantCulture;
        var (ratio, perStep) = RunWorld(new PhysicsBenchCity(cityLike: false), blocks, "crowded");
        var (cityRatio, cityPerStep) = RunWorld(new PhysicsBenchCity(cityLike: true), blocks, "city-like");
        Console.WriteLine(string.Create(inv, $"ratio={ratio:0.00} city_ratio={cityRatio:0.00} allocated_per_step={Math.Max(perStep, cityPerStep)}"));
        return 0;
    }

    private static (double Ratio, long PerStep) RunWorld(PhysicsBenchCity city, int blocks, string label)
    {
        using var ours = new PhysicsBenchOurs(city);
        using var raw = new PhysicsBenchRaw(city);

        // Warm up by steps and by wall time: the JIT recompiles hot loops after a wall-clock delay.
        long warmStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < WarmUpSteps || Stopwatch.GetElapsedTime(warmStart).TotalSeconds < MinWarmUpWallSeconds; i++)
        {
            ours.Drive();
            ours.Step();
            raw.Drive();
            raw.Step();
        }

        int steps = blocks * StepsPerBlock;
        var oursMs = new double[steps];
        var rawMs = new double[steps];
        long oursAllocated = 0;
        long rawAllocated = 0;
        double tickToMs = 1000.0 / Stopwatch.Frequency;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Blocks alternate so that drift in the machine's speed falls on both sides alike.
        for (int block = 0; block < blocks; block++)
        {
            for (int i = 0; i < StepsPerBlock; i++)
            {
                ours.Drive();
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                ours.Step();
                long end = Stopwatch.GetTimestamp();
                oursAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
                oursMs[block * StepsPerBlock + i] = (end - start) * tickToMs;
            }
            for (int i = 0; i < StepsPerBlock; i++)
            {
                raw.Drive();
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                raw.Step();
                long end = Stopwatch.GetTimestamp();
                rawAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
                rawMs[block * StepsPerBlock + i] = (end - start) * tickToMs;
            }
        }

        Array.Sort(oursMs);
        Array.Sort(rawMs);
        double oursMedian = oursMs[steps / 2];
        double rawMedian = rawMs[steps / 2];
        long perStep = (long)Math.Round((double)oursAllocated / steps);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv,
            $"{label} world: {PhysicsBenchCity.BuildingCount + city.PropCount} static boxes + ground, {city.CarCount} cars x 4 wheels, {PhysicsBenchCity.BikeCount} bikes x 2 wheels, " +
            $"{city.CharacterCount} capsules, {city.TriggerCount} trigger zones; {steps} measured steps per side"));
        Console.WriteLine(string.Create(inv,
            $"state: ours {ours.ContactPairs} contact pairs, {ours.TriggerPairs} trigger pairs, {ours.CarState()}; " +
            $"raw {raw.TriggerPairs} trigger pairs, {raw.CarState()}"));
        Console.WriteLine(string.Create(inv,
            $"ours median {oursMedian:0.000} ms (p10 {oursMs[steps / 10]:0.000}, p90 {oursMs[steps * 9 / 10]:0.000}); " +
            $"raw median {rawMedian:0.000} ms (p10 {rawMs[steps / 10]:0.000}, p90 {rawMs[steps * 9 / 10]:0.000})"));
        Console.WriteLine(string.Create(inv, $"allocated in {steps} steps: ours {oursAllocated} bytes, raw {rawAllocated} bytes"));

        // Our step split by part, in steps of its own (the probe's timing would weigh on the figures above).
        var parts = new PartTimes();
        StreetRush.Platform.Core.FrameProbe.Current = parts;
        for (int i = 0; i < PartSteps; i++)
        {
            ours.Drive();
            ours.Step();
        }
        StreetRush.Platform.Core.FrameProbe.Current = null;
        Console.Write("ours by part, ms per step:");
        foreach (var (name, ms) in parts.PerFrame(PartSteps))
        {
            Console.Write(string.Create(inv, $" {name.Replace("physics: ", "", StringComparison.Ordinal)} {ms:0.0000};"));
        }
        Console.WriteLine();
        if (!city.CityLike)
        {
            // The queries run against our world of the crowded city, while it stands.
            QueryAllocations();
        }
        return (oursMedian / rawMedian, perStep);
    }

    private static void QueryAllocations()
    {
        var hits = new List<RaycastHit>(64);
        var found = new List<Collider>(64);
        var origins = new Vector3[64];
        for (int i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3(-190f + 6f * i, 1f + (i % 3), -180f + 5.5f * i);
        }
        var direction = Vector3.Normalize(new Vector3(1f, -0.05f, 0.3f));
        int sink = 0;
        for (int i = 0; i < 2000; i++)
        {
            sink += RunQueries(i, origins, direction, hits, found);
        }
        var inv = CultureInfo.InvariantCulture;
        Console.Write("bytes per query:");
        for (int kind = 0; kind < 4; kind++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < QueryCalls; i++)
            {
                sink += RunQuery(kind, i, origins, direction, hits, found);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            string name = kind switch { 0 => "Raycast", 1 => "OverlapSphere", 2 => "RaycastAll", _ => "SphereCast" };
            Console.Write(string.Create(inv, $" {name}={(double)bytes / QueryCalls:0.##}"));
        }
        Console.WriteLine(string.Create(inv, $" ({QueryCalls} calls each, {sink} hits)"));
    }

    private static int RunQueries(int i, Vector3[] origins, Vector3 direction, List<RaycastHit> hits, List<Collider> found)
    {
        int n = 0;
        for (int kind = 0; kind < 4; kind++)
        {
            n += RunQuery(kind, i, origins, direction, hits, found);
        }
        return n;
    }

    private static int RunQuery(int kind, int i, Vector3[] origins, Vector3 direction, List<RaycastHit> hits, List<Collider> found)
    {
        var origin = origins[i & 63];
        return kind switch
        {
            0 => Physics.Raycast(origin, direction, out _, 60f) ? 1 : 0,
            1 => Physics.OverlapSphere(origin, 6f, found),
            2 => Physics.RaycastAll(origin, direction, hits, 60f),
            _ => Physics.SphereCast(origin, 0.5f, direction, out _, 60f) ? 1 : 0,
        };
    }
}
