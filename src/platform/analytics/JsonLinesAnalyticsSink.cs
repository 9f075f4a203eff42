using System.Buffers;
using System.Text.Json;

namespace StreetRush.Platform.Analytics;

/// <summary>
/// Appends each event as one JSON object per line (<c>{"time":..., "name":...}</c>) and flushes the line at once,
/// so a crash loses at most the event being written.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    private static readonly byte[] s_newline = [(byte)'\n'];

    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;
    private readonly Action<string>? _warn;
    private FileStream? _file;
    private bool _failed;

    /// <summary>A sink that appends to the file at the path (made on the first event).</summary>
    public JsonLinesAnalyticsSink(string path, Action<string>? warn = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = path;
        _warn = warn;
        _writer = new Utf8JsonWriter(_buffer);
    }

    /// <summary>The file the events go to.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    public void Write(DateTime utc, string eventName)
    {
        if (_failed)
        {
            return;
        }
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteString("time", DateTime.SpecifyKind(utc, DateTimeKind.Utc));
        _writer.WriteString("name", eventName);
        _writer.WriteEndObject();
        _writer.Flush();
        try
        {
            if (_file is null)
            {
                string? folder = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }
                _file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }
            _file.Write(_buffer.WrittenSpan);
            _file.Write(s_newline);
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never take the game down; one warning, then the file is left alone.
            _failed = true;
            _warn?.Invoke($"Analytics file {FilePath} could not be written, events go to memory only: {e.Message}");
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
        _writer.Dispose();
    }
}
