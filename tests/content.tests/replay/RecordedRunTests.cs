using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Replay;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Replay;

public sealed class RecordedRunTests : IDisposable
{
    private const int Frames = 900;
    private readonly string _folder = Directory.CreateTempSubdirectory("replay-tests-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Frames as uneven as a window's: most at 60 a second, every seventh a slow one.
    private static float FrameSeconds(int f) => f % 7 == 0 ? 1f / 45f : 1f / 60f;

    // Input only, the way a player gives it: named controls, and the pointer on the look pad and the stick.
    private static void Play(GameHost host, int f)
    {
        var c = host.Controls;
        float t = f / 60f;
        c.SetAxis("Vertical", t is > 2f and < 6f ? 1f : 0f);
        c.SetAxis("Mouse X", t is > 3f and < 4f ? 0.4f : 0f);
        if (t is > 6f and < 7f && Find<LookPad>(host) is { } pad)
        {
            var at = pad.SceneObject.Get<UIRect>()!.ScreenRect.Center + new Vector2((t - 6f) * 200f, 0f);
            c.SetPointer(at, true);
        }
        else if (t is > 11f and < 13f && Find<OnScreenStick>(host) is { } stick)
        {
            var at = stick.SceneObject.Get<UIRect>()!.ScreenRect.Center + new Vector2(MathF.Min(60f, (t - 11f) * 120f), -20f);
            c.SetPointer(at, true);
        }
        else
        {
            c.SetPointer(new Vector2(5f, 5f), false);
        }
        if (f == 420)
        {
            c.Press("Aim");
        }
        if (f == 450)
        {
            c.Hold("Fire1");
        }
        if (f == 540)
        {
            c.Release("Fire1");
        }
        if (f == 600)
        {
            c.Press("Jump");
        }
    }

    private static T? Find<T>(GameHost host) where T : class
    {
        foreach (var root in host.CurrentScene.Roots)
        {
            if (root.GetInChildren<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private ulong[] Record(string scene, string path, bool withInput)
    {
        using var host = GameHost.CreateHeadless(new HeadlessOptions { Seed = 11 });
        ContentScenes.RegisterAll(host);
        host.StateDigest = StateDigest.Compute;
        host.RecordRuns(s => s == scene, 10_000);
        // The run starts from a profile of its own, which the replay must bring back.
        Preferences.Instance.Currency = 4321;
        Assert.True(host.Load(scene));
        var digests = new ulong[Frames];
        for (int f = 0; f < Frames; f++)
        {
            if (withInput)
            {
                Play(host, f);
            }
            host.RunFrame(FrameSeconds(f));
            digests[f] = StateDigest.Compute();
        }
        Assert.True(host.Recorder!.SaveCurrent(path));
        return digests;
    }

    [Theory]
    [InlineData(GameplayScenes.OpenWorld)]
    [InlineData(GameplayScenes.MissionLevels)]
    [InlineData(GameplayScenes.Story)]
    public void A_recorded_run_played_back_on_a_fresh_host_repeats_every_frame_and_ends_where_the_recording_ended(string scene)
    {
        string path = Path.Combine(_folder, "run.srr");
        var recorded = Record(scene, path, withInput: true);

        // Another seed and an empty profile: the recording brings its own.
        using var host = GameHost.CreateHeadless(new HeadlessOptions { Seed = 99, Settings = new MemorySettingsStore() });
        ContentScenes.RegisterAll(host);
        host.StateDigest = StateDigest.Compute;
        var run = RunRecording.Load(path);
        Assert.Equal((scene, 11, Frames), (run.SceneName, run.Seed, run.FrameCount));
        Assert.True(host.StartReplay(run));
        int f = 0;
        while (!host.Replayer!.Finished)
        {
            // Whatever the host is fed in a replay, the recording's input wins.
            host.Controls.SetAxis("Vertical", -1f);
            host.Step();
            Assert.True(recorded[f] == StateDigest.Compute(), $"'{scene}' parted from its recording at frame {f}");
            f++;
        }
        Assert.Null(host.Replayer.Parted);
        Assert.Equal(Frames, f);
        Assert.Equal(run.FinalDigest, StateDigest.Compute());
        // The cash is in the digest: the replay started from the recorded profile, not the empty one it was given.
        Assert.True(Preferences.Instance.Currency >= 4321);

        // The input made a difference: the same start without it ends elsewhere.
        var idle = Record(scene, Path.Combine(_folder, "idle.srr"), withInput: false);
        Assert.NotEqual(recorded[^1], idle[^1]);
    }
}
