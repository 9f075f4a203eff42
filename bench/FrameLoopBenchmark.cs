using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using StreetRush.Content;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;

namespace StreetRush.Bench;

/// <summary>One host step of the synthetic scene: 10,000 frame hooks, 1,000 waiting routines and delayed calls.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private GameHost? _host;

    /// <summary>Runs the benchmark with the given BenchmarkDotNet options.</summary>
    public static int Run(string[] args)
    {
        var summaries = BenchmarkSwitcher.FromTypes([typeof(FrameLoopBenchmark)]).Run(args.Length > 0 ? args : ["--filter", "*"]);
        foreach (var summary in summaries)
        {
            if (summary.HasCriticalValidationErrors || summary.Reports.Any(r => !r.Success))
            {
                return 1;
            }
        }
        return 0;
    }

    /// <summary>Builds the scene and lets its first frames pass.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(_host);
        _host.Load(BenchSyntheticScene.Name);
        _host.Run(2f);
    }

    /// <summary>Shuts the host down.</summary>
    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>One frame.</summary>
    [Benchmark]
    public void Step() => _host!.Step();
}
