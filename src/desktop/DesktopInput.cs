using Raylib_cs;
using StreetRush.Platform.Input;
using GamepadAxis = StreetRush.Platform.Input.GamepadAxis;
using GamepadButton = StreetRush.Platform.Input.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace StreetRush.Desktop;

/// <summary>Reads the keyboard, mouse, touches and the first gamepad each frame and feeds the host's input state.</summary>
internal sealed class DesktopInput
{
    private static readonly (Keys Key, KeyboardKey Rl)[] s_keys =
    [
        (Keys.A, KeyboardKey.A), (Keys.C, KeyboardKey.C), (Keys.D, KeyboardKey.D), (Keys.E, KeyboardKey.E), (Keys.F, KeyboardKey.F),
        (Keys.G, KeyboardKey.G), (Keys.K, KeyboardKey.K), (Keys.Q, KeyboardKey.Q), (Keys.R, KeyboardKey.R), (Keys.S, KeyboardKey.S),
        (Keys.V, KeyboardKey.V),
        (Keys.W, KeyboardKey.W), (Keys.X, KeyboardKey.X), (Keys.Tab, KeyboardKey.Tab), (Keys.Space, KeyboardKey.Space),
        (Keys.LeftShift, KeyboardKey.LeftShift), (Keys.RightShift, KeyboardKey.RightShift), (Keys.LeftAlt, KeyboardKey.LeftAlt),
        (Keys.PageUp, KeyboardKey.PageUp), (Keys.PageDown, KeyboardKey.PageDown), (Keys.KeypadPlus, KeyboardKey.KpAdd),
        (Keys.KeypadMinus, KeyboardKey.KpSubtract), (Keys.Escape, KeyboardKey.Escape), (Keys.Enter, KeyboardKey.Enter),
        (Keys.F3, KeyboardKey.F3), (Keys.F6, KeyboardKey.F6), (Keys.F11, KeyboardKey.F11), (Keys.F12, KeyboardKey.F12), (Keys.UpArrow, KeyboardKey.Up),
        (Keys.DownArrow, KeyboardKey.Down), (Keys.LeftArrow, KeyboardKey.Left), (Keys.RightArrow, KeyboardKey.Right),
        (Keys.Backspace, KeyboardKey.Backspace),
        (Keys.B, KeyboardKey.B), (Keys.H, KeyboardKey.H), (Keys.I, KeyboardKey.I), (Keys.J, KeyboardKey.J), (Keys.L, KeyboardKey.L),
        (Keys.M, KeyboardKey.M), (Keys.N, KeyboardKey.N), (Keys.O, KeyboardKey.O), (Keys.P, KeyboardKey.P), (Keys.T, KeyboardKey.T),
        (Keys.U, KeyboardKey.U), (Keys.Y, KeyboardKey.Y), (Keys.Z, KeyboardKey.Z),
        (Keys.Digit0, KeyboardKey.Zero), (Keys.Digit1, KeyboardKey.One), (Keys.Digit2, KeyboardKey.Two), (Keys.Digit3, KeyboardKey.Three),
        (Keys.Digit4, KeyboardKey.Four), (Keys.Digit5, KeyboardKey.Five), (Keys.Digit6, KeyboardKey.Six), (Keys.Digit7, KeyboardKey.Seven),
        (Keys.Digit8, KeyboardKey.Eight), (Keys.Digit9, KeyboardKey.Nine),
        (Keys.LeftControl, KeyboardKey.LeftControl), (Keys.RightControl, KeyboardKey.RightControl), (Keys.RightAlt, KeyboardKey.RightAlt),
    ];

