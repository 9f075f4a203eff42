namespace StreetRush.Desktop.Rendering;

/// <summary>
/// GPU copies of game data kept by reference, uploaded again when the data's version moves on, and freed when
/// nothing has drawn them for a while (a scene left behind); the game's copy stays on the CPU.
/// </summary>
internal abstract class GpuCache<TSource, TGpu> : IDisposable where TSource : class
{
    private sealed class Entry
    {
        public TGpu Gpu = default!;
        public int Version;
        public long LastUsed;
    }

    private const long KeepFrames = 600;
    private readonly Dictionary<TSource, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> _stale = [];
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>Counts a frame and now and then frees uploads that nothing drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }
        foreach (var pair in _entries)
        {
            if (_frame - pair.Value.LastUsed > KeepFrames)
            {
                _stale.Add(pair.Key);
            }
        }
        foreach (var key in _stale)
        {
            Unload(_entries[key].Gpu);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    /// <summary>The up-to-date GPU copy of the data.</summary>
    protected TGpu GetUploaded(TSource source)
    {
        int version = VersionOf(source);
        if (_entries.TryGetValue(source, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version == version)
            {
                return entry.Gpu;
            }
            Unload(entry.Gpu);
        }
        else
        {
            entry = new Entry();
            _entries.Add(source, entry);
        }
        entry.LastUsed = _frame;
        entry.Gpu = Upload(source);
        entry.Version = version;
        return entry.Gpu;
    }

    protected abstract int VersionOf(TSource source);

    protected abstract TGpu Upload(TSource source);

    protected abstract void Unload(TGpu gpu);

    public virtual void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            Unload(e.Gpu);
        }
        _entries.Clear();
    }
}
