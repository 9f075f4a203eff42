using StreetRush.Platform.Time;

namespace StreetRush.Platform.Analytics;

/// <summary>The game's own analytics: events go to local sinks (a JSON-lines file, memory), nothing leaves the machine.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    /// <summary>The product name of this analytics service.</summary>
    public const string Product = "Street Rush Analytics";

    private readonly IWallClock _clock;
    private readonly List<IAnalyticsSink> _sinks = [];
    private readonly List<(DateTime Utc, string Name)> _early = [];

    /// <summary>An analytics service that stamps events with the given clock.</summary>
    public LocalAnalytics(IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
    }

    /// <inheritdoc />
    public string ProductName => Product;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>Adds a place events are delivered to.</summary>
    public void AddSink(IAnalyticsSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        _sinks.Add(sink);
    }

    /// <inheritdoc />
    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }
        IsInitialized = true;
        foreach (var (utc, name) in _early)
        {
            Deliver(utc, name);
        }
        _early.Clear();
    }

    /// <inheritdoc />
    public void SendCustomEvent(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        var utc = _clock.UtcNow;
        if (!IsInitialized)
        {
            _early.Add((utc, eventName));
            return;
        }
        Deliver(utc, eventName);
    }

    private void Deliver(DateTime utc, string eventName)
    {
        foreach (var sink in _sinks)
        {
            sink.Write(utc, eventName);
        }
    }
}
