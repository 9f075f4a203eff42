namespace StreetRush.Platform.Input;

/// <summary>The kind of device the player used last; the game follows it (touch controls, mouse capture, hints).</summary>
public enum InputDevice
{
    /// <summary>Touches, or the mouse working the on-screen controls.</summary>
    Touch,

    /// <summary>The keyboard and a captured mouse.</summary>
    KeyboardMouse,

    /// <summary>A gamepad.</summary>
    Gamepad,
}
