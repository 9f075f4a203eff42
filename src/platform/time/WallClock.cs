using StreetRush.Platform.Core;

namespace StreetRush.Platform.Time;

/// <summary>The calendar clock of the current host.</summary>
public static class WallClock
{
    /// <summary>The current date and time in UTC.</summary>
    public static DateTime UtcNow => GameHost.RequireCurrent().WallClock.UtcNow;
}
