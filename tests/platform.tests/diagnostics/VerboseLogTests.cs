/*
 * Runs a headless game host with its data folder in a temporary place, logs one line of each level
 * through the static GameLog, and compares the log file with the host's in-memory log.
 * FileLinesAfterLogging does the run and hands back both results, and the test checks them with
 * the verbose option off and on.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Tests.Diagnostics;

/// <summary>The debug level: the in-memory log keeps it, the log file only with the verbose log.</summary>
public sealed class VerboseLogTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, so no lines from another run can be
    /// in the file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sr-verbose-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private string[] FileLinesAfterLogging(bool verbose, out MemoryLogSink memory)
    {
        // The file is read only after this block has disposed the host, while the memory log is
        // taken out inside it and stays usable afterwards.
        using (var host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder, VerboseLog = verbose }))
        {
            GameLog.Debug("Laser Press Down");
            GameLog.Write("Story Complete");
            GameLog.Warning("Timed prize 7 asked for; the list has 2");
            GameLog.Error("Scene 'Nope' is not registered");
            memory = host.Log;
        }
        return File.ReadAllLines(Path.Combine(_folder, "street-rush.log"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_file_keeps_debug_lines_only_when_verbose_and_everything_else_always(bool verbose)
    {
        var lines = FileLinesAfterLogging(verbose, out var memory);

        Assert.Equal(verbose, lines.Contains("debug: Laser Press Down"));
        // On an array this compares whole lines, so the marked debug line does not trip it; it
        // fails only if the text was written without its mark.
        Assert.DoesNotContain("Laser Press Down", lines);
        Assert.Contains("Story Complete", lines);
        Assert.Contains("warning: Timed prize 7 asked for; the list has 2", lines);
        Assert.Contains("error: Scene 'Nope' is not registered", lines);
        // The in-memory log (tests, the debug console) has every level whatever the file keeps, text unchanged.
        Assert.Contains(new LogEntry(LogLevel.Debug, "Laser Press Down"), memory.Entries);
    }
}
