using System.Collections;

namespace StreetRush.Platform.Diagnostics;

/// <summary>Keeps the most recent log entries in memory, for tests and the in-game debug console.</summary>
/// <remarks>
/// Entries live in a ring so that, once full, dropping the oldest costs nothing per line.
/// <see cref="Lines"/> and <see cref="Entries"/> are live views, not copies.
/// </remarks>
public sealed class MemoryLogSink : ILogSink
{
    /// <summary>How many entries are kept unless the constructor says otherwise.</summary>
    public const int DefaultCapacity = 20_000;

    private readonly int _capacity;
    private LogEntry[] _ring;
    private int _start;
    private int _count;

    /// <summary>A sink that keeps at most <paramref name="capacity"/> entries, dropping the oldest.</summary>
    public MemoryLogSink(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _capacity = capacity;

        // Grown on demand: most sinks in tests see a handful of lines, not twenty thousand.
        _ring = new LogEntry[Math.Min(capacity, 64)];
        Lines = new TextView(this);
        Entries = new EntryView(this);
    }

    /// <summary>The kept lines, oldest first, as written (no level marks).</summary>
    public IReadOnlyList<string> Lines { get; }

    /// <summary>The kept entries with their levels, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries { get; }

    /// <summary>Keeps the entry, dropping the oldest one when full.</summary>
    public void Write(in LogEntry entry)
    {
        if (_count < _ring.Length)
        {
            _ring[(_start + _count) % _ring.Length] = entry;
            _count++;
            return;
        }

        if (_ring.Length < _capacity)
        {
            Grow();
            _ring[_count] = entry;
            _count++;
            return;
        }

        _ring[_start] = entry;
        _start = (_start + 1) % _ring.Length;
    }

    /// <summary>Forgets every kept entry.</summary>
    public void Clear()
    {
        Array.Clear(_ring);
        _start = 0;
        _count = 0;
    }

    /// <summary>Whether a kept line is exactly <paramref name="text"/> (not merely containing it).</summary>
    public bool Contains(string text)
    {
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(EntryAt(i).Text, text, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    private LogEntry EntryAt(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index));

        return _ring[(_start + index) % _ring.Length];
    }

    private void Grow()
    {
        // Only called while full, so unrolling the ring from _start keeps the order.
        var grown = new LogEntry[Math.Min(_capacity, _ring.Length * 2)];
        for (var i = 0; i < _count; i++)
            grown[i] = _ring[(_start + i) % _ring.Length];

        _ring = grown;
        _start = 0;
    }

    private sealed class EntryView(MemoryLogSink owner) : IReadOnlyList<LogEntry>
    {
        public int Count => owner._count;

        public LogEntry this[int index] => owner.EntryAt(index);

        public IEnumerator<LogEntry> GetEnumerator()
        {
            for (var i = 0; i < owner._count; i++)
                yield return owner.EntryAt(i);
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private sealed class TextView(MemoryLogSink owner) : IReadOnlyList<string>
    {
        public int Count => owner._count;

        public string this[int index] => owner.EntryAt(index).Text;

        public IEnumerator<string> GetEnumerator()
        {
            for (var i = 0; i < owner._count; i++)
                yield return owner.EntryAt(i).Text;
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
