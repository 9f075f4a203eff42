using System.Globalization;
using System.Text;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Replay;

/// <summary>
/// Plays a recorded run back on a host: the run's start is put back and its scene loaded, then each frame runs
/// for the recorded time with the recorded input in place of whatever was fed. Where the recording kept a digest
/// the state is compared, and a replay that parts from its recording stops and says where.
/// </summary>
public sealed class RunReplayer
{
    private readonly GameHost _host;
    private readonly ReplayFrameCodec _codec = new();
    private readonly BinaryReader _reader;
    private InputSnapshot? _next;
    private int _nextDigest;

    internal RunReplayer(GameHost host, RunRecording run)
    {
        _host = host;
        Recording = run;
        run.Frames.Position = 0;
        _reader = new BinaryReader(run.Frames, Encoding.UTF8, leaveOpen: true);
    }

    /// <summary>The run being played back.</summary>
    public RunRecording Recording { get; }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>Real seconds of the recording played so far.</summary>
    public double SecondsPlayed { get; private set; }

    /// <summary>Whether every recorded frame has been played, or the replay stopped where it parted from the recording.</summary>
    public bool Finished => FramesPlayed >= Recording.FrameCount || Parted is not null;

    /// <summary>Why the replay stopped early: the state parted from the recording's digest at a frame; else null.</summary>
    public string? Parted { get; private set; }

    /// <summary>Whether the frames still to come are the ones a player watching should see.</summary>
    // Sums of the same frame times in another order differ in the last bits: a tenth of a millisecond absorbs that.
    public bool Watching => SecondsPlayed >= Recording.WatchFromSeconds - 1e-4;

    internal void Begin()
    {
        var run = Recording;
        SettingsSnapshot.Put(run.Settings, _host.Settings);
        if (run.AdScreenDrawn)
        {
            UIAdScreen.Install();
        }
        AdNetwork.Options.FillRate = run.AdFillRate;
        _host.Clock.Restore(run.Clock);
        _host.Random.State = run.RandomAtBuild;
    }

    internal void Started()
    {
        _host.Random.State = Recording.RandomAtStart;
        _host.Clock.Restore(Recording.Clock);
    }

    /// <summary>Takes the next frame's record: its real time replaces the one the frame was given.</summary>
    internal float FrameStarting(float given)
    {
        if (Finished)
        {
            return given;
        }
        _next = _codec.Read(_reader);
        _host.SetAppPaused(_next.AppPaused);
        Rendering.Display.SetSize(_next.DisplayWidth, _next.DisplayHeight);
        return _next.FrameSeconds;
    }

    internal void AfterSample()
    {
        if (_next is not null)
        {
            _host.Controls.ReplaceSampled(_next);
        }
    }

    internal void FrameEnded()
    {
        if (_next is null)
        {
            return;
        }
        SecondsPlayed += _next.FrameSeconds;
        _next = null;
        FramesPlayed++;
        var digests = Recording.Digests;
        if (_nextDigest < digests.Count && digests[_nextDigest].Frame == FramesPlayed)
        {
            ulong recorded = digests[_nextDigest++].Digest;
            if (_host.StateDigest is { } digest && digest() is var now && now != recorded)
            {
                Parted = string.Create(CultureInfo.InvariantCulture,
                    $"The replay parted from its recording at frame {FramesPlayed} of {Recording.FrameCount} ({SecondsPlayed:0.00} s): state {now:x16}, recorded {recorded:x16}");
            }
        }
    }
}
