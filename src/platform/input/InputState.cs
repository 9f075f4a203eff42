namespace StreetRush.Platform.Input;

/// <summary>
/// The named buttons and axes of one host, written by the on-screen controls, the desktop bindings and tests,
/// and read by the game through <see cref="Controls"/>. It is sampled once at the start of each frame.
/// </summary>
public sealed partial class InputState
{
    private sealed class Button
    {
        public bool Held;
        public bool Pulse;
        public bool Fed;
        public bool Now;
        public bool Before;
        public bool Consumed;
        // Kept through the frame it is let go, so that its release is not reported either.
        public bool WasConsumed;
    }

    private sealed class Axis
    {
        public float Set;
        public float Fed;
        public float Now;
    }

    private readonly Dictionary<string, Button> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Axis> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unbounded = new(StringComparer.Ordinal) { "Mouse X", "Mouse Y", "Mouse ScrollWheel" };

    /// <summary>Holds a button down until <see cref="Release"/>.</summary>
    public void Hold(string name) => GetButton(name).Held = true;

    /// <summary>Lets go of a held button.</summary>
    public void Release(string name) => GetButton(name).Held = false;

    /// <summary>Presses a button for the next frame only.</summary>
    public void Press(string name) => GetButton(name).Pulse = true;

    /// <summary>Marks a button as down for the frame about to be sampled (desktop bindings call this each frame).</summary>
    public void Feed(string name) => GetButton(name).Fed = true;

    /// <summary>Sets an axis until it is set again (on-screen sticks, tests).</summary>
    public void SetAxis(string name, float value) => GetAxis(name).Set = float.IsFinite(value) ? value : 0f;

    /// <summary>Adds to an axis for the frame about to be sampled (desktop keys and mouse movement).</summary>
    public void FeedAxis(string name, float value)
    {
        if (float.IsFinite(value))
        {
            GetAxis(name).Fed += value;
        }
    }

    /// <summary>Releases every button and zeroes every axis.</summary>
    public void Clear()
    {
        foreach (var b in _buttons.Values)
        {
            b.Held = b.Pulse = b.Fed = b.Now = b.Before = b.Consumed = b.WasConsumed = false;
        }
        foreach (var a in _axes.Values)
        {
            a.Set = a.Fed = a.Now = 0f;
        }
        ClearDevices();
    }

    /// <summary>Takes this frame's values: button edges against the last frame, one-frame presses consumed.</summary>
    internal void Sample()
    {
        foreach (var b in _buttons.Values)
        {
            b.Before = b.Now;
            b.Now = b.Held || b.Pulse || b.Fed;
            // A consumed press stays swallowed until the control is let go.
            b.WasConsumed = b.Consumed && !b.Now;
            b.Consumed &= b.Now;
            b.Pulse = false;
            b.Fed = false;
        }
        foreach (var pair in _axes)
        {
            var a = pair.Value;
            float value = a.Set + a.Fed;
            a.Now = _unbounded.Contains(pair.Key) ? value : Math.Clamp(value, -1f, 1f);
            a.Fed = 0f;
        }
        SampleDevices();
    }

    /// <summary>The axis value this frame.</summary>
    public float AxisValue(string name) => _axes.TryGetValue(name, out var a) ? a.Now : 0f;

    /// <summary>Whether the button is down this frame.</summary>
    public bool IsDown(string name) => _buttons.TryGetValue(name, out var b) && b.Now && !b.Consumed;

    /// <summary>Whether the button went down this frame.</summary>
    public bool WentDown(string name) => _buttons.TryGetValue(name, out var b) && b.Now && !b.Before && !b.Consumed;

    /// <summary>Whether the button was let go this frame (a consumed press is let go unseen).</summary>
    public bool WentUp(string name) => _buttons.TryGetValue(name, out var b) && !b.Now && b.Before && !b.WasConsumed;

    /// <summary>
    /// Swallows the button's press: it reads as up from now until it is let go and pressed again, so a key or
    /// click that closed a panel reaches nothing else.
    /// </summary>
    public void Consume(string name)
    {
        var b = GetButton(name);
        if (b.Now)
        {
            b.Consumed = true;
            b.WasConsumed = true;
        }
    }

    /// <summary>Swallows every button that went down this frame (a menu took the press).</summary>
    public void ConsumeNewPresses()
    {
        foreach (var b in _buttons.Values)
        {
            if (b.Now && !b.Before)
            {
                b.Consumed = true;
                b.WasConsumed = true;
            }
        }
    }

    private Button GetButton(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_buttons.TryGetValue(name, out var b))
        {
            b = new Button();
            _buttons.Add(name, b);
        }
        return b;
    }

    private Axis GetAxis(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_axes.TryGetValue(name, out var a))
        {
            a = new Axis();
            _axes.Add(name, a);
        }
        return a;
    }
}
