using System.Text;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Storage;

namespace StreetRush.Platform.Replay;

/// <summary>
/// Records level runs: from each load of a scene it is asked to record, the run's start and every frame's input,
/// kept in memory up to a cap. A run ends when another scene loads or <see cref="EndRun"/> is called, and is then
/// handed to <see cref="RunEnded"/>.
/// </summary>
public sealed class RunRecorder
{
    /// <summary>How often a digest of the state is kept in the recording, frames.</summary>
    public const int DigestEvery = 60;

    private readonly GameHost _host;
    private readonly Func<string, bool> _records;
    private readonly int _maxFrames;
    private readonly InputSnapshot _frame = new();
    private ReplayFrameCodec _codec = new();
    private BinaryWriter? _writer;
    private (uint, uint, uint, uint) _randomAtBuild;
    private readonly List<(string, SettingValue)> _settingsAtBuild = [];
    private bool _full;

    internal RunRecorder(GameHost host, Func<string, bool> records, int maxFrames)
    {
        _host = host;
        _records = records;
        _maxFrames = maxFrames;
    }

    /// <summary>The run being recorded, or null between recorded scenes.</summary>
    public RunRecording? Current { get; private set; }

    /// <summary>Raised with a run that has just ended (another scene loaded, or <see cref="EndRun"/>).</summary>
    public event Action<RunRecording>? RunEnded;

    /// <summary>Ends the run being recorded (the app is closing); its digest is taken now, between frames.</summary>
    public void EndRun()
    {
        if (Current is { } run)
        {
            run.FinalDigest = _host.StateDigest?.Invoke() ?? 0;
            Finish();
        }
    }

    /// <summary>
    /// Saves the run so far (it goes on recording): a player watching it in the window sees its last
    /// <paramref name="watchSeconds"/>, the frames before run unseen. False when no run is being recorded.
    /// </summary>
    public bool SaveCurrent(string path, double watchSeconds = double.PositiveInfinity)
    {
        if (Current is not { } run)
        {
            return false;
        }
        _writer!.Flush();
        run.FinalDigest = _host.StateDigest?.Invoke() ?? 0;
        double watchFrom = run.WatchFromSeconds;
        run.WatchFromSeconds = Math.Max(0, run.Seconds - watchSeconds);
        try
        {
            run.Save(path);
        }
        finally
        {
            run.WatchFromSeconds = watchFrom;
            run.FinalDigest = 0;
        }
        return true;
    }

    internal void BuildStarting()
    {
        _randomAtBuild = _host.Random.State;
        _settingsAtBuild.Clear();
        SettingsSnapshot.Take(_host.Settings, _settingsAtBuild);
    }

    internal void SceneStarted(string sceneName)
    {
        Finish();
        if (!_records(sceneName))
        {
            return;
        }
        var clock = _host.Clock.Read();
        if (_host.Clock.InFrame)
        {
            // The load ends a frame whose count has not been taken yet; the run's first frame is the next one.
            clock = clock with { FrameCount = clock.FrameCount + 1 };
        }
        var run = new RunRecording(BuildIdentity.Current, sceneName, _host.Seed)
        {
            RandomAtBuild = _randomAtBuild,
            RandomAtStart = _host.Random.State,
            Clock = clock,
            AdScreenDrawn = AdNetwork.Screen is UIAdScreen,
            AdFillRate = AdNetwork.Options.FillRate,
        };
        run.Settings.AddRange(_settingsAtBuild);
        _codec = new ReplayFrameCodec();
        _writer = new BinaryWriter(run.Frames, Encoding.UTF8, leaveOpen: true);
        _full = false;
        Current = run;
    }

    internal void AfterSample(bool appPaused)
    {
        if (Current is not { } run)
        {
            return;
        }
        if (run.FrameCount >= _maxFrames)
        {
            if (!_full)
            {
                _full = true;
                GameLog.Warning($"The recording of this run is full ({_maxFrames} frames); later play is not kept");
            }
            return;
        }
        _frame.FrameSeconds = _host.Clock.RealFrameTime;
        _frame.AppPaused = appPaused;
        _frame.DisplayWidth = Rendering.Display.Width;
        _frame.DisplayHeight = Rendering.Display.Height;
        _host.Controls.CaptureSampled(_frame);
        _codec.Write(_writer!, _frame);
        run.FrameCount++;
        run.Seconds += _frame.FrameSeconds;
    }

    internal void FrameEnded()
    {
        if (Current is { } run && !_full && run.FrameCount > 0 && run.FrameCount % DigestEvery == 0 && _host.StateDigest is { } digest)
        {
            run.Digests.Add((run.FrameCount, digest()));
        }
    }

    private void Finish()
    {
        if (Current is not { } run)
        {
            return;
        }
        _writer!.Flush();
        _writer = null;
        Current = null;
        RunEnded?.Invoke(run);
    }
}
