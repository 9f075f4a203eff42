using System.Text.Json;
using StreetRush.Platform.Storage;

namespace StreetRush.Platform.Rewards;

/// <summary>
/// The reward timer's own state, in its own JSON file in the data folder (memory only without one). Saves write a
/// temporary file, flush it to disk and rename it over the old one, so a crash leaves the old or the new state.
/// </summary>
internal sealed class RewardTimerStore
{
    public const string FileName = "reward-timer.json";
    private const int Version = 1;

    // Three fields; anything near this size is not the timer's file.
    private const int MaxFileBytes = 64 << 10;

    private readonly Action<string> _warn;
    private readonly Action<string, string> _moveFile;
    private bool _saveFailing;

    public RewardTimerStore(string? folder, Action<string> warn)
        : this(folder, warn, DamagedFiles.Move)
    {
    }

    /// <summary>As the other constructor, with the move that sets a damaged file aside replaceable for tests.</summary>
    public RewardTimerStore(string? folder, Action<string> warn, Action<string, string> moveFile)
    {
        _warn = warn;
        _moveFile = moveFile;
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
        State = Load();
    }

    public string? FilePath { get; }

    public RewardTimerState State { get; }

    /// <summary>The reason the stored state could not be read, or null.</summary>
    public string? LoadError { get; private set; }

    public void Save()
    {
        if (FilePath is null)
        {
            return;
        }
        string temp = FileSettingsStore.UniqueTempPath(FilePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("version", Version);
                    writer.WriteNumber("lastDay", State.LastDay);
                    WriteTime(writer, "lastDailyClaim", State.LastDailyClaimUtc);
                    WriteTime(writer, "lastTimedClaim", State.LastTimedClaimUtc);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // A stray temporary file harms nothing; the next save picks a new name.
            }
            // One warning for a run of failures: an unwritable folder fails every save the same way.
            if (!_saveFailing)
            {
                _saveFailing = true;
                _warn($"Reward timer state could not be saved to '{FilePath}': {e.Message}");
            }
            return;
        }
        _saveFailing = false;
    }

    private static void WriteTime(Utf8JsonWriter writer, string name, DateTime? utc)
    {
        if (utc is { } value)
        {
            writer.WriteString(name, DateTime.SpecifyKind(value, DateTimeKind.Utc));
        }
        else
        {
            writer.WriteNull(name);
        }
    }

    private RewardTimerState Load()
    {
        var state = new RewardTimerState();
        if (FilePath is null)
        {
            return state;
        }
        switch (SmallFile.TryRead(FilePath, MaxFileBytes, out var content, out var problem))
        {
            case SmallFile.Outcome.Missing:
                return state;
            case SmallFile.Outcome.Refused:
                SetAside(problem);
                return state;
            case SmallFile.Outcome.Unreadable:
                LoadError = $"Reward timer state '{FilePath}' could not be opened ({problem})";
                _warn(LoadError);
                return state;
        }
        try
        {
            using var doc = JsonDocument.Parse(content);
            var root = doc.RootElement;
            state.LastDay = root.GetProperty("lastDay").GetInt32();
            if (state.LastDay < 0)
            {
                // Never written by the game: the file was edited or damaged.
                throw new FormatException($"\"lastDay\" is negative ({state.LastDay})");
            }
            state.LastDailyClaimUtc = ReadTime(root, "lastDailyClaim");
            state.LastTimedClaimUtc = ReadTime(root, "lastTimedClaim");
            return state;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A torn or hand-edited file: keep it aside for a look and start the days again.
            SetAside(e.Message);
            return new RewardTimerState();
        }
    }

    private void SetAside(string reason)
    {
        if (DamagedFiles.TrySetAside(FilePath!, _moveFile, out var aside, out var failure))
        {
            _warn($"Reward timer state '{FilePath}' could not be read ({reason}); set aside as '{aside}', the days start again");
        }
        else
        {
            _warn($"Reward timer state '{FilePath}' could not be read ({reason}) nor set aside as '{aside}' ({failure}); the days start again");
        }
    }

    // A missing or null time means no claim yet; anything else that is not a date is a damaged file.
    private static DateTime? ReadTime(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"\"{name}\" is not a date");
        }
        return value.GetDateTime().ToUniversalTime();
    }
}
