/*
 * Plays level 9 through MissionRun, which steps the game and moves the player. InTheCar brings a
 * run from the opening to the moment the player sits in the getaway car, and hands it over
 * undisposed, so each test disposes it. From there one test drives to the garage and expects the
 * win, while the other damages the car until the level is over and expects the failure. Results
 * are read from the run's Manager and from shared instances such as Preferences.Instance, after
 * the frames that change them.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Levels;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;

namespace StreetRush.Content.Tests.Levels;

/// <summary>Level 9 played from its opening: the hitmen across the street, the run to the car, the drive to the garage.</summary>
public sealed class Level9Tests
{
    // The opening watched and the car reached: the hitmen are on the player, who sits at the wheel.
    private static (MissionRun Run, AIVehicle Car) InTheCar()
    {
        var run = new MissionRun(9);
        var opening = run.Part("StoryOpening").Get<StoryOpening>()!;
        var atCar = run.Part("Car Goal").Get<MissionGoal>()!;
        Assert.True(run.RunUntil(() => opening._cutScene!.CutsceneCam!.IsLive, 4f), "the shot of the hitmen never came");
        Assert.True(run.RunUntil(() => opening.Done, 10f), "the opening never ended\n" + run.Log());
        Assert.True(atCar.SceneObject.IsLive);
        run.Step();
        Assert.Equal(Level9.CarText, InstructionManager.Instance!.fullText);

        var car = run.Part("Getaway Car").Get<AIVehicle>()!;
        // The text's blue dot: the car's, and the zone's dot over it in the same blue.
        Assert.Equal(car.SceneObject.Get<StreetRush.Platform.Minimap.MinimapMarker>()!.Colour, atCar.MapItem!.Colour);
        var hitmen = atCar._Enemies;
        // Checked idle before the walk, so that finding them active once the goal has fired shows
        // the change came in between.
        Assert.All(hitmen, h => Assert.False(h.active));
        Assert.True(run.WalkTo(atCar.Transform.Position, 1f, 20f), "never reached the car\n" + run.Log());
        Assert.True(run.RunUntil(() => atCar.HasFired, 2f));
        Assert.All(hitmen, h => Assert.True(h.active, $"{h.SceneObject.Name} was not set on the player"));
        Assert.False(run.Part("Garage").IsShown);
        Assert.True(run.GetIn(car, 30f), "could not get into the car\n" + run.Log());
        return (run, car);
    }

    [Fact]
    public void Getting_away_from_the_hitmen_and_driving_the_car_to_the_garage_wins_the_level()
    {
        var (run, car) = InTheCar();
        using var _ = run;
        var garage = run.Part("Garage").Get<MissionGoal>()!;
        Assert.True(run.RunUntil(() => garage.SceneObject.IsShown, 3f), "the garage never showed\n" + run.Log());
        run.Run(0.5f);
        Assert.Equal(Level9.DriveText, InstructionManager.Instance!.fullText);
        run.Run(2f);
        // The text can match while its panel is still out of place, so the panel's distance from
        // its local origin is measured too.
        Assert.True(InstructionManager.Instance.CenterPanel!.LocalPosition.Length() < 1f, "the instruction is not on the screen: " + InstructionManager.Instance.CenterPanel.LocalPosition);

        // Down the street to its end, south to the harbour road, and west along it to the garage.
        var layout = CityScene.DefaultLayout;
        // The aim point lies 90 units ahead of the parked car and is snapped to a junction, so the
        // route depends on which way the car faces.
        var end = NearestJunction(layout, car.Transform.Position + car.Transform.Forward * 90f);
        var harbour = NearestJunction(layout, new Vector3(end.X, 0f, -500f));
        // The two junctions count as passed within 6 units, the garage within 4. DriveRoute runs
        // before the message is built, so Stuck holds the trace of this drive.
        Assert.True(run.DriveRoute(car, [end, harbour, garage.Transform.Position], 4f, 150f),
            $"never drove to the garage, the car at {car.Transform.Position} with {car.SceneObject.Get<VehicleHealth>()!.Health} health: " + MissionRoutes.Stuck + "\n" + run.Log());
        Assert.True(run.RunUntil(() => garage.HasFired, 2f));
        Assert.False(run.Manager.isOver);
        Assert.True(run.RunUntil(() => run.Manager.MissionComplete_panel!.IsShown, 12f), run.Log());
        Assert.Equal(1, run.Count("Level Complete Fun"));
        Assert.Equal(10, Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void The_getaway_car_wrecked_fails_the_mission_once()
    {
        var (run, car) = InTheCar();
        using var _ = run;
        var health = car.SceneObject.Get<HealthManager>()!;
        // Shot to pieces, as the hitmen's bullets call it, the player at the wheel.
        for (int i = 0; i < 400 && !run.Manager.isOver; i++)
        {
            // One hit of 25 a frame, with a step after it so the game can react before isOver is
            // read again; 400 hits bound the loop.
            health.TakeDamage(car.Transform.Position, Vector3.UnitX, 25f, null, null, false);
            run.Step();
        }
        Assert.True(run.Manager.isOver, "the level goes on without its car");
        Assert.True(run.Manager.MissionImg!.IsShown);
        // Losing the car must show the mission's picture, not the one shown when the player is
        // shot down.
        Assert.False(run.Manager.BustedImg!.IsShown);
        Assert.True(run.RunUntil(() => run.Manager.Busted_panel!.IsShown, 3f));
        run.Run(3f);
        Assert.False(run.Manager.MissionComplete_panel!.IsShown);
        Assert.Equal(9, Preferences.Instance.LevelUnlock);
    }

    /// <summary>
    /// Compares squared distances on the ground plane, so height does not count: a junction 3
    /// across and 4 along scores 25. The first of equals wins, and a layout without junctions gives
    /// back the point itself.
    /// </summary>
    private static Vector3 NearestJunction(CityLayout layout, Vector3 at)
    {
        var best = at;
        float bestDistance = float.MaxValue;
        foreach (var j in layout.Junctions)
        {
            float d = Vector3.DistanceSquared(j.Position with { Y = 0f }, at with { Y = 0f });
            if (d < bestDistance)
            {
                (best, bestDistance) = (j.Position, d);
            }
        }
        return best;
    }
}
