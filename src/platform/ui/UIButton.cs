using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.UI;

/// <summary>Runs its actions when clicked; tints its object's graphics while hovered, pressed or disabled.</summary>
public sealed class UIButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
#pragma warning disable IDE1006 // The click list keeps the name the game's screens use.
    /// <summary>The actions run, in order, on each click.</summary>
    public List<Action> onClick = [];
#pragma warning restore IDE1006

    [NotCloned]
    private bool _hovered;
    [NotCloned]
    private bool _pressed;

    /// <summary>Whether it reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Tint at rest.</summary>
    public Color NormalTint { get; set; } = Color.White;

    /// <summary>Tint under the pointer.</summary>
    public Color HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);

    /// <summary>Tint while held down.</summary>
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>Tint while the keyboard or gamepad focus is on it.</summary>
    public Color FocusTint { get; set; } = new(1f, 0.82f, 0.5f);

    /// <summary>Whether the keyboard or gamepad focus is on it (the UI's menu navigation sets it).</summary>
    public bool Focused { get; internal set; }

    /// <summary>Whether a pointer holds it down now.</summary>
    public bool IsPressed => _pressed;

    /// <summary>The tint its graphics get now.</summary>
    public Color CurrentTint(bool groupInteractable = true) =>
        !Interactable || !groupInteractable ? DisabledTint : _pressed ? PressedTint : Focused ? FocusTint : _hovered ? HoverTint : NormalTint;

    /// <summary>Runs the click actions as a click would (a faulty action is logged, the rest still run).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }
        for (int i = 0; i < onClick.Count; i++)
        {
            try
            {
                onClick[i]();
            }
            catch (Exception e)
            {
                GameLog.Error($"Exception in a click action of {SceneObject.Path}: {e.Message}");
            }
        }
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEvent e) => _pressed = Interactable;

    /// <inheritdoc />
    public void OnPointerUp(PointerEvent e) => _pressed = false;

    /// <inheritdoc />
    public void OnPointerClick(PointerEvent e) => Click();

    /// <inheritdoc />
    public void OnPointerEnter(PointerEvent e) => _hovered = true;

    /// <inheritdoc />
    public void OnPointerExit(PointerEvent e) => _hovered = false;

    /// <inheritdoc />
    protected override void OnDisabled() => _pressed = _hovered = Focused = false;
}
