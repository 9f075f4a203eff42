using System.Numerics;

namespace StreetRush.Platform.Input;

/// <summary>The desktop devices' raw state for one frame (mouse movement and the gamepad; keys and mouse buttons go through <see cref="InputState"/>).</summary>
public sealed class DeviceFrame
{
    /// <summary>Mouse movement this frame in pixels (x right, y down).</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Mouse wheel movement this frame in notches (away from the user positive).</summary>
    public float MouseWheel { get; set; }

    /// <summary>The real length of the frame these were read for (scales the stick's look movement).</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>Whether a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Gamepad buttons down, by <see cref="GamepadButton"/>.</summary>
    public bool[] GamepadButtons { get; } = new bool[(int)GamepadButton.Select + 1];

    /// <summary>Gamepad axes, by <see cref="GamepadAxis"/>.</summary>
    public float[] GamepadAxes { get; } = new float[(int)GamepadAxis.RightTrigger + 1];
}
