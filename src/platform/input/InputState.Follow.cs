using System.Numerics;

namespace StreetRush.Platform.Input;

// Which device the player used last, the gamepad's raw buttons, and the mouse presses that belong to the UI.
public sealed partial class InputState
{
    private const int PadButtonCount = (int)GamepadButton.Select + 1;

    private readonly bool[] _padFed = new bool[PadButtonCount];
    private readonly bool[] _padNow = new bool[PadButtonCount];
    private readonly bool[] _padBefore = new bool[PadButtonCount];
    private readonly bool[] _mouseForUI = new bool[MouseButtonCount];
    private bool _stickMoved;
    private bool _mouseMoved;
    private bool _touchControlUsed;

    /// <summary>The device the player used last. The desktop starts on the keyboard and mouse, a headless host on touch.</summary>
    public InputDevice ActiveDevice { get; set; }

    /// <summary>
    /// Set while a settings page waits for the key or button to bind: menu navigation keeps off the keys then.
    /// </summary>
    public bool CapturingBinding { get; set; }

    /// <summary>Asks whether a window point is over an element that stops the pointer (the UI sets it).</summary>
    internal Func<Vector2, bool>? PointerOverUI { get; set; }

    /// <summary>Marks a gamepad button as down for the frame about to be sampled.</summary>
    public void FeedPadButton(GamepadButton button) => _padFed[(int)button] = true;

    /// <summary>Notes that a gamepad stick or trigger moved past its dead zone this frame.</summary>
    public void NoteStickMoved() => _stickMoved = true;

    /// <summary>Notes that the captured mouse moved this frame.</summary>
    public void NoteMouseMoved() => _mouseMoved = true;

    /// <summary>Notes that an on-screen control was pressed (by a touch or a free mouse): the touch controls are wanted.</summary>
    public void NoteTouchControlUsed()
    {
        _touchControlUsed = true;
        ActiveDevice = InputDevice.Touch;
    }

    /// <summary>Whether the gamepad button is down this frame.</summary>
    public bool PadButton(GamepadButton button) => _padNow[(int)button];

    /// <summary>Whether the gamepad button went down this frame.</summary>
    public bool PadButtonWentDown(GamepadButton button) => _padNow[(int)button] && !_padBefore[(int)button];

    /// <summary>The first key that went down this frame, if any.</summary>
    public bool TryGetKeyWentDown(out Keys key)
    {
        for (int i = 1; i < KeyCount; i++)
        {
            if (_keyNow[i] && !_keyBefore[i])
            {
                key = (Keys)i;
                return true;
            }
        }
        key = Keys.None;
        return false;
    }

    /// <summary>The first gamepad button that went down this frame, if any.</summary>
    public bool TryGetPadButtonWentDown(out GamepadButton button)
    {
        for (int i = 0; i < PadButtonCount; i++)
        {
            if (_padNow[i] && !_padBefore[i])
            {
                button = (GamepadButton)i;
                return true;
            }
        }
        button = GamepadButton.South;
        return false;
    }

    /// <summary>
    /// Whether a mouse button pending for the next frame feeds its play binding: not while the press belongs to the
    /// UI. A press that starts over an element that stops the pointer (a panel's button, an ad's close box, the
    /// look pad) belongs to the UI until it is let go, so it never also fires or aims.
    /// </summary>
    public bool MouseButtonForPlay(int button)
    {
        if (!_mouseSet[button])
        {
            _mouseForUI[button] = false;
            return false;
        }
        if (!_mouseNow[button])
        {
            _mouseForUI[button] = !CursorCaptured && PointerOverUI is { } over && over(_pointerSet);
        }
        return !_mouseForUI[button];
    }

    private void ClearFollow()
    {
        Array.Clear(_padFed);
        Array.Clear(_padNow);
        Array.Clear(_padBefore);
        Array.Clear(_mouseForUI);
        _stickMoved = _mouseMoved = _touchControlUsed = false;
    }

    // After the keys, mouse and touches are sampled: the device of this frame's fresh input wins.
    private void SampleFollow()
    {
        bool padPressed = _stickMoved;
        for (int i = 0; i < PadButtonCount; i++)
        {
            _padBefore[i] = _padNow[i];
            _padNow[i] = _padFed[i];
            _padFed[i] = false;
            padPressed |= _padNow[i] && !_padBefore[i];
        }
        bool keyboard = _mouseMoved;
        for (int i = 1; i < KeyCount && !keyboard; i++)
        {
            keyboard = _keyNow[i] && !_keyBefore[i];
        }
        for (int i = 0; i < MouseButtonCount && !keyboard; i++)
        {
            // A free mouse clicks the screen's controls; only a captured one plays.
            keyboard = CursorCaptured && _mouseNow[i] && !_mouseBefore[i];
        }
        bool touched = _touchControlUsed;
        for (int i = 1; i < _contacts.Count && !touched; i++)
        {
            touched = _contacts[i].Down;
        }
        if (touched)
        {
            ActiveDevice = InputDevice.Touch;
        }
        else if (padPressed)
        {
            ActiveDevice = InputDevice.Gamepad;
        }
        else if (keyboard)
        {
            ActiveDevice = InputDevice.KeyboardMouse;
        }
        _stickMoved = _mouseMoved = _touchControlUsed = false;
    }
}
