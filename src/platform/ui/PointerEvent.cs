using System.Numerics;

namespace StreetRush.Platform.UI;

/// <summary>What a pointer did: which pointer, where (window pixels, origin top-left), how far it moved since the last event, where it went down.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition);
