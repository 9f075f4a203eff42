/*
 * Follows one complete car theft in the open world, from walking up to the door to handing the car
 * back to the traffic. It is a single long test whose stages depend on each other: the button must
 * show before Interact works, the player must be seated before driving, and the car must be
 * stopped before getting out. At each stage it checks that player, car, cameras, on-screen
 * controls and traffic pool change over together. RunUntil waits for the entry and exit sequences,
 * whose length is not fixed here, and Step walks the player without overshooting.
 */
using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>The player takes a traffic car in the open world, drives it a little and gets out again.</summary>
public sealed class CarEntryInCityTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public CarEntryInCityTests()
    {
        ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(6f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Tests the condition before each step and once more after the last, so a condition met on the
    /// final step still counts. Eight seconds are 400 steps, as 0.02 matches the host's frame time.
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

    private static Vector3 Step(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        // Returning the target when it is within reach prevents overshoot and avoids normalising a
        // zero vector. From 0.12 m away with a step of 0.05 the distance goes to 0.07, 0.02 and
        // then 0.
        return d.Length() <= step ? to : from + Vector3.Normalize(d) * step;
    }

    [Fact]
    public void The_player_drags_the_driver_out_drives_off_and_gets_out_beside_the_car()
    {
        var city = AIContoller.manager!;
        var player = _host.Find("Player")!;
        var dv = player.Get<DriveVehicle>()!;
        var hub = GameControl.manager!;
        // A car, not one of the traffic's bikes.
        var car = city.MyVehicles.Find(v => v.IsLive && v.Get<VehicleControl>() is not null && v.Get<AIVehicle>()!.vehicleStatus == VehicleStatus.AI);
        Assert.NotNull(car);
        var record = car!.Get<CarComponents>()!;
        // Taken while the driver is still at the wheel, so that isDragged can be read after the
        // player has the seat.
        var driver = record.driver!;

        // Walk up to the door from a couple of metres out.
        var handle = record.handleTrigger!;
        player.Transform.Position = handle.Position - handle.Forward * 3f;
        _host.Step();
        Assert.False(hub.getInVehicle!.IsShown);
        // Sixty steps of 0.05 m cover exactly the 3 m to the handle, a walk of 2.5 m/s, and the
        // loop ends as soon as the button appears.
        for (int i = 0; i < 60 && !hub.getInVehicle.IsShown; i++)
        {
            player.Transform.Position = Step(player.Transform.Position, handle.Position, 0.05f);
            _host.Step();
        }
        Assert.True(hub.getInVehicle.IsShown, "no get-in button beside the door");
        Assert.Equal(car.Transform, dv.CurCar);

        _host.Controls.Press("Interact");
        _host.Step();
        Assert.True(GameControl.driving);
        Assert.True(dv.gettingOnCar);
        Assert.False(hub.PlayerControls!.IsShown);
        // Driving is already true after one step, but the seat is reached only at the end of the
        // entry sequence, so the two are checked apart.
        Assert.True(RunUntil(() => dv.playerCarStatus == PlayerCarStatus.Sit, 8f), $"stuck at {dv.playerCarStatus}");
        Assert.True(driver.isDragged, "the driver stayed at the wheel");
        Assert.DoesNotContain(car, city.MyVehicles);
        // One further step lets the car and the cameras take up the seated state before they are
        // read.
        _host.Step();
        var brain = car.Get<AIVehicle>()!;
        Assert.Equal(VehicleStatus.Player, brain.vehicleStatus);
        Assert.True(city.vehicleCamera!.SceneObject.IsLive);
        Assert.False(city.playerCamera!.IsShown);
        Assert.Equal(car.Transform, city.vehicleCamera.target);
        Assert.True(player.Transform.IsChildOf(car.Transform));
        // The driving controls appear only after this delay, so they cannot be checked together
        // with the camera above.
        _host.Run(GameControl.DrivingControlsDelay);
        Assert.True(hub.VehicleControlls!.IsShown);

        var start = car.Transform.Position;
        // Two seconds of full throttle: a taken car runs on its own limits and would reach the harbour in three.
        hub.VehicleAccelForward(1f);
        _host.Run(2f);
        hub.VehicleAccelForward(0f);
        // The handbrake is not released again in this test, so the car stays put while the player
        // climbs out and stands beside it.
        hub.VehicleHandBrake(true);
        _host.Run(2f);
        // Height is removed so that only travel along the ground counts, not the body moving on
        // its springs.
        float driven = Vector3.Distance(car.Transform.Position with { Y = 0f }, start with { Y = 0f });
        Assert.True(driven > 4f, $"the car moved only {driven} m");
        Assert.True(car.Transform.Up.Y > 0.9f);
        // Seated, the player goes where the car goes.
        Assert.True(Vector3.Distance(player.Transform.Position, record.sitPoint!.Position) < 0.05f);

        _host.Controls.Press("Interact");
        _host.Step();
        Assert.False(GameControl.driving);
        Assert.True(hub.PlayerControls.IsShown);
        Assert.False(hub.VehicleControlls.IsShown);
        // The controls swap back within one step, while gettingOnCar stays set until the exit
        // sequence is over. Parent, position and camera are settled only then.
        Assert.True(RunUntil(() => !dv.gettingOnCar, 8f), $"stuck at {dv.playerCarStatus}");
        Assert.Equal(VehicleStatus.EmptyOff, brain.vehicleStatus);
        Assert.Null(player.Transform.Parent);
        Assert.True(Vector3.Distance(player.Transform.Position, handle.Position) < 0.1f);
        Assert.True(city.playerCamera.IsShown);
        Assert.False(city.vehicleCamera.SceneObject.IsShown);
        Assert.False(player.Get<StreetRush.Platform.Physics.Rigidbody>()!.IsKinematic);
        Assert.True(player.Get<StreetRush.Game.Player.MoveBehaviour>()!.Enabled);
        _host.Run(1f);
        Assert.True(brain.myRadar!.SceneObject.IsShown, "the empty car keeps no radar");
        // Standing at the door again, the car can be taken back at once.
        Assert.True(hub.getInVehicle.IsShown);
        Assert.Equal(car.Transform, dv.CurCar);
        Assert.True(player.Transform.Position.Y > -0.5f);

        // Walking away from the empty car hands it back to the traffic.
        player.Transform.Position = handle.Position - handle.Forward * (StreetRush.Content.City.Traffic.RadarRadius + 10f);
        // Ten metres beyond the radar radius puts the player clearly out of range, and half a
        // second is allowed for the car to be hidden and returned to the pool.
        _host.Run(0.5f);
        Assert.False(car.IsShown);
        Assert.Contains(car, city.MyVehicles);
        Assert.Equal(VehicleStatus.AI, brain.vehicleStatus);
    }
}
