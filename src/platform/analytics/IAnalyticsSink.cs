namespace StreetRush.Platform.Analytics;

/// <summary>Where delivered analytics events end up (a file, a test's memory).</summary>
public interface IAnalyticsSink
{
    /// <summary>Takes one event with the wall-clock time it was sent.</summary>
    void Write(DateTime utc, string eventName);
}
