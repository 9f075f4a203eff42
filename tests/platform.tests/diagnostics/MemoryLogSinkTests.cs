/*
 * Checks the bounded in-memory log sink, which holds the newest entries up to its capacity and
 * shows them as bare text through Lines and as whole entries through Entries. Tests fill a sink of
 * their own with numbered or lettered lines, usually past its capacity, and compare what is left,
 * so a dropped or misplaced entry shows up by its text. Lookup, clearing and bad indexes are
 * checked through the same public members.
 */
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Tests.Diagnostics;

public sealed class MemoryLogSinkTests
{
    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(3, 10)]
    [InlineData(100, 250)] // crosses the sink's internal growth steps
    public void Keeps_only_the_newest_entries_in_order(int capacity, int written)
    {
        var sink = new MemoryLogSink(capacity);
        for (var i = 0; i < written; i++)
            sink.Write(new LogEntry(i % 2 == 0 ? LogLevel.Info : LogLevel.Error, "line " + i));

        var kept = Math.Min(capacity, written);
        Assert.Equal(kept, sink.Lines.Count);
        Assert.Equal(kept, sink.Entries.Count);
        for (var i = 0; i < kept; i++)
        {
            // The oldest kept line comes first: with capacity 3 and 10 written, kept is 3 and n
            // runs 7, 8, 9.
            var n = written - kept + i;
            Assert.Equal("line " + n, sink.Lines[i]);
            Assert.Equal(new LogEntry(n % 2 == 0 ? LogLevel.Info : LogLevel.Error, "line " + n), sink.Entries[i]);
        }

        Assert.Equal(sink.Lines, sink.Entries.Select(e => e.Text));
    }

    [Fact]
    public void Default_capacity_is_twenty_thousand()
    {
        var sink = new MemoryLogSink();
        for (var i = 0; i < 20_005; i++)
            sink.Write(new LogEntry(LogLevel.Info, "line " + i));

        Assert.Equal(20_000, sink.Lines.Count);
        Assert.Equal("line 5", sink.Lines[0]);
        Assert.Equal("line 20004", sink.Lines[^1]);
        Assert.False(sink.Contains("line 4"));
    }

    [Theory]
    [InlineData("lap 2", true)]
    [InlineData("lap", false)]
    [InlineData("lap 2 ", false)]
    [InlineData("Lap 2", false)]
    [InlineData("warning: lap 2", false)]
    [InlineData("", false)]
    public void Contains_matches_whole_lines_only(string text, bool expected)
    {
        var sink = new MemoryLogSink();
        sink.Write(new LogEntry(LogLevel.Warning, "lap 2"));
        // "lap 2" is the start of this text too, so a sink comparing prefixes could not pass for
        // the right reason on "lap".
        sink.Write(new LogEntry(LogLevel.Info, "lap 20"));

        Assert.Equal(expected, sink.Contains(text));
    }

    [Fact]
    public void Clear_forgets_everything_and_the_sink_keeps_working()
    {
        var sink = new MemoryLogSink(2);
        sink.Write(new LogEntry(LogLevel.Info, "a"));
        sink.Write(new LogEntry(LogLevel.Info, "b"));
        // The third write overflows the capacity of 2, so Clear is tried on a sink that has
        // already dropped an entry.
        sink.Write(new LogEntry(LogLevel.Info, "c"));

        sink.Clear();
        Assert.Empty(sink.Lines);
        Assert.False(sink.Contains("c"));

        sink.Write(new LogEntry(LogLevel.Info, "d"));
        sink.Write(new LogEntry(LogLevel.Info, "e"));
        sink.Write(new LogEntry(LogLevel.Info, "f"));
        Assert.Equal(["e", "f"], sink.Lines);
    }

    [Fact]
    public void Indexing_past_the_kept_entries_throws()
    {
        var sink = new MemoryLogSink(4);
        sink.Write(new LogEntry(LogLevel.Info, "a"));

        Assert.Throws<ArgumentOutOfRangeException>(() => sink.Lines[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => sink.Entries[-1]);
    }
}
