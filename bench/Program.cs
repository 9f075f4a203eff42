/*
 * Dispatches the bench's command line: the first argument picks a benchmark, the remaining ones go
 * to that benchmark's Run untouched, and the number it returns becomes the process exit code.
 * Options are left to the benchmark to parse; only a missing or unknown verb is handled here.
 */
namespace StreetRush.Bench;

/// <summary>The bench's entry point: one verb picks the benchmark.</summary>
public static class Program
{
    /// <summary>
    /// Kept by hand beside the switch in Main: a verb added or renamed there has to be changed here
    /// too.
    /// </summary>
    private const string Usage =
        "usage: StreetRush.Bench <verb> [options]\n" +
        "  frame   --scene NAME [--seconds S] [--warmup S] [--wanted [CARS]] [--population K] [--drive S]  headless frame cost and allocation per frame, measured in play\n" +
        "  scale   [--seconds S] [--warmup S] [--scale K]  the open world at 1x and 5x (or K times) population, per system\n" +
        "  loop    [BenchmarkDotNet options]  one host step of the synthetic scene\n" +
        "  physics [options]                  physics world benchmark\n" +
        "  agents  [options]                  navigation agents and animated rigs\n" +
        "  city    [--seconds S] [--size WxH] [--hide WORDS]  city build time; with a display, FPS at street level and from above\n" +
        "  render  [--frames N] [--hide NAMES] window FPS of the check scene, ours against plain instancing (needs a screen)\n" +
        "  soak    [--minutes M] [--seed N]   a bot plays the open city for M game minutes: errors, warnings, heap and frame time";

    /// <summary>Runs the verb named by the first argument.</summary>
    public static int Main(string[] args)
    {
        string verb = args.Length > 0 ? args[0] : "";
        // The length check matters because slicing an empty array from 1 throws. For "render
        // --frames 100" the verb is "render" and rest is ["--frames", "100"].
        string[] rest = args.Length > 0 ? args[1..] : [];
        // The match is exact and case-sensitive, so "Frame" falls to the default branch.
        switch (verb)
        {
            case "frame":
                return FrameRunner.Run(rest);
            case "scale":
                return ScaleBench.Run(rest);
            case "loop":
                return FrameLoopBenchmark.Run(rest);
            case "physics":
                return PhysicsBench.Run(rest);
            case "agents":
                return AgentsBench.Run(rest);
            case "city":
                return CityBench.Run(rest);
            case "render":
                return RenderBench.Run(rest);
            case "soak":
                return SoakBench.Run(rest);
            default:
                // An explicit empty argument reads the same as none. The text goes to the error
                // stream, keeping standard output for results.
                Console.Error.WriteLine(verb.Length == 0 ? "no verb given" : $"unknown verb '{verb}'");
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
