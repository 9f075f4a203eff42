/*
 * Generates ready-to-draw primitive shapes in code. Each public builder fills parallel lists of
 * positions, normals and texture coordinates, one entry per vertex, plus triangle indices, and
 * hands them to Build. The index order inside a builder need not face outward, because Build turns
 * each triangle to agree with its vertex normals. What a builder must get right is therefore the
 * normals and equal list lengths. Every call returns a new mesh and no state is shared between
 * calls.
 */
using System.Numerics;

namespace StreetRush.Platform.Rendering;

public sealed partial class Mesh
{
    /// <summary>A box centred on the origin with the given full size; each face has its own normals and 0..1 coordinates.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        // Six faces of four corners make 24 vertices, since corners are not shared between faces
        // that need different normals; two triangles per face make 36 indices.
        var verts = new List<Vector3>(24);
        var norms = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var idx = new List<int>(36);
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Taken before the corners are added, so the face's indices are offset past the
            // earlier faces: the third face starts at 8.
            int start = verts.Count;
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            verts.Add(c - du - dv); uvs.Add(new Vector2(0f, 1f));
            verts.Add(c + du - dv); uvs.Add(new Vector2(1f, 1f));
            verts.Add(c + du + dv); uvs.Add(new Vector2(1f, 0f));
            verts.Add(c - du + dv); uvs.Add(new Vector2(0f, 0f));
            for (int i = 0; i < 4; i++)
            {
                norms.Add(n);
            }
            idx.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        // Opposite faces pass the same u and v axes, so one of each pair comes out wound backwards
        // until Build turns it.
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return Build("Box", verts, norms, uvs, idx);
    }

    /// <summary>A flat rectangle on the XZ plane facing up, centred on the origin, split into cells.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1)
    {
        // At least one cell each way, which also keeps the divisions below from dividing by zero.
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        for (int z = 0; z <= cellsZ; z++)
        {
            for (int x = 0; x <= cellsX; x++)
            {
                float u = (float)x / cellsX, v = (float)z / cellsZ;
                verts.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth));
                norms.Add(Vector3.UnitY);
                uvs.Add(new Vector2(u, v));
            }
        }
        // Cells share corners, so a row has one vertex more than it has cells. With cellsX = 2 a
        // row is 3, and the second cell of the first row uses vertices 1, 4, 5 and 2.
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                int a = z * row + x;
                idx.AddRange([a, a + row, a + row + 1, a, a + row + 1, a + 1]);
            }
        }
        return Build("Plane", verts, norms, uvs, idx);
    }

    /// <summary>A sphere of the given radius centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 12)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // Runs to segments inclusive: the last vertex repeats the first one's position but has
            // u = 1, so the texture does not run backwards across the seam.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                verts.Add(n * radius);
                norms.Add(n);
                uvs.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                // Rings go from the top pole (r = 0) to the bottom. At the poles a whole ring
                // falls on one point, so one of the cell's two triangles has practically no area
                // there.
                idx.AddRange([a, a + 1, a + row + 1, a, a + row + 1, a + row]);
            }
        }
        return Build("Sphere", verts, norms, uvs, idx);
    }

    /// <summary>A capped cylinder along Y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        float h = height * 0.5f;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            verts.Add(n * radius + new Vector3(0f, -h, 0f)); norms.Add(n); uvs.Add(new Vector2((float)s / segments, 1f));
            verts.Add(n * radius + new Vector3(0f, h, 0f)); norms.Add(n); uvs.Add(new Vector2((float)s / segments, 0f));
        }
        for (int s = 0; s < segments; s++)
        {
            // Side vertices come in bottom and top pairs, so segment s starts at 2s and its
            // neighbour's pair is a + 2 and a + 3.
            int a = s * 2;
            idx.AddRange([a, a + 1, a + 3, a, a + 3, a + 2]);
        }
        // The caps get their own rim vertices because their normals point along Y, while those of
        // the side point outward.
        foreach (float y in (float[])[-h, h])
        {
            var n = new Vector3(0f, MathF.Sign(y), 0f);
            int centre = verts.Count;
            verts.Add(new Vector3(0f, y, 0f)); norms.Add(n); uvs.Add(new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                verts.Add(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius));
                norms.Add(n);
                uvs.Add(new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            for (int s = 0; s < segments; s++)
            {
                // A fan around the centre; the rim's repeated last vertex closes it without
                // wrapping the index.
                idx.AddRange([centre, centre + 1 + s, centre + 2 + s]);
            }
        }
        return Build("Cylinder", verts, norms, uvs, idx);
    }

    /// <summary>
    /// Set must come first, as OrientToNormals works on the stored arrays and returns without
    /// turning anything if the normal and vertex counts differ.
    /// </summary>
    private static Mesh Build(string name, List<Vector3> verts, List<Vector3> norms, List<Vector2> uvs, List<int> idx)
    {
        var mesh = new Mesh { Name = name };
        mesh.Set([.. verts], [.. norms], [.. uvs], [.. idx]);
        mesh.OrientToNormals();
        return mesh;
    }
}
