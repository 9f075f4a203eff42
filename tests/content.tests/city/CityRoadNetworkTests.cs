/*
 * Checks the road graph that CityGenerator.Generate builds from a seed: the chain of nodes along
 * each road, the junctions that join the roads, and the regions that share the nodes out. Each
 * test generates its own city and keeps no state for the others, so their order does not matter.
 * The theories repeat over the values from Seeds, while the facts look at seed 1 alone. The
 * reachability walk relies on the rule the junction tests check: the number of a way's first node
 * tells which end of the road the junction is at.
 */
using StreetRush.Content.City;

namespace StreetRush.Content.Tests.City;

public sealed class CityRoadNetworkTests
{
    /// <summary>
    /// A negative seed is among them, so generation has to work below zero too.
    /// </summary>
    public static TheoryData<int> Seeds() => new() { 1, 2, 12345, -7 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_node_has_both_neighbours_except_at_a_paths_open_ends(int seed)
    {
        var city = CityGenerator.Generate(seed);
        Assert.NotEmpty(city.Roads);
        foreach (var road in city.Roads)
        {
            var nodes = road.Nodes;
            Assert.True(nodes.Count >= 2, road.Name + " has fewer than two nodes");
            for (int k = 0; k < nodes.Count; k++)
            {
                var node = nodes[k];
                // Names count from 1 while the list counts from 0, so nodes[0] is "Node 1".
                Assert.Equal("Node " + (k + 1), node.Name);
                Assert.Equal(road.Name, node.PathName);
                Assert.Same(road, node.Road);
                // The chain runs on through junctions: the first node's Previous is the start
                // junction's own node and the last node's Next is the end junction's. At an end
                // without a junction the ?. yields null, and the link must then be null too.
                Assert.Same(k == 0 ? road.StartJunction?.Node : nodes[k - 1], node.Previous);
                Assert.Same(k == nodes.Count - 1 ? road.EndJunction?.Node : nodes[k + 1], node.Next);
                if (k > 0)
                {
                    // The lower bound catches doubled nodes and the upper one gaps; the extra 0.01
                    // lets float rounding pass at full spacing.
                    Assert.InRange(System.Numerics.Vector3.Distance(nodes[k - 1].Position, node.Position), 1f, CityGenerator.NodeSpacing + 0.01f);
                }
            }
        }
        foreach (var node in city.Nodes)
        {
            // A missing link is allowed only where the path ends without a junction. Road is read
            // just for first and last nodes, and one of those without a road would throw here.
            bool openStart = node.IsFirst && node.Road!.StartJunction is null;
            bool openEnd = node.IsLast && node.Road!.EndJunction is null;
            Assert.True(openStart || node.Previous is not null, node + " has no previous node");
            Assert.True(openEnd || node.Next is not null, node + " has no next node");
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_junction_road_starts_at_an_existing_node_next_to_the_junction(int seed)
    {
        var city = CityGenerator.Generate(seed);
        var known = new HashSet<RoadNode>(city.Nodes);
        Assert.NotEmpty(city.Junctions);
        foreach (var junction in city.Junctions)
        {
            Assert.InRange(junction.Ways.Count, 1, 4);
            // RoadCount includes one-way roads that only arrive, so it can exceed the ways: four
            // roads of which one only arrives give a RoadCount of 4 and three ways.
            Assert.InRange(junction.RoadCount, junction.Ways.Count, 4);
            Assert.Same(junction, junction.Node.Junction);
            foreach (var way in junction.Ways)
            {
                Assert.Contains(way.FirstNode, known);
                Assert.Same(way.Road, way.FirstNode.Road);
                Assert.Equal(way.Road.TwoWay ? 1 : 0, way.Mode);
                // Traffic reads the direction off the node's number: Node 1 leads away from the junction along the path.
                if (way.FirstNode.Number == 1)
                {
                    Assert.Same(junction, way.Road.StartJunction);
                    Assert.Same(junction.Node, way.FirstNode.Previous);
                }
                else
                {
                    // Leaving from the far end means driving the node list backwards, so the first
                    // node met is the last of the path and the junction lies behind its Next link.
                    Assert.True(way.Road.TwoWay, "a one-way road is left by at its end");
                    Assert.True(way.FirstNode.IsLast);
                    Assert.Same(junction, way.Road.EndJunction);
                    Assert.Same(junction.Node, way.FirstNode.Next);
                }
            }
            if (junction.HasLights)
            {
                // One bit stands for each way: three ways give (1 << 3) - 1 = 7. The groups must
                // split these bits between them, so that each way has green in exactly one group.
                // Groups 5 and 2 pass: 2 & 5 is 0 and the union grows from 0 to 5 to 7.
                int all = (1 << junction.Ways.Count) - 1;
                int union = 0;
                foreach (int group in junction.LightGroups)
                {
                    Assert.NotEqual(0, group);
                    Assert.Equal(0, group & ~all);
                    Assert.Equal(0, group & union);
                    union |= group;
                }
                Assert.Equal(all, union);
                Assert.True(junction.LightGroups.Count >= 2);
                Assert.InRange(junction.GreenTime, 5f, 30f);
            }
        }
    }

    [Fact]
    public void Every_road_end_is_a_way_of_its_junction_or_a_one_way_arrival()
    {
        var city = CityGenerator.Generate(1);
        foreach (var road in city.Roads)
        {
            // Two-way and one-way roads can both be entered at their first node, so this holds
            // without a case. The ! also demands a junction at the start of each road of this
            // city.
            Assert.Contains(road.StartJunction!.Ways, w => w.FirstNode == road.Nodes[0]);
            var end = road.EndJunction!;
            if (road.TwoWay)
            {
                Assert.Contains(end.Ways, w => w.FirstNode == road.Nodes[^1]);
                Assert.DoesNotContain(road.Nodes[^1], end.OneWayArrivals);
            }
            else
            {
                // Compared by road and not by node, so a one-way road may not be offered at its
                // end under any first node.
                Assert.DoesNotContain(end.Ways, w => w.Road == road);
                Assert.Contains(road.Nodes[^1], end.OneWayArrivals);
            }
        }
        Assert.All(city.Junctions, j => Assert.Equal(j.RoadCount, j.Ways.Count + j.OneWayArrivals.Count));
    }

    [Fact]
    public void The_network_mixes_two_way_and_one_way_roads_and_lit_junctions()
    {
        var city = CityGenerator.Generate(1);
        Assert.Contains(city.Roads, r => r.TwoWay);
        Assert.Contains(city.Roads, r => !r.TwoWay);
        Assert.Contains(city.Junctions, j => j.HasLights);
        Assert.Contains(city.Junctions, j => j.RoadCount == 4);
        // Lanes counts one direction only: two lanes of 3.5 make a width of 14 on a two-way road
        // and 7 on a one-way road. The 3 compares to three decimals.
        Assert.All(city.Roads, r => Assert.Equal(r.TwoWay ? 2 * r.Lanes * r.LaneWidth : r.Lanes * r.LaneWidth, r.Width, 3));
    }

    [Fact]
    public void Every_junction_can_reach_every_other_following_the_traffic()
    {
        var city = CityGenerator.Generate(1);
        // Breadth-first search from the first junction. Add returns false for a junction already
        // seen, so each one enters the queue once and the loop ends even though the roads form
        // circles.
        var seen = new HashSet<Junction> { city.Junctions[0] };
        var queue = new Queue<Junction>(seen);
        while (queue.Count > 0)
        {
            var junction = queue.Dequeue();
            foreach (var way in junction.Ways)
            {
                // Leaving by Node 1 leads along the path to its end junction, leaving by the last
                // node leads back to the start. One-way roads are followed forwards only, because
                // they are no way of their end junction.
                var other = way.FirstNode.Number == 1 ? way.Road.EndJunction! : way.Road.StartJunction!;
                if (seen.Add(other))
                {
                    queue.Enqueue(other);
                }
            }
        }
        Assert.Equal(city.Junctions.Count, seen.Count);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_road_node_lies_in_exactly_one_region_with_ground_under_it(int seed)
    {
        var city = CityGenerator.Generate(seed);
        Assert.InRange(city.Regions.Count, 4, 6);
        // Maps each node to the region that lists it. TryAdd refuses a second listing, and the
        // loop over city.Nodes then finds nodes left out and compares the map with RegionAt.
        var listed = new Dictionary<RoadNode, CityRegion>();
        foreach (var region in city.Regions)
        {
            Assert.NotEmpty(region.Nodes);
            foreach (var node in region.Nodes)
            {
                Assert.True(region.Bounds.Contains(node.Position.X, node.Position.Z), node + " lies outside " + region.Name);
                Assert.True(listed.TryAdd(node, region), node + " is listed by two regions");
            }
        }
        foreach (var node in city.Nodes)
        {
            Assert.True(listed.ContainsKey(node), node + " is in no region");
            Assert.Same(listed[node], city.RegionAt(node.Position.X, node.Position.Z));
            Assert.True(city.TryGetGroundHeight(node.Position.X, node.Position.Z, out float ground), node + " has no ground");
            Assert.Equal(0f, ground);
            Assert.Equal(ground, node.Position.Y);
            Assert.False(city.IsWater(node.Position.X, node.Position.Z));
        }
    }

    [Fact]
    public void Regions_tile_the_map()
    {
        var city = CityGenerator.Generate(1);
        float area = 0f;
        for (int a = 0; a < city.Regions.Count; a++)
        {
            area += city.Regions[a].Bounds.Width * city.Regions[a].Bounds.Depth;
            for (int b = a + 1; b < city.Regions.Count; b++)
            {
                // An area counted twice could balance a gap in the sum, so the total says
                // something only when no pair overlaps.
                Assert.False(city.Regions[a].Bounds.Overlaps(city.Regions[b].Bounds));
            }
        }
        Assert.Equal(city.Bounds.Width * city.Bounds.Depth, area, 1f);
    }
}
