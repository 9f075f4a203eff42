/*
 * Follows a police car from being sent, through chasing and stopping for the player, to letting an
 * officer out and standing empty. Many tests begin with Chasing, then put a body in the car's
 * front zone with InFront and let time pass. Results are read from the brain's vehicleStatus and
 * from MyPoliceMan, which holds the officers still waiting, so a count one lower means that one
 * stepped out. The rig turns the brain off, so a car changes position by being placed, not by
 * driving.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Police;
using StreetRush.Game.Tests.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.Police;

public sealed class PoliceCarTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public void Dispose() => _host.Dispose();

    /// <summary>A wanted player, the pools made, and one car sent and chasing.</summary>
    private (PoliceRig Rig, PoliceAI Car) Chasing()
    {
        var rig = new PoliceRig(cars: 1, officers: 2);
        rig.MakePools(_host);
        rig.Police.InformPolice();
        // The car is sent one second after the tip-off and starts chasing after ReactionDelay; the
        // extra 0.1 s carries the run past both.
        _host.Run(1f + PoliceAI.ReactionDelay + 0.1f);
        return (rig, rig.Police.MyVehicles[0].Get<PoliceAI>()!);
    }

    /// <summary>
    /// The front zone is a cube of side 3, so a point 0.9 below its centre is still inside. It is
    /// read from the live car, so it holds wherever the car was placed.
    /// </summary>
    private static Vector3 InFront(PoliceAI car) => car._Sensor!.Transform.Position - new Vector3(0f, 0.9f, 0f);

    [Fact]
    public void A_sent_car_chases_the_player_with_lights_and_siren_and_its_door_shut()
    {
        var (rig, car) = Chasing();
        var brain = car._AI!;
        Assert.Equal(VehicleStatus.AI, brain.vehicleStatus);
        Assert.True(brain.isChasing);
        Assert.Equal(PoliceAI.ChaseSpeed, brain.forwardSpeed);
        Assert.Same(rig.Player.Transform, brain.nextNode);
        Assert.True(car._Sensor!.IsLive);
        Assert.Equal("Player", car._Sensor.Get<PoliceSensor>()!._detectTag);
        Assert.True(car._Siren!.Lights!.IsLive);
        Assert.True(car._Siren.Speaker!.IsPlaying);
        Assert.False(car.HandleTrigger!.IsShown);
    }

    [Fact]
    public void The_player_standing_in_front_stops_the_car_and_after_the_wait_an_officer_steps_out_to_attack()
    {
        var (rig, car) = Chasing();
        rig.Player.Transform.Position = InFront(car);
        _host.Run(0.1f);
        Assert.Equal(0f, car._AI!.forwardSpeed);
        // The front zone's WaitTime is 2 s: at about 1.8 s the car is still manned, and 0.4 s
        // later, at about 2.2 s, it has parked.
        _host.Run(1.7f);
        Assert.Equal(VehicleStatus.AI, car._AI.vehicleStatus);
        _host.Run(0.4f);
        Assert.Equal(VehicleStatus.EmptyOff, car._AI.vehicleStatus);
        var officer = car.PoliceMan!;
        Assert.True(officer.IsLive);
        Assert.Equal(car.PolicePos!.Position, officer.Transform.Position);
        Assert.Single(rig.Police.MyPoliceMan);
        Assert.True(car.HandleTrigger!.IsLive);
        Assert.False(car._Siren!.Lights!.IsShown);
        Assert.False(car._Siren.Speaker!.IsPlaying);
        var control = officer.Get<AICharacterControl>()!;
        Assert.Equal(states.Wandering, control.CurrentState);
        _host.Run(PoliceAI.ReactionDelay);
        Assert.Equal(states.Chase, control.CurrentState);
        Assert.True(control.active);
        // Standing on, the player brings out no second officer.
        _host.Run(5f);
        // One of the two officers is out; a second stepping out would leave this list empty.
        Assert.Single(rig.Police.MyPoliceMan);
    }

    [Fact]
    public void A_player_who_steps_away_before_the_wait_resets_the_timer_and_the_car_drives_on_slower()
    {
        var (rig, car) = Chasing();
        var sensor = car._Sensor!.Get<PoliceSensor>()!;
        rig.Player.Transform.Position = InFront(car);
        // 1.5 s is short of the 2 s wait. Were the time kept, the second 1.5 s would make 3 s and
        // park the car; after the reset it takes the further 0.7 s, 2.2 s in all.
        _host.Run(1.5f);
        rig.Player.Transform.Position = PoliceRig.Away;
        _host.Run(0.1f);
        Assert.Equal(0f, sensor.CurTime);
        Assert.Equal(PoliceAI.ResumeSpeed, car._AI!.forwardSpeed);
        rig.Player.Transform.Position = InFront(car);
        _host.Run(1.5f);
        Assert.Equal(VehicleStatus.AI, car._AI.vehicleStatus);
        _host.Run(0.7f);
        Assert.Equal(VehicleStatus.EmptyOff, car._AI.vehicleStatus);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Human", false)]
    public void Only_the_player_stops_a_police_car(string tag, bool stops)
    {
        var (rig, car) = Chasing();
        var other = Street.Body(InFront(car), tag);
        // Longer than the 2 s wait, so a car still driving has ignored the body rather than not
        // yet reacted.
        _host.Run(3f);
        Assert.Equal(stops ? VehicleStatus.EmptyOff : VehicleStatus.AI, car._AI!.vehicleStatus);
        Assert.Equal(stops, rig.Police.MyPoliceMan.Count == 1);
    }

    [Fact]
    public void With_no_officer_left_the_car_still_parks_and_can_be_taken()
    {
        var (rig, car) = Chasing();
        // GetPoliceMan gives null once the pool is empty, which ends the loop with no officer left
        // for the car.
        while (rig.Police.GetPoliceMan() is not null)
        {
        }
        rig.Player.Transform.Position = InFront(car);
        _host.Run(3f + PoliceAI.ReactionDelay);
        Assert.Equal(VehicleStatus.EmptyOff, car._AI!.vehicleStatus);
        Assert.Null(car.PoliceMan);
        Assert.True(car.HandleTrigger!.IsLive);
    }

    [Fact]
    public void The_siren_plays_its_clips_one_after_another_in_a_loop()
    {
        var (_, car) = Chasing();
        var siren = car._Siren!;
        // The chase has already started the siren, so it is stopped and id set back to 0 to make
        // the sequence begin at clip A.
        siren.StopSiren();
        siren.id = 0;
        var played = new List<string>();
        siren.StartSiren();
        string? last = null;
        // The clips last 1, 0.5 and 2 s, so a round takes about 3.5 s and the 10 s of these 500
        // frames hold the five changes checked below.
        for (int f = 0; f < 500; f++)
        {
            if (siren.Speaker!.PlaySerial > 0 && siren.Speaker.Clip!.Name is { } name && (name != last || played.Count == 0))
            {
                played.Add(name);
                last = name;
            }
            _host.Step();
        }
        Assert.Equal(["A", "B", "C", "A", "B"], played.GetRange(0, 5));
        siren.StopSiren();
        int serial = siren.Speaker!.PlaySerial;
        // This outlasts the longest clip, so a next clip still due would have raised PlaySerial.
        _host.Run(3f);
        Assert.Equal(serial, siren.Speaker.PlaySerial);
        Assert.False(siren.Lights!.IsShown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_parked_police_car_joins_the_chase_only_for_a_wanted_player_and_only_once(bool wanted, bool chases)
    {
        var rig = new PoliceRig(officers: 1);
        rig.MakePools(_host);
        var car = PoliceRig.StandingCar(new Vector3(30f, 1f, 30f), stopChase: true);
        var zone = SceneObject.Create("Theif Sensor", car.SceneObject);
        zone.Add<SphereCollider>().IsTrigger = true;
        zone.Get<SphereCollider>()!.Radius = 6f;
        zone.Add<TheifSensor>();
        car._AI!.vehicleStatus = VehicleStatus.EmptyOff;
        _host.Run(2f);
        Assert.False(car._AI.isChasing);
        if (wanted)
        {
            rig.Police.InformPolice();
        }
        // About 3.2 from the car, inside the zone's radius of 6. The short run also ends before
        // the one second after which a pool car would be sent.
        rig.Player.Transform.Position = new Vector3(33f, 0f, 30f);
        _host.Run(0.2f);
        Assert.Equal(chases, car._AI.isChasing);
        Assert.Equal(chases ? VehicleStatus.AI : VehicleStatus.EmptyOff, car._AI.vehicleStatus);
        // The zone's collider goes off once it has started a chase, which keeps it from doing so
        // twice; with no wanted player it stays on.
        Assert.Equal(!chases, zone.Get<SphereCollider>()!.Enabled);
    }

    [Fact]
    public void A_roadblock_comes_out_as_the_player_nears_it_and_its_officer_steps_out_once_when_the_player_reaches_it()
    {
        var rig = new PoliceRig(officers: 2);
        rig.MakePools(_host);
        var block = SceneObject.Create("Police Block");
        block.Hide();
        var car = PoliceRig.StandingCar(new Vector3(0f, 1f, 60f), stopChase: true);
        car.SceneObject.Transform.SetParent(block.Transform, true);
        car._AI!.vehicleStatus = VehicleStatus.EmptyOff;
        var reach = SceneObject.Create("Blocking Sensor", car.SceneObject);
        reach.Add<SphereCollider>().IsTrigger = true;
        reach.Get<SphereCollider>()!.Radius = 8f;
        reach.Add<PoliceBlockingSensor>();
        var approach = SceneObject.Create("Police Block Region");
        approach.Transform.Position = new Vector3(0f, 0f, 60f);
        approach.Add<SphereCollider>().IsTrigger = true;
        approach.Get<SphereCollider>()!.Radius = 40f;
        approach.Add<PoliceBlockRegion>().PoliceBlock = block;
        _host.Step();

        var stranger = Street.Body(new Vector3(0f, 0f, 90f), "Human");
        _host.Run(0.2f);
        Assert.False(block.IsShown);
        // 30 from the region's centre: inside its radius of 40 but outside the car's radius of 8,
        // so the block appears and both officers stay in the pool.
        rig.Player.Transform.Position = new Vector3(0f, 0f, 90f);
        _host.Run(0.2f);
        Assert.True(block.IsShown);
        Assert.Equal(2, rig.Police.MyPoliceMan.Count);

        // About 5.1 from the car and so inside its radius of 8, which takes one officer from the
        // pool.
        rig.Player.Transform.Position = new Vector3(0f, 0f, 55f);
        _host.Run(0.2f);
        Assert.Single(rig.Police.MyPoliceMan);
        Assert.True(car.PoliceMan!.IsLive);
        Assert.True(car.HandleTrigger!.IsLive);
        Assert.Equal(VehicleStatus.EmptyOff, car._AI.vehicleStatus);
        _host.Run(PoliceAI.ReactionDelay);
        Assert.Equal(states.Chase, car.PoliceMan.Get<AICharacterControl>()!.CurrentState);

        // Leaving and coming back enters the car's zone a second time, and the pool must not
        // shrink again.
        rig.Player.Transform.Position = new Vector3(0f, 0f, 90f);
        _host.Run(0.2f);
        rig.Player.Transform.Position = new Vector3(0f, 0f, 55f);
        _host.Run(0.2f);
        Assert.Single(rig.Police.MyPoliceMan);
        Assert.True(stranger.IsLive);
    }

    [Fact]
    public void A_chasing_car_wedged_far_from_the_player_is_placed_again_on_the_regions_road_and_counted_once()
    {
        var (rig, car) = Chasing();
        var body = car.SceneObject.Add<Rigidbody>();
        // A kinematic body is not moved by gravity or forces, so the car stays where it is until
        // it is placed again.
        body.IsKinematic = true;
        car.Transform.Position = new Vector3(300f, 1f, 300f);
        _host.Run(PoliceAI.StuckTime - 0.5f);
        Assert.Equal(300f, car.Transform.Position.X);
        _host.Run(1f);
        // The region's nodes have X of -60, -40 and -20, so a match means the car has left 300 for
        // the road.
        Assert.Contains(rig.Creator.nodes, node => MathF.Abs(node.Position.X - car.Transform.Position.X) < 0.01f);
        Assert.True(car.SceneObject.IsLive);
        Assert.Equal(1, rig.Police.curPoliceVehicles);
        _host.Run(PoliceAI.ReactionDelay + 0.1f);
        Assert.True(car._AI!.isChasing);
    }

    [Fact]
    public void The_car_the_player_is_driving_counts_as_the_player_at_the_front_zone()
    {
        var (rig, car) = Chasing();
        var driven = Street.Body(InFront(car), "Vehicle");
        // The body's tag is not Player; this status makes it count as the player, who is still at
        // Away and cannot have stopped the car.
        driven.Add<AIVehicle>().vehicleStatus = VehicleStatus.Player;
        _host.Run(3f);
        Assert.Equal(VehicleStatus.EmptyOff, car._AI!.vehicleStatus);
        Assert.Single(rig.Police.MyPoliceMan);
    }

    [Fact]
    public void A_police_car_the_player_has_taken_is_not_set_chasing_again()
    {
        var (rig, car) = Chasing();
        rig.Player.Transform.Position = InFront(car);
        _host.Run(2.5f);
        car._AI!.vehicleStatus = VehicleStatus.Player;
        // Facing away from the player, so that a car sent again would be turned round.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var facing = car.Transform.Rotation;
        // Showing the car again and calling ChaseGangster could both restart a chase; neither may
        // change the status or the rotation.
        car.SceneObject.Hide();
        car.SceneObject.Show();
        car.ChaseGangster();
        _host.Run(PoliceAI.ReactionDelay + 0.5f);
        Assert.Equal(VehicleStatus.Player, car._AI.vehicleStatus);
        Assert.Equal(facing, car.Transform.Rotation);
        Assert.False(car._Siren!.Lights!.IsShown);
    }
}
