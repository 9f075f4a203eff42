namespace StreetRush.Platform.Storage;

/// <summary>Another copy of the game holds the data folder; this one must not start on it.</summary>
public sealed class DataFolderInUseException : IOException
{
    /// <summary>Makes the error for the folder and its lock file.</summary>
    public DataFolderInUseException(string folder, string lockFile, Exception? inner = null)
        : base($"Street Rush is already running on the data folder '{folder}' (another copy holds '{lockFile}'); "
            + "close that copy first, or give this one its own folder with --data-dir", inner)
    {
        Folder = folder;
        LockFile = lockFile;
    }

    /// <summary>The data folder in use.</summary>
    public string Folder { get; }

    /// <summary>The lock file the other copy holds.</summary>
    public string LockFile { get; }
}
