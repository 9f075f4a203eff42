using System.Text;

namespace StreetRush.Platform.Diagnostics;

/// <summary>Appends log lines to a file, moving it aside to numbered copies when it grows too large.</summary>
/// <remarks>
/// <c>street-rush.log</c> is the current file; on rotation it becomes <c>street-rush.log.1</c>, the old
/// <c>.1</c> becomes <c>.2</c> and so on, and anything past <c>keepFiles</c> is deleted. Every line is
/// flushed to the operating system at once, so a crash loses nothing that was logged before it.
/// A log that cannot be written must not stop the game: the first failure is reported once on
/// standard error and the file log then goes quiet for the rest of the run.
/// </remarks>
public sealed class RotatingFileLogSink : ILogSink, IDisposable
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock _lock = new();
    private readonly long _maxBytes;
    private readonly int _keepFiles;
    private readonly TextWriter? _errorOutput;
    private FileStream? _stream;
    private long _length;
    private byte[] _buffer = new byte[256];
    private bool _failed;
    private bool _disposed;

    /// <summary>Opens (or creates) the log file in <paramref name="folder"/> for appending.</summary>
    public RotatingFileLogSink(string folder, string fileName = "street-rush.log", long maxBytes = 1_048_576, int keepFiles = 3)
        : this(folder, fileName, maxBytes, keepFiles, null)
    {
    }

    /// <summary>As the public constructor, with the one-time failure warning sent to <paramref name="errorOutput"/>.</summary>
    internal RotatingFileLogSink(string folder, string fileName, long maxBytes, int keepFiles, TextWriter? errorOutput)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keepFiles);

        _maxBytes = maxBytes;
        _keepFiles = keepFiles;
        _errorOutput = errorOutput;
        FilePath = Path.Combine(folder, fileName);

        try
        {
            Directory.CreateDirectory(folder);
            Open(FileMode.Append);
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            Fail("could not open log file '" + FilePath + "'", ex);
        }
    }

    /// <summary>The full path of the current log file.</summary>
    public string FilePath { get; }

    /// <summary>Appends the entry as one line, rotating first if it would push the file past the size limit.</summary>
    public void Write(in LogEntry entry)
    {
        lock (_lock)
        {
            if (_failed || _disposed)
                return;

            var byteCount = Encode(entry);
            try
            {
                // An empty file takes the line whatever its size, or one huge line would rotate forever.
                if (_length > 0 && _length + byteCount > _maxBytes)
                    Rotate();

                _stream!.Write(_buffer, 0, byteCount);
                _stream.Flush();
                _length += byteCount;
            }
            catch (Exception ex) when (IsFileProblem(ex))
            {
                Fail("could not write log file '" + FilePath + "'", ex);
            }
        }
    }

    /// <summary>Closes the file; later lines are dropped.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
                return;

            _disposed = true;
            CloseQuietly();
        }
    }

    private static bool IsFileProblem(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    private string NumberedPath(int n) => FilePath + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Open(FileMode mode)
    {
        // FileShare.ReadWrite | Delete lets players and tools open or tail the log while the game runs.
        _stream = new FileStream(FilePath, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 4096);
        _length = _stream.Length;
    }

    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;

        if (_keepFiles == 0)
        {
            Open(FileMode.Create);
            return;
        }

        // Oldest first, so each move lands on a name that has just been freed.
        var oldest = NumberedPath(_keepFiles);
        if (File.Exists(oldest))
            File.Delete(oldest);

        for (var n = _keepFiles - 1; n >= 1; n--)
        {
            var from = NumberedPath(n);
            if (File.Exists(from))
                File.Move(from, NumberedPath(n + 1));
        }

        File.Move(FilePath, NumberedPath(1));
        Open(FileMode.CreateNew);
    }

    private int Encode(in LogEntry entry)
    {
        var mark = LogFormat.MarkOf(entry.Level);
        var needed = s_utf8.GetMaxByteCount(mark.Length + entry.Text.Length + 1);
        if (needed > _buffer.Length)
            _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];

        var span = _buffer.AsSpan();
        var written = s_utf8.GetBytes(mark, span);
        written += s_utf8.GetBytes(entry.Text, span[written..]);
        span[written++] = (byte)'\n';
        return written;
    }

    private void Fail(string what, Exception ex)
    {
        _failed = true;
        CloseQuietly();
        try
        {
            (_errorOutput ?? Console.Error).WriteLine(LogFormat.WarningMark + what + ": " + ex.Message
                + "; file logging is off for this run");
        }
        catch (Exception)
        {
            // Even stderr can be gone (a closed pipe); the game keeps running regardless.
        }
    }

    private void CloseQuietly()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            // The lines were flushed as they were written; nothing is lost by ignoring a failed close.
        }

        _stream = null;
    }
}
