using StreetRush.Platform.Core;

namespace StreetRush.Platform.Storage;

/// <summary>The game's persistent typed keys, on the current host's store.</summary>
public static class StoredSettings
{
    private static ISettingsStore Store => GameHost.RequireCurrent().Settings;

    /// <summary>The integer at the key, or the default.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Sets an integer key (kept on disk at the next flush).</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The float at the key, or the default.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <summary>Sets a float key.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>The string at the key, or the default.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Sets a string key.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Whether the key exists.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes the key.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the keys to disk.</summary>
    public static void Flush() => Store.Flush();
}
