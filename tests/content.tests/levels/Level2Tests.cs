using System.Numerics;
using StreetRush.Content.Levels;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Levels;

/// <summary>Level 2 played from its opening: the truck followed, the unloading watched, the car stolen and driven off.</summary>
public sealed class Level2Tests
{
    private static (MissionRun Run, Level2Destination Site) AtTheUnloading()
    {
        var run = new MissionRun(2);
        var truck = run.Part("Truck").Get<AIVehicle>()!;
        var truckStop = run.Part("TruckTrigger").Get<TruckTrigger>()!;
        var site = run.Part("Destination").Get<Level2Destination>()!;
        Assert.True(run.Part("Cam").IsLive, "the opening shot is not up");
        Assert.True(run.RunUntil(() => truck.vehicleStatus == VehicleStatus.AI, 4f));
        var start = truck.Transform.Position;
        run.Run(4f);
        Assert.True(Vector3.Distance(start, truck.Transform.Position) > 5f, "the truck does not drive\n" + run.Log());
        // Following it down the street.
        Assert.True(run.WalkTo(() => truck.Transform.Position - truck.Transform.Forward * 6f, 2f, 30f) || !truck.Enabled);
        Assert.True(run.RunUntil(() => !truck.Enabled, 20f), $"the truck never stopped, at {truck.Transform.Position}\n" + run.Log());
        var stoppedAt = truck.Transform.Position;
        run.Run(2f);
        Assert.True(Vector3.Distance(stoppedAt, truck.Transform.Position) < 0.5f, "the truck rolls on past its stop");
        Assert.True(Vector3.Distance(truckStop.Transform.Position with { Y = 0f }, truck.Transform.Position with { Y = 0f }) < 6f,
            $"the truck stopped at {truck.Transform.Position}, away from its stop at {truckStop.Transform.Position}");
        Assert.False(run.Part("Cam").IsLive);
        Assert.True(site.SceneObject.IsShown);
        Assert.False(truckStop.TruckMarker!.IsShown);
        Assert.True(run.WalkTo(site.Transform.Position, 1f, 30f), "never reached the unloading site\n" + run.Log());
        Assert.True(run.RunUntil(() => site.HasFired, 2f));
        return (run, site);
    }

    [Fact]
    public void Following_the_truck_watching_the_unloading_and_driving_the_stolen_car_to_the_drop_wins_the_level()
    {
        var (run, site) = AtTheUnloading();
        using var _ = run;
        var car = site.LiveCar!.Get<AIVehicle>()!;
        Assert.True(run.RunUntil(() => site._CarAnim!.Enabled, 4f));
        var rolledFrom = site._CarAnim!.Transform.Position;
        Assert.True(run.RunUntil(() => site.CutSceneDone, 20f), "the cut scene did not end\n" + run.Log());
        Assert.False(site._CarAnim.SceneObject.IsLive);
        Assert.True(car.SceneObject.IsLive);
        Assert.Null(car.Transform.Parent);

        var guards = site.PlayerTrigger!.Get<Level2PlayerTrigger>()!._Enemies;
        Assert.All(guards, g => Assert.Equal(states.Wandering, g.CurrentState));
        // One guard is gone before the player comes near: the others are still set on the player.
        SceneObject.Destroy(guards[0].SceneObject);
        run.Step();
        Assert.True(run.GetIn(car, 30f), "could not get into the stolen car\n" + run.Log());
        // Hostile from now on: each chases whenever the player comes within its sense.
        Assert.All(guards.Skip(1), g => Assert.True(g.active, $"{g.SceneObject.Name} was not set on the player"));

        var drop = run.Part("LastDestination").Get<Level2LastDestination>()!;
        Assert.True(run.RunUntil(() => drop.SceneObject.IsShown, 25f), "the drop never showed\n" + run.Log());
        Assert.True(run.DriveTo(car, drop.Transform.Position, 3f, 60f), $"never drove to the drop, at {car.Transform.Position}\n" + run.Log());
        Assert.True(run.RunUntil(() => run.Manager.MissionComplete_panel!.IsShown, 3f), run.Log());
        Assert.Equal(1, run.Count("Level Complete Fun"));
        Assert.NotEqual(rolledFrom, site._CarAnim.Transform.Position);
    }

