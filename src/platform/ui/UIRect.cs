using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.UI;

/// <summary>
/// Where a UI element sits inside its parent: anchors and pivot as fractions of the parent (0,0 bottom-left,
/// 1,1 top-right), a local position from the anchors' pivot point and a size, both in reference units (y up).
/// With anchors apart, the size is added to the stretched anchor box.
/// </summary>
public sealed class UIRect : Behaviour
{
    /// <summary>The lower-left anchor, as a fraction of the parent.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The upper-right anchor, as a fraction of the parent.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element that sits at its position, as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor point (the anchored position), reference units, y up.</summary>
    /// <remarks>It is the transform's local X and Y, so moving the transform (a tween, a script) slides the element.</remarks>
    public Vector2 LocalPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>The size (or, with anchors apart, what is added to the anchor box), reference units.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Same as <see cref="LocalPosition"/>.</summary>
    public Vector2 AnchoredPosition
    {
        get => LocalPosition;
        set => LocalPosition = value;
    }

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public UIRect Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        LocalPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent entirely.</summary>
    public UIRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        LocalPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The rectangle in canvas reference units, y up from the canvas's bottom-left: (min, size).</summary>
    public (Vector2 Min, Vector2 Size) CanvasRect
    {
        get
        {
            var (pMin, pSize) = ParentRect();
            var a = pMin + pSize * AnchorMin;
            var b = pMin + pSize * AnchorMax;
            // The transform's scale grows or shrinks the rectangle about its pivot (pulses, pops).
            var scale = Transform.LocalScale;
            var size = (b - a + Size) * new Vector2(scale.X, scale.Y);
            var pivotPoint = a + (b - a) * Pivot + LocalPosition;
            return (pivotPoint - size * Pivot, size);
        }
    }

    /// <summary>The rectangle on the window in pixels (origin top-left, y down).</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            var (min, size) = CanvasRect;
            float s = Canvas.ScaleFactor;
            return new ScreenRect(min.X * s, Display.Height - (min.Y + size.Y) * s, size.X * s, size.Y * s);
        }
    }

    private (Vector2 Min, Vector2 Size) ParentRect()
    {
        if (SceneObject.Get<Canvas>() is not null)
        {
            return (Vector2.Zero, Canvas.Size);
        }
        for (var p = SceneObject.Parent; p is not null; p = p.Parent)
        {
            if (p.Get<UIRect>() is { } rect && p.Get<Canvas>() is null)
            {
                return rect.CanvasRect;
            }
            if (p.Get<Canvas>() is not null)
            {
                break;
            }
        }
        return (Vector2.Zero, Canvas.Size);
    }
}
