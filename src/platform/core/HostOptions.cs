using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Core;

/// <summary>How a host is set up: seed, data folder and the services it talks to.</summary>
public class HostOptions
{
    /// <summary>The seed of the game's random generator.</summary>
    public int Seed { get; init; }

    /// <summary>The folder for stored settings and the log file; null keeps settings in memory and writes no file.</summary>
    public string? DataFolder { get; init; }

    /// <summary>A settings store to use instead of the one the data folder implies.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>The calendar clock; null uses the machine's (desktop) or a manual clock (headless).</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>What opens web addresses; null records them (headless) or uses the system browser (desktop).</summary>
    public IAddressOpener? AddressOpener { get; init; }

    /// <summary>Configuration values that win over the data folder's configuration file.</summary>
    public IReadOnlyDictionary<string, string>? Config { get; init; }

    /// <summary>Whether log lines also go to the console.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>Whether the console and the log file keep the debug lines too (the in-memory log always does).</summary>
    public bool VerboseLog { get; init; }
}
