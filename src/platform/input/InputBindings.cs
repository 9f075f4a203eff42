namespace StreetRush.Platform.Input;

/// <summary>The one table from desktop keys, mouse and gamepad to the game's named controls.</summary>
public static class InputBindings
{
    // Mouse pixels to the look axes; a stick's look is per second, so that full tilt turns about as fast as a
    // brisk mouse at any frame rate (2.5 per frame at 60 frames a second).
    private const float MousePixelsToAxis = 0.1f;
    private const float StickToLook = 150f;
    private const float StickDeadZone = 0.15f;

    /// <summary>The bindings, in the order they are applied.</summary>
    public static IReadOnlyList<InputBinding> Default { get; } =
    [
        Key("Horizontal", Keys.D, 1f), Key("Horizontal", Keys.A, -1f),
        Key("Horizontal", Keys.RightArrow, 1f), Key("Horizontal", Keys.LeftArrow, -1f),
        Key("Vertical", Keys.W, 1f), Key("Vertical", Keys.S, -1f),
        Key("Vertical", Keys.UpArrow, 1f), Key("Vertical", Keys.DownArrow, -1f),
        new("Mouse X", InputSource.MouseAxis, 0, MousePixelsToAxis),
        new("Mouse Y", InputSource.MouseAxis, 1, MousePixelsToAxis),
        new("Mouse ScrollWheel", InputSource.MouseAxis, 2, 0.1f),
        new("Fire1", InputSource.MouseButton, 0),
        new("Aim", InputSource.MouseButton, 1),
        Key("Jump", Keys.Space), Key("Sprint", Keys.LeftShift), Key("Reload", Keys.R), Key("Punch", Keys.E),
        Key("Kick", Keys.K), Key("FightAim", Keys.C),
        Key("AimLaser", Keys.V), Key("Aim Shoulder", Keys.X), Key("Change", Keys.Tab), Key("Drop", Keys.G),
        Key("Interact", Keys.F), Key("Cancel", Keys.Escape), Key("Submit", Keys.Enter), Key("Mouse Look", Keys.Q),
        Pad("Jump", GamepadButton.South), Pad("Interact", GamepadButton.West), Pad("Reload", GamepadButton.North),
        Pad("Punch", GamepadButton.East), Pad("Sprint", GamepadButton.LeftStick), Pad("Change", GamepadButton.DpadUp),
        Pad("Drop", GamepadButton.DpadDown), Pad("AimLaser", GamepadButton.DpadRight), Pad("Aim Shoulder", GamepadButton.RightStick),
        Pad("Kick", GamepadButton.DpadLeft), Pad("FightAim", GamepadButton.Select),
        Pad("Cancel", GamepadButton.Start), Pad("Fire1", GamepadButton.RightShoulder), Pad("Aim", GamepadButton.LeftShoulder),
        Stick("Horizontal", GamepadAxis.LeftX, 1f), Stick("Vertical", GamepadAxis.LeftY, 1f),
        Stick("Mouse X", GamepadAxis.RightX, StickToLook), Stick("Mouse Y", GamepadAxis.RightY, StickToLook),
        Stick("Fire1", GamepadAxis.RightTrigger, 0f), Stick("Aim", GamepadAxis.LeftTrigger, 0f),
    ];

    /// <summary>
    /// Feeds this frame's device state into the named controls: each pending key and mouse button of
    /// <paramref name="state"/> and the mouse movement and gamepad of <paramref name="devices"/>. Call before the frame runs.
    /// </summary>
    public static void Apply(InputState state, DeviceFrame devices, IReadOnlyList<InputBinding>? table = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(devices);
        table ??= Default;
        state.SettleMousePresses();
        for (int i = 0; i < table.Count; i++)
        {
            var b = table[i];
            switch (b.Source)
            {
                case InputSource.Key:
                    Digital(state, b, state.IsKeyPending((Keys)b.Code));
                    break;
                case InputSource.MouseButton:
                    // A click on a button, a panel or an ad is theirs: it fires no shot and aims no gun.
                    Digital(state, b, state.MouseButtonForGame(b.Code));
                    break;
                case InputSource.GamepadButton:
                    Digital(state, b, devices.GamepadConnected && devices.GamepadButtons[b.Code]);
                    break;
                case InputSource.MouseAxis:
                    // Screen y runs down; the look axis runs up.
                    float pixels = b.Code switch { 0 => devices.MouseDelta.X, 1 => -devices.MouseDelta.Y, _ => devices.MouseWheel };
                    if (pixels != 0f)
                    {
                        state.FeedAxis(b.Name, pixels * b.Scale);
                    }
                    break;
                case InputSource.GamepadAxis:
                    if (!devices.GamepadConnected)
                    {
                        break;
                    }
                    float v = devices.GamepadAxes[b.Code];
                    if (MathF.Abs(v) < StickDeadZone)
                    {
                        break;
                    }
                    if (b.IsAxis)
                    {
                        // Movement axes are positions (tilt); look axes add up like mouse movement, so scale by the frame.
                        bool look = b.Code is (int)GamepadAxis.RightX or (int)GamepadAxis.RightY;
                        state.FeedAxis(b.Name, v * b.Scale * (look ? devices.FrameSeconds : 1f));
                    }
                    else if (v > 0.5f)
                    {
                        state.Feed(b.Name);
                    }
                    break;
                default:
                    break;
            }
        }
    }

    private static void Digital(InputState state, InputBinding b, bool down)
    {
        if (!down)
        {
            return;
        }
        if (b.IsAxis)
        {
            state.FeedAxis(b.Name, b.Scale);
        }
        else
        {
            state.Feed(b.Name);
        }
    }

    private static InputBinding Key(string name, Keys key, float scale = 0f) => new(name, InputSource.Key, (int)key, scale);

    private static InputBinding Pad(string name, GamepadButton button) => new(name, InputSource.GamepadButton, (int)button);

    private static InputBinding Stick(string name, GamepadAxis axis, float scale) => new(name, InputSource.GamepadAxis, (int)axis, scale);
}
