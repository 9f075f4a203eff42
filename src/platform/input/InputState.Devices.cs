using System.Numerics;

namespace StreetRush.Platform.Input;

public sealed partial class InputState
{
    /// <summary>The id of the mouse among the pointer contacts.</summary>
    public const int MouseId = 0;

    private const int KeyCount = (int)Keys.Backspace + 1;
    private const int MouseButtonCount = 3;

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyFed = new bool[KeyCount];
    private readonly bool[] _keyPulse = new bool[KeyCount];
    private readonly bool[] _keyNow = new bool[KeyCount];
    private readonly bool[] _keyBefore = new bool[KeyCount];
    private readonly bool[] _mouseSet = new bool[MouseButtonCount];
    private readonly bool[] _mouseNow = new bool[MouseButtonCount];
    private readonly bool[] _mouseBefore = new bool[MouseButtonCount];
    private readonly List<PointerContact> _touchesSet = [];
    private readonly List<PointerContact> _contacts = [];
    private readonly List<char> _typedPending = [];
    private readonly List<char> _typed = [];
    private Vector2 _pointerSet;
    private Vector2 _pointerNow;
    private Vector2 _pointerBefore;
    private bool _pointerSeen;

    /// <summary>Holds a key down until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Keys key) => _keyHeld[(int)key] = true;

    /// <summary>Lets go of a held key.</summary>
    public void ReleaseKey(Keys key) => _keyHeld[(int)key] = false;

    /// <summary>Presses a key for the next frame only.</summary>
    public void PressKey(Keys key) => _keyPulse[(int)key] = true;

    /// <summary>Marks a key as down for the frame about to be sampled (the desktop, each frame).</summary>
    public void FeedKey(Keys key) => _keyFed[(int)key] = true;

    /// <summary>Whether a key is held, fed or pressed for the frame about to be sampled (the bindings read this).</summary>
    public bool IsKeyPending(Keys key) => _keyHeld[(int)key] || _keyFed[(int)key] || _keyPulse[(int)key];

    /// <summary>Moves the mouse pointer (window pixels, origin top-left) and sets its left button.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        _pointerSet = position;
        _mouseSet[0] = down;
    }

    /// <summary>Moves the mouse pointer without touching its buttons.</summary>
    public void MovePointer(Vector2 position) => _pointerSet = position;

    /// <summary>Sets a mouse button: 0 left, 1 right, 2 middle.</summary>
    public void SetMouseButton(int button, bool down) => _mouseSet[button] = down;

    /// <summary>Whether a mouse button is set down for the frame about to be sampled.</summary>
    public bool IsMouseButtonPending(int button) => _mouseSet[button];

    /// <summary>Sets or moves a touch (id 1 and up); up ends it after the frame it is sampled in.</summary>
    public void SetTouch(int id, Vector2 position, bool down)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(id, 1);
        for (int i = 0; i < _touchesSet.Count; i++)
        {
            if (_touchesSet[i].Id == id)
            {
                _touchesSet[i] = new PointerContact(id, position, down);
                return;
            }
        }
        _touchesSet.Add(new PointerContact(id, position, down));
    }

    /// <summary>Adds typed characters for the frame about to be sampled (text fields read them).</summary>
    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
        {
            _typedPending.Add(c);
        }
    }

    /// <summary>Adds one typed character for the frame about to be sampled.</summary>
    public void TypeChar(char c) => _typedPending.Add(c);

    /// <summary>The characters typed this frame.</summary>
    public IReadOnlyList<char> TypedChars => _typed;

    /// <summary>The key is down this frame.</summary>
    public bool KeyDown(Keys key) => _keyNow[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool KeyWentDown(Keys key) => _keyNow[(int)key] && !_keyBefore[(int)key];

    /// <summary>The key was let go this frame.</summary>
    public bool KeyWentUp(Keys key) => !_keyNow[(int)key] && _keyBefore[(int)key];

    /// <summary>The mouse pointer this frame (window pixels, origin top-left, y down).</summary>
    public Vector2 PointerPosition => _pointerNow;

    /// <summary>How far the mouse pointer moved since the last frame.</summary>
    public Vector2 PointerDelta => _pointerNow - _pointerBefore;

    /// <summary>Whether a mouse button is down this frame.</summary>
    public bool MouseButton(int button) => _mouseNow[button];

    /// <summary>Whether a mouse button went down this frame.</summary>
    public bool MouseButtonWentDown(int button) => _mouseNow[button] && !_mouseBefore[button];

    /// <summary>Whether a mouse button was let go this frame.</summary>
    public bool MouseButtonWentUp(int button) => !_mouseNow[button] && _mouseBefore[button];

    /// <summary>Every pointer this frame: the mouse first, then the touches.</summary>
    public IReadOnlyList<PointerContact> Contacts => _contacts;

    /// <summary>Whether the game wants the mouse captured (hidden, unbounded movement): true in play, false over menus.</summary>
    public bool CursorCaptured { get; set; }

    private void ClearDevices()
    {
        Array.Clear(_keyHeld);
        Array.Clear(_keyFed);
        Array.Clear(_keyPulse);
        Array.Clear(_keyNow);
        Array.Clear(_keyBefore);
        Array.Clear(_mouseSet);
        Array.Clear(_mouseNow);
        Array.Clear(_mouseBefore);
        _touchesSet.Clear();
        _typedPending.Clear();
        _typed.Clear();
        ClearFollow();
    }

    private void SampleDevices()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            _keyBefore[i] = _keyNow[i];
            _keyNow[i] = _keyHeld[i] || _keyFed[i] || _keyPulse[i];
            _keyFed[i] = false;
            _keyPulse[i] = false;
        }
        for (int i = 0; i < MouseButtonCount; i++)
        {
            _mouseBefore[i] = _mouseNow[i];
            _mouseNow[i] = _mouseSet[i];
        }
        _pointerBefore = _pointerSeen ? _pointerNow : _pointerSet;
        _pointerNow = _pointerSet;
        _pointerSeen = true;
        _typed.Clear();
        _typed.AddRange(_typedPending);
        _typedPending.Clear();
        _contacts.Clear();
        _contacts.Add(new PointerContact(MouseId, _pointerNow, _mouseNow[0]));
        for (int i = 0; i < _touchesSet.Count; i++)
        {
            _contacts.Add(_touchesSet[i]);
        }
        // A touch lifted is reported once, up, then forgotten.
        _touchesSet.RemoveAll(static t => !t.Down);
        SampleFollow();
    }
}
