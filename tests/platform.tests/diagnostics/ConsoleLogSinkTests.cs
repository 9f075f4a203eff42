/*
 * Checks that debug and info entries go to the output writer and warnings and errors to the error
 * writer, with a prefix for every level but info.
 */
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Tests.Diagnostics;

public sealed class ConsoleLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Debug, "Mag= 3", "debug: Mag= 3\n", "")]
    [InlineData(LogLevel.Info, "engine ready", "engine ready\n", "")]
    [InlineData(LogLevel.Warning, "low fuel", "", "warning: low fuel\n")]
    [InlineData(LogLevel.Error, "shader failed", "", "error: shader failed\n")]
    public void Each_level_goes_to_its_stream_with_its_mark(LogLevel level, string text, string expectedOut, string expectedError)
    {
        // The line ending is fixed so that the expected strings match on every operating system.
        using var output = new StringWriter { NewLine = "\n" };
        using var error = new StringWriter { NewLine = "\n" };
        var sink = new ConsoleLogSink(output, error);

        sink.Write(new LogEntry(level, text));

        Assert.Equal(expectedOut, output.ToString());
        Assert.Equal(expectedError, error.ToString());
    }
}
