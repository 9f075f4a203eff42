namespace StreetRush.Platform.Diagnostics;

/// <summary>Passes on to another sink only the entries at or above a level; the file and console drop debug lines this way.</summary>
public sealed class LevelFilterLogSink : ILogSink, IDisposable
{
    private readonly ILogSink _inner;

    /// <summary>A filter in front of <paramref name="inner"/> that keeps entries of <paramref name="minimum"/> and above.</summary>
    public LevelFilterLogSink(ILogSink inner, LogLevel minimum)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
        Minimum = minimum;
    }

    /// <summary>The lowest level passed on.</summary>
    public LogLevel Minimum { get; }

    /// <summary>The sink the kept entries go to.</summary>
    public ILogSink Inner => _inner;

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        if (entry.Level >= Minimum)
        {
            _inner.Write(in entry);
        }
    }

    /// <summary>Disposes the inner sink when it holds resources.</summary>
    public void Dispose() => (_inner as IDisposable)?.Dispose();
}
