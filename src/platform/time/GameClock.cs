using StreetRush.Platform.Core;

namespace StreetRush.Platform.Time;

/// <summary>The game's one source of time, bound to the current host.</summary>
public static class GameClock
{
    private static FrameClock Clock => GameHost.RequireCurrent().Clock;

    /// <summary>How fast game time runs; 0 pauses the game (routines on game time, delayed calls, physics).</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>The scaled time of this frame (the fixed step inside a physics step).</summary>
    public static float FrameTime => Clock.FrameTime;

    /// <summary>The real (unscaled) time of this frame.</summary>
    public static float RealFrameTime => Clock.RealFrameTime;

    /// <summary>Scaled seconds since the game started.</summary>
    public static float Time => (float)Clock.Time;

    /// <summary>Real seconds since the game started.</summary>
    public static float RealTime => (float)Clock.RealTime;

    /// <summary>Scaled seconds since the current scene started.</summary>
    public static float TimeSinceSceneLoad => (float)Clock.TimeSinceSceneLoad;

    /// <summary>The fixed physics step, 0.02 s unless set (slow motion sets it to the time scale × 0.02 s).</summary>
    public static float FixedStep
    {
        get => Clock.FixedStep;
        set => Clock.FixedStep = value;
    }

    /// <summary>Frames completed since the game started.</summary>
    public static long FrameCount => Clock.FrameCount;
}
