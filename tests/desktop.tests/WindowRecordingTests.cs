/*
 * Records a played run in a real window and checks that the recording brings back the same end
 * state. The first app runs 300 frames with scripted input, writes the recording, and saves a bug
 * report on the way. The file is then replayed twice: in a headless host stepped by hand, where
 * the state digests are compared, and in a second window, judged by its exit code and last frame
 * number. The steps build on each other, since both replays read the file that the first app
 * leaves behind.
 */
using StreetRush.Content;
using StreetRush.Content.Scenes;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Replay;
using StreetRush.Platform.Storage;

namespace StreetRush.Desktop.Tests;

public sealed class WindowRecordingTests : IDisposable
{
    /// <summary>
    /// Also passed as the app's data folder, so a fresh one makes the bug report number 0001
    /// predictable.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sr-window-rec-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // A folder that was never made raises DirectoryNotFoundException, which is an
            // IOException and so is swallowed too.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [WindowFact]
    public void A_run_recorded_in_the_window_replays_headless_to_the_same_final_state_and_F9_saves_it_to_the_replays_folder()
    {
        string file = Path.Combine(_folder, "window.srr");
        string? bugReport = null;
        var options = new LaunchOptions { Scene = GameplayScenes.OpenWorld, Frames = 300, Record = file, DataDir = _folder, VSync = false, Seed = 21 };
        var app = new DesktopApp(options, ContentScenes.RegisterAll)
        {
            // The player's part, given the way the devices give it, between the window's frames (of real, uneven length).
            FrameDrawn = frames =>
            {
                var c = GameHost.Current!.Controls;
                // Both bounds are exclusive: forward is held on frames 61 to 199, and the mouse
                // turns on 101 to 139.
                c.SetAxis("Vertical", frames is > 60 and < 200 ? 1f : 0f);
                c.SetAxis("Mouse X", frames is > 100 and < 140 ? 0.5f : 0f);
                if (frames == 150)
                {
                    c.Press("Jump");
                }
                if (frames == 250)
                {
                    // Taken mid-run, so this recording must hold 250 frames while the full one
                    // holds 300.
                    bugReport = RunRecordings.SaveForBugReport(GameHost.Current);
                }
            },
        };
        Assert.Equal(0, app.Run());
        Assert.True(File.Exists(file), "the run was not recorded");
        Assert.Equal(Path.Combine(_folder, RunRecordings.FolderName, "street-rush-0001.srr"), bugReport);

        var run = RunRecording.Load(file);
        Assert.Equal((GameplayScenes.OpenWorld, 21, 300), (run.SceneName, run.Seed, run.FrameCount));
        Assert.NotEqual(0UL, run.FinalDigest);
        using var host = GameHost.CreateHeadless(new HeadlessOptions { Settings = new MemorySettingsStore() });
        ContentScenes.RegisterAll(host);
        // Scenes and the digest function have to be in place before the replay starts.
        host.StateDigest = StateDigest.Compute;
        Assert.True(host.StartReplay(run));
        while (!host.Replayer!.Finished)
        {
            host.Step();
        }
        Assert.Null(host.Replayer.Parted);
        Assert.Equal(run.FinalDigest, StateDigest.Compute());
        Assert.Equal(250, RunRecording.Load(bugReport!).FrameCount);

        // Watched in the window, the replay closes the app where it ends, 0 when it reached the recorded state.
        var watched = new DesktopApp(new LaunchOptions { Replay = file, DataDir = _folder, VSync = false }, ContentScenes.RegisterAll);
        int shown = 0;
        // No frame limit is given to this app, so the 300 must come from the recording.
        watched.FrameDrawn = frames => shown = frames;
        Assert.Equal(0, watched.Run());
        Assert.Equal(300, shown);
    }
}
