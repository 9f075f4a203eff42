namespace StreetRush.Platform.Diagnostics;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress and debug output.</summary>
    Info,

    /// <summary>Something went wrong but the game carries on normally.</summary>
    Warning,

    /// <summary>Something failed and a feature may not work.</summary>
    Error,
}
