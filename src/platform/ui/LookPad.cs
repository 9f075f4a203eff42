using StreetRush.Platform.Core;

namespace StreetRush.Platform.UI;

/// <summary>A screen area where dragging turns the view: it feeds "Mouse X" and "Mouse Y" like mouse movement.</summary>
public sealed class LookPad : Behaviour, IBeginDragHandler, IDragHandler
{
    /// <summary>Axis units per window pixel dragged (the same as the mouse binding by default).</summary>
    public float Sensitivity { get; set; } = 0.1f;

    /// <summary>The axis fed by sideways drags.</summary>
    public string HorizontalAxis { get; set; } = "Mouse X";

    /// <summary>The axis fed by up and down drags (up positive).</summary>
    public string VerticalAxis { get; set; } = "Mouse Y";

    /// <inheritdoc />
    public void OnBeginDrag(PointerEvent e) => Feed(e);

    /// <inheritdoc />
    public void OnDrag(PointerEvent e) => Feed(e);

    private void Feed(PointerEvent e)
    {
        if (SceneObject?.Scene?.Host is not { } host)
        {
            return;
        }
        host.Controls.FeedAxis(HorizontalAxis, e.Delta.X * Sensitivity);
        host.Controls.FeedAxis(VerticalAxis, -e.Delta.Y * Sensitivity);
    }
}
