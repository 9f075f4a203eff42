namespace StreetRush.Platform.Core;

/// <summary>
/// Static references that belong to one host (the game's singletons). Each registers how to clear itself, and a
/// new host clears them all, so no instance of an earlier run leaks into the next.
/// </summary>
public static class HostStatics
{
    private static readonly List<Action> s_resets = [];
    private static readonly Lock s_lock = new();

    /// <summary>Registers the clearing of a static reference; call it from the owning type's static constructor.</summary>
    /// <example><code>static GameManager() => HostStatics.ResetOnNewHost(() => Instance = null);</code></example>
    public static void ResetOnNewHost(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_lock)
        {
            s_resets.Add(reset);
        }
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (s_lock)
        {
            resets = [.. s_resets];
        }
        foreach (var reset in resets)
        {
            reset();
        }
    }
}
