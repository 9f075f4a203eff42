namespace StreetRush.Platform.Input;

/// <summary>The keyboard keys the game reads directly.</summary>
public enum Keys
{
    /// <summary>No key.</summary>
    None,
    /// <summary>A.</summary>
    A,
    /// <summary>C.</summary>
    C,
    /// <summary>D.</summary>
    D,
    /// <summary>E.</summary>
    E,
    /// <summary>F.</summary>
    F,
    /// <summary>G.</summary>
    G,
    /// <summary>K.</summary>
    K,
    /// <summary>Q.</summary>
    Q,
    /// <summary>R.</summary>
    R,
    /// <summary>S.</summary>
    S,
    /// <summary>V.</summary>
    V,
    /// <summary>W.</summary>
    W,
    /// <summary>X.</summary>
    X,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Left shift.</summary>
    LeftShift,
    /// <summary>Right shift.</summary>
    RightShift,
    /// <summary>Left alt.</summary>
    LeftAlt,
    /// <summary>Page up.</summary>
    PageUp,
    /// <summary>Page down.</summary>
    PageDown,
    /// <summary>Keypad plus.</summary>
    KeypadPlus,
    /// <summary>Keypad minus.</summary>
    KeypadMinus,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Enter (return).</summary>
    Enter,
    /// <summary>F3.</summary>
    F3,
    /// <summary>F11.</summary>
    F11,
    /// <summary>F12.</summary>
    F12,
    /// <summary>Arrow up.</summary>
    UpArrow,
    /// <summary>Arrow down.</summary>
    DownArrow,
    /// <summary>Arrow left.</summary>
    LeftArrow,
    /// <summary>Arrow right.</summary>
    RightArrow,
    // Backspace stays last: the input state sizes its key tables by it.
    /// <summary>Backspace (text fields).</summary>
    Backspace,
}
