namespace StreetRush.Platform.Diagnostics;

/// <summary>One line of the debug log with its level.</summary>
/// <param name="Level">How serious the line is.</param>
/// <param name="Text">The line as written, without any level mark.</param>
public readonly record struct LogEntry(LogLevel Level, string Text);
