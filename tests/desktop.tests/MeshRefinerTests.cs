using System.Numerics;
using StreetRush.Desktop.Rendering;
using StreetRush.Platform.Rendering;

namespace StreetRush.Desktop.Tests;

public sealed class MeshRefinerTests
{
    [Theory]
    [InlineData(1.5f, 12, 1)] // a unit box: left alone
    [InlineData(20f, 2, 1)] // exactly at the limit
    [InlineData(339.4f, 2, 17)] // a 240 m ground of two triangles
    [InlineData(339.4f, 200, 1)] // cut as finely, it would pass the triangle budget
    [InlineData(float.NaN, 2, 1)]
    public void Only_meshes_with_long_edges_and_few_triangles_are_cut(float longestEdge, int triangles, int pieces) =>
        Assert.Equal(pieces, MeshRefiner.Pieces(longestEdge, triangles));

    [Fact]
    public void A_cut_ground_keeps_its_surface_winding_and_outline_with_no_crack_between_its_triangles()
    {
        var ground = Mesh.Plane(240f, 180f);
        int n = 5;
        var cut = MeshRefiner.Cut(ground, n);
        Assert.Equal(ground.TriangleCount * n * n * 3, cut.Indices.Length);

        var v = cut.Vertices;
        var o = ground.Vertices;
        float facing = MathF.Sign(Vector3.Cross(o[ground.Indices[1]] - o[ground.Indices[0]], o[ground.Indices[2]] - o[ground.Indices[0]]).Y);
        float area = 0f;
        float longest = 0f;
        // Every edge inside the ground is shared by two triangles running it opposite ways; an edge used once lies on
        // the outline. A T-junction or a vertex off by a bit would leave edges used once inside.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int k = 0; k < cut.Indices.Length; k += 3)
        {
            Vector3 a = v[cut.Indices[k]], b = v[cut.Indices[k + 1]], c = v[cut.Indices[k + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // Every piece winds the way the plane's own triangles do, so culling keeps the same side.
            Assert.True(cross.Y * facing > 0f, $"triangle {k / 3} faces {cross}");
            area += cross.Length() * 0.5f;
            longest = MathF.Max(longest, MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a))));
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = Order(p, q);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        Assert.Equal(240f * 180f, area, 0.5f);
        Assert.Equal(300f / n, longest, 0.01f);
        foreach (var ((p, q), uses) in edges)
        {
            if (uses == 1)
            {
                Assert.True(OnOutline(p) && OnOutline(q), $"edge {p}-{q} inside the ground is used by one triangle only");
            }
            else
            {
                Assert.Equal(2, uses);
            }
        }
        Assert.All(cut.Normals, normal => Assert.Equal(Vector3.UnitY, normal));
        Assert.All(cut.Uvs, uv => Assert.InRange(uv.X, 0f, 1f));

        static bool OnOutline(Vector3 p) => MathF.Abs(MathF.Abs(p.X) - 120f) < 1e-3f || MathF.Abs(MathF.Abs(p.Z) - 90f) < 1e-3f;
        static (Vector3, Vector3) Order(Vector3 p, Vector3 q) =>
            p.X < q.X || (p.X == q.X && p.Z < q.Z) ? (p, q) : (q, p);
    }
}
