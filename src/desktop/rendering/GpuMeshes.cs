using Raylib_cs;
using GameMesh = StreetRush.Platform.Rendering.Mesh;

namespace StreetRush.Desktop.Rendering;

/// <summary>The GPU copies of the game's meshes, uploaded again whenever a mesh's version moves on.</summary>
internal sealed unsafe class GpuMeshes : GpuCache<GameMesh, GpuMeshes.Uploaded>
{
    /// <summary>A mesh on the GPU and what the lighting needs to know of its shape; <paramref name="Whole"/> is the
    /// mesh as the game made it where <paramref name="Mesh"/> has its long triangles cut.</summary>
    internal readonly record struct Uploaded(Mesh Mesh, float LongestEdge, bool IsFlat, Mesh? Whole = null);

    public Mesh Get(GameMesh mesh) => GetUploaded(mesh).Mesh;

    /// <summary>The mesh with its triangles as the game made them, for lighting per pixel: there the cut triangles only
    /// add work along their edges, where the rasteriser shades blocks of pixels on both sides.</summary>
    public Mesh GetWhole(GameMesh mesh)
    {
        var uploaded = GetUploaded(mesh);
        return uploaded.Whole ?? uploaded.Mesh;
    }

    /// <summary>The longest triangle edge of the mesh as it is now, in its own units (uploads it if need be).</summary>
    public float LongestEdge(GameMesh mesh) => GetUploaded(mesh).LongestEdge;

    /// <summary>True when every normal of the mesh is the same (a plane, a quad), so one normal serves every pixel.</summary>
    public bool IsFlat(GameMesh mesh) => GetUploaded(mesh).IsFlat;

    protected override int VersionOf(GameMesh source) => source.Version;

    protected override Uploaded Upload(GameMesh source)
    {
        float longest = LongestEdgeOf(source);
        int pieces = MeshRefiner.Pieces(longest, source.Indices.Length / 3);
        if (pieces > 1)
        {
            // Uploaded with its long triangles cut, so it can be lit per vertex more often.
            var cut = MeshRefiner.Cut(source, pieces);
            return new(UploadMesh(cut.Vertices, cut.Normals, cut.Uvs, cut.Colors, cut.Indices), longest / pieces, IsFlatOf(source),
                UploadMesh(source.Vertices, source.Normals, source.Uvs, source.Colors, source.Indices));
        }
        return new(UploadMesh(source.Vertices, source.Normals, source.Uvs, source.Colors, source.Indices), longest, IsFlatOf(source));
    }

    protected override void Unload(Uploaded gpu)
    {
        Raylib.UnloadMesh(gpu.Mesh);
        if (gpu.Whole is { } whole)
        {
            Raylib.UnloadMesh(whole);
        }
    }

    private static bool IsFlatOf(GameMesh mesh)
    {
        var norms = mesh.Normals;
        if (norms.Length == 0 || norms.Length < mesh.Vertices.Length)
        {
            return false;
        }
        for (int i = 1; i < norms.Length; i++)
        {
            if (System.Numerics.Vector3.DistanceSquared(norms[i], norms[0]) > 1e-8f)
            {
                return false;
            }
        }
        return true;
    }

    private static float LongestEdgeOf(GameMesh mesh)
    {
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        float longest = 0f;
        for (int k = 0; k + 2 < idx.Length; k += 3)
        {
            var a = verts[idx[k]];
            var b = verts[idx[k + 1]];
            var c = verts[idx[k + 2]];
            longest = MathF.Max(longest, MathF.Max(System.Numerics.Vector3.DistanceSquared(a, b),
                MathF.Max(System.Numerics.Vector3.DistanceSquared(b, c), System.Numerics.Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(longest);
    }

    private static Mesh UploadMesh(System.Numerics.Vector3[] verts, System.Numerics.Vector3[] norms, System.Numerics.Vector2[] uvs,
        StreetRush.Platform.Rendering.Color[]? colors, int[] idx)
    {
        // Raylib indexes with 16 bits; a bigger mesh goes up as plain triangles.
        bool indexed = verts.Length <= ushort.MaxValue;
        int count = indexed ? verts.Length : idx.Length;
        var m = new Mesh(count, idx.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        var pv = m.VerticesAs<float>();
        var pn = m.NormalsAs<float>();
        var pt = m.TexCoordsAs<float>();
        var pc = m.ColorsAs<byte>();
        for (int k = 0; k < count; k++)
        {
            int i = indexed ? k : idx[k];
            var p = WorldAxes.ToGl(verts[i]);
            pv[k * 3] = p.X; pv[k * 3 + 1] = p.Y; pv[k * 3 + 2] = p.Z;
            var n = i < norms.Length ? WorldAxes.ToGl(norms[i]) : System.Numerics.Vector3.UnitY;
            pn[k * 3] = n.X; pn[k * 3 + 1] = n.Y; pn[k * 3 + 2] = n.Z;
            var t = i < uvs.Length ? uvs[i] : System.Numerics.Vector2.Zero;
            pt[k * 2] = t.X; pt[k * 2 + 1] = t.Y;
            var c = colors is not null && i < colors.Length ? colors[i] : StreetRush.Platform.Rendering.Color.White;
            pc[k * 4] = StreetRush.Platform.Rendering.Color.ToByte(c.R);
            pc[k * 4 + 1] = StreetRush.Platform.Rendering.Color.ToByte(c.G);
            pc[k * 4 + 2] = StreetRush.Platform.Rendering.Color.ToByte(c.B);
            pc[k * 4 + 3] = StreetRush.Platform.Rendering.Color.ToByte(c.A);
        }
        if (indexed)
        {
            m.AllocIndices();
            var pi = m.IndicesAs<ushort>();
            for (int k = 0; k < idx.Length; k++)
            {
                pi[k] = (ushort)idx[k];
            }
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
