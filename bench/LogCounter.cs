using StreetRush.Platform.Diagnostics;

namespace StreetRush.Bench;

/// <summary>Counts the errors and warnings a session logs and keeps the first few of them to show.</summary>
internal sealed class LogCounter : ILogSink
{
    private const int Kept = 10;

    public int Errors { get; private set; }

    public int Warnings { get; private set; }

    public List<string> FirstProblems { get; } = [];

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            Errors++;
        }
        else if (entry.Level == LogLevel.Warning)
        {
            Warnings++;
        }
        else
        {
            return;
        }
        if (FirstProblems.Count < Kept)
        {
            FirstProblems.Add(entry.Level + ": " + entry.Text);
        }
    }
}
