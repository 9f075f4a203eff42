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
    /// <summary>B.</summary>
    B,
    /// <summary>H.</summary>
    H,
    /// <summary>I.</summary>
    I,
    /// <summary>J.</summary>
    J,
    /// <summary>L.</summary>
    L,
    /// <summary>M.</summary>
    M,
    /// <summary>N.</summary>
    N,
    /// <summary>O.</summary>
    O,
    /// <summary>P.</summary>
    P,
    /// <summary>T.</summary>
    T,
    /// <summary>U.</summary>
    U,
    /// <summary>Y.</summary>
    Y,
    /// <summary>Z.</summary>
    Z,
    /// <summary>The digit 0 of the main row.</summary>
    Digit0,
    /// <summary>The digit 1 of the main row.</summary>
    Digit1,
    /// <summary>The digit 2 of the main row.</summary>
    Digit2,
    /// <summary>The digit 3 of the main row.</summary>
    Digit3,
    /// <summary>The digit 4 of the main row.</summary>
    Digit4,
    /// <summary>The digit 5 of the main row.</summary>
    Digit5,
    /// <summary>The digit 6 of the main row.</summary>
    Digit6,
    /// <summary>The digit 7 of the main row.</summary>
    Digit7,
    /// <summary>The digit 8 of the main row.</summary>
    Digit8,
    /// <summary>The digit 9 of the main row.</summary>
    Digit9,
    /// <summary>Left control.</summary>
    LeftControl,
    /// <summary>Right control.</summary>
    RightControl,
    /// <summary>Right alt.</summary>
    RightAlt,
    /// <summary>F6.</summary>
    F6,

    // Backspace stays last: the input state sizes its key tables by it.
    /// <summary>Backspace (text fields).</summary>
    Backspace,
}
