using StreetRush.Platform.Core;

namespace StreetRush.Platform.UI;

/// <summary>A button on the screen that holds a named control down while pressed.</summary>
public sealed class OnScreenButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [NotCloned]
    private bool _held;

    /// <summary>The named button held ("Jump", "Fire1").</summary>
    public string ButtonName { get; set; } = "Fire1";

    /// <summary>Whether it is held now.</summary>
    public bool IsHeld => _held;

    /// <inheritdoc />
    public void OnPointerDown(PointerEvent e) => Set(true);

    /// <inheritdoc />
    public void OnPointerUp(PointerEvent e) => Set(false);

    /// <inheritdoc />
    protected override void OnDisabled() => Set(false);

    private void Set(bool held)
    {
        if (_held == held || SceneObject?.Scene?.Host is not { } host)
        {
            return;
        }
        _held = held;
        if (held)
        {
            host.Controls.Hold(ButtonName);
        }
        else
        {
            host.Controls.Release(ButtonName);
        }
    }
}
