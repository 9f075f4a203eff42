namespace StreetRush.Platform.Storage;

/// <summary>
/// Claims a data folder for one running copy of the game: an exclusive lock on a file in it, held until disposed.
/// Two copies on one folder would each write back their whole profile and lose the other's saves.
/// </summary>
/// <remarks>
/// The lock is the operating system's (an advisory lock on the open file), so it ends with the process however
/// the process ends; a lock file left behind by a crash does not block the next start.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "street-rush.lock";

    private readonly FileStream _stream;

    private DataFolderLock(string path, FileStream stream)
    {
        FilePath = path;
        _stream = stream;
    }

    /// <summary>The full path of the lock file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Locks the folder, creating it if needed; throws <see cref="DataFolderInUseException"/> when another copy holds
    /// it. Null, with a warning, when the lock file cannot be made at all (a read-only folder): the game still runs.
    /// </summary>
    public static DataFolderLock? Acquire(string folder, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(warn);
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            warn($"Data folder '{folder}' could not be made ({e.Message}); no lock against a second copy is held");
            return null;
        }
        if (Directory.Exists(path))
        {
            warn($"Lock file '{path}' is a folder; no lock against a second copy is held");
            return null;
        }
        try
        {
            // FileShare.None takes an exclusive lock that a second open, in this process or another, is refused.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(path, stream);
        }
        catch (UnauthorizedAccessException e)
        {
            warn($"Lock file '{path}' could not be made ({e.Message}); no lock against a second copy is held");
            return null;
        }
        catch (IOException e) when (File.Exists(path))
        {
            throw new DataFolderInUseException(folder, path, e);
        }
        catch (IOException e)
        {
            warn($"Lock file '{path}' could not be made ({e.Message}); no lock against a second copy is held");
            return null;
        }
    }

    /// <summary>Releases the folder.</summary>
    public void Dispose() => _stream.Dispose();
}
