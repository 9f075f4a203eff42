/*
 * Checks the police manager's bookkeeping: making the pools, counting crimes up to the wanted
 * threshold, sending cars at a fixed pace and taking cars and officers back. Once the player is
 * wanted, a car goes out after one second and then every three; curPoliceVehicles counts the cars
 * placed and also picks the next one from MyVehicles. Tests that need a ready pool run MakePools
 * first, since both lists stay empty until their delays pass. SendTimes turns rises of that count
 * into times.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Tests.Police;

public sealed class PoliceManagerTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_pools_are_made_a_few_seconds_in_and_wait_hidden()
    {
        var rig = new PoliceRig(cars: 3, officers: 2);
        _host.Run(PoliceManager.VehiclePoolDelay - 0.1f);
        Assert.Empty(rig.Police.MyVehicles);
        _host.Run(0.2f);
        Assert.Equal(3, rig.Police.MyVehicles.Count);
        Assert.Empty(rig.Police.MyPoliceMan);
        // The clock stands 0.1 s past the making of the car pool, so this difference puts it 0.1 s
        // past that of the officer pool.
        _host.Run(PoliceManager.OfficerPoolDelay - PoliceManager.VehiclePoolDelay);
        Assert.Equal(2, rig.Police.MyPoliceMan.Count);
        // A waiting car is named PoliceCar; once sent it is PoliceVehicle, which the test of the
        // sending pace checks.
        Assert.All(rig.Police.MyVehicles, car => Assert.Equal(("PoliceCar", false), (car.Name, car.IsShown)));
        Assert.All(rig.Police.MyPoliceMan, man => Assert.Equal(("PoliceMan", false), (man.Name, man.IsShown)));
    }

    /// <summary>
    /// Reaching the threshold is enough: with 3, two crimes leave the player unwanted, three do
    /// not, and five change nothing more.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 5, true)]
    public void The_player_is_wanted_once_the_crimes_reach_the_threshold_and_the_marker_shows_it(int threshold, int crimes, bool wanted)
    {
        var rig = new PoliceRig(maxCrime: threshold);
        _host.Step();
        for (int k = 0; k < crimes; k++)
        {
            rig.Police.CrimeCommit();
        }
        _host.Step();
        Assert.Equal(crimes, rig.Police.CrimeCount);
        Assert.Equal(wanted, rig.Police._IsCrimeCommit);
        Assert.Equal(wanted, rig.Police.WantedTag!.IsShown);
    }

    [Fact]
    public void A_pedestrian_and_then_a_gangster_make_three_crimes_the_gangster_tipping_the_player_into_wanted()
    {
        var rig = new PoliceRig(maxCrime: 3);
        var gangster = SceneObject.Create("Gangster").Add<AICharacterControl>();
        _host.Step();
        rig.Police.CrimeCommit();
        Assert.False(rig.Police._IsCrimeCommit);
        // The gangster's death adds two crimes, 1 + 2 = 3, where a dead officer adds one.
        gangster.Death();
        Assert.Equal(3, rig.Police.CrimeCount);
        Assert.True(rig.Police._IsCrimeCommit);
    }

    [Fact]
    public void While_wanted_a_car_is_sent_one_second_after_the_threshold_and_then_every_three_seconds_until_the_pool_is_out()
    {
        var rig = new PoliceRig(cars: 3);
        rig.MakePools(_host);
        for (int k = 0; k < 3; k++)
        {
            rig.Police.CrimeCommit();
        }
        // A fourth send would fall at 10 s, inside these 12 s, so its absence shows that the pool
        // of three ends the sending.
        var sentAt = SendTimes(12f);
        Assert.Equal([1f, 4f, 7f], sentAt);
        Assert.All(rig.Police.MyVehicles, car => Assert.True(car.IsLive));
        Assert.Equal("PoliceVehicle", rig.Police.MyVehicles[2].Name);
        Assert.False(rig.Police.IsInvoking(rig.Police.CreatePoliceVehicle));
        Assert.Equal(3, rig.Police.curPoliceVehicles);
        // Each car stands on the region's road.
        foreach (var car in rig.Police.MyVehicles)
        {
            // X and Z alone are compared, so the height at which a car is placed plays no part.
            Assert.Contains(rig.Creator.nodes, node => Vector2.Distance(new(node.Position.X, node.Position.Z), new(car.Transform.Position.X, car.Transform.Position.Z)) < 0.01f);
        }
    }

    [Fact]
    public void A_second_tip_off_while_wanted_starts_the_sending_again_and_later_crimes_change_nothing()
    {
        var rig = new PoliceRig(cars: 4);
        rig.MakePools(_host);
        rig.Police.InformPolice();
        Assert.True(rig.Police._IsCrimeCommit);
        // The first car went at 1 s; at the old pace the next would come 2 s from here, not 1.
        _host.Run(2f);
        Assert.Equal(1, rig.Police.curPoliceVehicles);
        rig.Police.CrimeCommit();
        rig.Police.InformPolice();
        // The next send comes one second after the new tip-off, not on the old grid at 4 s.
        var sentAt = SendTimes(5f);
        Assert.Equal([1f, 4f], sentAt);
    }

    /// <summary>
    /// In both cases the first send falls due before the cars exist: at 1 s in the first, and 0.5 s
    /// before the pool is made in the second.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(PoliceManager.VehiclePoolDelay - 1.5f)]
    public void A_player_made_wanted_before_the_car_pool_exists_is_sent_cars_once_the_pool_is_made(float wantedAt)
    {
        var rig = new PoliceRig(cars: 2);
        _host.Run(wantedAt);
        rig.Police.InformPolice();
        Assert.True(rig.Police._IsCrimeCommit);
        // Ends 0.1 s after the pool is made, so a send one second after the pool is timed as 0.9
        // and the next as 3.9.
        _host.Run(PoliceManager.VehiclePoolDelay - wantedAt + 0.1f);
        Assert.Equal(2, rig.Police.MyVehicles.Count);
        // The sending gave up on an empty pool; it starts again one second after the pool, then at the usual pace.
        var sentAt = SendTimes(5f);
        Assert.Equal([0.9f, 3.9f], sentAt);
        Assert.All(rig.Police.MyVehicles, car => Assert.True(car.IsLive));
    }

    [Fact]
    public void Cars_are_sent_onto_the_regions_road_a_short_drive_from_the_player_and_out_of_sight()
    {
        var rig = new PoliceRig(cars: 4);
        // One long road of the region, the player on the pavement at its start.
        rig.Creator.nodes.Clear();
        Node? previous = null;
        // Forty nodes 10 apart reach X = 390, well spread along one axis. The player stands by the
        // first, so a car's X is close to its driving distance and can be held against the send
        // limits.
        for (int k = 0; k < 40; k++)
        {
            var point = SceneObject.Create("Road Node " + k, rig.Creator.SceneObject);
            point.Transform.Position = new Vector3(k * 10f, 0f, 0f);
            var node = point.Add<Node>();
            if (previous is not null)
            {
                (previous.nextNode, node.previousNode) = (node.Transform, previous.Transform);
            }
            previous = node;
            rig.Creator.nodes.Add(point.Transform);
        }
        rig.Player.Transform.Position = new Vector3(0f, 0f, 6f);
        rig.MakePools(_host);
        rig.Police.InformPolice();
        // Sends fall at 1, 4, 7 and 10 s, so this run places the four cars.
        _host.Run(11f);
        Assert.Equal(4, rig.Police.curPoliceVehicles);
        Assert.All(rig.Police.MyVehicles, car => Assert.InRange(car.Transform.Position.X, PoliceManager.NearestSend - 0.5f, PoliceManager.FarthestSend + 0.5f));
    }

    [Fact]
    public void A_wrecked_police_car_goes_back_to_the_end_of_the_pool_and_is_sent_again()
    {
        var rig = new PoliceRig(cars: 2);
        rig.MakePools(_host);
        rig.Police.InformPolice();
        _host.Run(1.1f);
        var first = rig.Police.MyVehicles[0];
        Assert.True(first.IsLive);
        // Removal puts the car behind the other and lowers the count to 0. The send at 4 s then
        // takes the other car and the one at 7 s takes this one again, which the 1.1 s already run
        // and the 6 s below just cover.
        rig.Police.RemoveVehicle(first);
        Assert.False(first.IsShown);
        Assert.Equal(0, rig.Police.curPoliceVehicles);
        Assert.Same(first, rig.Police.MyVehicles[1]);
        _host.Run(6f);
        Assert.True(first.IsLive);
        Assert.True(rig.Police.MyVehicles[0].IsLive);
    }

    [Fact]
    public void Officers_are_handed_out_first_in_line_and_an_empty_pool_gives_none()
    {
        var rig = new PoliceRig(officers: 2);
        rig.MakePools(_host);
        var a = rig.Police.MyPoliceMan[0];
        var b = rig.Police.MyPoliceMan[1];
        Assert.Same(a, rig.Police.GetPoliceMan());
        Assert.Same(b, rig.Police.GetPoliceMan());
        Assert.Null(rig.Police.GetPoliceMan());
        Assert.Null(rig.Police._CurrentPolice);
        rig.Police.RemakePoliceMan(a);
        // Giving the same officer back twice must list him once, or he could be handed out to two
        // cars.
        rig.Police.RemakePoliceMan(a);
        Assert.Equal([a], rig.Police.MyPoliceMan);
        Assert.Same(a, rig.Police.GetPoliceMan());
    }

    [Fact]
    public void A_dead_officer_counts_one_crime_and_is_back_in_the_pool_ten_seconds_later()
    {
        // The threshold of 10 keeps this one crime from making the player wanted, so no cars go
        // out during the wait.
        var rig = new PoliceRig(officers: 1, maxCrime: 10);
        rig.MakePools(_host);
        var officer = rig.Police.GetPoliceMan()!;
        officer.Show();
        var control = officer.Get<AICharacterControl>()!;
        control.AttackGangster();
        Assert.Equal(states.Chase, control.CurrentState);
        control.Death();
        Assert.Equal(1, rig.Police.CrimeCount);
        // The two runs end 0.1 s before and 0.1 s after the delay, which is counted from the
        // death.
        _host.Run(AICharacterControl.RemoveDelay - 0.1f);
        Assert.Empty(rig.Police.MyPoliceMan);
        _host.Run(0.2f);
        Assert.Equal([officer], rig.Police.MyPoliceMan);
        Assert.False(officer.IsShown);
    }

    [Fact]
    public void The_players_death_clears_every_police_car_and_officer_and_sends_no_more()
    {
        var rig = new PoliceRig(cars: 3, officers: 2);
        rig.MakePools(_host);
        rig.Police.InformPolice();
        _host.Run(1.1f);
        // He is no longer in MyPoliceMan, so the check over that list would miss him and he is
        // checked by himself.
        var outOfPool = rig.Police.GetPoliceMan()!;
        outOfPool.Show();
        rig.Police.PlayerDied();
        _host.Step();
        Assert.All(rig.Police.MyVehicles, car => Assert.False(car.IsShown));
        Assert.All(rig.Police.MyPoliceMan, man => Assert.False(man.IsShown));
        Assert.False(outOfPool.IsShown);
        Assert.All(rig.Police.MyVehicles, car => Assert.False(car.Get<PoliceSiren>()!.IsInvoking()));
        // More than two of the 3 s send intervals, so sending that had not stopped would show a
        // car.
        _host.Run(8f);
        Assert.All(rig.Police.MyVehicles, car => Assert.False(car.IsShown));
        Assert.Equal(1, rig.Police.playerDeaths);
    }

    [Fact]
    public void The_police_car_the_player_has_taken_is_not_moved_when_it_comes_round_again()
    {
        var rig = new PoliceRig(cars: 1);
        rig.MakePools(_host);
        rig.Police.InformPolice();
        _host.Run(1.1f);
        var car = rig.Police.MyVehicles[0];
        car.Get<AIVehicle>()!.vehicleStatus = VehicleStatus.Player;
        // No road node lies here, so placing the car again would change its position.
        car.Transform.Position = new Vector3(40f, 1f, 40f);
        // Back to 0 so that the next send picks the first car of the pool, the one the player has.
        rig.Police.curPoliceVehicles = 0;
        rig.Police.CreatePoliceVehicle();
        Assert.Equal(new Vector3(40f, 1f, 40f), car.Transform.Position);
        Assert.Equal(VehicleStatus.Player, car.Get<AIVehicle>()!.vehicleStatus);
    }

    /// <summary>Seconds (from now, to the frame) at which the count of placed police cars rose.</summary>
    private List<float> SendTimes(float seconds)
    {
        var police = PoliceManager.Instance!;
        var times = new List<float>();
        int last = police.curPoliceVehicles;
        double start = _host.Clock.Time;
        for (int f = 0; f < (int)(seconds / 0.02f); f++)
        {
            _host.Step();
            // The last count is renewed each frame, so a fall is not noted and the next send after
            // it still is.
            if (police.curPoliceVehicles > last)
            {
                // Rounded to tenths, as a send is seen at the end of a 0.02 s frame: 1.02 s is
                // noted as 1.
                times.Add(MathF.Round((float)(_host.Clock.Time - start) * 10f) / 10f);
            }
            last = police.curPoliceVehicles;
        }
        return times;
    }

    [Fact]
    public void Entering_another_region_while_wanted_brings_the_last_car_sent_into_it_once()
    {
        var rig = new PoliceRig(cars: 3);
        var zone = SceneObject.Create("Region B");
        zone.Transform.Position = new Vector3(100f, 0f, 100f);
        var box = zone.Add<StreetRush.Platform.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(20f, 10f, 20f);
        var creator = zone.Add<CreateAI>();
        creator._AIController = rig.City;
        var node = SceneObject.Create("Node B", zone);
        // The region's one node, so a car brought here has a single place to stand and can be
        // checked exactly.
        node.Transform.Position = new Vector3(100f, 0f, 120f);
        creator.nodes.Add(node.Transform);
        var region = zone.Add<StreetRush.Game.Level.Region>();
        region.MyCreator = creator;
        rig.MakePools(_host);
        rig.City.CurrCreator = rig.Creator;
        rig.Police.InformPolice();
        _host.Run(4.5f);
        Assert.Equal(2, rig.Police.curPoliceVehicles);
        var last = rig.Police._CurrentVehicle!;
        Assert.Same(rig.Police.MyVehicles[1], last);

        rig.Player.Transform.Position = new Vector3(100f, 0f, 100f);
        _host.Run(0.2f);
        Assert.Same(creator, rig.City.CurrCreator);
        // The car sent last is brought over and the count drops from 2 to 1. The next send
        // therefore picks MyVehicles[1], that same car, and raises the count to 2 again.
        Assert.Equal(1, rig.Police.curPoliceVehicles);
        Assert.Equal(new Vector2(100f, 120f), new Vector2(last.Transform.Position.X, last.Transform.Position.Z));
        // The next send takes the pool again from its second car, into the new region.
        _host.Run(3f);
        Assert.Equal(2, rig.Police.curPoliceVehicles);
        Assert.Equal(new Vector2(100f, 120f), new Vector2(rig.Police.MyVehicles[1].Transform.Position.X, rig.Police.MyVehicles[1].Transform.Position.Z));
    }
}
