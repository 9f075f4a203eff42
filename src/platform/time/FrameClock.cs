namespace StreetRush.Platform.Time;

/// <summary>The host's clock: game time (scaled), real time, the fixed physics step and the frame count.</summary>
public sealed partial class FrameClock
{
    /// <summary>The fixed physics step in seconds, unless it is changed (slow motion shortens it with the time scale).</summary>
    public const float FixedStepSeconds = 0.02f;

    /// <summary>The shortest fixed step the clock takes, seconds: below it a frame would run thousands of steps.</summary>
    public const float MinFixedStepSeconds = 0.001f;

    /// <summary>The longest real frame the clock accepts; a longer stall (a breakpoint, a slow load) counts as this.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private float _timeScale = 1f;
    private float _fixedStep = FixedStepSeconds;
    private double _time;
    private double _realTime;
    private double _sceneLoadTime;

    /// <summary>How fast game time runs against real time; 0 pauses the game.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : _timeScale;
    }

    /// <summary>
    /// Whether game time stands still whatever the time scale: a full-screen ad holds it while it has the screen, as
    /// a phone's game stops while an ad has the foreground, so nothing in the game moves or shoots under the ad
    /// (and the game's own pauses, which set and clear the time scale, cannot start it again under the ad).
    /// </summary>
    public bool Held { get; set; }

    /// <summary>
    /// The fixed physics step in game seconds, 0.02 unless set; a value that is not a number, or outside
    /// <see cref="MinFixedStepSeconds"/> .. <see cref="MaxFrameSeconds"/>, is ignored.
    /// </summary>
    public float FixedStep
    {
        get => _fixedStep;
        set => _fixedStep = float.IsFinite(value) && value >= MinFixedStepSeconds && value <= MaxFrameSeconds ? value : _fixedStep;
    }

    /// <summary>The scaled time of this frame, or the fixed step inside a physics step.</summary>
    public float FrameTime => InFixedStep ? _fixedStep : ScaledFrameTime;

    /// <summary>The scaled time of this frame.</summary>
    public float ScaledFrameTime { get; private set; }

    /// <summary>The real time of this frame.</summary>
    public float RealFrameTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time => _time;

    /// <summary>Real seconds since the host started.</summary>
    public double RealTime => _realTime;

    /// <summary>Scaled seconds since the current scene started.</summary>
    public double TimeSinceSceneLoad => _time - _sceneLoadTime;

    /// <summary>Frames completed since the host started.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Whether a frame is running (false between frames, when tests and loaders act).</summary>
    public bool InFrame { get; internal set; }

    /// <summary>Whether a fixed physics step is running.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled time waiting for the next fixed steps.</summary>
    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }
        realSeconds = MathF.Min(realSeconds, MaxFrameSeconds);
        RealFrameTime = realSeconds;
        ScaledFrameTime = Held ? 0f : realSeconds * _timeScale;
        _realTime += realSeconds;
        _time += ScaledFrameTime;
        FixedAccumulator += ScaledFrameTime;
    }

    internal void MarkSceneLoaded() => _sceneLoadTime = _time;
}
