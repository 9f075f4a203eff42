using System.Numerics;

namespace StreetRush.Platform.Input;

public sealed partial class InputState
{
    private readonly bool[] _mouseBoundBefore = new bool[MouseButtonCount];
    private readonly bool[] _mousePressTaken = new bool[MouseButtonCount];

    /// <summary>
    /// Whether a press at a window point lands on something of the interface that takes it (a button, a panel, an ad);
    /// the UI sets it. A press it takes is the interface's alone: the mouse bindings feed nothing until it is let go.
    /// </summary>
    public Func<Vector2, bool>? InterfaceTakesPress { get; set; }

    /// <summary>
    /// Works out, once per frame before the bindings read <see cref="MouseButtonForGame"/>, which mouse buttons
    /// reach the game's controls: a press is asked about as it starts and keeps the answer until it is let go.
    /// </summary>
    internal void SettleMousePresses()
    {
        for (int button = 0; button < MouseButtonCount; button++)
        {
            SettleMousePress(button);
        }
    }

    private void ClearMousePresses()
    {
        Array.Clear(_mouseBoundBefore);
        Array.Clear(_mousePressTaken);
    }

    private void SettleMousePress(int button)
    {
        bool down = _mouseSet[button];
        if (down && !_mouseBoundBefore[button])
        {
            _mousePressTaken[button] = InterfaceTakesPress?.Invoke(_pointerSet) ?? false;
        }
        else if (!down)
        {
            _mousePressTaken[button] = false;
        }
        _mouseBoundBefore[button] = down;
    }

    /// <summary>Whether the mouse button, as settled this frame, reaches the game's controls.</summary>
    internal bool MouseButtonForGame(int button) => _mouseSet[button] && !_mousePressTaken[button];
}
