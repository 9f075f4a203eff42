using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Minimap;

/// <summary>
/// A pool of marker icons under one UI parent: icon i stands for marker i of this frame's list. A labelled pool writes
/// each marker's label beside its dot (the full map has the room; the round minimap has not).
/// </summary>
internal sealed class MapIcons(SceneObject parent, float size, bool labelled = false)
{
    private readonly List<SceneObject> _icons = [];
    private readonly List<UIImage> _images = [];
    private readonly List<UIText?> _labels = [];
    private readonly List<MinimapMarker?> _markers = [];
    private int _shown;

    public int Shown => _shown;

    /// <summary>Starts a frame's placing: every icon becomes free.</summary>
    public void Begin() => _shown = 0;

    /// <summary>Places the next icon for the marker, anchored at the fraction of the parent and moved by the offset.</summary>
    public void Place(MinimapMarker marker, Vector2 anchor, Vector2 offset)
    {
        if (_shown == _icons.Count)
        {
            var obj = SceneObject.Create("Icon " + _icons.Count, parent);
            obj.Layer = Layers.UI;
            obj.Add<UIRect>().Size = new Vector2(size, size);
            var image = obj.Add<UIImage>();
            image.Sprite = MapArt.Dot;
            image.RaycastTarget = false;
            _icons.Add(obj);
            _images.Add(image);
            _markers.Add(null);
            _labels.Add(labelled ? Label(obj) : null);
        }
        var icon = _icons[_shown];
        var rect = icon.Get<UIRect>()!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.LocalPosition = offset;
        float side = size * MathF.Max(0.1f, marker.Scale);
        if (rect.Size.X != side)
        {
            rect.Size = new Vector2(side, side);
        }
        var c = marker.Colour;
        _images[_shown].Color = new Color(c.X, c.Y, c.Z, c.W);
        if (_labels[_shown] is { } label && !ReferenceEquals(label.Text, marker.Label))
        {
            label.Text = marker.Label;
            label.Color = new Color(c.X, c.Y, c.Z, 1f);
        }
        _markers[_shown] = marker;
        if (!icon.IsShown)
        {
            icon.Show();
        }
        _shown++;
    }

    /// <summary>Hides the icons this frame did not use.</summary>
    public void End()
    {
        for (int i = _shown; i < _icons.Count; i++)
        {
            _markers[i] = null;
            if (_icons[i].IsShown)
            {
                _icons[i].Hide();
            }
        }
    }

    /// <summary>The label written beside the marker's dot, or null when it has none this frame or the pool is unlabelled.</summary>
    public UIText? LabelOf(MinimapMarker marker)
    {
        for (int i = 0; i < _shown; i++)
        {
            if (ReferenceEquals(_markers[i], marker))
            {
                return _labels[i];
            }
        }
        return null;
    }

    // The name to the right of the dot, left-aligned, in the marker's colour.
    private UIText Label(SceneObject icon)
    {
        var obj = SceneObject.Create("Label", icon);
        obj.Layer = Layers.UI;
        obj.Add<UIRect>().Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(size * 9f, size * 1.1f));
        var text = obj.Add<UIText>();
        text.FontSize = size * 0.85f;
        text.Alignment = TextAlignment.Left;
        return text;
    }

    /// <summary>The icon object of the marker, or null when it has none this frame.</summary>
    public SceneObject? IconOf(MinimapMarker marker)
    {
        for (int i = 0; i < _shown; i++)
        {
            if (ReferenceEquals(_markers[i], marker))
            {
                return _icons[i];
            }
        }
        return null;
    }
}
