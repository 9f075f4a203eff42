namespace StreetRush.Platform.Analytics;

/// <summary>Keeps the names of delivered events in memory, in order, for tests.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<string> _names = [];

    /// <summary>The delivered event names, oldest first.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <inheritdoc />
    public void Write(DateTime utc, string eventName) => _names.Add(eventName);

    /// <summary>Forgets every event.</summary>
    public void Clear() => _names.Clear();
}
