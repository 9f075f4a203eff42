namespace StreetRush.Platform.Time;

public sealed partial class FrameClock
{
    /// <summary>Everything a replay must put back for game time to run as it ran in the recording.</summary>
    internal readonly record struct Reading(double Time, double RealTime, long FrameCount, double FixedAccumulator, float TimeScale, float FixedStep);

    internal Reading Read() => new(_time, _realTime, FrameCount, FixedAccumulator, _timeScale, _fixedStep);

    internal void Restore(in Reading reading)
    {
        _time = reading.Time;
        _realTime = reading.RealTime;
        FrameCount = reading.FrameCount;
        FixedAccumulator = reading.FixedAccumulator;
        _timeScale = reading.TimeScale;
        _fixedStep = reading.FixedStep;
        _sceneLoadTime = reading.Time;
    }
}
