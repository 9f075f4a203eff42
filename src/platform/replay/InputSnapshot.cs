using System.Numerics;
using StreetRush.Platform.Input;

namespace StreetRush.Platform.Replay;

/// <summary>
/// One frame's input as the game saw it once sampled: named buttons and axes, keys, mouse, gamepad buttons, touches,
/// typed text, the device in use,
/// and what the frame itself was given (its real length, the app's pause, the window's size).
/// Names get an index on first sight and keep it for the whole recording.
/// </summary>
internal sealed class InputSnapshot
{
    public readonly List<string> ButtonNames = [];
    public readonly List<bool> Buttons = [];
    public readonly Dictionary<string, int> ButtonIndex = new(StringComparer.Ordinal);
    public readonly List<string> AxisNames = [];
    public readonly List<float> Axes = [];
    public readonly Dictionary<string, int> AxisIndex = new(StringComparer.Ordinal);
    public readonly bool[] Keys = new bool[InputState.TrackedKeys];
    public readonly bool[] Mouse = new bool[InputState.TrackedMouseButtons];
    public readonly bool[] Pad = new bool[InputState.TrackedPadButtons];
    public InputDevice Device;
    public readonly List<PointerContact> Touches = [];
    public readonly List<char> Typed = [];
    public Vector2 Pointer;
    public Vector2 PointerBefore;
    public float FrameSeconds;
    public bool AppPaused;
    public int DisplayWidth;
    public int DisplayHeight;

    public int ButtonSlot(string name)
    {
        if (!ButtonIndex.TryGetValue(name, out int index))
        {
            index = ButtonNames.Count;
            ButtonIndex.Add(name, index);
            ButtonNames.Add(name);
            Buttons.Add(false);
        }
        return index;
    }

    public int AxisSlot(string name)
    {
        if (!AxisIndex.TryGetValue(name, out int index))
        {
            index = AxisNames.Count;
            AxisIndex.Add(name, index);
            AxisNames.Add(name);
            Axes.Add(0f);
        }
        return index;
    }

    /// <summary>Makes this a copy of <paramref name="other"/> (names included).</summary>
    public void CopyFrom(InputSnapshot other)
    {
        for (int i = ButtonNames.Count; i < other.ButtonNames.Count; i++)
        {
            ButtonSlot(other.ButtonNames[i]);
        }
        for (int i = AxisNames.Count; i < other.AxisNames.Count; i++)
        {
            AxisSlot(other.AxisNames[i]);
        }
        for (int i = 0; i < other.Buttons.Count; i++)
        {
            Buttons[i] = other.Buttons[i];
        }
        for (int i = 0; i < other.Axes.Count; i++)
        {
            Axes[i] = other.Axes[i];
        }
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.Mouse, Mouse, Mouse.Length);
        Array.Copy(other.Pad, Pad, Pad.Length);
        Device = other.Device;
        Touches.Clear();
        Touches.AddRange(other.Touches);
        Typed.Clear();
        Typed.AddRange(other.Typed);
        Pointer = other.Pointer;
        PointerBefore = other.PointerBefore;
        FrameSeconds = other.FrameSeconds;
        AppPaused = other.AppPaused;
        DisplayWidth = other.DisplayWidth;
        DisplayHeight = other.DisplayHeight;
    }
}
