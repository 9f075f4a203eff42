using StreetRush.Platform.Replay;

namespace StreetRush.Platform.Input;

public sealed partial class InputState
{
    /// <summary>How many keys the state tracks.</summary>
    internal const int TrackedKeys = KeyCount;

    /// <summary>How many mouse buttons the state tracks.</summary>
    internal const int TrackedMouseButtons = MouseButtonCount;

    /// <summary>How many gamepad buttons the state tracks.</summary>
    internal const int TrackedPadButtons = PadButtonCount;

    /// <summary>Copies what this frame sampled into a recording's frame.</summary>
    internal void CaptureSampled(InputSnapshot into)
    {
        for (int i = 0; i < into.Buttons.Count; i++)
        {
            into.Buttons[i] = false;
        }
        foreach (var pair in _buttons)
        {
            into.Buttons[into.ButtonSlot(pair.Key)] = pair.Value.Now;
        }
        for (int i = 0; i < into.Axes.Count; i++)
        {
            into.Axes[i] = 0f;
        }
        foreach (var pair in _axes)
        {
            into.Axes[into.AxisSlot(pair.Key)] = pair.Value.Now;
        }
        Array.Copy(_keyNow, into.Keys, KeyCount);
        Array.Copy(_mouseNow, into.Mouse, MouseButtonCount);
        into.Pointer = _pointerNow;
        into.PointerBefore = _pointerBefore;
        into.Touches.Clear();
        for (int i = 1; i < _contacts.Count; i++)
        {
            into.Touches.Add(_contacts[i]);
        }
        into.Typed.Clear();
        into.Typed.AddRange(_typed);
        // What follows the device in use (the touch controls, the cursor, the menu focus) must follow it on replay too.
        into.Device = ActiveDevice;
        Array.Copy(_padNow, into.Pad, PadButtonCount);
    }

    /// <summary>
    /// Puts a recorded frame's input in place of what was just sampled: whatever the devices, the on-screen
    /// controls or a test fed this frame, the game reads the recording. Edges (went down, went up) follow from
    /// the frame before, which was the recording's too.
    /// </summary>
    internal void ReplaceSampled(InputSnapshot from)
    {
        foreach (var b in _buttons.Values)
        {
            b.Now = false;
        }
        for (int i = 0; i < from.ButtonNames.Count; i++)
        {
            GetButton(from.ButtonNames[i]).Now = from.Buttons[i];
        }
        foreach (var a in _axes.Values)
        {
            a.Now = 0f;
        }
        for (int i = 0; i < from.AxisNames.Count; i++)
        {
            GetAxis(from.AxisNames[i]).Now = from.Axes[i];
        }
        Array.Copy(from.Keys, _keyNow, KeyCount);
        Array.Copy(from.Mouse, _mouseNow, MouseButtonCount);
        _pointerNow = from.Pointer;
        _pointerBefore = from.PointerBefore;
        _contacts.Clear();
        _contacts.Add(new PointerContact(MouseId, _pointerNow, _mouseNow[0]));
        _contacts.AddRange(from.Touches);
        _typed.Clear();
        _typed.AddRange(from.Typed);
        ActiveDevice = from.Device;
        Array.Copy(from.Pad, _padNow, PadButtonCount);
    }
}
