using StreetRush.Platform.Replay;

namespace StreetRush.Platform.Core;

public sealed partial class GameHost
{
    /// <summary>The seed the host was made with.</summary>
    public int Seed { get; }

    /// <summary>What hashes the game's state (the game sets it); recordings keep its digests and replays compare them.</summary>
    public Func<ulong>? StateDigest { get; set; }

    /// <summary>The recorder of level runs, once <see cref="RecordRuns"/> has been called.</summary>
    public RunRecorder? Recorder { get; private set; }

    /// <summary>The run being played back, once <see cref="StartReplay"/> has been called.</summary>
    public RunReplayer? Replayer { get; private set; }

    /// <summary>
    /// Starts recording every run of a scene that <paramref name="records"/> accepts, from its load on, keeping at
    /// most <paramref name="maxFrames"/> frames of each.
    /// </summary>
    public RunRecorder RecordRuns(Func<string, bool> records, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(records);
        Recorder ??= new RunRecorder(this, records, Math.Max(1, maxFrames));
        return Recorder;
    }

    /// <summary>
    /// Puts a recorded run's start back (settings, random numbers, clock) and loads its scene; from then on every
    /// frame plays the recording. Call it on a fresh host, before any scene is loaded. False when the scene fails.
    /// </summary>
    public bool StartReplay(RunRecording run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var replayer = new RunReplayer(this, run);
        replayer.Begin();
        if (!Load(run.SceneName))
        {
            return false;
        }
        replayer.Started();
        Replayer = replayer;
        return true;
    }

    // The frame's three points where recording and replay take part: its start, its sampled input, its end.
    private float ReplayFrameStarting(float realSeconds) => Replayer is { } replayer ? replayer.FrameStarting(realSeconds) : realSeconds;

    private void ReplayInputSampled()
    {
        Replayer?.AfterSample();
        Recorder?.AfterSample(IsAppPaused);
    }

    private void ReplayFrameEnded()
    {
        Replayer?.FrameEnded();
        Recorder?.FrameEnded();
    }
}
