/*
 * This test checks that the city objects in the loaded scene match the layout they come from, and
 * that a working traffic light changes and shows it. It first compares the counts of nodes and
 * junctions and looks for complaints in the log, then picks one junction and steps the game until
 * its first road changes mode.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Tests.City;

public sealed class RoadNetworkWiringTests
{
    [Fact]
    public void The_open_world_has_a_connected_road_network_whose_nearby_lights_cycle_and_show_on_their_lenses()
    {
        using var host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.OpenWorld));
        host.Step();
        var layout = CityScene.DefaultLayout;
        var root = host.Find("City")!;
        var nodes = new List<Node>();
        root.GetAllInChildren(nodes, includeHidden: true);
        Assert.Equal(layout.Nodes.Count, nodes.Count);
        // Every road ends at junctions, so no node lacks a neighbour and every path has its direction.
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("is missing on :"));
        Assert.All(nodes, n => Assert.NotEqual("", n.nodeState));
        var junctions = new List<WaysControl>();
        root.GetAllInChildren(junctions, includeHidden: true);
        Assert.Equal(layout.Junctions.Count, junctions.Count);

        // The lit junction nearest the player goes through a change within one green phase and its amber.
        var player = AIContoller.manager!.player!.Position;
        // Only junctions whose lights are active compete, since the others would never show the
        // change waited for below.
        WaysControl? near = null;
        foreach (var j in junctions)
        {
            if (j.TCActive && (near is null || Vector3.Distance(j.Transform.Position, player) < Vector3.Distance(near.Transform.Position, player)))
            {
                near = j;
            }
        }
        Assert.NotNull(near);
        var lamps = near!.SceneObject.Get<TrafficLightLamps>()!;
        Assert.NotEmpty(lamps.heads);
        var road = lamps.heads[0].Road;
        var before = road.trafficMode;
        // The limit turns seconds into steps of 0.02 s, so it must agree with the host's frame
        // time. A TrafficTime of 10 would allow about 700 steps, and the loop ends as soon as the
        // mode differs.
        for (int i = 0; i < (int)((near.TrafficTime + 4f) / 0.02f) && road.trafficMode == before; i++)
        {
            host.Step();
        }
        Assert.NotEqual(before, road.trafficMode);
        // One more step gives the lenses a frame to follow the new mode.
        host.Step();
        var (_, red, amber, green) = lamps.heads[0];
        Color lit = road.trafficMode switch { TrafficMode.Stop => red.Color, TrafficMode.Wait => amber.Color, _ => green.Color };
        // Red, amber and green all have red or green light in them, so one sum serves for
        // whichever lens is due.
        Assert.True(lit.R + lit.G > 1f, $"the {road.trafficMode} lens is not lit: {lit}");
    }
}
