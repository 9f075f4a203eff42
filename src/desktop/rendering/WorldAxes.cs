using System.Numerics;

namespace StreetRush.Desktop.Rendering;

/// <summary>
/// The one place the handedness changes. The game's world is left-handed (X right, Y up, Z forward); OpenGL is
/// right-handed. We mirror Z at the boundary: every position and normal going to the GPU has its Z negated, and
/// every transform M becomes S·M·S with S = diag(1, 1, -1), and the camera is mirrored the same way, so the picture
/// is unchanged: +X stays on the right. The game's triangles run counter-clockwise seen from the front, which is
/// also OpenGL's front, so index order goes up untouched.
/// </summary>
internal static class WorldAxes
{
    private static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A world transform (System.Numerics row vectors) as the column-major matrix raylib takes, mirrored.</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 world) => Matrix4x4.Transpose(s_mirror * world * s_mirror);
}
