/*
 * Checks the log file sink against real files in a temporary folder: size-limited rotation into
 * numbered old files, appending across runs, and quiet behaviour when the disk refuses or the sink
 * is closed. Most tests write through a sink, dispose it, then read the current file and its ".1",
 * ".2" neighbours back through LinesOf. The expected layout follows from line lengths in bytes, so
 * the texts and limits in each test belong together. The folder lives as long as the test instance
 * and goes away in Dispose.
 */
using System.Text;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Tests.Storage;

namespace StreetRush.Platform.Tests.Diagnostics;

public sealed class RotatingFileLogSinkTests : IDisposable
{
    private const string LogName = "street-rush.log";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File(LogName);

    // Reads with sharing so it works while the sink still holds the file open.
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Each written line ends in a newline, which would leave an empty last piece; removing empty
    /// entries makes the array length equal the number of lines.
    /// </summary>
    private static string[] LinesOf(string path) => ReadShared(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData(100, 0, 60)]
    [InlineData(100, 1, 60)]
    [InlineData(100, 3, 60)]
    [InlineData(100, 3, 13)] // a single rotation
    [InlineData(100, 5, 30)] // fewer rotations than files allowed
    [InlineData(97, 2, 200)] // limit that lines do not divide evenly
    public void Rotation_keeps_at_most_keepFiles_and_the_newest_lines_current(int maxBytes, int keepFiles, int lineCount)
    {
        using (var sink = new RotatingFileLogSink(_folder.Path, LogName, maxBytes, keepFiles))
        {
            for (var i = 0; i < lineCount; i++)
                sink.Write(new LogEntry(LogLevel.Info, "line " + i.ToString("D3")));
        }

        // Each line is "line NNN\n", 9 bytes, so a file holds this many before the next would pass the limit.
        var perFile = maxBytes / 9;
        // The minus one is there because a full file rotates only when another line arrives. For
        // 200 lines at 10 per file that gives 199 / 10 = 19 rotations with 10 lines left in the
        // current file, not 20 rotations and an empty one.
        var rotations = (lineCount - 1) / perFile;
        var expectedOld = Math.Min(keepFiles, rotations);

        for (var n = 1; n <= expectedOld; n++)
            Assert.True(File.Exists(LogPath + "." + n), "missing " + LogName + "." + n);
        // The next number up must be missing, which also covers keepFiles 0: expectedOld is then 0
        // and not even ".1" may exist.
        Assert.False(File.Exists(LogPath + "." + (expectedOld + 1)));

        // Oldest kept file first: together they must be an unbroken run ending with the last line.
        var all = new List<string>();
        // A higher number means an older file, so counting down puts the lines back in the order
        // they were written.
        for (var n = expectedOld; n >= 1; n--)
        {
            Assert.True(new FileInfo(LogPath + "." + n).Length <= maxBytes);
            all.AddRange(LinesOf(LogPath + "." + n));
        }

        var current = LinesOf(LogPath);
        Assert.True(new FileInfo(LogPath).Length <= maxBytes);
        Assert.Equal("line " + (lineCount - 1).ToString("D3"), current[^1]);
        // With 60 lines, 11 per file and 5 rotations, 60 - 55 leaves 5 lines here.
        Assert.Equal(lineCount - rotations * perFile, current.Length);
        all.AddRange(current);

        var first = lineCount - all.Count;
        for (var i = 0; i < all.Count; i++)
            Assert.Equal("line " + (first + i).ToString("D3"), all[i]);
    }

    [Fact]
    public void Lines_carry_level_marks_and_are_on_disk_before_dispose()
    {
        using var sink = new RotatingFileLogSink(_folder.Path);
        sink.Write(new LogEntry(LogLevel.Info, "boot"));
        sink.Write(new LogEntry(LogLevel.Warning, "slow frame"));
        sink.Write(new LogEntry(LogLevel.Error, "texture missing: car_ü.png"));

        // Info lines carry no mark. The sink is still open here, so a line left in a write buffer
        // would be missing from the text.
        Assert.Equal("boot\nwarning: slow frame\nerror: texture missing: car_ü.png\n", ReadShared(LogPath));
    }

