/*
 * Checks the police response in the full open world, from the crime that sets it off to the
 * officers' shots. One test follows a dispatched car's chase, one waits for a car to pull up and
 * its officer to hurt the player, and one walks the player up to a roadblock. All go through the
 * shared PoliceManager instance, which is read only after the scene has loaded and run for some
 * seconds. Warp places the player, and Nearest and Distance measure on the ground plane, leaving
 * height out.
 */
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
        // Only live pedestrians are taken, and the count is checked first because the kills below
        // index straight into this list.
        var people = host.Find(Pedestrians.ManagerName)!.Get<NPCManager>()!.MyNpc.FindAll(p => p.IsLive);
        Assert.True(people.Count >= police.MaxCrimeForPolice);
        // Stops one kill short of the threshold to prove that the count matters: were it 3, two
        // deaths must leave no crime reported and the third must report it.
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
        // The second car is still hidden, so a single crime report has brought out one car and not
        // the whole pool.
        Assert.False(police.MyVehicles[1].IsShown);
        var region = CityScene.DefaultLayout.RegionAt(player.Position.X, player.Position.Z)!;
        Assert.Equal(region.Name, AIContoller.manager!.CurrCreator!.SceneObject.Name);
        Assert.True(region.Bounds.Contains(car.Transform.Position.X, car.Transform.Position.Z),
            $"the police car stands at {car.Transform.Position}, outside the player's region {region.Name}");
        var brain = car.Get<AIVehicle>()!;
        Assert.Equal(VehicleStatus.AI, brain.vehicleStatus);

        // The starting distance is kept apart from the closest approach, because the car may have
        // to drive away from the player first to follow the streets.
        float before = Distance(car, player);
        float nearest = before;
        bool chasedWithLights = false;
        // Where the car is sent from depends on the city's draw of nodes: give it time to find its way round,
        // until its officer steps out (the siren then stops and the car parks).
        for (int t = 0; t < 30 && car.Get<PoliceAI>()!.PoliceMan is null; t++)
        {
            host.Run(1f);
            nearest = Math.Min(nearest, Distance(car, player));
            // Sampled once a simulated second and latched: chasing and lit sirens must coincide in
            // at least one sample, and later samples cannot undo it.
            chasedWithLights |= brain.isChasing && car.Get<PoliceSiren>()!.Lights!.IsLive;
            Assert.True(car.Transform.Up.Y > 0.9f, "the police car rolled over");
        }
        Assert.True(chasedWithLights, "the police car never chased with its lights on");
        // Either closing in by more than 30 m or coming within 10 m will do. A car sent from 80 m
        // must get below 50 m; one sent from 35 m passes once it is under 10 m.
        Assert.True(nearest < before - 30f || nearest < 10f, $"the police car came from {before:F0} m only to {nearest:F0} m of the player");
    }

    /// <summary>
    /// Each side of the street is tried at both 50 and 60 frames a second, so the arrival cannot
    /// hang on one step size.
    /// </summary>
    [Theory]
    [InlineData(0.02f, false)]
    [InlineData(1f / 60f, false)]
    [InlineData(0.02f, true)]
    [InlineData(1f / 60f, true)]
    public void A_wanted_player_waiting_on_the_pavement_is_reached_by_a_police_car_whose_officer_steps_out_and_hurts_the_player(float frameTime, bool acrossTheRoad)
    {
        using var host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = frameTime });
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.OpenWorld));
        host.Run(6f);
        var player = host.Find("Player")!;
        if (acrossTheRoad)
        {
            // The pavement on the other side of the street from the start.
            var road = Nearest(player.Transform.Position);
            // Mirrors the player through the road node: a node at X 10 and a player at X 4 give X
            // 16. The node carries the player's own height, so Y comes out unchanged.
            var across = 2f * road - player.Transform.Position;
            // Ground more than 0.1 high counts as pavement here; without this check the mirrored
            // point could land on the carriageway and test something else.
            Assert.True(CityScene.DefaultLayout.TryGetGroundHeight(across.X, across.Z, out float kerb) && kerb > 0.1f, $"{across} is not on a pavement");
            Warp(player, across);
        }
        var police = PoliceManager.Instance!;
        police.InformPolice();
        // Cars come from a short drive away: one pulls up at the player well before the game's first timed offer.
        PoliceAI? arrived = null;
        float waited = 0f;
        // Counts simulated seconds in quarter steps. The value outlives the loop because the last
        // failure message reports it.
        for (; waited < 25f && arrived is null; waited += 0.25f)
        {
            host.Run(0.25f);
            arrived = police.MyVehicles.Find(car => car.IsLive && car.Get<PoliceAI>()!.PoliceMan is not null)?.Get<PoliceAI>();
        }
        Assert.True(arrived is not null, "no police car pulled up at the player for its officer to step out");
        Assert.True(Distance(arrived.SceneObject, player.Transform) < PoliceAI.StandReach + 2f,
            $"the car the officer stepped out of stands {Distance(arrived.SceneObject, player.Transform):F0} m from the player");
        Assert.Equal(VehicleStatus.EmptyOff, arrived._AI!.vehicleStatus);
        var health = player.Get<StreetRush.Game.Player.SimplePlayerHealth>()!;
        // Ends at the first loss of health, so the full 6 seconds are spent only when the officer
        // fails to hurt the player.
        for (float t = 0f; t < 6f && health.health >= 100f; t += 0.25f)
        {
            host.Run(0.25f);
        }
        Assert.True(health.health < 100f, $"the officer who stepped out {waited:F1} s after the tip-off never hurt the player");
    }

    /// <summary>
    /// Finds the closest street node that is not part of a junction, so that mirroring through it
    /// crosses a plain stretch of road. Height is ignored in the comparison, and the result takes
    /// the caller's height.
    /// </summary>
    private static Vector3 Nearest(Vector3 at)
    {
        var best = Vector3.Zero;
        float distance = float.PositiveInfinity;
        foreach (var node in CityScene.DefaultLayout.Nodes)
        {
            float d = new Vector2(node.Position.X - at.X, node.Position.Z - at.Z).Length();
            if (node.Junction is null && d < distance)
            {
                (best, distance) = (node.Position, d);
            }
        }
        return best with { Y = at.Y };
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
        // The start must lie beyond the approach distance, or the block being hidden just above
        // would prove nothing.
        Assert.True(Distance(block.Transform.GetChild(0).SceneObject, player.Transform) > PoliceForce.RoadblockApproach);
        int free = police.MyPoliceMan.Count;

        var at = region.Transform.Position;
        // Ten metres inside the approach distance the block appears, yet the pool of free officers
        // must stay untouched.
        Warp(player, at + new Vector3(PoliceForce.RoadblockApproach - 10f, 0f, 0f));
        host.Run(0.3f);
        Assert.True(block.IsLive);
        Assert.Equal(free, police.MyPoliceMan.Count);

        // At half the reach the two cars each take one officer from the pool, hence the expected
        // drop of two.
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

    /// <summary>
    /// Puts the player on the ground at the given X and Z, keeping the passed height where the
    /// layout has no ground. The velocity is cleared so that earlier motion does not carry the body
    /// away from the new spot.
    /// </summary>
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

    /// <summary>
    /// Horizontal distance only: offsets of 3 in X and 4 in Z give 5, whatever the difference in
    /// height.
    /// </summary>
    private static float Distance(SceneObject car, Transform player)
    {
        var d = car.Transform.Position - player.Position;
        return new Vector2(d.X, d.Z).Length();
    }
}
