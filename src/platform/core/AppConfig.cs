namespace StreetRush.Platform.Core;

/// <summary>The current host's configuration values.</summary>
public static class AppConfig
{
    /// <summary>The value of the key, or the default when none is configured.</summary>
    public static string Get(string key, string defaultValue) => GameHost.RequireCurrent().Config.Get(key, defaultValue);
}
