using System.Numerics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Desktop.Rendering;

/// <summary>The camera's view volume in the game's own frame, for culling spheres.</summary>
internal struct ViewFrustum
{
    private Matrix4x4 _worldToView;
    private float _tanX, _tanY, _secX, _secY, _near, _far;

    public void Set(Camera camera, float aspect)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(camera.Transform.Position), out _worldToView);
        _tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _near = camera.Near;
        _far = camera.Far;
    }

    /// <summary>Whether a sphere may be in view (and nearer than the far distance, or <paramref name="maxDistance"/> if set).</summary>
    public readonly bool Sees(Vector3 center, float radius, float maxDistance = 0f)
    {
        var p = Vector3.Transform(center, _worldToView);
        // A lower graphics quality draws the scenery that has a draw distance nearer.
        float far = maxDistance > 0f ? MathF.Min(maxDistance * QualitySettings.DrawDistanceScale, _far) : _far;
        if (p.Z < _near - radius || p.Z > far + radius)
        {
            return false;
        }
        return MathF.Abs(p.X) <= p.Z * _tanX + radius * _secX && MathF.Abs(p.Y) <= p.Z * _tanY + radius * _secY;
    }

    /// <summary>Where a box (world, axis-aligned) lands on the view: the rectangle round its projection in normalised
    /// device coordinates (x0, y0, x1, y1, each -1..1, +y up), the part behind the near plane cut away first. False when
    /// nothing of it is in front of the camera or it lies wholly off the view.</summary>
    public readonly bool ScreenRect(Vector3 min, Vector3 max, out Vector4 rect)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var world = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            corners[i] = Vector3.Transform(world, _worldToView);
        }
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var a = corners[i];
            if (a.Z >= _near)
            {
                Widen(a, ref x0, ref y0, ref x1, ref y1);
            }
            // The box's edges from this corner (to the corners one bit higher) that cross the near plane add the crossing.
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) != 0)
                {
                    continue;
                }
                var b = corners[i | bit];
                if ((a.Z < _near) != (b.Z < _near))
                {
                    float t = (_near - a.Z) / (b.Z - a.Z);
                    var cut = Vector3.Lerp(a, b, t);
                    cut.Z = _near;
                    Widen(cut, ref x0, ref y0, ref x1, ref y1);
                }
            }
        }
        rect = new Vector4(MathF.Max(x0, -1f), MathF.Max(y0, -1f), MathF.Min(x1, 1f), MathF.Min(y1, 1f));
        return rect.X < rect.Z && rect.Y < rect.W;
    }

    private readonly void Widen(Vector3 p, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        float x = p.X / (p.Z * _tanX), y = p.Y / (p.Z * _tanY);
        x0 = MathF.Min(x0, x);
        y0 = MathF.Min(y0, y);
        x1 = MathF.Max(x1, x);
        y1 = MathF.Max(y1, y);
    }

    /// <summary>The distance ahead of the camera.</summary>
    public readonly float Depth(Vector3 point) => Vector3.Transform(point, _worldToView).Z;
}
