namespace StreetRush.Platform.Storage;

/// <summary>Typed key-value settings that persist between runs (the player's profile lives here).</summary>
/// <remarks>
/// Ints, floats and strings share one set of keys: setting a key with another type replaces it, and
/// reading a key as the wrong type gives the default. Changes stay in memory until <see cref="Flush"/>.
/// </remarks>
public interface ISettingsStore
{
    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an int under <paramref name="key"/>, replacing whatever was there.</summary>
    void SetInt(string key, int value);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a float under <paramref name="key"/>, replacing whatever was there.</summary>
    void SetFloat(string key, float value);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string under <paramref name="key"/> (null is stored as ""), replacing whatever was there.</summary>
    void SetString(string key, string value);

    /// <summary>Whether a value of any type is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes the value stored under <paramref name="key"/>, if any.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every stored value.</summary>
    void DeleteAll();

    /// <summary>Writes pending changes to the backing storage.</summary>
    void Flush();
}
