/*
 * Checks the drawn side of the city in the open-world scene: the meshes under "City/Scenery", the
 * road paint, the facades, the sun, the fog and the water's material. Each test loads its own
 * headless host through LoadGameplay, and three of them gather the renderers with SceneryOf.
 * Meshes are told apart by material or object name and then measured against
 * CityScene.DefaultLayout, so the tests depend on those names and on the order of the vertices.
 */
using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Tests.City;

public sealed class CitySceneryTests
{
    private static List<MeshRenderer> SceneryOf(GameHost host)
    {
        var list = new List<MeshRenderer>();
        host.Find("City")!.Transform.Find("Scenery")!.SceneObject.GetAllInChildren(list);
        return list;
    }

    /// <summary>
    /// The host passes to the caller, who has to dispose it.
    /// </summary>
    private static GameHost LoadGameplay()
    {
        var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.OpenWorld));
        return host;
    }

    [Fact]
    public void The_scenery_is_static_and_each_tile_mesh_stays_on_its_tile()
    {
        using var host = LoadGameplay();
        var renderers = SceneryOf(host);
        Assert.NotEmpty(renderers);
        var layout = CityScene.DefaultLayout;
        // Ground is cut at tile borders; a building or wall goes whole to the tile of its centre, so it may stick
        // out by half its length on either side.
        float spill = 0f;
        foreach (var b in layout.Buildings)
        {
            // The whole length of the longest footprint is the margin, not half of it, because a
            // tile can be overhung by half a length on two opposite sides at once.
            spill = MathF.Max(spill, MathF.Max(b.Footprint.Width, b.Footprint.Depth));
        }
        foreach (var w in layout.Walls)
        {
            spill = MathF.Max(spill, MathF.Max(w.Footprint.Width, w.Footprint.Depth));
        }
        foreach (var r in renderers)
        {
            Assert.True(r.IsStatic, r.SceneObject.Name);
            Assert.Equal(r.Mesh!.Vertices.Length, r.Mesh.Colors!.Length);
            if (r.SceneObject.Name.StartsWith("Outlands ", StringComparison.Ordinal))
            {
                continue; // country and sea past the map, one mesh each
            }
            bool patch = r.SceneObject.Name.StartsWith("Patch ", StringComparison.Ordinal);
            // The equality works both ways: a patch must have a finite draw distance, and any
            // other tile must not.
            Assert.Equal(patch, float.IsFinite(r.DrawDistance));
            // The number of tiles depends on the material. A map 1000 wide with 10 tiles a side
            // has tiles of 100, and with a spill of 40 a mesh may span up to 140.
            float tile = layout.Bounds.Width / CityScenery.TilesPerSideOf(r.Material!);
            var size = r.Mesh.Bounds.Size;
            Assert.True(size.X <= tile + spill && size.Z <= tile + spill, $"{r.SceneObject.Name} spans {size}");
        }
    }

    [Fact]
    public void Every_road_carries_lines_and_a_zebra_crossing_at_each_end()
    {
        using var host = LoadGameplay();
        var paint = new List<Vector3>();
        foreach (var r in SceneryOf(host))
        {
            if (r.Material == CityMaterials.Shared.Paint)
            {
                var m = r.Mesh!;
                for (int t = 0; t < m.Indices.Length; t += 3)
                {
                    // Each triangle is reduced to its centroid, so it counts as one point however
                    // many corners it shares with its neighbours.
                    paint.Add((m.Vertices[m.Indices[t]] + m.Vertices[m.Indices[t + 1]] + m.Vertices[m.Indices[t + 2]]) / 3f);
                }
            }
        }
        const float p = CityGenerator.PavementWidth;
        foreach (var road in CityScene.DefaultLayout.Roads)
        {
            var s = road.Surface;
            // Cuts the road crosswise into a strip of pavement width at each end and the rest
            // between them. With p = 4, a road along Z from 0 to 100 gives 0 to 4, 96 to 100 and 4
            // to 96.
            var (startZone, endZone, middle) = road.AlongZ
                ? (s with { MaxZ = s.MinZ + p }, s with { MinZ = s.MaxZ - p }, new CityRect(s.MinX, s.MinZ + p, s.MaxX, s.MaxZ - p))
                : (s with { MaxX = s.MinX + p }, s with { MinX = s.MaxX - p }, new CityRect(s.MinX + p, s.MinZ, s.MaxX - p, s.MaxZ));
            // Two triangles a stripe: a zebra across a road of at least 7 m has five or more stripes.
            Assert.True(CountIn(paint, startZone) >= 10, road.Name + " start");
            Assert.True(CountIn(paint, endZone) >= 10, road.Name + " end");
            Assert.True(CountIn(paint, middle) >= 6, road.Name + " lines");
        }
        foreach (var c in paint)
        {
            Assert.True(CityScene.DefaultLayout.TryGetGroundHeight(c.X, c.Z, out float ground) && ground == 0f, "paint off the road at " + c);
            // Paint has to lie just above the road: at exactly the same height the two surfaces
            // would flicker through each other.
            Assert.True(c.Y > 0f && c.Y < 0.05f);
        }
    }

    private static int CountIn(List<Vector3> points, CityRect r)
    {
        int n = 0;
        foreach (var c in points)
        {
            n += r.Contains(c.X, c.Z) ? 1 : 0;
        }
        return n;
    }

    [Fact]
    public void Facades_fit_whole_window_bays_and_storeys()
    {
        using var host = LoadGameplay();
        var look = CityMaterials.Shared;
        int walls = 0;
        foreach (var r in SceneryOf(host))
        {
            // The material tells which facade a mesh wears; meshes with any other material give
            // null and are skipped.
            var facade = r.Material == look.Homes.Material ? look.Homes
                : r.Material == look.Offices.Material ? look.Offices
                : r.Material == look.Sheds.Material ? look.Sheds : null;
            if (facade is null)
            {
                continue;
            }
            var uv = r.Mesh!.Uvs;
            var n = r.Mesh.Normals;
            // Walls come as quads of four vertices in a fixed order: the first to the second runs
            // along the wall, the second to the third runs up it.
            for (int q = 0; q + 3 < uv.Length; q += 4)
            {
                if (MathF.Abs(n[q].Y) > 0.5f)
                {
                    continue; // a roof
                }
                // The texture span divided by the bay gives the number of bays: a span of 12 with
                // bays of 3 is 4. A result of 4.3 would mean a window cut off at the corner.
                float across = MathF.Abs(uv[q + 1].X - uv[q].X) / facade.Bay;
                float up = MathF.Abs(uv[q + 2].Y - uv[q + 1].Y) / facade.Storey;
                // The lower limit is needed because 0 is a whole number too, and a wall with no
                // texture span would otherwise pass.
                Assert.True(across >= 0.999f && MathF.Abs(across - MathF.Round(across)) < 0.01f, $"{across} bays");
                Assert.True(up >= 0.999f && MathF.Abs(up - MathF.Round(up)) < 0.01f, $"{up} storeys");
                walls++;
            }
        }
        // Four side walls for each building, which also shows that the loop did not skip
        // everything.
        Assert.Equal(4 * CityScene.DefaultLayout.Buildings.Count, walls);
    }

    [Fact]
    public void The_city_has_a_sun_and_its_fog_fades_into_the_cameras_sky()
    {
        using var host = LoadGameplay();
        host.Step();
        var sun = host.Find("City")!.Transform.Find("Scenery/Sun")!.SceneObject.Get<Light>();
        Assert.Equal(LightKind.Directional, sun!.Kind);
        Assert.True(sun.Transform.Forward.Y < -0.5f, "the sun shines down");
        // Distant objects fade to the fog colour, so any other clear colour would leave their
        // outlines standing against the background.
        Assert.Equal(RenderSettings.FogColor, Camera.Main!.ClearColor);
        Assert.True(RenderSettings.FogDensity > 0f);
        Assert.Equal(MaterialMode.Transparent, host.Find("City")!.Transform.Find("Water")!.SceneObject.Get<MeshRenderer>()!.Material!.Mode);
    }
}
