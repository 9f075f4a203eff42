using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Minimap;

/// <summary>A pool of straight strokes under one UI parent (a route on a map), placed anew each frame.</summary>
internal sealed class MapLines(SceneObject parent, float thickness, Color colour)
{
    private readonly List<UIImage> _strokes = [];
    private int _shown;

    public int Shown => _shown;

    public void Begin() => _shown = 0;

    /// <summary>A stroke from a to b, in reference units from the parent's middle (y up).</summary>
    public void Add(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 0.5f)
        {
            return;
        }
        if (_shown == _strokes.Count)
        {
            var obj = SceneObject.Create("Stroke " + _strokes.Count, parent);
            obj.Layer = Layers.UI;
            obj.Add<UIRect>();
            var image = obj.Add<UIImage>();
            image.Color = colour;
            image.RaycastTarget = false;
            _strokes.Add(image);
        }
        var stroke = _strokes[_shown++];
        var rect = stroke.SceneObject.Get<UIRect>()!;
        // A little longer than the gap, so the joints between strokes stay closed.
        rect.Size = new Vector2(length + thickness * 0.5f, thickness);
        rect.LocalPosition = (a + b) * 0.5f;
        // Clockwise on screen, with y up here.
        stroke.Rotation = -MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        if (!stroke.SceneObject.IsShown)
        {
            stroke.SceneObject.Show();
        }
    }

    /// <summary>A stroke from a to b cut to the circle of the radius about the middle; nothing when it is all outside.</summary>
    public void AddInside(Vector2 a, Vector2 b, float radius)
    {
        var d = b - a;
        float qa = Vector2.Dot(d, d);
        if (qa < 1e-6f)
        {
            return;
        }
        float qb = 2f * Vector2.Dot(a, d);
        float qc = Vector2.Dot(a, a) - radius * radius;
        float disc = qb * qb - 4f * qa * qc;
        if (disc <= 0f)
        {
            return;
        }
        float root = MathF.Sqrt(disc);
        float t0 = MathF.Max(0f, (-qb - root) / (2f * qa));
        float t1 = MathF.Min(1f, (-qb + root) / (2f * qa));
        if (t1 > t0)
        {
            Add(a + d * t0, a + d * t1);
        }
    }

    public void End()
    {
        for (int i = _shown; i < _strokes.Count; i++)
        {
            if (_strokes[i].SceneObject.IsShown)
            {
                _strokes[i].SceneObject.Hide();
            }
        }
    }
}
