using System.Globalization;
using StreetRush.Content.Scenes;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Replay;

namespace StreetRush.Desktop;

/// <summary>
/// Recording and playing back level runs from the command line and the window: where the files go, which
/// scenes count as level runs, the F9 save for bug reports, and the digest lines of headless runs.
/// </summary>
public static class RunRecordings
{
    /// <summary>The data folder's folder of replay files.</summary>
    public const string FolderName = "replays";

    /// <summary>The file the last run is kept in when the configuration asks for it.</summary>
    public const string LastRunFile = "last-run.srr";

    /// <summary>The configuration key that keeps the last run ("1" keeps it).</summary>
    public const string KeepLastRunKey = "KeepLastRun";

    /// <summary>How much of a run F9 saves for watching.</summary>
    public const double BugReportSeconds = 120;

    /// <summary>The most frames of one run kept in memory: close to an hour at 60 frames a second.</summary>
    public const int MaxFrames = 200_000;

    /// <summary>Exit code of a replay that parted from its recording.</summary>
    public const int PartedExitCode = 1;

    /// <summary>Whether a scene is a level run (the scenes recorded and digested).</summary>
    public static bool IsLevelRun(string scene) =>
        scene is GameplayScenes.OpenWorld or GameplayScenes.MissionLevels or GameplayScenes.Story;

    /// <summary>
    /// Gets a host ready to digest its state and, when asked (a file to record to, the last run kept, or always in
    /// the window for F9), to record its level runs, and the scene it was started in (so a run of any scene
    /// named on the command line can be recorded).
    /// </summary>
    public static void SetUp(GameHost host, string? recordFile, bool alwaysRecord, string? startScene)
    {
        host.StateDigest = StateDigest.Compute;
        bool keepLast = host.Config.Get(KeepLastRunKey, "0") is "1" or "true";
        if (recordFile is null && !keepLast && !alwaysRecord)
        {
            return;
        }
        string? recordPath = recordFile is null ? null : PathFor(host, recordFile);
        var recorder = host.RecordRuns(scene => IsLevelRun(scene) || scene == startScene, MaxFrames);
        recorder.RunEnded += run =>
        {
            if (run.FrameCount == 0)
            {
                return;
            }
            if (recordPath is not null)
            {
                Save(run, recordPath, "Run recorded");
            }
            if (keepLast && IsLevelRun(run.SceneName))
            {
                Save(run, PathFor(host, LastRunFile), "Last run kept");
            }
        };
    }

    /// <summary>Saves the current run for a bug report (F9); the file's path, or null with the reason logged.</summary>
    public static string? SaveForBugReport(GameHost host)
    {
        if (host.Recorder?.Current is null)
        {
            GameLog.Write("No level run is being recorded: nothing to save");
            return null;
        }
        string path = NextBugReportPath(host);
        try
        {
            host.Recorder.SaveCurrent(path, BugReportSeconds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Could not save the replay {path}: {e.Message}");
            return null;
        }
        GameLog.Write($"Replay saved: {path}");
        return path;
    }

    /// <summary>Reads a replay for playing; null, with its one-line reason on the error stream, when it cannot be played.</summary>
    public static RunRecording? Open(string file, string dataFolder)
    {
        string path = File.Exists(file) || Path.IsPathRooted(file) ? file : Path.Combine(dataFolder, FolderName, file);
        try
        {
            return RunRecording.Load(path);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }

    /// <summary>Prints "digest F HASH" after every Nth frame (frames counted as the recording counts them).</summary>
    public static void PrintDigest(GameHost host, int? every)
    {
        if (every is { } n && host.Clock.FrameCount % n == 0 && host.StateDigest is { } digest)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"digest {host.Clock.FrameCount} {digest():x16}"));
        }
    }

    /// <summary>The line and exit code a finished replay ends with: 0 when it reached the recorded state.</summary>
    public static int EndOfReplay(GameHost host, out string line)
    {
        var replayer = host.Replayer!;
        if (replayer.Parted is { } parted)
        {
            line = parted;
            return PartedExitCode;
        }
        ulong now = host.StateDigest?.Invoke() ?? 0;
        var run = replayer.Recording;
        if (run.FinalDigest != 0 && now != run.FinalDigest)
        {
            line = string.Create(CultureInfo.InvariantCulture,
                $"The replay ended at frame {host.Clock.FrameCount} in state {now:x16}, but the recording ended in {run.FinalDigest:x16}");
            return PartedExitCode;
        }
        line = string.Create(CultureInfo.InvariantCulture,
            $"Replay ended at frame {host.Clock.FrameCount} after {replayer.FramesPlayed} frames of '{run.SceneName}': digest {now:x16}{(run.FinalDigest != 0 ? ", as recorded" : "")}");
        return 0;
    }

    private static void Save(RunRecording run, string path, string what)
    {
        try
        {
            run.Save(path);
            GameLog.Write($"{what}: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Could not save the replay {path}: {e.Message}");
        }
    }

    private static string PathFor(GameHost host, string file) =>
        Path.IsPathRooted(file) || host.DataFolder is null ? Path.GetFullPath(file) : Path.Combine(host.DataFolder, FolderName, file);

    private static string NextBugReportPath(GameHost host)
    {
        string folder = Path.Combine(host.DataFolder ?? ".", FolderName);
        for (int i = 1; ; i++)
        {
            string path = Path.Combine(folder, $"street-rush-{i:D4}.srr");
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }
}
