/*
 * This test lets the traffic pool fill, notes where the live cars are, and compares them with
 * their places ten seconds later. The cars must stay upright, above the ground and under AI
 * control, but only half of them need to have driven on, as some may be waiting.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.Tests.City;

public sealed class TrafficInCityTests
{
    [Fact]
    public void The_open_world_fills_the_players_region_with_traffic_that_drives_its_roads_upright()
    {
        using var host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.OpenWorld));
        host.Run(1.5f);
        var city = AIContoller.manager!;
        Assert.Equal(Traffic.PoolSize, city.MyVehicles.Count);
        host.Run(Traffic.PoolSize + 2f);
        var live = city.MyVehicles.FindAll(v => v.IsLive);
        Assert.True(live.Count >= Traffic.PoolSize / 2, $"only {live.Count} cars on the roads");
        // Positions share their index with the live list, so neither may be reordered before the
        // comparison.
        var start = live.ConvertAll(v => v.Transform.Position);
        host.Run(10f);
        int moved = 0;
        for (int k = 0; k < live.Count; k++)
        {
            var car = live[k];
            // An up vector above 0.9 allows a lean of about 25 degrees.
            Assert.True(car.Transform.Up.Y > 0.9f, $"{car.Name} at {car.Transform.Position} is on its side");
            Assert.True(car.Transform.Position.Y > -1f, $"{car.Name} fell through the road at {car.Transform.Position}");
            if (Vector3.Distance(car.Transform.Position, start[k]) > 20f)
            {
                moved++;
            }
            Assert.Equal(VehicleStatus.AI, car.Get<AIVehicle>()!.vehicleStatus);
        }
        Assert.True(moved >= live.Count / 2, $"only {moved} of {live.Count} cars drove on");
    }
}
