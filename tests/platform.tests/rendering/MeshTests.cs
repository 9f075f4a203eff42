/*
 * Checks the geometry of the built-in meshes, then how meshes, materials and textures track
 * changes to their data. The builder tests take each shape name from Builders, turn it into a mesh
 * through Make and walk its triangles or vertices. The remaining tests build their own object,
 * change it and compare versions, bounds, normals or stored values. The winding rule is shared: in
 * this left-handed space a front face has an edge cross product opposite to its normal.
 */
using System.Numerics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Builders => new() { "Box", "Plane", "Sphere", "Cylinder" };

    /// <summary>
    /// The last arm serves "Cylinder" and any name not listed above it, so a new entry in Builders
    /// needs its own arm here.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "Box" => Mesh.Box(new Vector3(2f, 4f, 6f)),
        "Plane" => Mesh.Plane(10f, 20f, 3, 2),
        "Sphere" => Mesh.Sphere(1.5f),
        _ => Mesh.Cylinder(1f, 3f),
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Built_meshes_run_counter_clockwise_seen_from_the_side_their_normals_face(string kind)
    {
        var m = Make(kind);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.Uvs.Length);
        Assert.True(m.TriangleCount > 0);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            // Left-handed: counter-clockwise from the front means the edge cross product points backwards.
            var cross = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            // A triangle with no area has no direction to compare, and its zero cross product
            // would fail the strict test below.
            if (cross.LengthSquared() < 1e-10f)
            {
                continue; // a pole of the sphere
            }
            Assert.True(Vector3.Dot(cross, m.Normals[a] + m.Normals[b] + m.Normals[c]) < 0f, $"{kind} triangle {t / 3} faces away from its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Builders))]
    public void Normals_point_away_from_the_middle(string kind)
    {
        var m = Make(kind);
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            // The other shapes are centred on the origin, so a vertex position doubles as its
            // outward direction. A flat plane has no such middle.
            if (kind != "Plane" && m.Vertices[i].LengthSquared() > 1e-6f)
            {
                Assert.True(Vector3.Dot(m.Vertices[i], m.Normals[i]) > 0f);
            }
        }
    }

    [Fact]
    public void Bounds_and_version_follow_the_vertices()
    {
        var m = Mesh.Box(new Vector3(2f, 4f, 6f));
        Assert.Equal(new Vector3(-1f, -2f, -3f), m.Bounds.Min);
        Assert.Equal(new Vector3(1f, 2f, 3f), m.Bounds.Max);

        int before = m.Version;
        m.Vertices = [new Vector3(5f, 5f, 5f), new Vector3(7f, 6f, 5f), new Vector3(5f, 9f, 5f)];
        Assert.True(m.Version > before);
        // The maximum is taken per axis: 7 comes from the second vertex and 9 from the third.
        Assert.Equal(new Vector3(7f, 9f, 5f), m.Bounds.Max);

        before = m.Version;
        m.Vertices[0] = Vector3.Zero;
        // Writing an element does not pass through the Vertices setter, so the mesh has to be told
        // before its version and bounds follow.
        m.MarkChanged();
        Assert.True(m.Version > before);
        Assert.Equal(Vector3.Zero, m.Bounds.Min);
    }

    [Fact]
    public void Recalculated_normals_of_a_flat_triangle_face_its_counter_clockwise_side()
    {
        var m = new Mesh();
        // Seen from above, with +Z ahead (up the page) and +X to the right: origin, right, ahead runs counter-clockwise.
        m.Set([Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f)], [], [], [0, 1, 2]);
        m.RecalculateNormals();
        // The edges give (1,0,0) x (0,0,1) = (0,-1,0), and the normal is the opposite, +Y.
        // Swapping two indices below turns it over.
        Assert.Equal(Vector3.UnitY, m.Normals[0]);
        m.Indices = [0, 2, 1];
        m.RecalculateNormals();
        Assert.Equal(-Vector3.UnitY, m.Normals[0]);
    }

    [Fact]
    public void Material_slots_keep_their_scale_and_offset_and_default_to_identity()
    {
        var mat = new Material(Color.Red);
        Assert.Equal(Vector2.One, mat.GetTextureScale("_Noise"));
        Assert.Equal(Vector2.Zero, mat.GetTextureOffset(Material.MainTexture));
        mat.SetTextureOffset("_Noise", new Vector2(0.25f, 0.5f));
        mat.SetTextureScale(Material.MainTexture, new Vector2(4f, 2f));
        var copy = mat.Clone();
        // Changing the source after cloning shows that the copy holds its own slot values.
        mat.SetTextureOffset("_Noise", Vector2.Zero);
        Assert.Equal(new Vector2(0.25f, 0.5f), copy.GetTextureOffset("_Noise"));
        Assert.Equal(new Vector2(4f, 2f), copy.GetTextureScale(Material.MainTexture));
    }

    [Fact]
    public void Texture_pixels_round_trip_and_apply_bumps_the_version()
    {
        var tex = new Texture(4, 2);
        int before = tex.Version;
        tex.SetPixel(3, 1, new Color(1f, 0.5f, 0f, 1f));
        tex.Apply();
        Assert.True(tex.Version > before);
        var back = tex.GetPixel(3, 1);
        Assert.Equal(1f, back.R, 2);
        Assert.Equal(0.5f, back.G, 2);
        // Pixel (3, 1) of a texture 4 wide starts at byte (1 * 4 + 3) * 4 = 28, where red is
        // stored first. Finding the first 255 there also means that no earlier byte, alpha
        // included, is 255 in a new texture.
        Assert.Equal(28, Array.IndexOf(tex.Pixels, (byte)255));
    }
}
