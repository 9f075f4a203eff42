using System.Numerics;

namespace StreetRush.Platform.Input;

/// <summary>One pointer this frame: the mouse (id 0) or a touch (id 1 and up); position in window pixels, origin top-left, y down.</summary>
public readonly record struct PointerContact(int Id, Vector2 Position, bool Down);
