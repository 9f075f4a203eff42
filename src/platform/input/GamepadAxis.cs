namespace StreetRush.Platform.Input;

/// <summary>Gamepad axes, -1..1 (sticks: right and up positive; triggers 0..1).</summary>
public enum GamepadAxis
{
    /// <summary>Left stick across.</summary>
    LeftX,
    /// <summary>Left stick up and down.</summary>
    LeftY,
    /// <summary>Right stick across.</summary>
    RightX,
    /// <summary>Right stick up and down.</summary>
    RightY,
    /// <summary>Left trigger.</summary>
    LeftTrigger,
    /// <summary>Right trigger.</summary>
    RightTrigger,
}
