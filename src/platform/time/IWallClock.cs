namespace StreetRush.Platform.Time;

/// <summary>The calendar date and time, for what counts days (daily rewards); injectable so tests can move it.</summary>
public interface IWallClock
{
    /// <summary>The current date and time in UTC.</summary>
    DateTime UtcNow { get; }
}
