using StreetRush.Platform.Core;

namespace StreetRush.Platform.Input;

/// <summary>The game's named controls ("Horizontal", "Jump", "Fire1"...), from the on-screen controls and the desktop bindings.</summary>
public static class Controls
{
    private static InputState State => GameHost.RequireCurrent().Controls;

    /// <summary>The axis value this frame, -1 to 1 (mouse axes are not bounded).</summary>
    public static float GetAxis(string name) => State.AxisValue(name);

    /// <summary>The axis value this frame without smoothing.</summary>
    public static float GetAxisRaw(string name) => State.AxisValue(name);

    /// <summary>Whether the button is down.</summary>
    public static bool GetButton(string name) => State.IsDown(name);

    /// <summary>Whether the button went down this frame.</summary>
    public static bool GetButtonDown(string name) => State.WentDown(name);

    /// <summary>Whether the button was let go this frame.</summary>
    public static bool GetButtonUp(string name) => State.WentUp(name);

    /// <summary>Whether the key is down.</summary>
    public static bool GetKey(Keys key) => State.KeyDown(key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(Keys key) => State.KeyWentDown(key);

    /// <summary>Whether the key was let go this frame.</summary>
    public static bool GetKeyUp(Keys key) => State.KeyWentUp(key);

    /// <summary>The device the player used last (the touch controls, the mouse capture and the hints follow it).</summary>
    public static InputDevice ActiveDevice => State.ActiveDevice;

    /// <summary>The host's keyboard, mouse and gamepad bindings.</summary>
    public static ControlBindings Bindings => GameHost.RequireCurrent().Bindings;

    /// <summary>The first key that went down this frame, if any (a settings page waiting for a key).</summary>
    public static bool TryGetKeyWentDown(out Keys key) => State.TryGetKeyWentDown(out key);

    /// <summary>The first gamepad button that went down this frame, if any.</summary>
    public static bool TryGetPadButtonWentDown(out GamepadButton button) => State.TryGetPadButtonWentDown(out button);

    /// <summary>Set while a settings page waits for the key or button to bind: menu navigation keeps off the keys.</summary>
    public static bool CapturingBinding
    {
        get => State.CapturingBinding;
        set => State.CapturingBinding = value;
    }

    /// <summary>Swallows a button's press until it is let go: a key that closed a panel reaches nothing else.</summary>
    public static void Consume(string name) => State.Consume(name);

    /// <summary>Whether the mouse is captured for play (hidden, moving the view); set false over menus and panels.</summary>
    public static bool CursorCaptured
    {
        get => State.CursorCaptured;
        set => State.CursorCaptured = value;
    }
}
