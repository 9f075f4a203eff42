/*
 * Records runs of the Yard scene, plays them back in fresh headless hosts and compares the state,
 * frame by frame or at the recording's own digests. Register gives a host its scenes and its
 * StateDigest, so it comes before RecordRuns, Load or StartReplay. A recording goes from the
 * recorder through SaveCurrent to a file, and from RunRecording.Load into StartReplay, after which
 * each Step plays one recorded frame. The other tests look at the recorder alone: its frame limit,
 * and what ends a run.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Replay;
using StreetRush.Platform.Storage;
using static StreetRush.Platform.Tests.Replay.ReplayYard;

namespace StreetRush.Platform.Tests.Replay;

public sealed class RunReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases that use the same file
    /// name still write to different folders.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("run-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(Way.LoadedAtOnce)]
    [InlineData(Way.LoadedInFrame)]
    [InlineData(Way.LoadedInBackground)]
    public void A_run_recorded_from_its_scene_load_replays_frame_for_frame_however_the_scene_was_reached(Way way)
    {
        // RecordTo disposes its own host before it returns, so the replay shares nothing with it
        // but the file and the digests.
        string path = Path.Combine(_folder, "yard.srr");
        var recorded = RecordTo(path, way);

        // The seed differs from the 5 that RecordTo uses. Digest mixes in the state of the random
        // generator, so the frames match only if the replay takes that state from the recording.
        using var host = GameHost.CreateHeadless(new HeadlessOptions { Seed = 1234, Settings = new MemorySettingsStore() });
        Register(host, way);
        var run = RunRecording.Load(path);
        Assert.True(host.StartReplay(run));
        int f = 0;
        while (!host.Replayer!.Finished)
        {
            // Live input works against the recording: frames 11 to 59 were recorded with
            // Horizontal at 1. If the replay let this -1 through, the crate would move differently
            // and the digests would part.
            host.Controls.SetAxis("Horizontal", -1f);
            host.Step();
            // Entry f was taken after recorded frame f, so the comparison comes after the Step. A
            // replay running past 120 frames would fail here on the array index.
            Assert.True(recorded[f] == Digest(host), $"parted at frame {f}");
            f++;
        }
        // Both halves are needed: the count shows that the replay did not stop early, and a null
        // Parted that it found no difference itself.
        Assert.Equal((recorded.Length, (string?)null), (f, host.Replayer.Parted));
        Assert.Equal(run.FinalDigest, Digest(host));
    }

    [Fact]
    public void A_replay_whose_state_parts_from_the_recording_stops_at_the_first_digest_that_differs_and_says_where()
    {
        string path = Path.Combine(_folder, "yard.srr");
        RecordTo(path, Way.LoadedAtOnce);
        using var host = GameHost.CreateHeadless(new HeadlessOptions { Settings = new MemorySettingsStore() });
        Register(host, Way.LoadedAtOnce);
        Assert.True(host.StartReplay(RunRecording.Load(path)));
        // Ten frames match before the crate is moved, so the difference arises between two digest
        // checks.
        host.Step(10);
        // A change the recording never had: the game's code differs from the recording's.
        host.Find("Crate")!.Transform.Position += System.Numerics.Vector3.UnitX;
        while (!host.Replayer!.Finished)
        {
            host.Step();
        }
        // The crate is moved after frame 10, but the replay compares state only where the
        // recording holds a digest. It therefore stops at frame DigestEvery and not at frame 11.
        Assert.Equal(RunRecorder.DigestEvery, host.Replayer.FramesPlayed);
        Assert.Contains($"at frame {RunRecorder.DigestEvery} of 120", host.Replayer.Parted);
    }

    [Fact]
    public void A_run_saved_for_watching_its_last_seconds_is_watched_from_there_and_goes_on_recording()
    {
        using var host = GameHost.CreateHeadless();
        Register(host, Way.LoadedAtOnce);
        var recorder = host.RecordRuns(s => s == Yard, 1000);
        Assert.True(host.Load(Yard));
        host.Step(180);
        string path = Path.Combine(_folder, "last.srr");
        Assert.True(recorder.SaveCurrent(path, watchSeconds: 1));
        // Saving does not end the run: the recorder goes on to 190 frames, while the file keeps
        // the 180 it had when it was saved.
        host.Step(10);
        Assert.Equal(190, recorder.Current!.FrameCount);

        var run = RunRecording.Load(path);
        Assert.Equal(180, run.FrameCount);
        // The 180 frames last 3 seconds at 1/60 s each, so watching the last second starts at 2.0
        // s, which is 120 frames in.
        Assert.Equal(2.0, run.WatchFromSeconds, 4);
        using var replay = GameHost.CreateHeadless(new HeadlessOptions { Settings = new MemorySettingsStore() });
        Register(replay, Way.LoadedAtOnce);
        Assert.True(replay.StartReplay(run));
        int unseen = 0;
        while (!replay.Replayer!.Watching)
        {
            replay.Step();
            unseen++;
        }
        Assert.Equal(120, unseen);
    }

    [Fact]
    public void Recording_and_replaying_allocate_nothing_in_steady_play()
    {
        // Long enough a warm-up for the runtime's own first-time work to be done.
        const int warm = 300;
        // The replay below steps 300 and then 200 frames, just the 500 recorded here, so its
        // measured part covers the same frames.
        const int measured = 200;
        string path = Path.Combine(_folder, "steady.srr");
        long recording;
        using (var host = GameHost.CreateHeadless())
        {
            Register(host, Way.LoadedAtOnce);
            var recorder = host.RecordRuns(s => s == Yard, 10_000);
            Assert.True(host.Load(Yard));
            for (int f = 0; f < warm; f++)
            {
                // The input script is 120 frames long and is repeated, so the warm-up goes through
                // each of its inputs at least twice before anything is measured.
                host.RunFrame(Play(host, f % 120));
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < measured; f++)
            {
                host.RunFrame(Play(host, f % 120));
            }
            // The counter is read before SaveCurrent, so that what saving allocates is not charged
            // to the recording.
            recording = GC.GetAllocatedBytesForCurrentThread() - before;
            recorder.SaveCurrent(path);
        }
        using var replay = GameHost.CreateHeadless(new HeadlessOptions { Settings = new MemorySettingsStore() });
        Register(replay, Way.LoadedAtOnce);
        Assert.True(replay.StartReplay(RunRecording.Load(path)));
        replay.Step(warm);
        long start = GC.GetAllocatedBytesForCurrentThread();
        replay.Step(measured);
        long replaying = GC.GetAllocatedBytesForCurrentThread() - start;
        Assert.Equal((0L, 0L), (recording, replaying));
    }

    [Fact]
    public void A_run_holds_at_most_the_frames_it_was_given_and_says_so_once()
    {
        using var host = GameHost.CreateHeadless();
        Register(host, Way.LoadedAtOnce);
        var recorder = host.RecordRuns(s => s == Yard, 50);
        Assert.True(host.Load(Yard));
        // Thirty frames more than the limit of 50 are played. They must be dropped, with one log
        // line for all of them and not one each.
        host.Step(80);
        Assert.Equal(50, recorder.Current!.FrameCount);
        Assert.Single(host.Log.Lines, l => l.Contains("recording of this run is full"));
    }

    [Fact]
    public void Loading_another_scene_ends_the_run_and_hands_it_over_and_a_scene_not_asked_for_is_not_recorded()
    {
        using var host = GameHost.CreateHeadless();
        Register(host, Way.LoadedAtOnce);
        var ended = new List<RunRecording>();
        var recorder = host.RecordRuns(s => s == Yard, 1000);
        recorder.RunEnded += ended.Add;
        Assert.True(host.Load(Yard));
        host.Step(7);
        Assert.True(host.Load(Menu));
        // Menu fails the recorder's scene test, so no new run takes the place of the one that
        // ended.
        Assert.Null(recorder.Current);
        // Single also fails if RunEnded was raised twice for the same run, or not at all.
        Assert.Equal((Yard, 7), (ended.Single().SceneName, ended.Single().FrameCount));
    }
}
