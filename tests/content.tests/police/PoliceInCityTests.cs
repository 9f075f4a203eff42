using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Police;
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
        // Where the car is sent from depends on the city's draw of nodes: give it time to find its way round.
        for (int t = 0; t < 30; t++)
        {
            host.Run(1f);
            nearest = Math.Min(nearest, Distance(car, player));
        }
        Assert.True(brain.isChasing);
        Assert.True(car.Get<PoliceSiren>()!.Lights!.IsLive);
        Assert.True(nearest < before - 30f || nearest < 10f, $"the police car came from {before:F0} m only to {nearest:F0} m of the player");
        Assert.True(car.Transform.Up.Y > 0.9f, "the police car rolled over");
    }

    [Fact]
    public void A_roadblock_stands_ready_away_from_the_start_and_its_officers_step_out_as_the_player_walks_up()
    {
        using var host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.OpenWorld));
        host.Run(6f);
        var police = PoliceManager.Instance!;
        var block = host.Find("Police Block 1", includeHidden: true)!;
        var region = host.Find("Police Block Region 1")!;
        var player = host.Find("Player")!;
        Assert.False(block.IsShown);
        Assert.True(Distance(block.Transform.GetChild(0).SceneObject, player.Transform) > PoliceForce.RoadblockApproach);
        int free = police.MyPoliceMan.Count;

        var at = region.Transform.Position;
        Warp(player, at + new Vector3(PoliceForce.RoadblockApproach - 10f, 0f, 0f));
        host.Run(0.3f);
        Assert.True(block.IsLive);
        Assert.Equal(free, police.MyPoliceMan.Count);

        Warp(player, at + new Vector3(PoliceForce.RoadblockReach * 0.5f, 0f, 0f));
        host.Run(0.3f);
        Assert.Equal(free - 2, police.MyPoliceMan.Count);
        var cars = new List<PoliceAI>();
        block.GetAllInChildren(cars);
        Assert.Equal(2, cars.Count);
        Assert.All(cars, car => Assert.True(car.PoliceMan!.IsLive));
        host.Run(2f);
        // The officers come at the player.
        Assert.All(cars, car => Assert.Equal(states.Chase, car.PoliceMan!.Get<AICharacterControl>()!.CurrentState));
        host.Run(3f);
        // Within shooting range of the player they stand and fire.
        Assert.All(cars, car => Assert.InRange(Distance(car.PoliceMan!, player.Transform), 0.5f, OfficerTemplate.ShootDistance * AICharacterControl.FireRegionScale));
        Assert.All(cars, car => Assert.True(car.PoliceMan!.Get<AICharacterControl>()!.InFireRange));
        Assert.True(player.Get<StreetRush.Game.Player.SimplePlayerHealth>()!.health < 100f, "the officers' shots missed the player");
    }

    private static void Warp(SceneObject player, Vector3 at)
    {
        if (CityScene.DefaultLayout.TryGetGroundHeight(at.X, at.Z, out float ground))
        {
            at.Y = ground;
        }
        player.Transform.Position = at;
        if (player.Get<StreetRush.Platform.Physics.Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }
    }

    private static float Distance(SceneObject car, Transform player)
    {
        var d = car.Transform.Position - player.Position;
        return new Vector2(d.X, d.Z).Length();
    }
}
