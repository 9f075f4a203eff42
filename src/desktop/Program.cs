/*
 * Turns the command line into one run of the game and a process exit code. Main parses the
 * options, answers a help request or an unknown scene name straight away, then settles the data
 * folder and either hands over to RunHeadless or opens the window through DesktopApp. Both routes
 * can find the data folder held by a running copy, and both end that case in RefuseSecondCopy.
 * Exit code 2 reports a start that was refused, such as bad arguments or no usable display.
 */
using System.Diagnostics;
using StreetRush.Content;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;

namespace StreetRush.Desktop;

/// <summary>The game's entry point.</summary>
public static class Program
{
    /// <summary>Reads the command line, then runs the game in a window or headless.</summary>
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(SceneNames.HelpText(SceneNames.Registered(ContentScenes.RegisterAll), ContentScenes.FirstScene));
            return 0;
        }
        // Checked before any window or data folder is touched: a mistyped name costs nothing but the message.
        if (options.Scene is { } scene)
        {
            var scenes = SceneNames.Registered(ContentScenes.RegisterAll);
            if (!scenes.Contains(scene))
            {
                Console.Error.WriteLine(SceneNames.Unknown(scene, scenes));
                return 2;
            }
        }
        // Fills in only a folder the command line left out, and does so before the branch because
        // both kinds of run read it from the options.
        options.DataDir ??= DataFolders.Default();
        if (options.Headless)
        {
            return RunHeadless(options);
        }
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"Street Rush cannot open its window: {problem}.");
            Console.Error.WriteLine("Run it on a virtual screen (xvfb-run -a -s \"-screen 0 1280x720x24\" ./play.sh, which play.sh does by itself) or pass --headless.");
            return 2;
        }
        try
        {
            return new DesktopApp(options, ContentScenes.RegisterAll).Run();
        }
        catch (DataFolderInUseException e)
        {
            return RefuseSecondCopy(e);
        }
    }

    /// <summary>Exit code of a second copy started on a data folder that a running copy holds.</summary>
    public const int AlreadyRunningExitCode = 3;

    private static int RefuseSecondCopy(DataFolderInUseException e)
    {
        Console.Error.WriteLine(e.Message + ".");
        return AlreadyRunningExitCode;
    }

    private static int RunHeadless(LaunchOptions options)
    {
        if (options.Replay is not null)
        {
            return HeadlessReplay.Run(options);
        }
        // Declared outside the try so that the catch covers creation alone and the host stays in
        // scope for the run.
        GameHost host;
        try
        {
            host = GameHost.CreateHeadless(new HeadlessOptions
            {
                Seed = options.Seed, DataFolder = options.DataDir, LogToConsole = true, VerboseLog = options.Verbose,
            });
        }
        catch (DataFolderInUseException e)
        {
            return RefuseSecondCopy(e);
        }
        // Disposes the host on each way out below, including the early return when the scene fails
        // to load.
        using var running = host;
        ContentScenes.RegisterAll(host);
        options.ApplyAdOptions();
        // Set up ahead of Load, so a recorder is in place when the first scene starts.
        RunRecordings.SetUp(host, options.Record, alwaysRecord: false, options.Scene ?? ContentScenes.FirstScene);
        if (!host.Load(options.Scene ?? ContentScenes.FirstScene))
        {
            return 2;
        }
        var watch = Stopwatch.StartNew();
        // A frame count takes precedence: Seconds is not read when Frames is given.
        if (options.Frames is { } frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                RunRecordings.PrintDigest(host, options.DigestEvery);
            }
        }
        else
        {
            // With the default of 10, the loop ends once game time reaches 10 (less 1e-6 for
            // rounding) or Clock.RealTime reaches 10 * 100 + 10 = 1010.
            float seconds = options.Seconds ?? 10f;
            // Game time may stand still (a time scale of 0); real time bounds the run as well.
            while (host.Clock.Time < seconds - 1e-6 && host.Clock.RealTime < seconds * 100.0 + 10.0 && !host.QuitRequested)
            {
                host.Step();
                RunRecordings.PrintDigest(host, options.DigestEvery);
            }
        }
        // Ends the run still being recorded, so the RunEnded handler attached in SetUp can save
        // it.
        host.Recorder?.EndRun();
        Console.WriteLine($"Ran {host.Clock.FrameCount} frames of scene '{host.CurrentScene.Name}' in {watch.Elapsed.TotalSeconds:0.00} s.");
        return 0;
    }
}
