/*
 * Checks two ways in which a car changes hands. VehicleManager keeps one active fuel tank at a
 * time and must release the old one when another takes over. VehicleRadar gives an empty car back
 * to the city traffic once the player has left its zone, which shows in the car's visibility, its
 * status and the city's pool.
 */
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.Vehicles;

public sealed class VehicleManagerTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_manager_keeps_the_record_and_switching_tanks_lets_the_old_one_go_first()
    {
        var first = SceneObject.Create("VehicleManager").Add<VehicleManager>();
        // The first manager gets a frame before the second is made, so it already holds Instance.
        _host.Step();
        SceneObject.Create("Second").Add<VehicleManager>();
        _host.Step();
        Assert.Same(first, VehicleManager.Instance);

        var a = SceneObject.Create("Car A").Add<VehicleFuel>();
        var b = SceneObject.Create("Car B").Add<VehicleFuel>();
        first.SetActiveVehicle(a);
        first.SetActiveVehicle(b);
        Assert.False(a.isPlayerInVehicle);
        Assert.True(b.isPlayerInVehicle);
        Assert.Same(b, first.activeVehicle);
        first.RefuelActiveVehicle(10f);
        Assert.Equal(13f, b.fuelAmount);
        first.ClearActiveVehicle();
        // Clearing with nothing active does nothing: the log expected below has a single "cleared"
        // line for the two calls.
        first.ClearActiveVehicle();
        Assert.False(b.isPlayerInVehicle);
        Assert.Null(first.activeVehicle);
        Assert.Equal(["Active vehicle set to: Car A", "Active vehicle set to: Car B", "Active vehicle cleared."],
            _host.Log.Lines.Where(l => l.StartsWith("Active vehicle", StringComparison.Ordinal)));
    }

    /// <summary>
    /// True means the player really moves away, false that only the overlap is broken.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_radar_hands_the_car_back_only_when_the_player_is_really_outside(bool regained)
    {
        var city = SceneObject.Create("AIContoller").Add<AIContoller>();
        var car = SceneObject.Create("Car");
        var brain = car.Add<AIVehicle>();
        brain.vehicleStatus = VehicleStatus.EmptyOff;
        var radarObj = SceneObject.Create("Radar", car);
        var zone = radarObj.Add<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 20f;
        var radar = radarObj.Add<VehicleRadar>();
        brain.myRadar = radar;
        radarObj.Hide();
        var player = SceneObject.Create("Player");
        player.Tag = "Player";
        var body = player.Add<Rigidbody>();
        body.UseGravity = false;
        var capsule = player.Add<CapsuleCollider>();
        _host.Step(3);
        // The player stands at the origin, inside the 20 m zone, so the radar has to be switched
        // on by now although it was hidden before the first step.
        Assert.True(radar.isenabled);
        if (regained)
        {
            // 30 m is outside the zone's radius of 20, so the car has to vanish from the street
            // and join the pool as AI traffic.
            player.Transform.Position = new System.Numerics.Vector3(30f, 0f, 0f);
        }
        else
        {
            // Rebuilt where it stands: the overlap ends without the player going anywhere.
            capsule.Enabled = false;
            capsule.Enabled = true;
        }
        _host.Step(2);
        // When the player has not moved, the end of the overlap alone must not count, or the car
        // would disappear beside the player.
        Assert.Equal(!regained, car.IsShown);
        Assert.Equal(regained ? VehicleStatus.AI : VehicleStatus.EmptyOff, brain.vehicleStatus);
        Assert.Equal(regained, city.MyVehicles.Contains(car));
    }
}
