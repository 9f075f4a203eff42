namespace StreetRush.Platform.Input;

/// <summary>One device control mapped to a named button, or to a named axis with a scale.</summary>
/// <param name="Name">The control name the game reads ("Jump", "Horizontal").</param>
/// <param name="Source">The kind of device control.</param>
/// <param name="Code">Which one: a <see cref="Keys"/>, mouse button, mouse axis, <see cref="GamepadButton"/> or <see cref="GamepadAxis"/> value.</param>
/// <param name="Scale">For axes: what the control adds while down (keys, buttons) or its value times this (mouse, sticks); 0 makes it a button.</param>
public readonly record struct InputBinding(string Name, InputSource Source, int Code, float Scale = 0f)
{
    /// <summary>Whether it feeds an axis rather than a button.</summary>
    public bool IsAxis => Scale != 0f;
}
