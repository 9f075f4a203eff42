namespace StreetRush.Platform.Tweening;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    Move,
    LocalMove,
    LocalMoveAxis,
    Scale,
    Fill,
    Alpha,
    Value,
}
