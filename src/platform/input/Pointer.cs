using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Input;

/// <summary>The mouse pointer and touches this frame (window pixels, origin top-left, y down).</summary>
public static class Pointer
{
    private static InputState State => GameHost.RequireCurrent().Controls;

    /// <summary>The mouse pointer's position.</summary>
    public static Vector2 Position => State.PointerPosition;

    /// <summary>How far the mouse pointer moved since the last frame.</summary>
    public static Vector2 Delta => State.PointerDelta;

    /// <summary>Whether a mouse button is down: 0 left, 1 right, 2 middle.</summary>
    public static bool GetButton(int button) => State.MouseButton(button);

    /// <summary>Whether a mouse button went down this frame.</summary>
    public static bool GetButtonDown(int button) => State.MouseButtonWentDown(button);

    /// <summary>Whether a mouse button was let go this frame.</summary>
    public static bool GetButtonUp(int button) => State.MouseButtonWentUp(button);

    /// <summary>Touches this frame (the mouse not counted).</summary>
    public static int TouchCount => State.Contacts.Count - 1;

    /// <summary>Touch i (0 to <see cref="TouchCount"/> - 1).</summary>
    public static PointerContact GetTouch(int index) => State.Contacts[index + 1];
}
