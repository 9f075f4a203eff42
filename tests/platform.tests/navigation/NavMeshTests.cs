/*
 * Checks the navigation mesh itself: finding paths, sampling the nearest ground point, heights on
 * slopes and carving by obstacles. Most tests build a mesh and question it directly, with no agent
 * and no Step. The carving test also uses the host, because an obstacle is a scene component and
 * has to act on the active mesh. Paths are written into a NavMeshPath supplied by the caller,
 * which can be used again for the next search.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;

namespace StreetRush.Platform.Tests.Navigation;

public sealed class NavMeshTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Walks every leg of the path in 20 equal parts, both ends included, and requires each point
    /// to lie within a millimetre of the mesh. This catches a path whose corners are valid but
    /// whose legs cut across a hole.
    /// </summary>
    private static void AllOnMesh(NavMesh mesh, NavMeshPath path)
    {
        var corners = path.Corners;
        for (int i = 0; i + 1 < corners.Length; i++)
        {
            for (int s = 0; s <= 20; s++)
            {
                var p = Vector3.Lerp(corners[i], corners[i + 1], s / 20f);
                Assert.True(mesh.SamplePosition(p, 1e-3f, out _), $"{p} between corners {i} and {i + 1} is off the mesh");
            }
        }
    }

    [Theory]
    [InlineData(1f, 5f, 9f, 5f)]
    [InlineData(9f, 5f, 1f, 5f)]
    [InlineData(5f, 0.5f, 5f, 9.5f)]
    public void A_path_goes_around_a_hole_taut_along_its_corners(float sx, float sz, float ex, float ez)
    {
        var mesh = GridMeshes.WithHole();
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(sx, 0f, sz), new Vector3(ex, 0f, ez), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(sx, 0f, sz), path[0]);
        Assert.Equal(new Vector3(ex, 0f, ez), path[path.Count - 1]);
        AllOnMesh(mesh, path);
        float optimal = Shortest(sx, sz, ex, ez);
        // The length is held from both sides: anything shorter than the optimum must have crossed
        // the hole, and at most 1% of detour is accepted.
        Assert.InRange(path.Length, optimal - 1e-3f, optimal * 1.01f);
    }

    // The shortest way round the hole's corners (3, 2), (7, 2), (3, 8), (7, 8).
    private static float Shortest(float sx, float sz, float ex, float ez)
    {
        var s = new Vector2(sx, sz);
        var e = new Vector2(ex, ez);
        // From (5, 0.5) to (5, 9.5) the way runs to a lower corner, up a 6 m side and on to the
        // end: 2.5 + 6 + 2.5 = 11 on either side. The formulas assume that the hole blocks the
        // straight line between the points.
        if (sz < 2f || sz > 8f)
        {
            // Start below: round the left or right side (x 3 or 7), both corners.
            float left = Vector2.Distance(s, new(3f, 2f)) + 6f + Vector2.Distance(new(3f, 8f), e);
            float right = Vector2.Distance(s, new(7f, 2f)) + 6f + Vector2.Distance(new(7f, 8f), e);
            return MathF.Min(left, right);
        }
        // A start level with the hole passes along its 4 m lower or upper side. The first two sums
        // go left to right and the last two right to left; the wrong direction only gives a longer
        // sum, which the minimum drops. From (9, 5) to (1, 5) the right-to-left sums give 11.21.
        float low = Vector2.Distance(s, new(3f, 2f)) + 4f + Vector2.Distance(new(7f, 2f), e);
        float high = Vector2.Distance(s, new(3f, 8f)) + 4f + Vector2.Distance(new(7f, 8f), e);
        float low2 = Vector2.Distance(s, new(7f, 2f)) + 4f + Vector2.Distance(new(3f, 2f), e);
        float high2 = Vector2.Distance(s, new(7f, 8f)) + 4f + Vector2.Distance(new(3f, 8f), e);
        return MathF.Min(MathF.Min(low, high), MathF.Min(low2, high2));
    }

    [Fact]
    public void Paths_between_many_points_of_a_street_grid_stay_on_it_and_turn_only_at_block_corners()
    {
        // Blocks of 2 × 2 cells with one-cell streets between them.
        var mesh = GridMeshes.Make(30, 30, (x, z) => x % 3 != 0 && z % 3 != 0);
        // The fixed seed gives the same 200 pairs of points in every run, so a failure can be
        // repeated.
        var random = new Random(5);
        var path = new NavMeshPath();
        for (int run = 0; run < 200; run++)
        {
            var start = Street(random);
            var end = Street(random);
            Assert.True(mesh.CalculatePath(start, end, path));
            Assert.Equal(NavPathStatus.Complete, path.Status);
            Assert.True(path.Length >= Vector3.Distance(start, end) - 1e-3f);
            AllOnMesh(mesh, path);
            // Skips the first and last corner, which are the arbitrary start and end.
            for (int i = 1; i + 1 < path.Count; i++)
            {
                var c = path[i];
                // A taut path bends only where it touches a block, and with 1 m cells the block
                // corners have whole-number coordinates. A bend anywhere else means slack in the
                // path.
                Assert.True(MathF.Abs(c.X - MathF.Round(c.X)) < 1e-4f && MathF.Abs(c.Z - MathF.Round(c.Z)) < 1e-4f,
                    $"corner {c} of the path from {start} to {end} is not a grid vertex");
            }
        }
    }

    private static Vector3 Street(Random random)
    {
        // A point in a street cell: x or z in a column or row of multiples of 3.
        int line = random.Next(10) * 3;
        float along = (float)random.NextDouble() * 30f;
        // Keeps the point at least about 0.1 m inside its street: for the street at 6 this gives
        // 6.1 to 6.9. The other coordinate may lie anywhere along the 30 m, crossings included.
        float across = line + 0.1f + (float)random.NextDouble() * 0.8f;
        // Half of the points lie in streets along Z and half in streets along X, on average.
        return random.Next(2) == 0 ? new Vector3(across, 0f, along) : new Vector3(along, 0f, across);
    }

    [Fact]
    public void A_path_across_open_ground_is_a_straight_line()
    {
        var mesh = GridMeshes.Make(20, 20);
        var path = new NavMeshPath();
        var start = new Vector3(0.5f, 0f, 0.5f);
        var end = new Vector3(19.5f, 0f, 13.2f);
        Assert.True(mesh.CalculatePath(start, end, path));
        // The line crosses many cells, but none of the borders between them may add a corner:
        // start and end are all that is left.
        Assert.Equal(2, path.Count);
        Assert.InRange(path.Length, Vector3.Distance(start, end) - 1e-3f, Vector3.Distance(start, end) + 1e-3f);
    }

    [Fact]
    public void An_unreachable_end_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // Two islands: x 0..4 and x 6..10.
        var mesh = GridMeshes.Make(10, 4, (x, _) => x == 4 || x == 5);
        var path = new NavMeshPath();
        // A partial path also returns true, so the Status is what tells a caller that the end was
        // not reached. The path stops at (4, 2), the point of the first island closest to the
        // goal.
        Assert.True(mesh.CalculatePath(new Vector3(1f, 0f, 2f), new Vector3(8f, 0f, 2f), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 2f), path[path.Count - 1]) < 1e-3f);

        // The start is 40 m off the mesh, so there is no path at all: the call returns false and
        // empties the corners of the previous result.
        Assert.False(mesh.CalculatePath(new Vector3(50f, 0f, 2f), new Vector3(1f, 0f, 2f), path));
        Assert.Equal(0, path.Count);
    }

    /// <summary>
    /// The limit itself still counts: (13, 14) is 3 m and 4 m past the corner (10, 10), which makes
    /// exactly 5 with 5 allowed.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 2f, true, 1f, 1f, 1f)]      // above the ground
    [InlineData(-3f, 0f, 5f, 2f, false, 0f, 0f, 0f)]     // 3 m off the edge, 2 m allowed
    [InlineData(-3f, 0f, 5f, 4f, true, 0f, 5f, 3f)]      // 3 m off the edge, 4 m allowed
    [InlineData(4f, 0f, 5f, 2f, true, 3f, 5f, 1f)]       // in the hole, 1 m from its left side
    [InlineData(5f, 0f, 5f, 1.5f, false, 0f, 0f, 0f)]    // hole centre is 2 m from every side
    [InlineData(13f, 0f, 14f, 5f, true, 10f, 10f, 5f)]   // off a corner
    public void Sampling_finds_the_nearest_point_within_the_distance_and_fails_beyond(
        float px, float py, float pz, float max, bool found, float hx, float hz, float distance)
    {
        var mesh = GridMeshes.WithHole();
        bool hit = mesh.SamplePosition(new Vector3(px, py, pz), max, out var result);
        Assert.Equal(found, hit);
        Assert.Equal(found, result.Hit);
        // After a miss the position and distance are not compared, so the zeros in those rows have
        // no meaning.
        if (found)
        {
            Assert.True(Vector3.Distance(new Vector3(hx, 0f, hz), result.Position) < 1e-3f, $"found {result.Position}");
            Assert.InRange(result.Distance, distance - 1e-3f, distance + 1e-3f);
        }
    }

    [Fact]
    public void Sloped_polygons_give_the_ground_height_between_their_corners()
    {
        var builder = new NavMeshBuilder();
        builder.AddRectangle(0f, 0f, 4f, 4f);
        builder.AddPolygon([new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, 4f), new Vector3(4f, 2f, 8f), new Vector3(0f, 2f, 8f)]);
        var mesh = builder.Build();

        // Comes to 1 when polygon 0 has a neighbour across its edge 2 or its edge 0, and to 0
        // otherwise; a negative index means no neighbour. The two polygons share the side at Z 4
        // and must have been joined there.
        Assert.Equal(1, mesh.GetNeighbour(0, 2) >= 0 ? 1 : mesh.GetNeighbour(0, 0) >= 0 ? 1 : 0);
        // On the slope the height is (Z - 4) / 2, so Z 6 gives 1 and Z 7 gives 1.5.
        Assert.True(mesh.TryGetHeight(new Vector3(1f, 5f, 6f), out float height));
        Assert.InRange(height, 0.999f, 1.001f);
        Assert.True(mesh.SamplePosition(new Vector3(2f, 3f, 7f), 5f, out var hit));
        // The sample is the ground straight below the point. The closest point of the slope in
        // space would lie further up, at about 1.8.
        Assert.InRange(hit.Position.Y, 1.49f, 1.51f);
        Assert.Equal(new Vector3(0f, 0f, 0f), mesh.BoundsMin);
        Assert.Equal(new Vector3(4f, 2f, 8f), mesh.BoundsMax);
    }

    [Fact]
    public void A_carving_obstacle_closes_the_polygons_it_covers_to_new_paths()
    {
        // A 10 × 3 strip with a wall of cells missing at x 5 except the row z 0 and z 2.
        var mesh = GridMeshes.Make(10, 3, (x, z) => x == 5 && z == 1);
        // The obstacle is to carve this mesh, so it is made the active one before the Step.
        NavMesh.Active = mesh;
        var rock = SceneObject.Create("rock").Add<NavObstacle>();
        rock.Shape = NavObstacleShape.Box;
        rock.Size = new Vector3(1f, 1f, 1f);
        rock.Carve = true;
        // The box covers the cell at X 5, Z 0. With the cell at Z 1 missing already, the row at Z
        // 2 is the one way through.
        rock.Transform.Position = new Vector3(5.5f, 0f, 0.5f);
        _host.Step();

        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(new Vector3(1f, 0f, 0.5f), new Vector3(9f, 0f, 0.5f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Passing through the upper row means bending at the hole's corners at Z 2, hence a corner
        // beyond 1.9.
        Assert.Contains(path.Corners.ToArray(), c => c.Z > 1.9f);

        // Disabling the obstacle opens the cell at once, with no Step between, and the path is a
        // straight line of two corners again.
        rock.Enabled = false;
        Assert.True(mesh.CalculatePath(new Vector3(1f, 0f, 0.5f), new Vector3(9f, 0f, 0.5f), path));
        Assert.Equal(2, path.Count);
    }
}
