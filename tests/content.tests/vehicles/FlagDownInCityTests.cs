using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>Moving traffic stops for the player's body, so a car can be flagged down and taken at its door.</summary>
public sealed class FlagDownInCityTests : IDisposable
{
    private readonly OpenWorldDriving _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Traffic_measures_its_distance_to_the_players_body()
    {
        // AIContoller.player must be the body: the camera rig trails it by metres.
        Assert.Same(_world.Player.Transform, AIContoller.manager!.player);
    }

    [Fact]
    public void A_moving_car_stops_for_the_player_beside_its_way_and_is_taken_at_its_door()
    {
        var host = _world.Host;
        var car = _world.TrafficCar(v => v.Get<Rigidbody>()!.Velocity.Length() > 3f);
        var body = car.Get<Rigidbody>()!;
        // On the driver's side of its way, a few metres ahead: where a person would flag it down.
        var ahead = car.Transform.Position + car.Transform.Forward * 6f - car.Transform.Right * 1.6f;
        _world.Player.Transform.Position = ahead with { Y = car.Transform.Position.Y - 0.85f };
        Assert.True(_world.RunUntil(() => body.Velocity.Length() < 0.3f, 4f), $"the car ran on at {body.Velocity.Length()} m/s");
        float gap = Vector3.Distance(car.Transform.Position, _world.Player.Transform.Position);
        Assert.True(gap < 6f, $"the car stopped {gap} m away");

        _world.GetIn(car);
        // Its driver dragged out: the car has left the traffic pool.
        Assert.DoesNotContain(car, AIContoller.manager!.MyVehicles);
    }
}
