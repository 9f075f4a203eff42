namespace StreetRush.Platform.Rewards;

/// <summary>Date arithmetic of the reward timers that holds at the ends of the calendar.</summary>
internal static class RewardClock
{
    /// <summary>
    /// The time from <paramref name="now"/> until <paramref name="wait"/> has passed since <paramref name="last"/>,
    /// zero once it has. Worked out in spans, never as a date: a claim dated near the year 9999 (a damaged or
    /// hand-edited file) has no date a day later, but the span to it is still exact.
    /// </summary>
    public static TimeSpan TimeLeft(DateTime last, TimeSpan wait, DateTime now)
    {
        // Two dates are at most ten thousand years apart, so neither subtraction can overflow.
        TimeSpan since = now - last;
        TimeSpan left = wait - since;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
