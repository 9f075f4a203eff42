namespace StreetRush.Platform.Storage;

/// <summary>The in-memory settings shared by every store, with a note of whether anything changed.</summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingValue> _values;

    /// <summary>An empty table.</summary>
    public SettingsTable()
    {
        _values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
    }

    /// <summary>A table holding <paramref name="values"/>, taken over as is.</summary>
    public SettingsTable(Dictionary<string, SettingValue> values)
    {
        _values = values;
    }

    /// <summary>Whether anything changed since the last <see cref="MarkSaved"/>.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The stored values, for writing them out.</summary>
    public IReadOnlyDictionary<string, SettingValue> Values => _values;

    /// <summary>The stored int, or the default when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Kind == SettingKind.Int ? value.IntValue : defaultValue;
    }

    /// <summary>The stored float, or the default when the key is missing or holds another type.</summary>
    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Kind == SettingKind.Float ? value.FloatValue : defaultValue;
    }

    /// <summary>The stored string, or the default when the key is missing or holds another type.</summary>
    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Kind == SettingKind.String ? value.StringValue! : defaultValue;
    }

    /// <summary>The kind of value the key holds, or null when it holds none.</summary>
    public SettingKind? KindOf(string key) => _values.TryGetValue(key, out var value) ? value.Kind : null;

    /// <summary>Stores a value under the key, replacing any value of any type.</summary>
    public void Set(string key, in SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Games tend to write the same options every frame or on every menu close; an unchanged
        // value must not turn into a disk write.
        if (_values.TryGetValue(key, out var existing) && existing.SameAs(value))
            return;

        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>Whether the key holds a value.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Removes the key if present.</summary>
    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
            IsDirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void Clear()
    {
        if (_values.Count == 0)
            return;

        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Records that the current values are what the backing storage holds.</summary>
    public void MarkSaved() => IsDirty = false;
}
