/*
 * Checks the route that the minimap and the full map share, and the errand names on the full map.
 * Mission 1 supplies a player and a goal; the route is refreshed, its points are compared with the
 * city's road surfaces, and then frames are stepped so that the views draw it. The opposite case
 * hides the markers and expects goal, points and strokes to vanish together. Positions in the
 * world are flattened to X and Z for the map.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Levels;
using StreetRush.Content.Scenes;
using StreetRush.Content.Tests.Levels;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;

namespace StreetRush.Content.Tests.Scenes;

/// <summary>The maps show the way along the roads from the player to the mission's current goal.</summary>
public sealed class MapRouteInCityTests
{
    /// <summary>
    /// A point counts as on the road when at least one road surface of the default layout contains
    /// it.
    /// </summary>
    private static bool OnRoad(Vector2 p)
    {
        foreach (var r in CityScene.DefaultLayout.RoadSurfaces)
        {
            if (r.Contains(p.X, p.Y))
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void The_route_runs_along_the_roads_from_the_player_to_the_goal_on_the_minimap_and_the_full_map()
    {
        using var run = new MissionRun(1);
        run.Host.Run(3f);
        var minimap = run.Host.Find("Minimap")!.Get<MinimapView>()!;
        var route = minimap.Route!;
        // Refreshing by hand brings the points up to the player's present place, which the exact
        // comparison of the first point below depends on.
        route.Refresh();
        Assert.NotNull(route.Goal);
        var points = route.Points;
        Assert.True(points.Count >= 3, $"a route of {points.Count} points");
        var player = run.Host.Find("Player")!.Transform.Position;
        var goal = route.Goal!.Transform.Position;
        Assert.Equal(new Vector2(player.X, player.Z), points[0]);
        Assert.Equal(new Vector2(goal.X, goal.Z), points[^1]);
        // The ends are left out because player and goal may stand off the road. With 5 points,
        // points 1 to 3 must lie on a road, and only the legs 1-2 and 2-3 must be under 40 long;
        // the legs joining the two ends have no limit.
        for (int i = 1; i < points.Count - 1; i++)
        {
            Assert.True(OnRoad(points[i]), $"point {i} of the route, {points[i]}, is off the roads");
            if (i > 1)
            {
                Assert.True(Vector2.Distance(points[i - 1], points[i]) < 40f, $"the route jumps from {points[i - 1]} to {points[i]}");
            }
        }

        run.Host.Step(2);
        Assert.True(minimap.RouteStrokes > 0, "the minimap draws no route");
        var full = run.Host.Find("Full Map", includeHidden: true)!.Get<FullMapView>()!;
        full.Open();
        run.Host.Step(2);
        // Points joined in a row make one leg fewer than there are points, and one leg may go
        // undrawn: 5 points have 4 legs, and 3 strokes are enough.
        Assert.True(full.RouteStrokes >= points.Count - 2, $"the full map draws {full.RouteStrokes} strokes of {points.Count - 1}");
    }

    [Fact]
    public void With_no_goal_live_there_is_no_route()
    {
        using var run = new MissionRun(1);
        run.Host.Run(1f);
        // Walks a copy, so that hiding a marker cannot change the list while it is being
        // enumerated.
        foreach (var marker in new List<MinimapMarker>(MinimapRegistry.Markers))
        {
            marker.SceneObject.Hide();
        }
        var minimap = run.Host.Find("Minimap")!.Get<MinimapView>()!;
        minimap.Route!.Refresh();
        run.Host.Step(2);
        Assert.Null(minimap.Route.Goal);
        Assert.Empty(minimap.Route.Points);
        Assert.Equal(0, minimap.RouteStrokes);
    }

    [Fact]
    public void The_full_map_names_every_errand_start_beside_its_dot()
    {
        using var host = GameHost.CreateHeadless(new HeadlessOptions { Seed = 3 });
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load("Gameplay"));
        host.Run(1f);
        var full = host.Find("Full Map", includeHidden: true)!.Get<FullMapView>()!;
        full.Open();
        host.Step(2);
        for (int i = 0; i < OpenWorldErrands.Errands.Length; i++)
        {
            // The scene numbers the starts from 1 while the errands array counts from 0, so
            // "Mission Start 1" must carry the name of entry 0.
            var start = host.Find("Mission Start " + (i + 1))!.Get<MinimapMarker>()!;
            var label = full.LabelOf(start);
            Assert.True(label is not null, $"the errand start {i + 1} has no dot on the full map");
            Assert.Equal(OpenWorldErrands.Errands[i].Name, label.Text);
            Assert.True(label.SceneObject.IsLive, $"the name of errand start {i + 1} is hidden");
        }
    }
}
