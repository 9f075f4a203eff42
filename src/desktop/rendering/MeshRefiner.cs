using System.Numerics;
using GameColor = StreetRush.Platform.Rendering.Color;
using GameMesh = StreetRush.Platform.Rendering.Mesh;

namespace StreetRush.Desktop.Rendering;

/// <summary>
/// A copy of a mesh with long triangles cut into smaller ones of the same surface, so light and fog worked out per
/// vertex hold across them: a ground of two triangles a few hundred metres long is otherwise lit per pixel for the fog
/// alone. Every edge is cut into the same number of pieces, so two triangles sharing an edge share its new vertices
/// and no crack opens between them.
/// </summary>
internal static class MeshRefiner
{
    /// <summary>The longest edge, in the mesh's own units, a mesh is cut down to.</summary>
    public const float MaxEdge = 20f;

    /// <summary>A mesh that would grow past this many triangles stays as it is.</summary>
    public const int MaxTriangles = 2048;

    /// <summary>The refined mesh's arrays.</summary>
    internal readonly record struct Refined(Vector3[] Vertices, Vector3[] Normals, Vector2[] Uvs, GameColor[]? Colors, int[] Indices);

    /// <summary>How many pieces each edge is cut into for a mesh whose longest edge is <paramref name="longestEdge"/>;
    /// 1 when it needs no cutting or would grow too big.</summary>
    public static int Pieces(float longestEdge, int triangles)
    {
        if (!(longestEdge > MaxEdge) || triangles <= 0)
        {
            return 1;
        }
        int n = (int)MathF.Ceiling(longestEdge / MaxEdge);
        return (long)triangles * n * n <= MaxTriangles ? n : 1;
    }

    /// <summary>Each triangle cut into <paramref name="n"/>² smaller ones (its edges into n pieces).</summary>
    public static Refined Cut(GameMesh mesh, int n)
    {
        var verts = mesh.Vertices;
        var norms = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var idx = mesh.Indices;
        int triangles = idx.Length / 3;
        int perTriangle = (n + 1) * (n + 2) / 2;
        var outVerts = new Vector3[triangles * perTriangle];
        var outNorms = new Vector3[outVerts.Length];
        var outUvs = new Vector2[outVerts.Length];
        var outColors = colors is null ? null : new GameColor[outVerts.Length];
        var outIdx = new int[triangles * n * n * 3];
        int v = 0, k = 0;
        for (int t = 0; t < triangles; t++)
        {
            int ia = idx[t * 3], ib = idx[t * 3 + 1], ic = idx[t * 3 + 2];
            int first = v;
            // Row i runs from the edge opposite A (i = 0) to A itself (i = n); weights (i, j, n - i - j) of A, B, C.
            for (int i = 0; i <= n; i++)
            {
                for (int j = 0; j <= n - i; j++)
                {
                    int l = n - i - j;
                    // Sums of weighted corners in a fixed form: a shared edge's points (one weight 0) come out the same
                    // bits from either triangle, as adding is commutative and adding zero is exact.
                    outVerts[v] = (verts[ia] * i + verts[ib] * j + verts[ic] * l) / n;
                    var normal = At(norms, ia) * i + At(norms, ib) * j + At(norms, ic) * l;
                    outNorms[v] = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
                    outUvs[v] = (At(uvs, ia) * i + At(uvs, ib) * j + At(uvs, ic) * l) / n;
                    if (outColors is not null)
                    {
                        var c = (At(colors!, ia).ToVector4() * i + At(colors!, ib).ToVector4() * j + At(colors!, ic).ToVector4() * l) / n;
                        outColors[v] = new GameColor(c.X, c.Y, c.Z, c.W);
                    }
                    v++;
                }
            }
            // Row i holds n - i + 1 points; its first point's number inside this triangle.
            int RowStart(int i) => i * (n + 1) - i * (i - 1) / 2;
            for (int i = 0; i < n; i++)
            {
                int row = first + RowStart(i), up = first + RowStart(i + 1);
                for (int j = 0; j < n - i; j++)
                {
                    // The same winding as the triangle (A, B, C): B's weight grows along a row, A's from row to row.
                    Emit(outIdx, ref k, up + j, row + j + 1, row + j);
                    if (j < n - i - 1)
                    {
                        Emit(outIdx, ref k, up + j, up + j + 1, row + j + 1);
                    }
                }
            }
        }
        return new Refined(outVerts, outNorms, outUvs, outColors, outIdx);
    }

    private static void Emit(int[] into, ref int at, int a, int b, int c)
    {
        into[at++] = a;
        into[at++] = b;
        into[at++] = c;
    }

    private static T At<T>(T[] values, int i) where T : struct => i < values.Length ? values[i] : default;
}
