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

    /// <summary>The distance ahead of the camera.</summary>
    public readonly float Depth(Vector3 point) => Vector3.Transform(point, _worldToView).Z;
}
