/*
 * Tests the logger that hands each entry to its sinks: order, levels, failing sinks, disposal and
 * use from several threads. Memory sinks keep what they receive for comparison, while two private
 * sinks fail on purpose or count their disposals. Sinks must be added before the lines they are to
 * receive, and a sink that throws must not affect the others or the caller.
 */
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Tests.Diagnostics;

public sealed class GameLoggerTests
{
    [Fact]
    public void Lines_keep_their_order_and_levels_stay_out_of_the_text()
    {
        var sink = new MemoryLogSink();
        using var logger = new GameLogger();
        logger.AddSink(sink);

        logger.Write("race started");
        logger.Warning("checkpoint 3 missing");
        logger.Error("audio device lost");
        // Text that looks like a level mark stays an Info entry, because the level comes from the
        // method called and is never read from the text.
        logger.Write("warning: this is just text");

        Assert.Equal(["race started", "checkpoint 3 missing", "audio device lost", "warning: this is just text"], sink.Lines);
        Assert.Equal(
            [
                new LogEntry(LogLevel.Info, "race started"),
                new LogEntry(LogLevel.Warning, "checkpoint 3 missing"),
                new LogEntry(LogLevel.Error, "audio device lost"),
                new LogEntry(LogLevel.Info, "warning: this is just text"),
            ],
            sink.Entries);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_throwing_sink_does_not_stop_the_others(int throwingAt)
    {
        var first = new MemoryLogSink();
        var last = new MemoryLogSink();
        var sinks = new List<ILogSink> { first, last };
        // Positions 0, 1 and 2 put the broken sink before, between and after the working ones, so
        // the result cannot depend on its place.
        sinks.Insert(throwingAt, new ThrowingSink());
        using var logger = new GameLogger();
        foreach (var sink in sinks)
            logger.AddSink(sink);

        logger.Write("one");
        logger.Warning("two");
        logger.Error("three");

        Assert.Equal(["one", "two", "three"], first.Lines);
        Assert.Equal(["one", "two", "three"], last.Lines);
    }

    [Fact]
    public void Dispose_disposes_file_holding_sinks_even_when_one_throws()
    {
        // The sink that throws is added first, so b is disposed only if the logger carries on
        // after the exception.
        var a = new DisposableSink(throwOnDispose: true);
        var b = new DisposableSink(throwOnDispose: false);
        var plain = new MemoryLogSink();
        var logger = new GameLogger();
        logger.AddSink(a);
        logger.AddSink(plain);
        logger.AddSink(b);

        logger.Dispose();
        // A second call must do nothing, hence the counts of exactly 1 below.
        logger.Dispose();

        Assert.Equal(1, a.DisposeCount);
        Assert.Equal(1, b.DisposeCount);
    }

    [Fact]
    public void Lines_after_dispose_are_dropped_quietly()
    {
        var sink = new MemoryLogSink();
        var logger = new GameLogger();
        logger.AddSink(sink);
        logger.Dispose();

        logger.Write("late");
        logger.Error("later");

        Assert.Empty(sink.Lines);
        // After disposal, writing is ignored without an error, but adding a sink throws. Late log
        // lines can be harmless, while a new sink would never receive anything.
        Assert.Throws<ObjectDisposedException>(() => logger.AddSink(new MemoryLogSink()));
    }

    [Fact]
    public void Lines_reach_only_sinks_added_before_them()
    {
        var early = new MemoryLogSink();
        var late = new MemoryLogSink();
        using var logger = new GameLogger();
        logger.AddSink(early);
        logger.Write("before");
        logger.AddSink(late);
        logger.Write("after");

        Assert.Equal(["before", "after"], early.Lines);
        // Earlier lines are not replayed to a sink that joins later.
        Assert.Equal(["after"], late.Lines);
    }

    [Fact]
    public void Lines_from_many_threads_all_arrive_whole()
    {
        var sink = new MemoryLogSink();
        using var logger = new GameLogger();
        logger.AddSink(sink);

        // Eight workers write 500 lines each, 4000 in total. The thread number in the text lets
        // the check below look for the last line of each worker.
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 500; i++)
                logger.Write(t + ":" + i);
        });

        Assert.Equal(4000, sink.Lines.Count);
        for (var t = 0; t < 8; t++)
            Assert.True(sink.Contains(t + ":499"));
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new InvalidOperationException("sink is broken");
    }

    private sealed class DisposableSink(bool throwOnDispose) : ILogSink, IDisposable
    {
        public int DisposeCount { get; private set; }

        public void Write(in LogEntry entry)
        {
        }

        public void Dispose()
        {
            // Counted before the throw, so a failing disposal is still recorded.
            DisposeCount++;
            if (throwOnDispose)
                throw new IOException("disk went away");
        }
    }
}
