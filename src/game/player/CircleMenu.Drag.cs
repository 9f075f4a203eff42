using System.Numerics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

public partial class CircleMenu
{
    public void OnBeginDrag(PointerEvent e)
    {
        isDraging = true;
        // From where the pointer went down: the few pixels before a press counts as a drag still turn the wheel.
        dragStart = dragEnd = CanvasPoint(e.PressPosition);
        startAngle = endAngle = Direction(dragStart);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!isDraging)
        {
            OnBeginDrag(e);
            return;
        }
        dragEnd = CanvasPoint(e.Position);
        UpdatePos(angle + DragDelta());
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!isDraging)
        {
            return;
        }
        isDraging = false;
        dragEnd = CanvasPoint(e.Position);
        angle += DragDelta();
        while (angle > 360f)
        {
            angle -= 360f;
        }
        while (angle < 0f)
        {
            angle += 360f;
        }
        if (count == 0)
        {
            UpdatePos(angle);
            return;
        }
        int n = (int)(angle / (360f / (2 * count)));
        inner = (n / 2 + n % 2) % count;
        // A short flick moves one step further in its direction; a long drag only settles.
        float s = startAngle - endAngle;
        if (s > sensitivity && s < 1f)
        {
            inner--;
        }
        if (-s > sensitivity && -s < 1f)
        {
            inner++;
        }
        // Placed after the step is picked: a drag let go right on its rest angle has no springing to mark the element.
        UpdatePos(angle);
    }

    private float DragDelta()
    {
        startAngle = Direction(dragStart);
        endAngle = Direction(dragEnd);
        float delta = (endAngle - startAngle) * (180f / MathF.PI);
        if (delta >= 180f)
        {
            delta -= 360f;
        }
        if (delta <= -180f)
        {
            delta += 360f;
        }
        return delta;
    }

    // Seen from the wheel's centre, growing clockwise, like the elements' angles.
    private float Direction(Vector2 point)
    {
        var centre = Centre();
        return -MathF.Atan2(centre.Y - point.Y, centre.X - point.X);
    }

    private Vector2 Centre()
    {
        if (SceneObject.Get<UIRect>() is { } rect)
        {
            var (min, size) = rect.CanvasRect;
            return min + size * 0.5f;
        }
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    // Window pixels (y down) to the canvas plane (reference units, y up), where the wheel's rectangle lives.
    private static Vector2 CanvasPoint(Vector2 screen)
    {
        float scale = Canvas.ScaleFactor;
        return new Vector2(screen.X / scale, (Display.Height - screen.Y) / scale);
    }
}
