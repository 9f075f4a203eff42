using StreetRush.Platform.Storage;

namespace StreetRush.Game.Tests.Menus;

/// <summary>Settings in memory that note the watched int keys at every flush: what a crash right after it would leave on disk.</summary>
internal sealed class FlushRecordingStore(params string[] watched) : ISettingsStore
{
    private readonly MemorySettingsStore _inner = new();

    /// <summary>The watched values at each flush, in order.</summary>
    public List<int[]> Flushes { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _inner.SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => _inner.SetString(key, value);

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void DeleteAll() => _inner.DeleteAll();

    public void Flush()
    {
        Flushes.Add(Array.ConvertAll(watched, key => _inner.GetInt(key)));
        _inner.Flush();
    }
}
