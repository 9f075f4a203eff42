/*
 * Checks what lies beside the roads: navigation polygons, waypoint loops, buildings, walls, props,
 * spawn points, landmarks and ground heights. Each test generates its own city, either for every
 * value from Seeds or for seed 1. Two tests find neighbouring polygons by their common edges:
 * EdgeKey gives an edge the same key from both sides, and UnionFind merges the polygons that meet.
 * AssertNoOverlaps serves the tests that compare rectangles. Polygon vertices and rectangle
 * centres are Vector2 values whose Y is the world's Z, so take care when mixing them with
 * positions.
 */
using System.Numerics;
using StreetRush.Content.City;

namespace StreetRush.Content.Tests.City;

public sealed class CityWalkwayTests
{
    public static TheoryData<int> Seeds() => new() { 1, 2, 12345, -7 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_navigation_polygon_is_reachable_from_every_other(int seed)
    {
        var city = CityGenerator.Generate(seed);
        var polygons = city.NavPolygons;
        // Each polygon starts as a set of its own. The sets are indexed by polygon.Id, so the ids
        // must run from 0 to Count - 1.
        var sets = new UnionFind(polygons.Count);
        var owner = new Dictionary<(long, long, long, long), int>();
        foreach (var polygon in polygons)
        {
            var v = polygon.Vertices;
            for (int k = 0; k < v.Count; k++)
            {
                // The remainder closes the outline: with four vertices, k = 3 gives the edge from
                // vertex 3 back to vertex 0.
                var key = EdgeKey(v[k], v[(k + 1) % v.Count]);
                if (owner.TryGetValue(key, out int other))
                {
                    // The edge was met before, so the two polygons are neighbours and their sets
                    // become one. Polygons that touch only at a corner, or along part of an edge,
                    // share no key and stay apart.
                    sets.Union(other, polygon.Id);
                }
                else
                {
                    owner[key] = polygon.Id;
                }
            }
        }
        var lonely = new List<string>();
        foreach (var polygon in polygons)
        {
            // If everything is connected, all polygons have the same root as polygon 0. The strays
            // are collected first so that the message can name up to five of them.
            if (sets.Find(polygon.Id) != sets.Find(0))
            {
                lonely.Add(polygon.Kind + " " + polygon.Id + " at " + polygon.Bounds);
            }
        }
        Assert.True(lonely.Count == 0, "not joined to the rest: " + string.Join("; ", lonely.Take(5)));
    }

    [Fact]
    public void The_portals_are_the_edges_each_pair_of_neighbouring_polygons_shares()
    {
        var city = CityGenerator.Generate(1);
        var portals = city.FindNavPortals();
        var shared = new Dictionary<(long, long, long, long), List<int>>();
        foreach (var polygon in city.NavPolygons)
        {
            var v = polygon.Vertices;
            for (int k = 0; k < v.Count; k++)
            {
                var key = EdgeKey(v[k], v[(k + 1) % v.Count]);
                if (!shared.TryGetValue(key, out var list))
                {
                    shared[key] = list = [];
                }
                list.Add(polygon.Id);
            }
        }
        // An edge has one owner on the rim and two between neighbours; a third owner would mean
        // polygons lying on top of each other.
        Assert.All(shared.Values, owners => Assert.InRange(owners.Count, 1, 2));
        // The count finds missing or surplus portals, and the loop below checks that each one
        // names the right pair.
        Assert.Equal(shared.Values.Count(owners => owners.Count == 2), portals.Count);
        foreach (var portal in portals)
        {
            Assert.True(portal.PolygonA < portal.PolygonB);
            // The owners are listed in the order in which the polygons were visited, so this
            // comparison also needs the lower id to come first in NavPolygons.
            Assert.Equal([portal.PolygonA, portal.PolygonB], shared[EdgeKey(portal.From, portal.To)]);
        }
        // Every crossing joins exactly the two pavements at its ends.
        foreach (var crossing in city.NavPolygons.Where(p => p.Kind == NavAreaKind.Crossing))
        {
            // The lower id is always PolygonA, so a crossing can be on either side of its portals
            // and both have to be tested.
            Assert.Equal(2, portals.Count(p => p.PolygonA == crossing.Id || p.PolygonB == crossing.Id));
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Navigation_polygons_are_convex_anticlockwise_and_do_not_overlap(int seed)
    {
        var city = CityGenerator.Generate(seed);
        foreach (var polygon in city.NavPolygons)
        {
            var v = polygon.Vertices;
            Assert.True(v.Count >= 3);
            for (int k = 0; k < v.Count; k++)
            {
                var a = v[k];
                var b = v[(k + 1) % v.Count];
                var c = v[(k + 2) % v.Count];
                // Cross product of two successive edges: positive for a left turn, 0 for straight
                // on. The corners (0,0), (4,0), (4,3) give 4 * 3 - 0 * 0 = 12. The limit just
                // below 0 lets straight sides with float noise pass.
                float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
                Assert.True(cross >= -1e-3f, "polygon " + polygon.Id + " turns clockwise at vertex " + k);
                // A repeated vertex gives a cross product of 0 and would slip through the check
                // above, hence the test of the edge's length.
                Assert.True(Vector2.Distance(a, b) > 0.01f, "polygon " + polygon.Id + " has a repeated vertex");
            }
        }
        // The bounds enclose the polygons, so this is at least as strict as comparing the outlines
        // themselves.
        AssertNoOverlaps(city.NavPolygons.Select(p => p.Bounds).ToList(), "navigation polygons");
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Waypoint_chains_are_closed_loops_along_the_pavements(int seed)
    {
        var city = CityGenerator.Generate(seed);
        Assert.Equal(city.Blocks.Count, city.PedestrianLoops.Count);
        var pavements = city.NavPolygons.Where(p => p.Kind is NavAreaKind.Pavement or NavAreaKind.Quay).ToList();
        foreach (var loop in city.PedestrianLoops)
        {
            var first = loop.Waypoints[0];
            var seen = new HashSet<Waypoint>();
            var at = first;
            do
            {
                // This also ends the walk when the chain is broken: if it ran into a circle that
                // misses the first waypoint, at would never equal first again, but the second
                // visit fails here.
                Assert.True(seen.Add(at), loop.Name + " revisits " + at.Name + " before closing");
                Assert.Same(loop, at.Loop);
                Assert.InRange(Vector3.Distance(at.Position, at.Next.Position), 0.5f, CityGenerator.WaypointSpacing + 0.01f);
                Assert.Contains(pavements, p => p.Bounds.Contains(at.Position.X, at.Position.Z));
                at = at.Next;
            }
            while (at != first);
            // A chain that closes early would pass the walk, so the count shows that no waypoint
            // of the loop was left out.
            Assert.Equal(loop.Waypoints.Count, seen.Count);
        }
    }

    [Fact]
    public void Each_regions_pedestrian_path_holds_its_own_waypoints_spread_over_its_blocks()
    {
        var city = CityGenerator.Generate(1);
        int total = 0;
        foreach (var region in city.Regions)
        {
            Assert.NotEmpty(region.PedestrianPath);
            // Half-open bounds give a waypoint on the border between two regions to only one of
            // them, which lets the totals below add up.
            Assert.All(region.PedestrianPath, w => Assert.True(region.Bounds.ContainsHalfOpen(w.Position.X, w.Position.Z)));
            Assert.Equal(region.PedestrianPath.Count, region.PedestrianPath.Distinct().Count());
            // The first walkers placed go to different blocks.
            int spread = Math.Min(8, region.Loops.Count);
            // With three loops the first three waypoints must belong to three different loops;
            // from eight loops on, the first eight must.
            Assert.Equal(spread, region.PedestrianPath.Take(spread).Select(w => w.Loop).Distinct().Count());
            total += region.PedestrianPath.Count;
        }
        // No path repeats a waypoint and no waypoint fits two regions, so an equal total means
        // that each one is listed.
        Assert.Equal(city.Waypoints.Count, total);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void No_building_or_wall_overlaps_a_road_a_walkway_or_another_building(int seed)
    {
        var city = CityGenerator.Generate(seed);
        // Buildings and walls go into one list, so the overlap check at the end also compares
        // walls with buildings.
        var solids = city.Buildings.Select(b => b.Footprint).Concat(city.Walls.Select(w => w.Footprint)).ToList();
        Assert.True(city.Buildings.Count > 100);
        foreach (var solid in solids)
        {
            Assert.DoesNotContain(city.RoadSurfaces, r => r.Overlaps(solid));
            Assert.DoesNotContain(city.NavPolygons, p => p.Bounds.Overlaps(solid));
            Assert.False(city.Water.Bounds.Overlaps(solid));
        }
        foreach (var building in city.Buildings)
        {
            Assert.True(building.Height > 0f);
            Assert.True(building.Footprint.Width > 1f && building.Footprint.Depth > 1f);
            Assert.True(city.Blocks[building.BlockId].Interior.Contains(building.Footprint.MinX, building.Footprint.MinZ));
        }
        AssertNoOverlaps(solids, "buildings and walls");
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Both_sides_of_every_road_have_a_pavement_and_only_crossings_lie_on_roads(int seed)
    {
        var city = CityGenerator.Generate(seed);
        var kerbed = city.NavPolygons.Where(p => p.Kind != NavAreaKind.Crossing).ToList();
        foreach (var road in city.Roads)
        {
            var r = road.Surface;
            // The walk follows the road's long axis, which is Z or X depending on AlongZ.
            float from = road.AlongZ ? r.MinZ : r.MinX, to = road.AlongZ ? r.MaxZ : r.MaxX;
            for (float s = from; s <= to; s += 5f)
            {
                // Two points, each 1 outside an edge of the road: a road along Z between X = 0 and
                // X = 10 is probed at X = -1 and X = 11.
                var sides = road.AlongZ
                    ? new[] { new Vector2(r.MinX - 1f, s), new Vector2(r.MaxX + 1f, s) }
                    : new[] { new Vector2(s, r.MinZ - 1f), new Vector2(s, r.MaxZ + 1f) };
                foreach (var point in sides)
                {
                    Assert.True(kerbed.Exists(p => p.Bounds.Contains(point.X, point.Y)), road.Name + " has no pavement at " + point);
                }
            }
        }
        foreach (var polygon in city.NavPolygons)
        {
            if (polygon.Kind == NavAreaKind.Crossing)
            {
                var b = polygon.Bounds;
                // Two opposite corners on the same road are enough, because both shapes are
                // rectangles in line with the axes.
                Assert.Contains(city.Roads, road => road.Surface.Contains(b.MinX, b.MinZ) && road.Surface.Contains(b.MaxX, b.MaxZ));
            }
            else
            {
                Assert.DoesNotContain(city.RoadSurfaces, road => road.Overlaps(polygon.Bounds));
            }
        }
    }

    [Fact]
    public void Ground_is_road_level_on_roads_kerb_high_off_them_and_the_bed_under_water()
    {
        var city = CityGenerator.Generate(1);
        var road = city.Roads[0].Surface.Center;
        Assert.True(city.TryGetGroundHeight(road.X, road.Y, out float onRoad));
        Assert.Equal(0f, onRoad);
        var pavement = city.NavPolygons.First(p => p.Kind == NavAreaKind.Pavement).Bounds.Center;
        Assert.True(city.TryGetGroundHeight(pavement.X, pavement.Y, out float onPavement));
        Assert.Equal(city.KerbHeight, onPavement);
        var building = city.Buildings[0].Footprint.Center;
        Assert.True(city.TryGetGroundHeight(building.X, building.Y, out float underBuilding));
        Assert.Equal(city.KerbHeight, underBuilding);
        var pier = city.Piers[0].Center;
        Assert.True(city.TryGetGroundHeight(pier.X, pier.Y, out float onPier));
        Assert.Equal(city.KerbHeight, onPier);
        Assert.False(city.IsWater(pier.X, pier.Y));
        // A point 1 inside the map's MinZ edge, where this city has water; the lookup gives the
        // bed there and not the surface.
        Assert.True(city.TryGetGroundHeight(0f, city.Bounds.MinZ + 1f, out float underWater));
        Assert.Equal(city.Water.BedHeight, underWater);
        Assert.True(underWater < city.Water.SurfaceHeight);
        // Beyond the edge of the map there is no ground, and the method says so by returning
        // false.
        Assert.False(city.TryGetGroundHeight(city.Bounds.MaxX + 1f, 0f, out _));
    }

    [Fact]
    public void Walkways_and_furniture_stand_on_kerbed_ground_and_crossings_on_the_road()
    {
        var city = CityGenerator.Generate(1);
        foreach (var polygon in city.NavPolygons)
        {
            var c = polygon.Bounds.Center;
            Assert.True(city.TryGetGroundHeight(c.X, c.Y, out float ground));
            // The height stored in the polygon, the ground lookup and the polygon's kind must all
            // agree, or walkers would sink or float.
            Assert.Equal(polygon.Height, ground);
            Assert.Equal(polygon.Kind == NavAreaKind.Crossing ? 0f : city.KerbHeight, ground);
        }
        // Crossings are left out because they lie on the roads, where neither props nor spawn
        // points for people belong.
        var walkable = city.NavPolygons.Where(p => p.Kind != NavAreaKind.Crossing).ToList();
        foreach (var prop in city.Props)
        {
            Assert.Contains(walkable, p => p.Bounds.Contains(prop.Position.X, prop.Position.Z));
        }
        foreach (var spawn in city.SpawnPoints)
        {
            if (spawn.Kind == SpawnKind.Vehicle)
            {
                // Vehicles start exactly on a road node, so that they have a place in the road
                // graph from the start.
                Assert.NotNull(spawn.Node);
                Assert.Equal(spawn.Node!.Position, spawn.Position);
            }
            else
            {
                Assert.Contains(walkable, p => p.Bounds.Contains(spawn.Position.X, spawn.Position.Z));
            }
        }
        Assert.Contains(city.SpawnPoints, s => s.Kind == SpawnKind.Player);
        Assert.Contains(city.SpawnPoints, s => s.Kind == SpawnKind.Mission);
    }

    [Fact]
    public void The_city_has_its_landmarks_districts_and_tagged_water()
    {
        var city = CityGenerator.Generate(1);
        foreach (var kind in new[] { LandmarkKind.Garage, LandmarkKind.Palace, LandmarkKind.BayDistrict, LandmarkKind.BusinessDistrict })
        {
            var landmark = city.GetLandmark(kind);
            // A crossing does not count here: the entrance has to open onto ground beside the
            // road.
            Assert.Contains(city.NavPolygons, p => p.Kind != NavAreaKind.Crossing && p.Bounds.Contains(landmark.Entrance.X, landmark.Entrance.Z));
        }
        Assert.Contains(city.Districts, d => d.Name == "belta");
        Assert.Contains(city.Districts, d => d.Name == "hexa-bay");
        Assert.Equal("Water", WaterArea.Tag);
        Assert.True(city.IsWater(0f, -490f));
        Assert.DoesNotContain(city.RoadSurfaces, r => r.Overlaps(city.Water.Bounds));
        Assert.NotEmpty(city.Walls);
        Assert.Contains(city.NavPolygons, p => p.Kind == NavAreaKind.Courtyard);
        Assert.Contains(city.Buildings, b => b.Kind == BuildingKind.Garage);
        Assert.Contains(city.Blocks, b => b.Kind == BlockKind.Park);
        Assert.NotEmpty(city.Trees);
    }

    private static void AssertNoOverlaps(List<CityRect> rects, string what)
    {
        // Holds indices into rects, sorted by left edge, which is what lets the inner loop stop
        // early.
        var order = Enumerable.Range(0, rects.Count).OrderBy(i => rects[i].MinX).ToList();
        for (int a = 0; a < order.Count; a++)
        {
            var ra = rects[order[a]];
            // The first rectangle that starts at or beyond ra.MaxX ends the loop, since all later
            // ones start no further left. If ra spans 0 to 10 and the next ones start at 4, 10 and
            // 12, only the one at 4 is tested.
            for (int b = a + 1; b < order.Count && rects[order[b]].MinX < ra.MaxX; b++)
            {
                Assert.False(ra.Overlaps(rects[order[b]]), what + " overlap: " + ra + " and " + rects[order[b]]);
            }
        }
    }

    private static (long, long, long, long) EdgeKey(Vector2 a, Vector2 b)
    {
        // Centimetre grid: shared edges meet exactly, rounding only hides float noise.
        (long, long) p = (Q(a.X), Q(a.Y)), q = (Q(b.X), Q(b.Y));
        // The smaller end goes first, because two anticlockwise neighbours run along their shared
        // edge in opposite directions. The edge between (0,0) and (4,0) gives (0, 0, 400, 0) from
        // either side.
        return p.CompareTo(q) <= 0 ? (p.Item1, p.Item2, q.Item1, q.Item2) : (q.Item1, q.Item2, p.Item1, p.Item2);
    }

    /// <summary>
    /// Rounds to whole hundredths: 1.234 becomes 123.
    /// </summary>
    private static long Q(float v) => (long)MathF.Round(v * 100f);

    /// <summary>
    /// Keeps disjoint sets as trees: each entry points towards its root, and a root is its own
    /// parent. Two numbers are in the same set when Find gives the same root for both.
    /// </summary>
    private sealed class UnionFind(int count)
    {
        private readonly int[] _parent = Enumerable.Range(0, count).ToArray();

        public int Find(int x)
        {
            while (_parent[x] != x)
            {
                // Points x at its grandparent on the way up, which shortens later searches. In the
                // chain 3, 2, 1, 0, Find(3) hangs 3 below 1, moves on to 1 and from there reaches
                // the root 0.
                _parent[x] = _parent[_parent[x]];
                x = _parent[x];
            }
            return x;
        }

        /// <summary>
        /// Links the roots and not a and b themselves, otherwise the rest of a's set would stay
        /// behind. If both are already in one set, the root is merely set to itself.
        /// </summary>
        public void Union(int a, int b) => _parent[Find(a)] = Find(b);
    }
}
