namespace StreetRush.Platform.Input;

/// <summary>The one table from desktop keys, mouse and gamepad to the game's named controls.</summary>
public static class InputBindings
{
    private const float StickDeadZone = 0.15f;

    /// <summary>The default bindings, in the order they are applied (a host applies its own <see cref="ControlBindings"/>).</summary>
    public static IReadOnlyList<InputBinding> Default { get; } = new ControlBindings().Table;

    /// <summary>
    /// Feeds this frame's device state into the named controls: each pending key and mouse button of
    /// <paramref name="state"/> and the mouse movement and gamepad of <paramref name="devices"/>. Call before the frame runs.
    /// </summary>
    public static void Apply(InputState state, DeviceFrame devices, IReadOnlyList<InputBinding>? table = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(devices);
        table ??= Default;
        NoteDevices(state, devices);
        for (int i = 0; i < table.Count; i++)
        {
            var b = table[i];
            switch (b.Source)
            {
                case InputSource.Key:
                    Digital(state, b, state.IsKeyPending((Keys)b.Code));
                    break;
                case InputSource.MouseButton:
                    Digital(state, b, state.MouseButtonForPlay(b.Code));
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

    // The raw pad and mouse movement, for following the device in use and for picking a binding.
    private static void NoteDevices(InputState state, DeviceFrame devices)
    {
        if (devices.MouseDelta != System.Numerics.Vector2.Zero)
        {
            state.NoteMouseMoved();
        }
        if (!devices.GamepadConnected)
        {
            return;
        }
        for (int i = 0; i < devices.GamepadButtons.Length; i++)
        {
            if (devices.GamepadButtons[i])
            {
                state.FeedPadButton((GamepadButton)i);
            }
        }
        // The sticks alone: some pads report a resting trigger half pressed until it is first touched.
        for (int i = 0; i <= (int)GamepadAxis.RightY; i++)
        {
            if (MathF.Abs(devices.GamepadAxes[i]) >= StickDeadZone * 2f)
            {
                state.NoteStickMoved();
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
}
