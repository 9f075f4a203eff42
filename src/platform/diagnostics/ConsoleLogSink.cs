namespace StreetRush.Platform.Diagnostics;

/// <summary>Writes info and debug lines (these marked) to standard output and warnings and errors, marked, to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _out;
    private readonly TextWriter? _error;

    /// <summary>A sink writing to the process console.</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>A sink writing to the given writers instead of the console, for tests.</summary>
    internal ConsoleLogSink(TextWriter output, TextWriter error)
    {
        _out = output;
        _error = error;
    }

    /// <summary>Writes the entry to the stream that suits its level.</summary>
    public void Write(in LogEntry entry)
    {
        // Console.Out and Console.Error are looked up per line so a later redirect of the console still applies.
        if (entry.Level <= LogLevel.Info)
        {
            (_out ?? Console.Out).WriteLine(LogFormat.MarkOf(entry.Level) + entry.Text);
            return;
        }

        (_error ?? Console.Error).WriteLine(LogFormat.MarkOf(entry.Level) + entry.Text);
    }
}
