namespace StreetRush.Platform.Input;

/// <summary>Gamepad buttons by position (the bottom face button is South).</summary>
public enum GamepadButton
{
    /// <summary>Bottom face button.</summary>
    South,
    /// <summary>Right face button.</summary>
    East,
    /// <summary>Left face button.</summary>
    West,
    /// <summary>Top face button.</summary>
    North,
    /// <summary>Left shoulder.</summary>
    LeftShoulder,
    /// <summary>Right shoulder.</summary>
    RightShoulder,
    /// <summary>Left stick pressed.</summary>
    LeftStick,
    /// <summary>Right stick pressed.</summary>
    RightStick,
    /// <summary>Pad up.</summary>
    DpadUp,
    /// <summary>Pad down.</summary>
    DpadDown,
    /// <summary>Pad left.</summary>
    DpadLeft,
    /// <summary>Pad right.</summary>
    DpadRight,
    /// <summary>The small right middle button.</summary>
    Start,
    /// <summary>The small left middle button.</summary>
    Select,
}
