namespace StreetRush.Platform.Input;

/// <summary>What kind of device control a binding reads.</summary>
public enum InputSource
{
    /// <summary>A keyboard key (<see cref="Keys"/>).</summary>
    Key,

    /// <summary>A mouse button: 0 left, 1 right, 2 middle.</summary>
    MouseButton,

    /// <summary>Mouse movement: 0 horizontal, 1 vertical (pixels, up positive), 2 the wheel (notches).</summary>
    MouseAxis,

    /// <summary>A gamepad button (<see cref="GamepadButton"/>).</summary>
    GamepadButton,

    /// <summary>A gamepad stick or trigger axis (<see cref="GamepadAxis"/>).</summary>
    GamepadAxis,
}
