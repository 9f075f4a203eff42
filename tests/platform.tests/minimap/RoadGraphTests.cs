/*
 * Checks route finding and nearest-point lookup on a small road graph. Grid builds the same graph
 * for both tests, and FindRoute fills a list supplied by the caller with point indices from start
 * to end.
 */
using System.Numerics;
using StreetRush.Platform.Minimap;

namespace StreetRush.Platform.Tests.Minimap;

public sealed class RoadGraphTests
{
    // A 3x3 grid of crossings 10 m apart, every street but the middle one's east arm; point 9 stands alone.
    private static RoadGraph Grid()
    {
        var points = new List<Vector2>();
        for (int z = 0; z < 3; z++)
        {
            for (int x = 0; x < 3; x++)
            {
                // Rows are added one after another, so a point's index is z * 3 + x; the links
                // below depend on that order.
                points.Add(new Vector2(x * 10f, z * 10f));
            }
        }
        points.Add(new Vector2(100f, 100f));
        var links = new List<(int, int)>
        {
            (0, 1), (1, 2), (3, 4), (6, 7), (7, 8),
            (0, 3), (3, 6), (1, 4), (4, 7), (2, 5), (5, 8),
        };
        return new RoadGraph(points, links);
    }

    /// <summary>
    /// From 0 to 8 is two streets east and two north, 40 m. Points 4 and 5 are neighbours without a
    /// link, so the walk goes round a block in 30 m. A route from a point to itself holds that one
    /// point and has length 0.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 40f)]
    [InlineData(4, 5, 30f)]
    [InlineData(3, 3, 0f)]
    public void The_route_is_the_shortest_walk_along_the_links(int from, int to, float length)
    {
        var graph = Grid();
        var route = new List<int>();
        Assert.True(graph.FindRoute(from, to, route));
        Assert.Equal(from, route[0]);
        Assert.Equal(to, route[^1]);
        float walked = 0f;
        for (int i = 1; i < route.Count; i++)
        {
            walked += Vector2.Distance(graph.Point(route[i - 1]), graph.Point(route[i]));
        }
        Assert.Equal(length, walked, 3);
        // The same search again, and one after another, give the same answer: nothing of the last search is left over.
        var again = new List<int>();
        Assert.True(graph.FindRoute(8, 0, again));
        // The list still holds the route from 8 to 0, so the search must replace its contents and
        // not append.
        Assert.True(graph.FindRoute(from, to, again));
        Assert.Equal(route, again);
    }

    [Fact]
    public void A_point_with_no_link_cannot_be_reached_and_a_point_outside_the_graph_gives_no_route()
    {
        var graph = Grid();
        // The stale entry shows that a failed search empties the list.
        var route = new List<int> { 42 };
        Assert.False(graph.FindRoute(0, 9, route));
        Assert.Empty(route);
        Assert.False(graph.FindRoute(0, 99, route));
        // The point (11, 9) is closest to the crossing at (10, 10), index 1 * 3 + 1 = 4. An empty
        // graph answers -1.
        Assert.Equal(4, graph.Nearest(new Vector2(11f, 9f)));
        Assert.Equal(-1, new RoadGraph([], []).Nearest(Vector2.Zero));
    }
}
