/*
 * Runs the whole open world headless and wrecks cars in it by gun, laser, power zone, wall and
 * direct damage calls. The constructor loads a new world for each test, and it must come first
 * because the tests read the managers through their static instances. Most tests take a live
 * traffic car and place it with Park, so that the scene is the same however traffic happened to
 * move. They then check what a wreck touches: the effects, the explosion, the order of the car
 * lists, the crime count and the player.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Content.Vehicles;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>Cars wrecked in the open world: by the player's gun, the laser and its power zones, crashes, and with the player inside.</summary>
public sealed class VehicleDamageInCityTests : IDisposable
{
    /// <summary>
    /// RunUntil counts its steps with this same 0.02 s frame time, so the two must change together.
    /// </summary>
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public VehicleDamageInCityTests()
    {
        ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        // The world runs for a while first, because TrafficCar fails unless a car is already out
        // and driven by the city.
        _host.Run(6f);
    }

    public void Dispose() => _host.Dispose();

    private SceneObject Player => _host.Find("Player")!;

    private Transform CameraRig => _host.Find("Player Camera")!.Transform;

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no time, and once more
    /// after the last step. A limit of 1 s gives about 50 steps. The result is returned, not
    /// asserted, so callers must check it.
    /// </summary>
    private bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds / 0.02f; i++)
        {
            if (done())
            {
                return true;
            }
            _host.Step();
        }
        return done();
    }

    /// <summary>
    /// Takes the first match in the list. A car that was parked has the status EmptyOff and a
    /// wrecked one is hidden, so a second call passes over both and gives another car.
    /// </summary>
    private static SceneObject TrafficCar()
    {
        // A car, not one of the traffic's bikes.
        var car = AIContoller.manager!.MyVehicles.Find(v => v.IsLive && v.Get<VehicleControl>() is not null && v.Get<AIVehicle>()!.vehicleStatus == VehicleStatus.AI);
        Assert.NotNull(car);
        return car!;
    }

    /// <summary>Takes a car off the road and parks it, brakes on, with its origin at a point on flat ground.</summary>
    private static void Park(SceneObject car, Vector3 at, float yaw)
    {
        Assert.True(CityScene.DefaultLayout.TryGetGroundHeight(at.X, at.Z, out float ground));
        // Without the AI status the car no longer counts as driven traffic, and TrafficCar will
        // not pick it again.
        car.Get<AIVehicle>()!.vehicleStatus = VehicleStatus.EmptyOff;
        var control = car.Get<VehicleControl>()!;
        (control.accel, control.steer, control.brake) = (0f, 0f, true);
        car.Transform.Position = new Vector3(at.X, ground + CarTemplate.RideHeight, at.Z);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var body = car.Get<Rigidbody>()!;
        // Moving the transform does not take away the speed the body had in traffic, so both
        // velocities are cleared or the car would slide or spin off its mark.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Parks a car broadside across the line of the player's camera, where the crosshair meets its body.</summary>
    private void ParkInTheSights(SceneObject car)
    {
        // Reads the camera's line once, so the aim must have settled before the call; a later turn
        // of the view would leave the car out of the sights.
        var cam = CameraRig;
        var flat = Vector3.Normalize(cam.Forward with { Y = 0f });
        for (float d = 6f; d < 30f; d += 0.5f)
        {
            // Dividing by the horizontal length of the view direction makes d a distance over the
            // ground. With a horizontal length of 0.8, d = 6 goes 7.5 m along the line and lands 6
            // m away on the map.
            var p = cam.Position + cam.Forward * (d / new Vector2(cam.Forward.X, cam.Forward.Z).Length());
            if (CityScene.DefaultLayout.TryGetGroundHeight(p.X, p.Z, out float ground) && p.Y - ground is > 0.7f and < 1.3f)
            {
                // Atan2 of X and Z gives the camera's heading in degrees, and 90 more turns the
                // car's side to it. A camera looking along +Z has heading 0, so the car gets a yaw
                // of 90.
                Park(car, p, MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI + 90f);
                return;
            }
        }
        // Reached when no point from 6 m to 30 m out lies between 0.7 m and 1.3 m above the
        // ground, for example when the view is tilted too far up.
        Assert.Fail($"the camera's line at {cam.Position} along {cam.Forward} meets no ground at a car's height");
    }

    /// <summary>
    /// Counts live roots only, so an explosion that is hidden or has been removed does not add to
    /// the number.
    /// </summary>
    private int Explosions()
    {
        int n = 0;
        foreach (var root in _host.CurrentScene.Roots)
        {
            n += root.Name == "Explosion" && root.IsLive ? 1 : 0;
        }
        return n;
    }

    [Fact]
    public void Every_traffic_and_police_car_has_its_health_effects_and_wreck_handler_and_every_solid_part_tagged_as_a_vehicle()
    {
        // The templates are checked, not the cars on the road, so a kind of car that traffic has
        // not brought out in this run is covered too.
        var templates = new List<(SceneObject Car, bool Police)>();
        foreach (var car in AIContoller.manager!.vehicles)
        {
            templates.Add((car, false));
        }
        templates.Add((PoliceManager.Instance!.PoliceVehicle!, true));
        foreach (var (car, isPolice) in templates)
        {
            var health = car.Get<VehicleHealth>();
            Assert.True(health is not null, $"{car.Name} has no VehicleHealth");
            Assert.True(health!.SmokeParticles is not null, $"{car.Name}: VehicleHealth.SmokeParticles is not set");
            Assert.True(health.FireParticles is not null, $"{car.Name}: VehicleHealth.FireParticles is not set");
            Assert.True(health.BlastParticles is not null, $"{car.Name}: VehicleHealth.BlastParticles is not set");
            // An effect outside the car's own hierarchy would not move with it, and one shown from
            // the start would make a healthy car smoke.
            Assert.True(health.SmokeParticles!.Transform.IsChildOf(car.Transform) && !health.SmokeParticles.IsShown, $"{car.Name}: the smoke is not the car's own, hidden");
            Assert.True(health.FireParticles!.Transform.IsChildOf(car.Transform) && !health.FireParticles.IsShown, $"{car.Name}: the fire is not the car's own, hidden");
            var handler = car.Get<DestroyHandler>();
            Assert.True(handler is not null, $"{car.Name} has no DestroyHandler");
            Assert.True(handler!.myRoot == car, $"{car.Name}: DestroyHandler.myRoot is not the car");
            // Exactly one of the two flags may be set: (true, false) for traffic and (false, true)
            // for police.
            Assert.Equal((!isPolice, isPolice), (handler.vehicle, handler.PoliceVehicle));
            var colliders = new List<Collider>();
            car.GetAllInChildren(colliders, includeHidden: true);
            foreach (var collider in colliders)
            {
                // A bike's rider is the one solid part that is a person: shots at it hurt the rider, not the bike.
                bool rider = collider.SceneObject.Tag == "Human" && collider.SceneObject.Get<DriverHealth>() is not null;
                // Triggers and wheel colliders are exempt from the tag, as is a rider, who must
                // have both the "Human" tag and a DriverHealth to count as one.
                if (!collider.IsTrigger && collider is not WheelCollider && !rider)
                {
                    Assert.True(collider.SceneObject.Tag == "Vehicle", $"{car.Name}/{collider.SceneObject.Name} is solid but not tagged \"Vehicle\"");
                }
            }
        }
    }

    [Fact]
    public void A_traffic_car_shot_with_the_players_rifle_smokes_then_burns_at_its_thresholds_explodes_and_leaves_the_street_for_the_pool()
    {
        var city = AIContoller.manager!;
        var police = PoliceManager.Instance!;
        var car = TrafficCar();
        var health = car.Get<VehicleHealth>()!;
        // The same index picks the gun out of the player's weapons below, where its magazine and
        // bullet damage are read.
        WeaponAssigner.Instance!.ChangeWeapon(3);
        _host.Run(0.5f);
        _host.Controls.Press("Aim");
        _host.Run(1f);
        // Look a little down the street, at a car's height.
        _host.Controls.SetAxis("Mouse Y", -0.5f);
        _host.Step(3);
        _host.Controls.SetAxis("Mouse Y", 0f);
        _host.Run(0.5f);
        // Parked only after the aim and the look down have settled, since the spot is worked out
        // from the camera's line at this moment.
        ParkInTheSights(car);
        _host.Run(0.5f);
        var gun = Player.Get<ShootBehaviour>()!.weapons[3]!;
        int crimes = police.CrimeCount;

        // NaN stands for "not seen yet". If an effect never shows, its value stays NaN and the
        // range check below fails.
        float smokeAt = float.NaN, fireAt = float.NaN, last = health.Health;
        _host.Controls.Hold("Fire1");
        for (int i = 0; i < 20 * 50 && car.IsShown; i++)
        {
            // A full magazine before every step keeps the burst going without a reload, so the
            // 1000 steps, or 20 s, are spent firing.
            gun.mag = gun.fullMag;
            _host.Step();
            if (car.IsShown)
            {
                // Read only while the car is shown, so it keeps the health from before the step
                // that removed the car. A value of zero or less there proves that the explosion
                // came on a later hit than the one that emptied it.
                last = health.Health;
            }
            // Only the first sighting is kept. If a bullet of 30 takes the health from 510 to 480
            // and smoke appears, 480 is stored and later hits leave it alone.
            if (float.IsNaN(smokeAt) && health.SmokeParticles!.IsShown)
            {
                smokeAt = health.Health;
            }
            if (float.IsNaN(fireAt) && health.FireParticles!.IsShown)
            {
                fireAt = health.Health;
            }
        }
        _host.Controls.Release("Fire1");

        Assert.False(car.IsShown, $"the car stands with {health.Health} health");
        // Smoke came with the first hit at or below 500, fire with the first at or below 200, each one bullet deep.
        Assert.InRange(smokeAt, VehicleHealth.SmokeBelow - gun.bulletDamage, VehicleHealth.SmokeBelow);
        Assert.InRange(fireAt, VehicleHealth.FireBelow - gun.bulletDamage, VehicleHealth.FireBelow);
        Assert.True(last <= 0f, "it blew up before its health ran out");
        Assert.True(health.death);
        Assert.Equal(1, Explosions());
        // A wreck goes to the end of the list, behind the other cars waiting for their turn.
        Assert.Same(car, city.MyVehicles[^1]);
        Assert.Equal(crimes + 1, police.CrimeCount);
    }

    [Fact]
    public void A_car_in_the_laser_burns_and_blows_up_and_a_car_in_a_power_zone_goes_up_at_once()
    {
        var body = Player.Transform;
        var burnt = TrafficCar();
        // Six metres ahead and turned by 90 degrees, the car shows its long side to the beam.
        Park(burnt, body.Position + body.Forward * 6f, body.EulerAngles.Y + 90f);
        _host.Run(0.3f);
        _host.Controls.Hold("AimLaser");
        var health = burnt.Get<VehicleHealth>()!;
        // The fire is awaited before the wreck, so a beam that destroyed the car without burning
        // it first would fail here.
        Assert.True(RunUntil(() => health.FireParticles!.IsShown, 1f), $"the beam left the car at {health.Health}");
        Assert.True(RunUntil(() => !burnt.IsShown, 1f));
        Assert.Equal(1, Explosions());
        _host.Controls.Release("AimLaser");
        _host.Run(0.5f);

        // The burnt car is hidden, so this is another one, with its health untouched by the beam.
        var zapped = TrafficCar();
        Park(zapped, body.Position + body.Right * 5f, body.EulerAngles.Y);
        _host.Run(0.3f);
        _host.Find("Gameplay UI")!.Transform.Find("Control Canvas/Player Controls/Laser UI/Ice Button")!.SceneObject.Get<UIButton>()!.Click();
        Assert.True(RunUntil(() => !zapped.IsShown, 1f), "the power zone left the car standing");
        Assert.True(zapped.Get<VehicleHealth>()!.death);
    }

    /// <summary>
    /// Each row gives a speed in m/s, whether the player drives, and the least and most health that
    /// may be lost. A range of 0 to 0 demands no loss at all, so the second row rules out slow
    /// bumps and the third a fast crash without the player.
    /// </summary>
    [Theory]
    [InlineData(20f, true, 200f, 340f)]
    [InlineData(4f, true, 0f, 0f)]
    [InlineData(20f, false, 0f, 0f)]
    public void A_fast_crash_where_the_player_drives_costs_about_a_third_of_the_car_and_a_slow_bump_or_the_citys_own_knock_nothing(
        float speed, bool playerDrives, float least, float most)
    {
        var car = TrafficCar();
        var body = Player.Transform;
        var at = body.Position + body.Forward * 12f;
        Park(car, at, body.EulerAngles.Y);
        if (playerDrives)
        {
            // As if at the wheel, with the pedals let go.
            car.Get<AIVehicle>()!.vehicleStatus = VehicleStatus.Player;
        }
        _host.Run(0.5f);
        var wall = SceneObject.Create("Crash Wall");
        wall.Add<BoxCollider>().Size = new Vector3(8f, 4f, 0.6f);
        // The wall's centre stands 4 m ahead of the car's origin and shares its rotation, so its
        // thin 0.6 m side lies along the path and the car meets the broad face squarely.
        wall.Transform.Position = car.Transform.Position + car.Transform.Forward * 4f;
        wall.Transform.Rotation = car.Transform.Rotation;
        var health = car.Get<VehicleHealth>()!;
        // Setting the velocity directly fixes the speed of the crash, whatever the engine and
        // gears would have managed over so short a run.
        car.Get<Rigidbody>()!.Velocity = car.Transform.Forward * speed;
        _host.Run(1.5f);
        float lost = VehicleHealth.FullHealth - health.Health;
        Assert.InRange(lost, least, most);
        Assert.True(car.IsShown);
    }

    /// <summary>Walks the player up to a traffic car's door and takes it through the get-in button, to the seat.</summary>
    private (SceneObject Car, DriveVehicle Drive) TakeACar()
    {
        var hub = GameControl.manager!;
        var dv = Player.Get<DriveVehicle>()!;
        var car = TrafficCar();
        var handle = car.Get<CarComponents>()!.handleTrigger!;
        // Starts 3 m behind the handle, against its forward direction, and then closes in by 0.05
        // m a step. The 60 steps of the loop cover just those 3 m.
        Player.Transform.Position = handle.Position - handle.Forward * 3f;
        _host.Step();
        for (int i = 0; i < 60 && !hub.getInVehicle!.IsShown; i++)
        {
            // The handle's position is read anew each step, so a car that is still moving is
            // followed.
            var d = handle.Position - Player.Transform.Position;
            // The last bit is taken whole, which avoids overshooting the handle and normalizing a
            // vector of length zero.
            Player.Transform.Position += d.Length() < 0.05f ? d : Vector3.Normalize(d) * 0.05f;
            _host.Step();
        }
        Assert.True(hub.getInVehicle!.IsShown, "no get-in button beside the door");
        hub.getInVehicle.Get<UIButton>()!.Click();
        Assert.True(RunUntil(() => dv.playerCarStatus == PlayerCarStatus.Sit, 8f), $"stuck at {dv.playerCarStatus}");
        // The driving controls come up with a delay after the player sits, so checking for them at
        // once would fail.
        _host.Run(GameControl.DrivingControlsDelay);
        Assert.Equal(VehicleStatus.Player, car.Get<AIVehicle>()!.vehicleStatus);
        Assert.True(hub.VehicleControlls!.IsShown);
        return (car, dv);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_who_dies_at_the_wheel_comes_out_of_the_stopping_car_and_the_game_is_over_three_seconds_later(bool carBlownUp)
    {
        var (car, dv) = TakeACar();
        var hub = GameControl.manager!;
        var city = AIContoller.manager!;
        var life = Player.Get<SimplePlayerHealth>()!;
        hub.VehicleAccelForward(1f);
        _host.Run(2f);
        // The car must really be moving, or the later check that it comes to a stop would prove
        // nothing.
        Assert.True(car.Get<Rigidbody>()!.Velocity.Length() > 3f, "the car never got going");

        if (carBlownUp)
        {
            var health = car.Get<VehicleHealth>()!;
            // Shot to pieces from outside: the hits of a long burst, then the one that finds nothing left.
            while (!health.death)
            {
                // Looping on the death flag, not on a count of hits, keeps the test valid if the
                // full health changes.
                health.TakeDamage(car.Transform.Position, Vector3.UnitX, 50f, null, null, false);
            }
            Assert.False(car.IsShown);
        }
        else
        {
            // An officer's shots.
            while (!life.dead)
            {
                life.TakeDamage(Player.Transform.Position, Vector3.UnitX, 30f, null, null, false);
            }
        }
        // One step lets the game act on the death before the hand-over to on-foot play is checked.
        _host.Step();
        Assert.True(life.dead);
        var brain = car.Get<AIVehicle>()!;
        Assert.NotEqual(VehicleStatus.Player, brain.vehicleStatus);
        // Out of the car, in sight, on the on-foot camera with the on-foot controls.
        Assert.Null(Player.Transform.Parent);
        Assert.False(dv.gettingOnCar);
        Assert.True(Player.Get<DriveVehicle>()!.characterComponents.PlayerObject!.IsLive);
        Assert.True(city.playerCamera!.IsLive);
        Assert.False(city.vehicleCamera!.SceneObject.IsShown);
        Assert.False(hub.VehicleControlls!.IsShown);
        Assert.True(hub.PlayerControls!.IsShown);
        Assert.False(GameControl.driving);
        Assert.False(Player.Get<Rigidbody>()!.IsKinematic);
        _host.Run(0.5f);
        Assert.Equal("Die", Player.Get<StreetRush.Platform.Animation.Animator>()!.GetCurrentStateInfo(0).Name);
        // A blown-up car is already hidden, so only the car that survived its driver has a stop to
        // check.
        if (!carBlownUp)
        {
            // The car the player fell out of comes to a stop.
            _host.Run(2f);
            Assert.True(car.Get<Rigidbody>()!.Velocity.Length() < 0.5f, $"the empty car rolls on at {car.Get<Rigidbody>()!.Velocity.Length()} m/s");
            Assert.Equal(VehicleStatus.EmptyOff, brain.vehicleStatus);
        }
        var game = GameManager.Instance!;
        Assert.False(game.isOver);
        // Both cases end a little past three seconds after the death: 0.5 + 2.6 = 3.1 s with the
        // car blown up, and 0.5 + 2 + 0.6 = 3.1 s with it left standing.
        _host.Run(carBlownUp ? 2.6f : 0.6f);
        Assert.True(game.isOver);
        Assert.True(game.Busted_panel!.IsShown);
    }

    /// <summary>
    /// Follows one police car through a full round of the pool: sent, wrecked, put last and sent
    /// again. The wait for its return is four sending intervals and 2 s more;
    /// TimeToSendPolice_minutes is used there as seconds, whatever its name says.
    /// </summary>
    [Fact]
    public void A_police_car_wrecked_in_the_chase_leaves_it_for_the_end_of_the_pool_and_comes_back_whole_when_sent_again()
    {
        var police = PoliceManager.Instance!;
        police.InformPolice();
        // Taken from the front of the list before it is out, because the wreck will move it to the
        // back and the index would then name another car.
        var car = police.MyVehicles[0];
        Assert.True(RunUntil(() => car.IsLive && car.Get<AIVehicle>()!.isChasing, 3f), "no police car came");
        var siren = car.Get<PoliceSiren>()!;
        Assert.True(siren.Lights!.IsLive);
        int crimes = police.CrimeCount;
        int out_ = police.curPoliceVehicles;

        var health = car.Get<VehicleHealth>()!;
        // Enough to light the fire but not to wreck the car, so its return has both lost health
        // and shown effects to undo.
        health.TakeDamage(car.Transform.Position, Vector3.UnitX, 900f, null, null, false);
        Assert.True(health.FireParticles!.IsShown);
        // No step runs between this call and the checks after it, so hiding the car, ending the
        // chase, silencing the siren and updating the lists and counts must all happen within the
        // call.
        health.MagicDie();
        Assert.False(car.IsShown);
        Assert.False(car.Get<AIVehicle>()!.isChasing);
        Assert.False(siren.Lights.IsShown);
        Assert.False(siren.Speaker!.Enabled);
        Assert.Equal(out_ - 1, police.curPoliceVehicles);
        Assert.Same(car, police.MyVehicles[^1]);
        Assert.Equal(crimes + 1, police.CrimeCount);

        // The sending runs on through the pool and reaches the wreck again, whole and chasing.
        Assert.True(RunUntil(() => car.IsLive, 4f * police.TimeToSendPolice_minutes + 2f), "the wrecked car was not sent again");
        Assert.Equal((VehicleHealth.FullHealth, false, false), (health.Health, health.SmokeParticles!.IsShown, health.FireParticles.IsShown));
        // Being live again comes before the chase, so the brain and the siren get up to 2 s to
        // start.
        Assert.True(RunUntil(() => car.Get<AIVehicle>()!.isChasing && siren.Lights.IsLive, 2f));
    }
}
