using Raylib_cs;
using GameMesh = StreetRush.Platform.Rendering.Mesh;

namespace StreetRush.Desktop.Rendering;

/// <summary>The GPU copies of the game's meshes, uploaded again whenever a mesh's version moves on.</summary>
internal sealed unsafe class GpuMeshes : GpuCache<GameMesh, Mesh>
{
    public Mesh Get(GameMesh mesh) => GetUploaded(mesh);

    protected override int VersionOf(GameMesh source) => source.Version;

    protected override void Unload(Mesh gpu) => Raylib.UnloadMesh(gpu);

    protected override Mesh Upload(GameMesh source)
    {
        var verts = source.Vertices;
        var norms = source.Normals;
        var uvs = source.Uvs;
        var colors = source.Colors;
        var idx = source.Indices;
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
