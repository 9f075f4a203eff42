namespace StreetRush.Platform.Diagnostics;

/// <summary>A destination for log lines; sinks that hold files also implement <see cref="IDisposable"/>.</summary>
public interface ILogSink
{
    /// <summary>Records one entry; the logger calls this under its lock, one entry at a time.</summary>
    void Write(in LogEntry entry);
}
