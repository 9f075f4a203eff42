/*
 * Checks that a junction runs its traffic lights, freezes them when the player is far away, and
 * passes modes on to the road nodes joined to it. The constructor sets up the player first, then a
 * test calls Crossing to build a junction with two roads and advances the headless host to read
 * the results. The host is shared by the scene and the clock within one test, and Dispose ends it.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Tests.City;

public sealed class RoadNetworkTests : IDisposable
{
    /// <summary>
    /// A frame of 0.02 s gives 50 steps per simulated second, the figure the step count of the
    /// timing test is built on.
    /// </summary>
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
    private readonly SceneObject _player;

    public RoadNetworkTests()
    {
        _player = SceneObject.Create("Player Camera");
        SceneObject.Create("AIContoller").Add<AIContoller>().player = _player.Transform;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A junction with two roads in two light groups, road 1 two-way and road 2 one-way.</summary>
    private (WaysControl Junction, Node Road1, Node Road2) Crossing(float greenTime)
    {
        var group = SceneObject.Create("Crossing");
        // The group stays hidden until neighbours, modes and light phases are all set, so that the
        // components wake on Show with complete data. Showing it earlier would let them start with
        // missing neighbours.
        group.Hide();
        var junction = SceneObject.Create("Junction 1", group);
        var ways = junction.Add<WaysControl>();
        Node Road(string name, Vector3 at)
        {
            var obj = SceneObject.Create(name, group);
            obj.Transform.Position = at;
            var node = obj.Add<Node>();
            (node.previousNode, node.nextNode, node.parentPath) = (junction.Transform, junction.Transform, "Road " + name);
            return node;
        }
        var road1 = Road("Node 1", new Vector3(0f, 0f, 10f));
        var road2 = Road("Node 2", new Vector3(10f, 0f, 0f));
        (ways.ways, ways.way1, ways.way1Mode, ways.way2, ways.way2Mode) = (2, road1.Transform, 1, road2.Transform, 0);
        (ways.TCActive, ways.TrafficWays, ways.TrafficTime) = (true, 2, greenTime);
        // Each entry is one light phase, with one bit per road: 0b01 gives the first phase to road
        // 1 and 0b10 gives the second to road 2.
        ways.trafficNumbers.AddRange([0b01, 0b10]);
        ways.trafficMode.AddRange([TrafficMode.Go, TrafficMode.Go]);
        group.Show();
        return (ways, road1, road2);
    }

    [Fact]
    public void Two_groups_take_turns_with_green_for_their_time_then_three_seconds_of_amber()
    {
        var (_, road1, road2) = Crossing(10f);
        _host.Step();
        var seen = new List<(float At, TrafficMode Road1, TrafficMode Road2)>();
        // 1500 steps are 30 s. A full cycle takes 10 + 3 + 10 + 3 = 26 s and the next change would
        // come at about 36 s, so exactly five entries are expected.
        for (int i = 0; i < 30 * 50; i++)
        {
            _host.Step();
            // An entry is added only when either light differs from the last one, so the gap
            // between two entries is the length of a phase.
            if (seen.Count == 0 || seen[^1].Road1 != road1.trafficMode || seen[^1].Road2 != road2.trafficMode)
            {
                seen.Add(((float)_host.Clock.Time, road1.trafficMode, road2.trafficMode));
            }
        }
        Assert.Equal(
            [(TrafficMode.Go, TrafficMode.Stop), (TrafficMode.Wait, TrafficMode.Wait), (TrafficMode.Stop, TrafficMode.Go),
             (TrafficMode.Wait, TrafficMode.Wait), (TrafficMode.Go, TrafficMode.Stop)],
            seen.ConvertAll(s => (s.Road1, s.Road2)));
        Assert.Equal(10f, seen[1].At - seen[0].At, 0.1f);
        Assert.Equal(3f, seen[2].At - seen[1].At, 0.1f);
        Assert.Equal(10f, seen[3].At - seen[2].At, 0.1f);
        Assert.Equal(3f, seen[4].At - seen[3].At, 0.1f);
        Assert.True(road1.trafficNode && road2.trafficNode);
    }

    [Fact]
    public void Far_from_the_player_the_lights_stand_still()
    {
        // The junction is at the origin, so 301 and 299 put the player just beyond and just within
        // the distance at which lights run.
        _player.Transform.Position = new Vector3(0f, 0f, 301f);
        var (junction, road1, _) = Crossing(2f);
        _host.Run(10f);
        Assert.Equal(TrafficMode.Go, road1.trafficMode);
        Assert.Equal(2f, junction.TrafficTimer);
        _player.Transform.Position = new Vector3(0f, 0f, 299f);
        // The timer still holds its full 2 s here, so after 2.5 s the green has run out and the 3
        // s of amber is under way.
        _host.Run(2.5f);
        Assert.Equal(TrafficMode.Wait, road1.trafficMode);
    }

    [Fact]
    public void Nodes_know_whether_they_lead_into_a_junction_the_junction_sets_their_roads_modes_and_missing_neighbours_are_reported()
    {
        var (_, road1, road2) = Crossing(10f);
        Assert.Equal("NextPoint", road1.nodeState);
        Assert.Equal("TwoWay", road1.mode);
        Assert.Equal("OnWay", road2.mode);

        var lone = SceneObject.Create("Node 7");
        var previous = SceneObject.Create("Node 6");
        // Hidden while the fields are filled, because the neighbour check reports on Show. Only
        // the previous node is given, so only the next one may be logged as missing.
        lone.Hide();
        var node = lone.Add<Node>();
        (node.parentPath, node.previousNode) = ("Road 9", previous.Transform);
        lone.Show();
        Assert.Equal("", node.nodeState);
        Assert.Contains(_host.Log.Lines, l => l.Contains("NextNode is missing on : Road 9 Node Node 7"));
        Assert.DoesNotContain(_host.Log.Lines, l => l.Contains("previousNode is missing on : Road 9"));
    }
}
