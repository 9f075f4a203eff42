using System.Runtime.InteropServices;

namespace StreetRush.Platform.Storage;

/// <summary>
/// Reads the game's own small files (settings, configuration, reward timer) only when they are plain files of a
/// sane size. A pipe in their place would block the start for ever; a link to an endless device would read until
/// memory runs out; a folder in their place is a mistake worth saying so.
/// </summary>
internal static class SmallFile
{
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int DirectoryType = 0x4000;

    /// <summary>What a read found.</summary>
    public enum Outcome
    {
        /// <summary>No file by that name: the caller starts from defaults, with no warning.</summary>
        Missing,

        /// <summary>The content was read.</summary>
        Read,

        /// <summary>Something is there but it is no plain file of a sane size (a folder, a pipe, a device, a huge file).</summary>
        Refused,

        /// <summary>A plain file that could not be opened or read (permissions, a disk error).</summary>
        Unreadable,
    }

    /// <summary>Reads the whole file when it is a regular file (links followed) of at most <paramref name="maxBytes"/>.</summary>
    public static Outcome TryRead(string path, int maxBytes, out byte[] content, out string problem)
    {
        content = [];
        problem = string.Empty;
        if (Examine(path, out var kind, out var size) is { } examineProblem)
        {
            problem = examineProblem;
            return Outcome.Unreadable;
        }
        switch (kind)
        {
            case Kind.Missing:
                return Outcome.Missing;
            case Kind.Directory:
                problem = "it is a folder, not a file";
                return Outcome.Refused;
            case Kind.Special:
                problem = "it is not a plain file (a pipe, device or socket)";
                return Outcome.Refused;
        }
        if (size > maxBytes)
        {
            problem = $"it is {size} bytes, more than the {maxBytes} it can sanely be";
            return Outcome.Refused;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            // Read at most one byte past the limit: the file may have grown since it was examined.
            var buffer = new byte[Math.Min(maxBytes, (int)Math.Max(size, 0)) + 1];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                    {
                        problem = $"it is more than the {maxBytes} bytes it can sanely be";
                        return Outcome.Refused;
                    }
                    Array.Resize(ref buffer, Math.Min(maxBytes + 1, buffer.Length * 2));
                }
                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0)
                {
                    break;
                }
                total += read;
            }
            content = buffer.AsSpan(0, total).ToArray();
            return Outcome.Read;
        }
        catch (FileNotFoundException)
        {
            return Outcome.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            return Outcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot open it: " + e.Message;
            return Outcome.Unreadable;
        }
    }

    private enum Kind
    {
        Missing,
        Regular,
        Directory,
        Special,
    }

    // The runtime's own portable status record: flags, mode, owner, group, size, then times and ids. Only the head
    // is read; the size given covers the rest and some to spare.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
    }

    // The runtime's native shim, present beside every .NET runtime on Unix; stat follows links.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int NativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);

    private static string? Examine(string path, out Kind kind, out long size)
    {
        kind = Kind.Missing;
        size = 0;
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                if (NativeStat(path, out var status) == 0)
                {
                    int type = status.Mode & FileTypeMask;
                    kind = type == RegularFile ? Kind.Regular : type == DirectoryType ? Kind.Directory : Kind.Special;
                    size = status.Size;
                    return null;
                }
                // No such file, a dangling link or a folder we may not enter: let the managed checks tell them apart.
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // An unusual runtime: fall back to what the managed file system can tell.
            }
        }
        if (Directory.Exists(path))
        {
            kind = Kind.Directory;
            return null;
        }
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            kind = Kind.Regular;
            size = new FileInfo(path).Length;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot examine it: " + e.Message;
        }
    }
}
