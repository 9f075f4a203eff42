namespace StreetRush.Platform.Storage;

/// <summary>Settings kept in memory only, for tests and for runs that must not touch the player's profile.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsTable _table = new();

    /// <summary>The values held, for a recorded run to start from them.</summary>
    internal SettingsTable Table => _table;

    /// <summary>How many times <see cref="Flush"/> has been called.</summary>
    public int FlushCount { get; private set; }

    /// <summary>The int stored under the key, or the default if there is none or it holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    /// <summary>Stores an int under the key, replacing whatever was there.</summary>
    public void SetInt(string key, int value) => _table.Set(key, SettingValue.FromInt(value));

    /// <summary>The float stored under the key, or the default if there is none or it holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    /// <summary>Stores a float under the key, replacing whatever was there.</summary>
    public void SetFloat(string key, float value) => _table.Set(key, SettingValue.FromFloat(value));

    /// <summary>The string stored under the key, or the default if there is none or it holds another type.</summary>
    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    /// <summary>Stores a string under the key (null is stored as ""), replacing whatever was there.</summary>
    public void SetString(string key, string value) => _table.Set(key, SettingValue.FromString(value ?? string.Empty));

    /// <summary>Whether a value of any type is stored under the key.</summary>
    public bool HasKey(string key) => _table.HasKey(key);

    /// <summary>Removes the value stored under the key, if any.</summary>
    public void DeleteKey(string key) => _table.Delete(key);

    /// <summary>Removes every stored value.</summary>
    public void DeleteAll() => _table.Clear();

    /// <summary>Counts the call; there is nothing to write.</summary>
    public void Flush()
    {
        FlushCount++;
        _table.MarkSaved();
    }
}
