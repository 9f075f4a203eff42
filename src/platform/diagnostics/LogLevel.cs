namespace StreetRush.Platform.Diagnostics;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>The game's own running commentary (per frame, per shot, per press): kept on file only when asked for.</summary>
    Debug,

    /// <summary>Ordinary progress output.</summary>
    Info,

    /// <summary>Something went wrong but the game carries on normally.</summary>
    Warning,

    /// <summary>Something failed and a feature may not work.</summary>
    Error,
}
