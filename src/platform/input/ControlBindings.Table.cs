namespace StreetRush.Platform.Input;

// The applied table and the glyphs the buttons show.
public sealed partial class ControlBindings
{
    /// <summary>The short name a button shows for a key or mouse button ("Space", "E", "LMB").</summary>
    public static string Glyph(KeyOrMouse key)
    {
        if (key.IsMouse)
        {
            return key.MouseButton switch { 0 => "LMB", 1 => "RMB", _ => "MMB" };
        }
        return key.Key switch
        {
            Keys.None => "",
            Keys.LeftShift => "Shift",
            Keys.RightShift => "RShift",
            Keys.LeftControl => "Ctrl",
            Keys.RightControl => "RCtrl",
            Keys.LeftAlt => "Alt",
            Keys.RightAlt => "AltGr",
            Keys.Escape => "Esc",
            Keys.Backspace => "Bksp",
            Keys.PageUp => "PgUp",
            Keys.PageDown => "PgDn",
            Keys.KeypadPlus => "Num+",
            Keys.KeypadMinus => "Num-",
            Keys.UpArrow => "Up",
            Keys.DownArrow => "Down",
            Keys.LeftArrow => "Left",
            Keys.RightArrow => "Right",
            >= Keys.Digit0 and <= Keys.Digit9 => ((char)('0' + (key.Key - Keys.Digit0))).ToString(),
            _ => key.Key.ToString(),
        };
    }

    /// <summary>The short name a button shows for a gamepad button, in the common face-button lettering.</summary>
    public static string Glyph(GamepadButton? button) => button switch
    {
        null => "",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D-Up",
        GamepadButton.DpadDown => "D-Down",
        GamepadButton.DpadLeft => "D-Left",
        GamepadButton.DpadRight => "D-Right",
        GamepadButton.Start => "Start",
        GamepadButton.Select => "Back",
        _ => button.Value.ToString(),
    };

    /// <summary>
    /// What a button for the named control shows on a device: its key or pad glyph, or "" where the device has
    /// none (touch, or a control without a binding there).
    /// </summary>
    public string GlyphFor(string control, InputDevice device)
    {
        if (device == InputDevice.Touch)
        {
            return "";
        }
        if (control == "Cancel")
        {
            return device == InputDevice.Gamepad ? "Start" : "Esc";
        }
        // The on-screen aim toggles; a desktop player holds the aim instead, so the button shows that binding.
        if (control == "Aim")
        {
            control = "Aim Hold";
        }
        for (int i = 0; i < Slots.Count; i++)
        {
            if (Slots[i].Control == control && Slots[i].Scale == 0f)
            {
                return device == InputDevice.Gamepad ? Glyph(_pads[i]) : Glyph(_keys[i]);
            }
        }
        return "";
    }

    private void BuildTable()
    {
        _table.Clear();
        // Fixed: the arrows beside the movement keys, the menu keys, the mouse and the sticks.
        _table.Add(Key("Horizontal", Keys.RightArrow, 1f));
        _table.Add(Key("Horizontal", Keys.LeftArrow, -1f));
        _table.Add(Key("Vertical", Keys.UpArrow, 1f));
        _table.Add(Key("Vertical", Keys.DownArrow, -1f));
        _table.Add(Key("Cancel", Keys.Escape, 0f));
        _table.Add(Key("Submit", Keys.Enter, 0f));
        _table.Add(new InputBinding("Cancel", InputSource.GamepadButton, (int)GamepadButton.Start));
        float up = InvertLook ? -1f : 1f;
        _table.Add(new InputBinding("Mouse X", InputSource.MouseAxis, 0, MousePixelsToAxis * MouseLookSpeed));
        _table.Add(new InputBinding("Mouse Y", InputSource.MouseAxis, 1, MousePixelsToAxis * MouseLookSpeed * up));
        _table.Add(new InputBinding("Mouse ScrollWheel", InputSource.MouseAxis, 2, 0.1f));
        _table.Add(Stick("Horizontal", GamepadAxis.LeftX, 1f));
        _table.Add(Stick("Vertical", GamepadAxis.LeftY, 1f));
        _table.Add(Stick("Mouse X", GamepadAxis.RightX, StickToLook * StickLookSpeed));
        _table.Add(Stick("Mouse Y", GamepadAxis.RightY, StickToLook * StickLookSpeed * up));
        _table.Add(Stick("Fire1", GamepadAxis.RightTrigger, 0f));
        _table.Add(Stick("Aim Hold", GamepadAxis.LeftTrigger, 0f));
        for (int i = 0; i < Slots.Count; i++)
        {
            var slot = Slots[i];
            var key = _keys[i];
            if (key.IsMouse)
            {
                _table.Add(new InputBinding(slot.Control, InputSource.MouseButton, key.MouseButton, slot.Scale));
            }
            else if (key.IsBound)
            {
                _table.Add(Key(slot.Control, key.Key, slot.Scale));
            }
            if (_pads[i] is { } pad)
            {
                _table.Add(new InputBinding(slot.Control, InputSource.GamepadButton, (int)pad, slot.Scale));
            }
        }
    }

    private static InputBinding Key(string name, Keys key, float scale) => new(name, InputSource.Key, (int)key, scale);

    private static InputBinding Stick(string name, GamepadAxis axis, float scale) => new(name, InputSource.GamepadAxis, (int)axis, scale);
}
