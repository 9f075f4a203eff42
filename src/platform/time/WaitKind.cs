namespace StreetRush.Platform.Time;

/// <summary>The kinds of wait a routine can yield.</summary>
internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Until,
    While,
}
