namespace StreetRush.Platform.Diagnostics;

/// <summary>The game's debug log: hands every line to each added sink.</summary>
/// <remarks>
/// Logging must never take the game down, so a sink that throws is skipped for that line and the
/// others still get it. Calls are serialised by one lock, which also means sinks need no locking of
/// their own when they are only used through a logger.
/// </remarks>
public sealed class GameLogger : IDisposable
{
    private readonly Lock _lock = new();

    // Copied on add so writing never allocates and a sink adding another sink mid-write is harmless.
    private ILogSink[] _sinks = [];
    private bool _disposed;

    /// <summary>Adds a sink that receives every later line.</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var grown = new ILogSink[_sinks.Length + 1];
            Array.Copy(_sinks, grown, _sinks.Length);
            grown[^1] = sink;
            _sinks = grown;
        }
    }

    /// <summary>Logs a line of the game's running commentary (per frame, per shot, per press).</summary>
    public void Debug(string line) => Log(LogLevel.Debug, line);

    /// <summary>Logs an ordinary line.</summary>
    public void Write(string line) => Log(LogLevel.Info, line);

    /// <summary>Logs a warning.</summary>
    public void Warning(string line) => Log(LogLevel.Warning, line);

    /// <summary>Logs an error.</summary>
    public void Error(string line) => Log(LogLevel.Error, line);

    /// <summary>Disposes every sink that holds resources; later lines are dropped.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
                return;

            _disposed = true;
            var sinks = _sinks;
            _sinks = [];
            foreach (var sink in sinks)
            {
                if (sink is not IDisposable disposable)
                    continue;

                try
                {
                    disposable.Dispose();
                }
                catch (Exception)
                {
                    // Shutting down; one broken sink must not stop the rest from closing their files.
                }
            }
        }
    }

    private void Log(LogLevel level, string line)
    {
        // Shutdown code may still log after Dispose, and a null line is not worth an exception.
        var entry = new LogEntry(level, line ?? string.Empty);
        lock (_lock)
        {
            var sinks = _sinks;
            for (var i = 0; i < sinks.Length; i++)
            {
                try
                {
                    sinks[i].Write(in entry);
                }
                catch (Exception)
                {
                    // Dropped: there is nowhere safe to report a failing log sink.
                }
            }
        }
    }
}
