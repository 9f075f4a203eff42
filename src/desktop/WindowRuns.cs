using System.Numerics;
using StreetRush.Content;
using StreetRush.Desktop.Rendering;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Replay;

namespace StreetRush.Desktop;

/// <summary>
/// The window's part in recording and replays: starts the run (recorded, or played back from a file), saves the
/// run on F9 and shows where it went, and ends the app where a replay ends.
/// </summary>
internal sealed class WindowRuns
{
    private const double MessageSeconds = 4;

    private string? _message;
    private double _messageUntil;

    /// <summary>The exit code the app ends with: a replay that parted from its recording ends with 1.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Whether a message is on screen (the frame must be drawn).</summary>
    public bool ShowingMessage { get; private set; }

    /// <summary>Loads the first scene, recorded for F9 (and --record), or starts the replay; false when the scene fails.</summary>
    public static bool Start(GameHost host, LaunchOptions options, RunRecording? replay)
    {
        if (replay is null)
        {
            RunRecordings.SetUp(host, options.Record, alwaysRecord: true, options.Scene);
            return host.Load(options.Scene ?? ContentScenes.FirstScene);
        }
        host.StateDigest = StateDigest.Compute;
        if (!host.StartReplay(replay))
        {
            return false;
        }
        // A bug report's replay shows its last minutes: what came before runs unseen, as fast as it goes.
        var replayer = host.Replayer!;
        while (!replayer.Watching && !replayer.Finished)
        {
            host.RunFrame(0f);
        }
        return true;
    }

    /// <summary>F9: saves the run so far and puts up where it went.</summary>
    public void SaveForBugReport(GameHost host)
    {
        if (host.Replayer is not null)
        {
            return;
        }
        string? path = RunRecordings.SaveForBugReport(host);
        _message = path is null ? "No level run to save" : $"Replay saved to {path}";
        _messageUntil = host.Clock.RealTime + MessageSeconds;
    }

    /// <summary>After a frame: whether a replay has played its last frame (the app then closes).</summary>
    public bool ReplayEnded(GameHost host)
    {
        if (host.Replayer is not { Finished: true })
        {
            return false;
        }
        ExitCode = RunRecordings.EndOfReplay(host, out string line);
        if (ExitCode == 0)
        {
            GameLog.Write(line);
        }
        else
        {
            GameLog.Warning(line);
        }
        return true;
    }

    /// <summary>Draws the message, if one is up, at the foot of the window.</summary>
    public void Draw(UiRenderer ui, GameHost host, int width, int height)
    {
        ShowingMessage = _message is not null && host.Clock.RealTime < _messageUntil;
        if (!ShowingMessage)
        {
            return;
        }
        Raylib_cs.Raylib.DrawRectangle(0, height - 44, width, 44, new Raylib_cs.Color(0, 0, 0, 170));
        ui.DrawOverlayText(_message!, new Vector2(16, height - 34), 20, Raylib_cs.Color.RayWhite);
    }

    /// <summary>The app is closing: the run being recorded ends and is saved where it was asked to go.</summary>
    public static void Close(GameHost host) => host.Recorder?.EndRun();
}
