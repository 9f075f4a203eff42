using StreetRush.Content;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;

namespace StreetRush.Desktop;

/// <summary>Plays a recorded run back without a window, as fast as it runs, and says whether it reached the recorded state.</summary>
internal static class HeadlessReplay
{
    public static int Run(LaunchOptions options)
    {
        var run = RunRecordings.Open(options.Replay!, options.DataDir!);
        if (run is null)
        {
            return 2;
        }
        GameHost host;
        try
        {
            // The run's own profile, in memory: a replay never touches the player's.
            host = GameHost.CreateHeadless(new HeadlessOptions { Seed = run.Seed, DataFolder = options.DataDir, Settings = new MemorySettingsStore(), LogToConsole = true });
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine(e.Message + ".");
            return Program.AlreadyRunningExitCode;
        }
        using var running = host;
        ContentScenes.RegisterAll(host);
        host.StateDigest = StateDigest.Compute;
        if (!host.StartReplay(run))
        {
            return 2;
        }
        while (!host.Replayer!.Finished && !host.QuitRequested)
        {
            host.Step();
            RunRecordings.PrintDigest(host, options.DigestEvery);
        }
        int code = RunRecordings.EndOfReplay(host, out string line);
        (code == 0 ? Console.Out : Console.Error).WriteLine(line);
        return code;
    }
}
