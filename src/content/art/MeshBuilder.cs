using System.Numerics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Art;

/// <summary>Collects triangles with normals, texture coordinates and vertex colours into one mesh, so that many small
/// pieces of scenery share one draw call. Winding is fixed from the normals at the end, so callers need not care.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>A four-cornered face, corners in order round its edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Color color)
    {
        int start = _vertices.Count;
        _vertices.Add(a); _uvs.Add(ua);
        _vertices.Add(b); _uvs.Add(ub);
        _vertices.Add(c); _uvs.Add(uc);
        _vertices.Add(d); _uvs.Add(ud);
        for (int i = 0; i < 4; i++)
        {
            _normals.Add(normal);
            _colors.Add(color);
        }
        _indices.Add(start); _indices.Add(start + 1); _indices.Add(start + 2);
        _indices.Add(start); _indices.Add(start + 2); _indices.Add(start + 3);
    }

    /// <summary>A flat rectangle facing up at a height, textured by world position (one unit of texture per metre).</summary>
    public void Floor(float minX, float minZ, float maxX, float maxZ, float y, Color color)
    {
        Quad(new Vector3(minX, y, minZ), new Vector3(maxX, y, minZ), new Vector3(maxX, y, maxZ), new Vector3(minX, y, maxZ), Vector3.UnitY,
            new Vector2(minX, minZ), new Vector2(maxX, minZ), new Vector2(maxX, maxZ), new Vector2(minX, maxZ), color);
    }

    /// <summary>An upright rectangle from (x0, z0) to (x1, z1) between two heights, facing along its normal;
    /// textured in metres along the ground and up from its foot.</summary>
    /// <remarks>The texture runs down the picture as the wall goes up; the stretch factors let a caller fit whole
    /// window bays and storeys on the face.</remarks>
    public void Side(float x0, float z0, float x1, float z1, float bottom, float top, Vector3 normal, Color color,
        float stretchAlong = 1f, float stretchUp = 1f)
    {
        float length = MathF.Sqrt((x1 - x0) * (x1 - x0) + (z1 - z0) * (z1 - z0)) * stretchAlong;
        const float v0 = 0f;
        float v1 = -(top - bottom) * stretchUp;
        Quad(new Vector3(x0, bottom, z0), new Vector3(x1, bottom, z1), new Vector3(x1, top, z1), new Vector3(x0, top, z0), normal,
            new Vector2(0f, v0), new Vector2(length, v0), new Vector2(length, v1), new Vector2(0f, v1), color);
    }

    /// <summary>A flat rectangle facing up whose every corner samples one texture point (roofs on a facade texture).</summary>
    public void FlatTop(float minX, float minZ, float maxX, float maxZ, float y, Vector2 uv, Color color)
    {
        Quad(new Vector3(minX, y, minZ), new Vector3(maxX, y, minZ), new Vector3(maxX, y, maxZ), new Vector3(minX, y, maxZ), Vector3.UnitY,
            uv, uv, uv, uv, color);
    }

    /// <summary>An axis-aligned box between two corners; the bottom face is left out unless asked for (it rests on something).</summary>
    public void Box(Vector3 min, Vector3 max, Color color, bool bottom = false)
    {
        Floor(min.X, min.Z, max.X, max.Z, max.Y, color);
        Side(min.X, min.Z, max.X, min.Z, min.Y, max.Y, -Vector3.UnitZ, color);
        Side(max.X, min.Z, max.X, max.Z, min.Y, max.Y, Vector3.UnitX, color);
        Side(max.X, max.Z, min.X, max.Z, min.Y, max.Y, Vector3.UnitZ, color);
        Side(min.X, max.Z, min.X, min.Z, min.Y, max.Y, -Vector3.UnitX, color);
        if (bottom)
        {
            Quad(new Vector3(min.X, min.Y, min.Z), new Vector3(min.X, min.Y, max.Z), new Vector3(max.X, min.Y, max.Z), new Vector3(max.X, min.Y, min.Z),
                -Vector3.UnitY, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
        }
    }

    /// <summary>A box of a size standing on a point, turned by a yaw (degrees, 0 facing +z); <paramref name="local"/> is its
    /// centre's offset from the point in the turned frame.</summary>
    public void TurnedBox(Vector3 foot, float yaw, Vector3 local, Vector3 size, Color color, bool bottom = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var c = foot + Vector3.Transform(local, q);
        var h = size * 0.5f;
        var ax = Vector3.Transform(Vector3.UnitX, q) * h.X;
        var ay = Vector3.UnitY * h.Y;
        var az = Vector3.Transform(Vector3.UnitZ, q) * h.Z;
        // Most turned boxes stand on something: their bottom is only made when asked for.
        Face(c, ay, ax, az, color);
        if (bottom)
        {
            Face(c, -ay, ax, az, color);
        }
        Face(c, ax, az, ay, color);
        Face(c, -ax, az, ay, color);
        Face(c, az, ax, ay, color);
        Face(c, -az, ax, ay, color);
    }

    /// <summary>A flat rectangle (width, height) facing the yaw direction, its centre offset from the foot in the turned frame.</summary>
    public void TurnedPanel(Vector3 foot, float yaw, Vector3 local, Vector2 size, Color color)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var c = foot + Vector3.Transform(local, q);
        var n = Vector3.Transform(Vector3.UnitZ, q);
        Face(c, n * 0.001f, Vector3.Transform(Vector3.UnitX, q) * (size.X * 0.5f), Vector3.UnitY * (size.Y * 0.5f), color);
    }

    private void Face(Vector3 centre, Vector3 n, Vector3 u, Vector3 v, Color color)
    {
        var f = centre + n;
        Quad(f - u - v, f + u - v, f + u + v, f - u + v, Vector3.Normalize(n), Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, color);
    }

    /// <summary>An upright cylinder standing on a point, with a top cap (unless left out) and no bottom.</summary>
    public void Cylinder(Vector3 foot, float radius, float height, int segments, Color color, float topRadius = -1f, bool cap = true)
    {
        if (topRadius < 0f)
        {
            topRadius = radius;
        }
        int start = _vertices.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Add(foot + n * radius, n, new Vector2(s / (float)segments, 1f), color);
            Add(foot + n * topRadius + new Vector3(0f, height, 0f), n, new Vector2(s / (float)segments, 0f), color);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = start + s * 2;
            Triangle(a, a + 1, a + 3);
            Triangle(a, a + 3, a + 2);
        }
        if (!cap)
        {
            return;
        }
        int centre = _vertices.Count;
        var top = foot + new Vector3(0f, height, 0f);
        Add(top, Vector3.UnitY, new Vector2(0.5f, 0.5f), color);
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            Add(top + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * topRadius, Vector3.UnitY, new Vector2(0.5f, 0.5f), color);
        }
        for (int s = 0; s < segments; s++)
        {
            Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }

    /// <summary>A squashed sphere (an ellipsoid of the three radii) round a centre.</summary>
    public void Ball(Vector3 centre, Vector3 radii, int segments, int rings, Color color)
    {
        int start = _vertices.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                Add(centre + n * radii, Vector3.Normalize(n / radii), new Vector2(s / (float)segments, r / (float)rings), color);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s;
                // The rings at the poles shrink to a point: one triangle per segment there, not two.
                if (r > 0)
                {
                    Triangle(a, a + 1, a + row + 1);
                }
                if (r < rings - 1)
                {
                    Triangle(a, a + row + 1, a + row);
                }
            }
        }
    }

    private void Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
    }

    private void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>The collected triangles as a mesh, each turned to face the way its normals point.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.Set([.. _vertices], [.. _normals], [.. _uvs], [.. _indices], [.. _colors]);
        mesh.OrientToNormals();
        return mesh;
    }
}
