/*
 * Checks the navigation mesh of the playing city against the layout it comes from. Each test loads
 * the open world scene, which makes the city's mesh the active one, and then queries
 * NavMesh.Active: how its polygons join, whether a path spans the city, and whether walkers are
 * kept on pavements and crossings.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;

namespace StreetRush.Content.Tests.City;

public sealed class CityNavigationTests
{
    /// <summary>
    /// NavMesh.Active is static and is filled by the loaded scene, so callers keep the host alive
    /// while they query and dispose it at the end.
    /// </summary>
    private static GameHost LoadGameplay()
    {
        var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.OpenWorld));
        host.Step();
        return host;
    }

    [Fact]
    public void The_city_mesh_is_in_use_while_the_city_plays_and_joins_every_polygon()
    {
        using var host = LoadGameplay();
        var mesh = NavMesh.Active;
        Assert.NotNull(mesh);
        Assert.Same(mesh, host.Find("City")!.Get<NavMeshSource>()!.Mesh);
        var layout = CityScene.DefaultLayout;
        Assert.Equal(layout.NavPolygons.Count, mesh!.PolygonCount);
        // Every shared edge the layout promises is a join in the mesh.
        int joins = 0;
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            for (int e = 0; e < mesh.GetCornerCount(p); e++)
            {
                // A negative neighbour means that no polygon lies beyond that edge, so outer edges
                // add nothing.
                joins += mesh.GetNeighbour(p, e) >= 0 ? 1 : 0;
            }
        }
        // Each portal is met twice, once from either side: three polygons in a row have two
        // portals and give four joins.
        Assert.Equal(2 * layout.FindNavPortals().Count, joins);
    }

    [Fact]
    public void A_walker_can_cross_the_whole_city_from_its_south_west_block_to_its_north_east_one()
    {
        using var host = LoadGameplay();
        var layout = CityScene.DefaultLayout;
        Waypoint? south = null, north = null;
        foreach (var w in layout.Waypoints)
        {
            // Round inner blocks only: the outskirts ring would go round the city without crossing a road.
            if (layout.Blocks[w.Loop.BlockId].Kind == BlockKind.Outskirts)
            {
                continue;
            }
            // The sum of X and Z orders points along the diagonal, smallest in the south-west and
            // largest in the north-east. The first waypoint accepted fills both variables, so
            // neither is null once one inner block has a waypoint.
            if (south is null || w.Position.X + w.Position.Z < south.Position.X + south.Position.Z)
            {
                south = w;
            }
            if (north is null || w.Position.X + w.Position.Z > north.Position.X + north.Position.Z)
            {
                north = w;
            }
        }
        var from = south!.Position;
        var to = north!.Position;
        Assert.True(Vector3.Distance(from, to) > 1000f);
        Assert.NotEqual(south.Loop.BlockId, north.Loop.BlockId);
        var path = new NavMeshPath(64);
        Assert.True(NavMesh.Active!.CalculatePath(from, to, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(Vector3.Distance(path[0], from) < 0.05f);
        Assert.True(Vector3.Distance(path[path.Count - 1], to) < 0.05f);
        // No path is shorter than the straight line, apart from 0.01 m for rounding. The upper
        // bound limits the detour: points 1200 m apart allow at most 1800 m.
        Assert.InRange(path.Length, Vector3.Distance(from, to) - 0.01f, Vector3.Distance(from, to) * 1.5f);
    }

    /// <summary>
    /// The numbers are indexes into the default layout's Roads, so they must stay below its road
    /// count.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(57)]
    [InlineData(108)]
    public void Beside_a_road_node_the_mesh_is_the_pavement_and_a_path_leads_across_the_road(int roadIndex)
    {
        using var host = LoadGameplay();
        var road = CityScene.DefaultLayout.Roads[roadIndex];
        var node = road.Nodes[road.Nodes.Count / 2].Position;
        var across = road.AlongZ ? Vector3.UnitX : Vector3.UnitZ;
        // From the middle of the road to the middle of the pavement. A road 10 m wide with a 3 m
        // pavement gives 6.5 m.
        float toPavement = road.Width * 0.5f + CityGenerator.PavementWidth * 0.5f;
        var mesh = NavMesh.Active!;

        // Just off the kerb, in the road, the nearest walkable ground is the pavement a step away.
        var offKerb = node + across * (road.Width * 0.5f - 0.5f);
        // The point lies 0.5 m inside the road's edge, so the 0.6 m limit below leaves a little
        // for the rise of the kerb.
        Assert.True(mesh.SamplePosition(offKerb, 2f, out var hit));
        Assert.Equal(CityGenerator.KerbHeight, hit.Position.Y, 3);
        Assert.True(hit.Distance < 0.6f);
        // Nothing walkable within half a metre of the road's middle shows that the roadway itself
        // is not part of the mesh.
        Assert.False(mesh.SamplePosition(node, 0.5f, out _));

        var left = node - across * toPavement + Vector3.UnitY * CityGenerator.KerbHeight;
        var right = node + across * toPavement + Vector3.UnitY * CityGenerator.KerbHeight;
        var path = new NavMeshPath(32);
        Assert.True(mesh.CalculatePath(left, right, path));
        // Straight across would be twice toPavement, 13 m in the example above, so the length
        // check below wants more than 14 m.
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The way over is by a crossing at the end of the road, not straight across the traffic.
        Assert.True(path.Length > 2f * toPavement + 1f);
    }
}
