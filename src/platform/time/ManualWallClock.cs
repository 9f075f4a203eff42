namespace StreetRush.Platform.Time;

/// <summary>A calendar clock that only moves when told to (tests and the headless host).</summary>
public sealed class ManualWallClock(DateTime startUtc) : IWallClock
{
    /// <summary>A clock starting at midday on 1 June 2026, UTC.</summary>
    public ManualWallClock() : this(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc))
    {
    }

    /// <inheritdoc />
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    /// <summary>Moves the clock by the span (negative to set it back).</summary>
    public void Advance(TimeSpan span) => UtcNow += span;
}
