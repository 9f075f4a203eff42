namespace StreetRush.Platform.Input;

/// <summary>
/// One rebindable action of the controls page: the named control it drives (with the axis direction for movement),
/// its default key or mouse button and its default gamepad button.
/// </summary>
/// <param name="Id">The name in the stored keys ("bind.{Id}.key", "bind.{Id}.pad").</param>
/// <param name="Label">What the controls page calls it.</param>
/// <param name="Control">The named control ("Jump", "Vertical").</param>
/// <param name="Scale">For an axis, the value the key adds (1 or -1); 0 for a button.</param>
/// <param name="DefaultKey">The default key or mouse button.</param>
/// <param name="DefaultPad">The default gamepad button, or null where a stick does it.</param>
public sealed record BindingSlot(string Id, string Label, string Control, float Scale, KeyOrMouse DefaultKey, GamepadButton? DefaultPad);
