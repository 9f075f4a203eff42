using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.UI;

/// <summary>A thumb stick on the screen: pressing and dragging from its centre writes two named axes (-1..1).</summary>
public sealed class OnScreenStick : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The axis written by sideways movement (right positive).</summary>
    public string HorizontalAxis { get; set; } = "Horizontal";

    /// <summary>The axis written by up and down movement (up positive).</summary>
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>How far from the centre, in reference units, counts as full tilt.</summary>
    public float MovementRange { get; set; } = 100f;

    /// <summary>The knob moved with the thumb (optional).</summary>
    public UIRect? Knob { get; set; }

    /// <summary>The stick's value now.</summary>
    public Vector2 Value { get; private set; }

    /// <inheritdoc />
    public void OnPointerDown(PointerEvent e) => Follow(e.Position);

    /// <inheritdoc />
    public void OnBeginDrag(PointerEvent e) => Follow(e.Position);

    /// <inheritdoc />
    public void OnDrag(PointerEvent e) => Follow(e.Position);

    /// <inheritdoc />
    public void OnPointerUp(PointerEvent e) => Write(Vector2.Zero);

    /// <inheritdoc />
    protected override void OnDisabled() => Write(Vector2.Zero);

    private void Follow(Vector2 screen)
    {
        if (SceneObject.Get<UIRect>() is not { } rect)
        {
            return;
        }
        float range = MathF.Max(1f, MovementRange * Canvas.ScaleFactor);
        var v = (screen - rect.ScreenRect.Center) / range;
        v.Y = -v.Y;
        if (v.LengthSquared() > 1f)
        {
            v = Vector2.Normalize(v);
        }
        Write(v);
    }

    private void Write(Vector2 v)
    {
        Value = v;
        if (SceneObject?.Scene?.Host is { } host)
        {
            host.Controls.SetAxis(HorizontalAxis, v.X);
            host.Controls.SetAxis(VerticalAxis, v.Y);
        }
        if (Knob is not null)
        {
            Knob.LocalPosition = v * MovementRange;
        }
    }
}
