using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Replay;

/// <summary>
/// A recorded level run: where it started (build, scene, seed, the random generator's and the clock's state, the
/// stored settings) and the input of every frame since, with the state digests taken along the way.
/// </summary>
public sealed class RunRecording
{
    internal RunRecording(string buildId, string sceneName, int seed)
    {
        BuildId = buildId;
        SceneName = sceneName;
        Seed = seed;
    }

    /// <summary>The build that recorded the run (<see cref="BuildIdentity.Current"/> then).</summary>
    public string BuildId { get; }

    /// <summary>The scene the run played.</summary>
    public string SceneName { get; }

    /// <summary>The host's seed (the generator's state is kept exactly besides).</summary>
    public int Seed { get; }

    /// <summary>How many frames were recorded.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Real seconds the recorded frames cover.</summary>
    public double Seconds { get; internal set; }

    /// <summary>Where a player watching in the window starts to see the run (earlier frames are run unseen).</summary>
    public double WatchFromSeconds { get; set; }

    /// <summary>The state digest after the last frame, or 0 when none was taken.</summary>
    public ulong FinalDigest { get; internal set; }

    /// <summary>The stored int the run started with, or the default (the level and mode a run played are ints).</summary>
    public int StartingInt(string key, int defaultValue = 0)
    {
        foreach (var (k, v) in Settings)
        {
            if (k == key && v.Kind == SettingKind.Int)
            {
                return v.IntValue;
            }
        }
        return defaultValue;
    }

    /// <summary>Reads a replay file; a file that cannot be played back throws <see cref="ReplayFileException"/> saying why.</summary>
    public static RunRecording Load(string path) => ReplayFileFormat.Read(path);

    /// <summary>Writes the recording to a file (its folder made if missing), compressed, with its checksum.</summary>
    public void Save(string path) => ReplayFileFormat.Write(this, path);

    internal (uint, uint, uint, uint) RandomAtBuild { get; set; }

    internal (uint, uint, uint, uint) RandomAtStart { get; set; }

    internal FrameClock.Reading Clock { get; set; }

    /// <summary>Whether the house ads were drawn as UI (the window) rather than closed at once (headless).</summary>
    internal bool AdScreenDrawn { get; set; }

    /// <summary>The share of ad requests the house network filled.</summary>
    internal float AdFillRate { get; set; } = 1f;

    internal List<(string Key, SettingValue Value)> Settings { get; } = [];

    /// <summary>The frames, each as written by <see cref="ReplayFrameCodec"/>.</summary>
    internal MemoryStream Frames { get; set; } = new(1 << 16);

    /// <summary>Digests after chosen frames (frame number counted from 1), in frame order.</summary>
    internal List<(int Frame, ulong Digest)> Digests { get; } = new(256);
}
