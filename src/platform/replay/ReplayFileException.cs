namespace StreetRush.Platform.Replay;

/// <summary>A replay file that cannot be played back: cut short, not a replay, changed after saving, or from another build.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
