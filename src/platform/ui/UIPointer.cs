using StreetRush.Platform.Core;
using StreetRush.Platform.Input;

namespace StreetRush.Platform.UI;

/// <summary>Asks whether a pointer is over the UI (so a click there does not also shoot).</summary>
public static class UIPointer
{
    /// <summary>Whether the pointer of this id (the mouse by default) is over an element that stops it.</summary>
    public static bool IsOverUI(int pointerId = InputState.MouseId) =>
        GameHost.RequireCurrent().GetSystem<UIEventSystem>()?.IsOverUI(pointerId) ?? false;

    /// <summary>Whether a panel with buttons covers the screen (pause, an end panel, an ad, the store): the mouse is wanted free.</summary>
    public static bool PanelOpen() => GameHost.RequireCurrent().GetSystem<UIEventSystem>()?.PanelOpen() ?? false;

    /// <summary>The button, text field or slider the keyboard or gamepad focus is on, or null.</summary>
    public static Behaviour? FocusedElement => GameHost.RequireCurrent().GetSystem<UIEventSystem>()?.FocusedElement;

    /// <summary>The button the keyboard or gamepad focus is on, or null.</summary>
    public static UIButton? FocusedButton => GameHost.RequireCurrent().GetSystem<UIEventSystem>()?.FocusedButton;
}
