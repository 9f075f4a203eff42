/*
 * Covers three sides of a police chase: planning a route over road nodes, an officer closing in on
 * the player to shoot, and PoliceSystem sending its single car. Each test builds a small scene,
 * steps the headless host so that its components run, and reads the outcome from the route,
 * positions, health or log lines. The tests do not depend on one another, as each has its own
 * host.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Police;
using StreetRush.Game.Tests.City;
using StreetRush.Platform.Characters;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.Police;

public sealed class PoliceChaseTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The node comes back unlinked; the caller joins it to others through nextNode and
    /// previousNode.
    /// </summary>
    private static Node Point(string name, Vector3 at)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.Position = at;
        return obj.Add<Node>();
    }

    [Fact]
    public void The_way_to_the_player_goes_along_the_roads_and_through_the_junctions_either_way_down_a_road()
    {
        // An L of two roads meeting at a junction, and a dead-end spur that leads nowhere near.
        var a1 = Point("A1", new Vector3(0f, 0f, 0f));
        var a2 = Point("A2", new Vector3(0f, 0f, 20f));
        // The junction carries a WaysControl in place of a Node, and way1 to way3 name the road
        // ends that meet there.
        var junction = SceneObject.Create("Junction");
        junction.Transform.Position = new Vector3(0f, 0f, 40f);
        var ways = junction.Add<WaysControl>();
        var b1 = Point("B1", new Vector3(20f, 0f, 40f));
        var b2 = Point("B2", new Vector3(40f, 0f, 40f));
        var spur = Point("Spur", new Vector3(-20f, 0f, 40f));
        (a1.nextNode, a2.previousNode, a2.nextNode) = (a2.Transform, a1.Transform, junction.Transform);
        // The second road runs toward the junction: it is driven against its direction.
        (b2.nextNode, b1.previousNode, b1.nextNode) = (b1.Transform, b2.Transform, junction.Transform);
        (ways.ways, ways.way1, ways.way2, ways.way3) = (3, a2.Transform, b1.Transform, spur.Transform);
        _host.Step();

        var route = new PoliceRoute();
        route.Build(_host.CurrentScene);
        // Neither end lies on a node: the start is nearest to A1 and the goal to B2, which become
        // the first and last stops. The spur is joined to the junction too, but must not appear.
        Assert.True(route.Plan(new Vector3(1f, 0f, -3f), new Vector3(42f, 0f, 44f)));
        var names = new List<string>();
        for (int i = 0; i < route.Count; i++)
        {
            names.Add(route[i].SceneObject.Name);
        }
        Assert.Equal(["A1", "A2", "Junction", "B1", "B2"], names);
    }

    [Fact]
    public void An_officer_sent_at_the_player_runs_up_to_shooting_range_stands_and_fires()
    {
        ArmedRig.Ground();
        var player = ArmedRig.Player(new Vector3(0f, 0f, 18f));
        var officer = ArmedRig.Character(AICharacterControl.type.shooter, Vector3.Zero, player.Transform, "Officer");
        officer.PoliceMan = true;
        // Having a target is not enough: until AttackGangster is called he holds his place and the
        // player's health stays at 100.
        _host.Run(2f);
        Assert.True(Vector3.Distance(officer.Transform.Position, Vector3.Zero) < 0.3f, "an officer not sent stays put");
        Assert.Equal(100f, player.health);

        officer.AttackGangster();
        _host.Run(1f);
        // After one second he must be on his way, past 1, but not closer than shooting range, give
        // or take 0.5.
        Assert.InRange(officer.Transform.Position.Z, 1f, 18f - ArmedRig.ShootDistance + 0.5f);
        _host.Run(4f);
        var gap = player.Transform.Position - officer.Transform.Position;
        // Height is left out, so this measures the gap along the ground.
        Assert.InRange(new Vector2(gap.X, gap.Z).Length(), ArmedRig.ShootDistance - 1f, ArmedRig.ShootDistance + 0.5f);
        Assert.True(officer.InFireRange);
        Assert.True(officer.Gun!.isshoot);
        Assert.True(player.health < 100f, "the officer's shots missed the player");
    }

    [Fact]
    public void The_single_chaser_says_when_there_is_no_player_and_otherwise_sends_one_car_from_the_ground_under_its_spawn_point()
    {
        var lone = SceneObject.Create("Police System").Add<PoliceSystem>();
        _host.Step();
        Assert.Contains("Player not found! Make sure the Player has the 'Player' tag assigned.", _host.Log.Lines);
        // Removed so that the second system below is the one that finds the player and sends the
        // car.
        SceneObject.Destroy(lone.SceneObject);
        _host.Step();

        var ground = SceneObject.Create("Ground");
        // The box is 1 high and centred at -0.5, so its top is at 0. The spawn point hangs at 5,
        // and a car at height 0 was therefore set down on the ground.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        Street.Body(new Vector3(0f, 0f, 30f));
        var spawn = SceneObject.Create("Spawn Point");
        spawn.Transform.Position = new Vector3(0f, 5f, 0f);
        var template = SceneObject.CreateTemplate("Police Car");
        var system = SceneObject.Create("Police System").Add<PoliceSystem>();
        (system.policeCarPrefab, system.spawnPoint) = (template, spawn.Transform);
        _host.Run(0.5f);
        Assert.Contains("Player found!", _host.Log.Lines);
        Assert.Null(system.spawnedPoliceCar);
        system.isCrimeCommitted = true;
        _host.Run(0.5f);
        var car = system.spawnedPoliceCar!;
        Assert.Equal(0f, car.Transform.Position.Y, 3);
        Assert.Contains("Police car spawned successfully.", _host.Log.Lines);
        // The crime flag is still set during this further run, yet no second car may replace the
        // first.
        _host.Run(0.5f);
        Assert.Same(car, system.spawnedPoliceCar);
    }
}
