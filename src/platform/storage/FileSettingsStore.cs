namespace StreetRush.Platform.Storage;

/// <summary>Settings saved as a JSON file in a folder, written so a crash never leaves a half-written file.</summary>
/// <remarks>
/// Not thread-safe: the game reads and writes settings from its main thread.
/// Problems with the file never throw into the game; they are reported through the warning callback
/// and the store carries on in memory.
/// </remarks>
public sealed class FileSettingsStore : ISettingsStore
{
    private const string TempSuffix = ".tmp";

    /// <summary>The settings file's name unless the constructor is given another.</summary>
    public const string DefaultFileName = "settings.json";

    // A profile is a few hundred keys; anything near this size is not one.
    private const int MaxFileBytes = 4 << 20;

    private readonly Action<string> _warn;
    private readonly Func<string, Stream> _openTempFile;
    private readonly SettingsTable _table;

    /// <summary>The values held, for a recorded run to start from them.</summary>
    internal SettingsTable Table => _table;
    private readonly HashSet<string> _wrongKindReported = new(StringComparer.Ordinal);
    private bool _saveFailing;

    /// <summary>Opens the settings file in <paramref name="folder"/>, creating the folder if needed.</summary>
    public FileSettingsStore(string folder, Action<string> warn, string fileName = DefaultFileName)
        : this(folder, warn, fileName, OpenTempFile)
    {
    }

    /// <summary>As the public constructor, with the way the temporary file is opened replaceable for tests.</summary>
    internal FileSettingsStore(string folder, Action<string> warn, string fileName, Func<string, Stream> openTempFile)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(warn);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(openTempFile);

        _warn = warn;
        _openTempFile = openTempFile;
        FilePath = Path.Combine(folder, fileName);
        _table = Load(folder);
    }

    /// <summary>The full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>The int stored under the key, or the default if there is none or it holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        NoteWrongKind(key, SettingKind.Int);
        return _table.GetInt(key, defaultValue);
    }

    /// <summary>Stores an int under the key, replacing whatever was there.</summary>
    public void SetInt(string key, int value) => _table.Set(key, SettingValue.FromInt(value));

    /// <summary>The float stored under the key, or the default if there is none or it holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        NoteWrongKind(key, SettingKind.Float);
        return _table.GetFloat(key, defaultValue);
    }

    /// <summary>Stores a float under the key, replacing whatever was there.</summary>
    public void SetFloat(string key, float value) => _table.Set(key, SettingValue.FromFloat(value));

    /// <summary>The string stored under the key, or the default if there is none or it holds another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        NoteWrongKind(key, SettingKind.String);
        return _table.GetString(key, defaultValue);
    }

    /// <summary>Stores a string under the key (null is stored as ""), replacing whatever was there.</summary>
    public void SetString(string key, string value) => _table.Set(key, SettingValue.FromString(value ?? string.Empty));

    /// <summary>Whether a value of any type is stored under the key.</summary>
    public bool HasKey(string key) => _table.HasKey(key);

    /// <summary>Removes the value stored under the key, if any.</summary>
    public void DeleteKey(string key) => _table.Delete(key);

    /// <summary>Removes every stored value.</summary>
    public void DeleteAll() => _table.Clear();

    /// <summary>Saves pending changes; on failure warns, keeps the old file and the values in memory, and does not throw.</summary>
    public void Flush()
    {
        if (!_table.IsDirty)
            return;

        var tempPath = UniqueTempPath(FilePath);
        try
        {
            using (var stream = _openTempFile(tempPath))
            {
                SettingsFileFormat.Write(stream, _table.Values);

                // Data must be on the disk before the rename, or a power cut could leave the new
                // name pointing at an empty file.
                if (stream is FileStream file)
                    file.Flush(flushToDisk: true);
                else
                    stream.Flush();
            }

            // The rename is the commit point: before it the old file is intact, after it the new one is.
            File.Move(tempPath, FilePath, overwrite: true);
        }
        catch (Exception ex)
        {
            // Saving is never worth crashing the game over; the values stay dirty so the next flush retries.
            // One warning for a run of failures: an unwritable folder fails every save the same way.
            TryDelete(tempPath);
            if (!_saveFailing)
            {
                _saveFailing = true;
                _warn("Could not save settings: " + ex.Message);
            }
            return;
        }

        _table.MarkSaved();
        _saveFailing = false;
    }

    // A key read as another type than it holds comes back as the default; say so once per key, as it is most
    // likely a hand-edited or damaged file.
    private void NoteWrongKind(string key, SettingKind wanted)
    {
        if (_table.KindOf(key) is { } held && held != wanted && _wrongKindReported.Add(key))
        {
            _warn("Setting '" + key + "' in '" + FilePath + "' holds " + Describe(held) + ", not " + Describe(wanted)
                + "; its default is used");
        }
    }

    private static string Describe(SettingKind kind) => kind switch
    {
        SettingKind.Int => "an int",
        SettingKind.Float => "a float",
        _ => "a string",
    };

    /// <summary>
    /// Deletes the temporary files that saves of <paramref name="path"/> left behind when a crash or kill cut them
    /// short. Only for the one copy of the game that holds the data folder: another writer's file may be in use.
    /// </summary>
    internal static void DeleteLeftoverTempFiles(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (folder is null || !Directory.Exists(folder))
            {
                return;
            }
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TempSuffix))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leftovers take a little room and nothing else; they go another time.
        }
    }

    /// <summary>A temporary file name next to <paramref name="path"/> that no other writer, in this process or another, picks.</summary>
    internal static string UniqueTempPath(string path) =>
        path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N") + TempSuffix;

    // CreateNew: a name in use means something is wrong, never a file to write over.
    private static Stream OpenTempFile(string path) =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    private SettingsTable Load(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The game still runs without a profile; flushes will report their own failures.
            _warn("Could not create settings folder '" + folder + "': " + ex.Message + "; starting from defaults");
            return new SettingsTable();
        }

        switch (SmallFile.TryRead(FilePath, MaxFileBytes, out var content, out var problem))
        {
            case SmallFile.Outcome.Missing:
                return new SettingsTable();
            case SmallFile.Outcome.Refused:
            case SmallFile.Outcome.Unreadable:
                SetAside(problem);
                return new SettingsTable();
        }

        if (!SettingsFileFormat.TryRead(content, out var values, out var reason))
        {
            SetAside(reason);
            return new SettingsTable();
        }

        return new SettingsTable(values);
    }

    // Moves a damaged file out of the way instead of overwriting it on the next flush, so a player
    // (or a bug report) can still recover what was in it.
    private void SetAside(string reason)
    {
        if (!DamagedFiles.TrySetAside(FilePath, DamagedFiles.Move, out var aside, out var failure))
        {
            _warn("Settings file '" + FilePath + "' could not be read (" + reason + ") nor set aside as '" + aside
                + "' (" + failure + "); starting from defaults");
            return;
        }

        _warn("Settings file '" + FilePath + "' could not be read (" + reason + "); set aside as '" + aside
            + "', starting from defaults");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the next flush recreates the temp file from scratch.
        }
    }
}
