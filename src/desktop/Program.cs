using System.Diagnostics;
using System.Globalization;
using StreetRush.Content;
using StreetRush.Platform.Core;

namespace StreetRush.Desktop;

/// <summary>The game's entry point.</summary>
public static class Program
{
    private const string Usage = """
        Usage: play.sh [options]
          --scene NAME     start in the named scene
          --headless       run without a window
          --seconds S      quit after S seconds of game time
          --data-dir DIR   keep settings and the log in DIR
          --seed N         seed of the game's random numbers
          --help           show this text
        """;

    /// <summary>Runs the game; the window arrives with the renderer, until then the headless host runs.</summary>
    public static int Main(string[] args)
    {
        string? scene = null;
        string? dataDir = null;
        float seconds = 10f;
        int seed = 0;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (arg)
            {
                case "--help":
                    Console.WriteLine(Usage);
                    return 0;
                case "--headless":
                    break;
                case "--scene":
                    scene = Next();
                    break;
                case "--data-dir":
                    dataDir = Next();
                    break;
                case "--seconds" when float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0f:
                    seconds = s;
                    break;
                case "--seed" when int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n):
                    seed = n;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option: {arg}");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        dataDir ??= DataFolders.Default();
        Console.WriteLine("Street Rush: no window yet; running the headless host.");
        using var host = GameHost.CreateHeadless(new HeadlessOptions { Seed = seed, DataFolder = dataDir, LogToConsole = true });
        ContentScenes.RegisterAll(host);
        if (!host.Load(scene ?? ContentScenes.FirstScene))
        {
            return 2;
        }
        var watch = Stopwatch.StartNew();
        host.Run(seconds);
        Console.WriteLine($"Ran {host.Clock.FrameCount} frames of scene '{host.CurrentScene.Name}' in {watch.Elapsed.TotalSeconds:0.00} s.");
        return 0;
    }
}
