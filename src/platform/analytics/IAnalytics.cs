namespace StreetRush.Platform.Analytics;

/// <summary>The analytics service the game sends its named custom events to.</summary>
public interface IAnalytics
{
    /// <summary>The service's product name, as the game quotes it in its start-up event.</summary>
    string ProductName { get; }

    /// <summary>Whether <see cref="Initialize"/> has run.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service; events sent before it are kept and delivered now.</summary>
    void Initialize();

    /// <summary>Sends a custom event by name alone (no parameters, no value).</summary>
    void SendCustomEvent(string eventName);
}