    [Fact]
    public void A_new_run_appends_and_rotates_a_file_left_over_the_limit()
    {
        using (var sink = new RotatingFileLogSink(_folder.Path, LogName, 64, 2))
            sink.Write(new LogEntry(LogLevel.Info, "run one"));

        // Both lines take 8 bytes with their newline, 16 in all, so the second run stays under the
        // limit of 64 and must append.
        using (var sink = new RotatingFileLogSink(_folder.Path, LogName, 64, 2))
            sink.Write(new LogEntry(LogLevel.Info, "run two"));

        Assert.Equal(["run one", "run two"], LinesOf(LogPath));

        // Adds 101 bytes behind the sink's back, bringing the file to 117. The next run has to
        // count what is already on disk, or it would append to a file past its limit.
        File.AppendAllText(LogPath, new string('x', 100) + "\n");
        using (var sink = new RotatingFileLogSink(_folder.Path, LogName, 64, 2))
            sink.Write(new LogEntry(LogLevel.Info, "run three"));

        Assert.Equal(["run three"], LinesOf(LogPath));
        // The oversized file moves as a whole, so its first line is still the one from the first
        // run.
        Assert.Equal("run one", LinesOf(LogPath + ".1")[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the very first line of an empty file: nothing to rotate away yet
    public void A_line_longer_than_the_limit_gets_a_file_of_its_own(bool shortLineFirst)
    {
        var longLine = new string('z', 300);
        using (var sink = new RotatingFileLogSink(_folder.Path, LogName, 50, 3))
        {
            if (shortLineFirst)
                sink.Write(new LogEntry(LogLevel.Info, "short"));
            sink.Write(new LogEntry(LogLevel.Info, longLine));
            sink.Write(new LogEntry(LogLevel.Info, "after"));
        }

        Assert.Equal(["after"], LinesOf(LogPath));
        Assert.Equal([longLine], LinesOf(LogPath + ".1"));
        // With a short line first there are two rotations, and the short file ends up behind the
        // long one as ".2". Without it the empty file is not rotated, so only ".1" appears.
        if (shortLineFirst)
            Assert.Equal(["short"], LinesOf(LogPath + ".2"));
        else
            Assert.False(File.Exists(LogPath + ".2"));
        Assert.False(File.Exists(LogPath + ".3"));
    }

    [Fact]
    public void Unwritable_folder_warns_once_and_never_throws()
    {
        // An ordinary file stands where a parent folder is needed, so the log folder below it
        // cannot be created on any platform.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // A fixed newline keeps the split below the same on every platform.
        using var errors = new StringWriter { NewLine = "\n" };

        using (var sink = new RotatingFileLogSink(Path.Combine(blocker, "logs"), LogName, 1024, 3, errors))
        {
            sink.Write(new LogEntry(LogLevel.Info, "one"));
            sink.Write(new LogEntry(LogLevel.Error, "two"));
        }

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two writes failed, yet only one warning may come out, and it must name the full path of
        // the log.
        var warning = Assert.Single(lines);
        Assert.StartsWith("warning: ", warning);
        Assert.Contains(Path.Combine(blocker, "logs", LogName), warning);
    }

    [Fact]
    public void Writes_after_dispose_are_ignored()
    {
        var sink = new RotatingFileLogSink(_folder.Path);
        sink.Write(new LogEntry(LogLevel.Info, "kept"));
        sink.Dispose();

        sink.Write(new LogEntry(LogLevel.Info, "dropped"));
        // A second Dispose has to be harmless as well.
        sink.Dispose();

        Assert.Equal(["kept"], LinesOf(LogPath));
    }

    [Fact]
    public void Works_as_a_logger_sink_next_to_others()
    {
        var memory = new MemoryLogSink();
        using (var logger = new GameLogger())
        {
            logger.AddSink(new RotatingFileLogSink(_folder.Path));
            logger.AddSink(memory);
            logger.Warning("tyre pressure");
        }

        // The logger closed the file on dispose, so it can be opened exclusively now.
        using (File.Open(LogPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
        }

        Assert.Equal(["warning: tyre pressure"], LinesOf(LogPath));
        // The level mark is put on by the file sink; the memory sink keeps the bare text of the
        // same entry.
        Assert.Equal(["tyre pressure"], memory.Lines);
    }
}