    [Fact]
    public void The_stolen_car_blown_up_fails_the_mission_once()
    {
        var (run, site) = AtTheUnloading();
        using var _ = run;
        Assert.True(run.RunUntil(() => site.CutSceneDone, 20f));
        var car = site.LiveCar!;
        var health = car.Get<HealthManager>()!;
        // Shot to pieces, as the guns' bullets call it.
        for (int i = 0; i < 400 && !run.Manager.isOver; i++)
        {
            health.TakeDamage(car.Transform.Position, Vector3.UnitX, 25f, null, null, false);
            run.Step();
        }
        Assert.True(run.Manager.isOver, "the mission goes on without its car");
        Assert.True(run.Manager.MissionImg!.IsShown);
        Assert.False(run.Manager.BustedImg!.IsShown);
        run.Run(3f);
        Assert.Equal(2, Preferences.Instance.LevelUnlock);
        Assert.False(run.Manager.MissionComplete_panel!.IsShown);
    }

    [Fact]
    public void The_truck_blown_up_before_it_stops_fails_the_mission_and_its_stop_stays_shut()
    {
        using var run = new MissionRun(2);
        var truck = run.Part("Truck");
        Assert.True(run.RunUntil(() => truck.Get<AIVehicle>()!.vehicleStatus == VehicleStatus.AI, 4f));
        var health = truck.Get<HealthManager>()!;
        for (int i = 0; i < 400 && !run.Manager.isOver; i++)
        {
            health.TakeDamage(truck.Transform.Position, Vector3.UnitX, 25f, null, null, false);
            run.Step();
        }
        Assert.True(run.Manager.isOver);
        Assert.True(run.Manager.MissionImg!.IsShown);
        Assert.True(run.RunUntil(() => run.Manager.Busted_panel!.IsShown, 1f));
        run.Run(3f);
        Assert.False(run.Part("Destination").IsShown);
    }

