namespace StreetRush.Platform.Input;

/// <summary>A keyboard key or a mouse button: what a keyboard-and-mouse binding presses.</summary>
/// <param name="Key">The key, or <see cref="Keys.None"/> for a mouse button.</param>
/// <param name="MouseButton">The mouse button (0 left, 1 right, 2 middle) when <paramref name="Key"/> is None; -1 for nothing.</param>
public readonly record struct KeyOrMouse(Keys Key, int MouseButton = -1)
{
    /// <summary>Nothing bound.</summary>
    public static KeyOrMouse Nothing => new(Keys.None, -1);

    /// <summary>A mouse button.</summary>
    public static KeyOrMouse Mouse(int button) => new(Keys.None, button);

    /// <summary>Whether it is a mouse button.</summary>
    public bool IsMouse => Key == Keys.None && MouseButton >= 0;

    /// <summary>Whether anything is bound.</summary>
    public bool IsBound => Key != Keys.None || MouseButton >= 0;

    /// <summary>The stored form: the key's name, or "MouseLeft", "MouseRight", "MouseMiddle".</summary>
    public string Stored => IsMouse ? MouseButton switch { 0 => "MouseLeft", 1 => "MouseRight", _ => "MouseMiddle" } : Key.ToString();

    /// <summary>Reads the stored form; false for anything else.</summary>
    public static bool TryParse(string text, out KeyOrMouse value)
    {
        switch (text)
        {
            case "MouseLeft": value = Mouse(0); return true;
            case "MouseRight": value = Mouse(1); return true;
            case "MouseMiddle": value = Mouse(2); return true;
            default:
                if (Enum.TryParse<Keys>(text, ignoreCase: false, out var key) && Enum.IsDefined(key) && key != Keys.None)
                {
                    value = new KeyOrMouse(key);
                    return true;
                }
                value = Nothing;
                return false;
        }
    }
}