    private static readonly (GamepadButton Ours, RlButton Rl)[] s_pad =
    [
        (GamepadButton.South, RlButton.RightFaceDown), (GamepadButton.East, RlButton.RightFaceRight),
        (GamepadButton.West, RlButton.RightFaceLeft), (GamepadButton.North, RlButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1), (GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (GamepadButton.LeftStick, RlButton.LeftThumb), (GamepadButton.RightStick, RlButton.RightThumb),
        (GamepadButton.DpadUp, RlButton.LeftFaceUp), (GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlButton.LeftFaceLeft), (GamepadButton.DpadRight, RlButton.LeftFaceRight),
        (GamepadButton.Start, RlButton.MiddleRight), (GamepadButton.Select, RlButton.MiddleLeft),
    ];

    // Raylib's key codes to ours, for the queue of keys pressed since the last frame.
    private static readonly Keys[] s_byRaylibCode = ByRaylibCode();

    private readonly DeviceFrame _devices = new();
    private bool _captured;

    public void Feed(InputState state, IReadOnlyList<InputBinding> bindings, bool focused, float frameSeconds)
    {
        _devices.FrameSeconds = frameSeconds;
        if (!focused)
        {
            return;
        }
        foreach (var (key, rl) in s_keys)
        {
            if (Raylib.IsKeyDown(rl))
            {
                state.FeedKey(key);
            }
        }
        // A tap quicker than a frame (a slow frame, a key sent by a tool) is down and up again before the state is
        // read: the queue of pressed keys still has it, so it counts as pressed for one frame.
        for (int k = (int)Raylib.GetKeyPressed(); k != 0; k = (int)Raylib.GetKeyPressed())
        {
            if (k > 0 && k < s_byRaylibCode.Length && s_byRaylibCode[k] != Keys.None)
            {
                state.PressKey(s_byRaylibCode[k]);
            }
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000)
            {
                state.TypeChar((char)c);
            }
        }
        // A captured mouse only turns the view: its pointer is put far off-screen so that no UI reacts to it.
        var mouse = _captured ? new System.Numerics.Vector2(-100_000f, -100_000f) : Raylib.GetMousePosition();
        state.SetPointer(mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        FeedTouches(state);
        // A free mouse points at the screen's controls (the look pad turns the view by dragging); only a captured
        // one turns the view by moving, so reaching for a button never swings the camera.
        _devices.MouseDelta = _captured ? Raylib.GetMouseDelta() : System.Numerics.Vector2.Zero;
        _devices.MouseWheel = Raylib.GetMouseWheelMove();
        _devices.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (_devices.GamepadConnected)
        {
            foreach (var (ours, rl) in s_pad)
            {
                _devices.GamepadButtons[(int)ours] = Raylib.IsGamepadButtonDown(0, rl);
            }
            _devices.GamepadAxes[(int)GamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(0, RlAxis.LeftX);
            _devices.GamepadAxes[(int)GamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(0, RlAxis.LeftY);
            _devices.GamepadAxes[(int)GamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(0, RlAxis.RightX);
            _devices.GamepadAxes[(int)GamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(0, RlAxis.RightY);
            _devices.GamepadAxes[(int)GamepadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(0, RlAxis.LeftTrigger) + 1f) * 0.5f;
            _devices.GamepadAxes[(int)GamepadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(0, RlAxis.RightTrigger) + 1f) * 0.5f;
        }
        InputBindings.Apply(state, _devices, bindings);
    }

    private static Keys[] ByRaylibCode()
    {
        var table = new Keys[400];
        foreach (var (key, rl) in s_keys)
        {
            if ((int)rl < table.Length)
            {
                table[(int)rl] = key;
            }
        }
        return table;
    }

    private const int MaxTouches = 10;
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly System.Numerics.Vector2[] _touchAt = new System.Numerics.Vector2[MaxTouches];
    private readonly int[] _lastIds = new int[MaxTouches];
    private readonly System.Numerics.Vector2[] _lastAt = new System.Numerics.Vector2[MaxTouches];
    private int _touchCount;
    private int _lastCount;

    private void FeedTouches(InputState state)
    {
        int count = Math.Min(MaxTouches, Raylib.GetTouchPointCount());
        _touchCount = 0;
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            // On the desktop raylib reports a held mouse as touch 0; the mouse is fed as the mouse already.
            if (count == 1 && id == 0)
            {
                continue;
            }
            _touchIds[_touchCount] = id + 1;
            _touchAt[_touchCount] = Raylib.GetTouchPosition(i);
            state.SetTouch(id + 1, _touchAt[_touchCount], true);
            _touchCount++;
        }
        // Touches that vanished from the list were lifted where they were last seen.
        for (int i = 0; i < _lastCount; i++)
        {
            if (Array.IndexOf(_touchIds, _lastIds[i], 0, _touchCount) < 0)
            {
                state.SetTouch(_lastIds[i], _lastAt[i], false);
            }
        }
        Array.Copy(_touchIds, _lastIds, _touchCount);
        Array.Copy(_touchAt, _lastAt, _touchCount);
        _lastCount = _touchCount;
    }

    /// <summary>Captures the mouse in play and frees it over menus (and whenever the window is not focused).</summary>
    public void UpdateCursor(bool wanted, bool focused)
    {
        bool capture = wanted && focused;
        if (capture == _captured)
        {
            return;
        }
        _captured = capture;
        if (capture)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }
}