    [Fact]
    public void A_player_who_waits_out_the_opening_is_handed_control_while_the_truck_still_drives()
    {
        // The order to follow the truck comes with the controls; a truck already parked by then has lost its dot,
        // and the order sends the player after nothing.
        using var run = new MissionRun(2);
        var truck = run.Part("Truck").Get<AIVehicle>()!;
        Assert.True(run.RunUntil(() => !run.Part("Cam").IsLive, 20f), "the opening shot never ended\n" + run.Log());
        Assert.True(truck.Enabled, "the truck reached its stop during the opening\n" + run.Log());
        var toTruck = Vector3.Normalize((truck.Transform.Position - run.Player.Transform.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(run.Player.Transform.Forward with { Y = 0f }, toTruck) > 0.7f, "the player starts with the back to the truck");
        var handedAt = truck.Transform.Position;
        run.Run(1f);
        Assert.True(Vector3.Distance(handedAt, truck.Transform.Position) > 1f, "the truck stands still as the player gets control");
        // Long enough to be followed on foot, with seconds to spare for a player who looks round first.
        run.Run(4f);
        Assert.True(truck.Enabled, "the truck parks moments after the player gets control");
        Assert.True(run.RunUntil(() => !truck.Enabled, 40f), $"the truck never stopped, at {truck.Transform.Position}\n" + run.Log());
    }

    [Fact]
    public void The_guards_leave_a_player_alone_at_the_unloading_until_they_come_for_the_car()
    {
        // The cut scene ends with the player where it was watched: guards set on them there shot a new player dead
        // before the instruction had finished typing.
        var (run, site) = AtTheUnloading();
        using var _ = run;
        Assert.True(run.RunUntil(() => site.CutSceneDone, 20f), "the cut scene did not end\n" + run.Log());
        var health = run.Player.Get<SimplePlayerHealth>()!;
        float before = health.health;
        var guards = site.PlayerTrigger!.Get<Level2PlayerTrigger>()!._Enemies;
        run.Run(4f);
        Assert.All(guards, g => Assert.False(g.active, $"{g.SceneObject.Name} was set on a player who stood still"));
        Assert.Equal(before, health.health);

        // Walking up to the car sets them on the player.
        var car = site.LiveCar!.Get<AIVehicle>()!;
        health.health = 100_000f;
        Assert.True(run.WalkTo(() => car.Transform.Position, 3f, 20f), "never reached the stolen car\n" + run.Log());
        run.Run(0.5f);
        Assert.All(guards, g => Assert.True(g.active, $"{g.SceneObject.Name} was not set on the player at the car"));
    }

    [Fact]
    public void Three_guards_set_on_a_player_among_them_leave_time_to_fight_back()
    {
        // The game's first gunfight: the three guards together took a player standing among them from full health
        // to nothing in five seconds, less than a new player needs to draw a gun and find the first of them.
        var (run, site) = AtTheUnloading();
        using var _ = run;
        Assert.True(run.RunUntil(() => site.CutSceneDone, 20f), "the cut scene did not end\n" + run.Log());
        var health = run.Player.Get<SimplePlayerHealth>()!;
        var guards = site.PlayerTrigger!.Get<Level2PlayerTrigger>()!._Enemies;
        Assert.True(run.WalkTo(() => guards[1].Transform.Position, 4f, 20f), "never reached the guards\n" + run.Log());
        Assert.True(run.RunUntil(() => health.health < health.InitialHealth, 6f), "the guards never hit\n" + run.Log());
        run.Run(MinimumStand);
        Assert.All(guards, g => Assert.True(g.active, $"{g.SceneObject.Name} stopped fighting"));
        Assert.True(health.health > 0f, $"shot down within {MinimumStand} s of the first hit");
    }

    [Fact]
    public void The_guards_are_marked_on_the_map_and_shooting_them_down_is_the_job_not_a_crime_that_brings_the_police()
    {
        // Two guards down made the player wanted in the middle of the fight, and the police joined it.
        var (run, site) = AtTheUnloading();
        using var _ = run;
        Assert.True(run.RunUntil(() => site.CutSceneDone, 20f), "the cut scene did not end\n" + run.Log());
        var guards = site.PlayerTrigger!.Get<Level2PlayerTrigger>()!._Enemies;
        Assert.All(guards, g => Assert.True(g.SceneObject.Get<StreetRush.Platform.Minimap.MinimapMarker>() is { } marker && marker.SceneObject.IsLive,
            $"{g.SceneObject.Name} has no marker on the map"));
        var police = StreetRush.Game.Police.PoliceManager.Instance!;
        int crimes = police.CrimeCount;
        foreach (var guard in guards)
        {
            var health = guard.SceneObject.Get<HealthManager>()!;
            health.TakeDamage(guard.Transform.Position, Vector3.UnitX, 1000f, null, null, false);
            health.TakeDamage(guard.Transform.Position, Vector3.UnitX, 1000f, null, null, false);
            run.Step();
        }
        run.Run(1f);
        Assert.Equal(crimes, police.CrimeCount);
        Assert.False(police._IsCrimeCommit);
        Assert.All(guards, g => Assert.Null(g.SceneObject.IsDestroyed ? null : g.SceneObject.Get<StreetRush.Platform.Minimap.MinimapMarker>()));
        // The last one down sends the player to the car; the level is won only at the drop.
        Assert.Equal(Level2.GuardsDownText, InstructionManager.Instance!.fullText);
        run.Run(EnemyCounter.CompleteDelay + 1f);
        Assert.False(run.Manager.isCompleted);
    }

    [Fact]
    public void A_player_who_keeps_walking_into_the_cut_scene_is_held_where_it_began_and_not_among_the_guards()
    {
        // The keys held into the unloading walked the player on, unseen, to the car, where the guards were set on
        // them the moment the scene ended.
        var (run, site) = AtTheUnloading();
        using var _ = run;
        var toCar = site.LiveCar!.Transform.Position - run.Player.Transform.Position;
        var forward = run.Host.Find("Player Camera")!.Transform.Forward with { Y = 0f };
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Assert.True(run.RunUntil(() => run.Manager.ControlsHidden, 2f), "the cut scene never took the controls");
        var heldAt = run.Player.Transform.Position;
        run.Host.Controls.Hold("Sprint");
        run.Host.Controls.SetAxis("Vertical", Vector3.Dot(Vector3.Normalize(toCar with { Y = 0f }), Vector3.Normalize(forward)));
        run.Host.Controls.SetAxis("Horizontal", Vector3.Dot(Vector3.Normalize(toCar with { Y = 0f }), Vector3.Normalize(right)));
        Assert.True(run.RunUntil(() => !run.Manager.ControlsHidden, 20f), "the cut scene never gave the controls back\n" + run.Log());
        float moved = Vector3.Distance(heldAt with { Y = 0f }, run.Player.Transform.Position with { Y = 0f });
        Assert.True(moved < 1.5f, $"the player walked {moved:0.0} m during the cut scene");
        // Given back, the same keys walk again.
        var givenAt = run.Player.Transform.Position;
        run.Run(1f);
        Assert.True(Vector3.Distance(givenAt, run.Player.Transform.Position) > 1f, "the player stands still with the controls back");
    }

    /// <summary>Seconds a player under fire from all three guards stays standing, at the least.</summary>
    private const float MinimumStand = 10f;
}
