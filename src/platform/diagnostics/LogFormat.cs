namespace StreetRush.Platform.Diagnostics;

/// <summary>The text form of entries shared by the console and the log file.</summary>
internal static class LogFormat
{
    /// <summary>Prefix for debug lines.</summary>
    public const string DebugMark = "debug: ";

    /// <summary>Prefix for warning lines.</summary>
    public const string WarningMark = "warning: ";

    /// <summary>Prefix for error lines.</summary>
    public const string ErrorMark = "error: ";

    /// <summary>The mark that goes in front of a line of this level; info lines have none.</summary>
    public static string MarkOf(LogLevel level) => level switch
    {
        LogLevel.Debug => DebugMark,
        LogLevel.Warning => WarningMark,
        LogLevel.Error => ErrorMark,
        _ => string.Empty,
    };
}
