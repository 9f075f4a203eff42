using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Police;

public sealed class PoliceInCityTests
{
    [Fact]
    public void Killing_pedestrians_makes_the_player_wanted_and_a_police_car_comes_for_the_player_in_the_players_region()
    {
        using var host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.OpenWorld));
        host.Run(8f);
        var police = PoliceManager.Instance!;
        var marker = police.WantedTag!;
        Assert.False(marker.IsShown);
        Assert.All(police.MyVehicles, car => Assert.False(car.IsShown));
        var people = host.Find(Pedestrians.ManagerName)!.Get<NPCManager>()!.MyNpc.FindAll(p => p.IsLive);
        Assert.True(people.Count >= police.MaxCrimeForPolice);
        for (int k = 0; k < police.MaxCrimeForPolice - 1; k++)
        {
            people[k].Get<NPCAI>()!.MagicDie();
        }
        host.Step();
        Assert.False(police._IsCrimeCommit);
        people[police.MaxCrimeForPolice - 1].Get<NPCAI>()!.MagicDie();
        host.Step();
        Assert.True(police._IsCrimeCommit);
        Assert.True(marker.IsLive);

        host.Run(1.5f);
        var player = host.Find("Player")!.Transform;
        var car = police.MyVehicles[0];
        Assert.True(car.IsLive, "no police car was sent");
        Assert.False(police.MyVehicles[1].IsShown);
        var region = CityScene.DefaultLayout.RegionAt(player.Position.X, player.Position.Z)!;
        Assert.Equal(region.Name, AIContoller.manager!.CurrCreator!.SceneObject.Name);
        Assert.True(region.Bounds.Contains(car.Transform.Position.X, car.Transform.Position.Z),
            $"the police car stands at {car.Transform.Position}, outside the player's region {region.Name}");
        var brain = car.Get<AIVehicle>()!;
        Assert.Equal(VehicleStatus.AI, brain.vehicleStatus);

        float before = Distance(car, player);
        float nearest = before;
        for (int t = 0; t < 12; t++)
        {
            host.Run(1f);
            nearest = Math.Min(nearest, Distance(car, player));
        }
        Assert.True(brain.isChasing);
        Assert.True(car.Get<PoliceSiren>()!.Lights!.IsLive);
        Assert.True(nearest < before - 30f || nearest < 10f, $"the police car came from {before:F0} m only to {nearest:F0} m of the player");
        Assert.True(car.Transform.Up.Y > 0.9f, "the police car rolled over");
    }

    private static float Distance(SceneObject car, Transform player)
    {
        var d = car.Transform.Position - player.Position;
        return new Vector2(d.X, d.Z).Length();
    }
}
