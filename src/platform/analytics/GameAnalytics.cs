using StreetRush.Platform.Core;

namespace StreetRush.Platform.Analytics;

/// <summary>The current host's analytics service.</summary>
public static class GameAnalytics
{
    private static AnalyticsSystem System =>
        GameHost.RequireCurrent().GetSystem<AnalyticsSystem>() ?? throw new InvalidOperationException("The host has no analytics");

    /// <summary>The service events go to (the local one unless replaced).</summary>
    public static IAnalytics Service => System.Service;

    /// <summary>The names of the events the local service delivered, for tests.</summary>
    public static MemoryAnalyticsSink Memory => System.Memory;

    /// <summary>Replaces the service for the current host (a real one, or a test double).</summary>
    public static void Use(IAnalytics service)
    {
        ArgumentNullException.ThrowIfNull(service);
        System.Service = service;
    }
}
