/*
 * Plays level 4's race from the shot of the grid to its result, and checks the cars used in it.
 * ToTheStart steps a run through the countdown and hands back a Race, which bundles the run with
 * the opening, counter and finish line, plus the timed figures. The win, loss and blown-up-car
 * tests start from it and then drive, stand still or deal damage. The remaining tests look at the
 * car picked in the shop and at paint colours, the latter without running a mission.
 */
using System.Numerics;
using StreetRush.Content.Levels;
using StreetRush.Content.Vehicles;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;

namespace StreetRush.Content.Tests.Levels;

/// <summary>Level 4, the race, played from its opening: the grid, the countdown, and the run to the finish arch.</summary>
public sealed class Level4Tests
{
    /// <summary>
    /// Groups the parts the race tests share. The player's car is read from the opening and the
    /// rival from the finish trigger, on each access, so both follow whatever those parts currently
    /// hold.
    /// </summary>
    private sealed record Race(MissionRun Run, Level4StartMechanism Opening, Level4RaceCounter Counter, RaceFinishTrigger Finish)
    {
        public AIVehicle Car => Opening.RaceCar!;

        public AIVehicle Rival => Finish._AiVehicle!;
    }

    // The level up to "GO": the shot of the grid, the player seated in the race car, the count. The figures the
    // countdown shows are kept with the time each first appeared.
    private static (Race Race, List<(string Figure, float At)> Count) ToTheStart()
    {
        var run = new MissionRun(4);
        var opening = run.Part("Race Opening").Get<Level4StartMechanism>()!;
        var counter = run.Part("Race Counter").Get<Level4RaceCounter>()!;
        var finish = run.Part("Finish Line").Get<RaceFinishTrigger>()!;
        var race = new Race(run, opening, counter, finish);
        Assert.True(run.RunUntil(() => opening.Cutscene!.IsLive, 3f), "the start-line shot never came up\n" + run.Log());
        Assert.False(run.Part("Regions").IsShown);
        Assert.Equal(opening.CarPos!.Position, race.Car.Transform.Position);
        var count = new List<(string, float)>();
        var driver = run.Player.Get<DriveVehicle>()!;
        // Time is counted by adding one frame per step, with a 40 s cap so that a stuck countdown
        // fails the assertion below instead of looping on.
        float t = 0f;
        for (; t < 40f && !counter.Started; t += MissionRun.Frame)
        {
            var text = counter.CounterText!.Text;
            // A figure is kept only when the panel is live, the text is not empty and it differs
            // from the last one kept. A "3" that stays up for many frames therefore gives one
            // entry, stamped with the frame it was first seen.
            if (counter.CounterPanel!.IsLive && text.Length > 0 && (count.Count == 0 || count[^1].Item1 != text))
            {
                count.Add((text, t));
            }
            run.Step();
        }
        Assert.True(counter.Started, "the rival never set off\n" + run.Log());
        // "GO" stays half a second before the rival leaves.
        count.Add(("", t));
        // The empty entry just added marks the rival's departure, so the last gap in the list is
        // how long "GO" was held.
        Assert.Equal(PlayerCarStatus.Sit, driver.playerCarStatus);
        Assert.Equal(VehicleStatus.Player, race.Car.vehicleStatus);
        Assert.Equal(VehicleStatus.AI, race.Rival.vehicleStatus);
        Assert.True(race.Car.SceneObject.Get<DestroyHandler>()!.OveronDeath, "losing the race car would not fail the race");
        // Its tank is the one that burns, and the one the machine gun would be mounted for.
        Assert.Same(race.Car.SceneObject.Get<VehicleFuel>(), VehicleManager.Instance!.activeVehicle);
        return (race, count);
    }

    [Fact]
    public void Driving_to_the_finish_first_wins_the_prize_car_and_the_level()
    {
        var (race, count) = ToTheStart();
        using var run = race.Run;
        // Five entries are expected: four figures and the empty closing mark. The loop below
        // measures 3 to 2, 2 to 1 and 1 to GO, each one second give or take 0.05.
        Assert.Equal(["3", "2", "1", "GO", ""], count.Select(c => c.Figure));
        for (int i = 1; i <= 3; i++)
        {
            Assert.InRange(count[i].At - count[i - 1].At, 0.95f, 1.05f);
        }
        Assert.InRange(count[4].At - count[3].At, 0.45f, 0.55f);
        Assert.False(race.Counter.CounterPanel!.IsLive);

        // Through the line and on a little, then the hand brake, on the run-off before the corner.
        var beyond = race.Finish.Transform.Position + race.Finish.Transform.Forward * 12f;
        float started = GameClock.Time;
        // The target lies 12 units past the line, so the race can be settled before the car gets
        // there. Either outcome is accepted here, and the next two lines check that the line fired
        // and that the player won.
        Assert.True(run.DriveTo(race.Car, beyond, 3f, 120f) || race.Finish.Decided, $"never reached the finish, at {race.Car.Transform.Position}\n" + run.Log());
        Assert.True(race.Finish.Decided, "the finish line never saw the player\n" + run.Log());
        Assert.True(race.Finish.PlayerWon, $"the rival won, at {race.Rival.Transform.Position}");
        // Read after DriveTo returns, so it can include the stretch driven beyond the line as well
        // as the race itself.
        float raceTime = GameClock.Time - started;
        Assert.InRange(raceTime, 20f, 90f);
        Assert.True(run.RunUntil(() => race.Finish.ResultPanel!.IsLive, 3f));
        Assert.Equal(RaceFinish.WinText, race.Finish.ResultText!.Text);
        Assert.Equal(VehicleStatus.EmptyOff, race.Rival.vehicleStatus);
        Assert.True(race.Finish.FinishCam!.IsLive);
        Assert.True(run.RunUntil(() => race.Finish.CarBonusPanel!.IsLive, 5f));
        // The default of 0 means a missing key counts as locked, so only a stored 1 passes.
        Assert.Equal(1, StoredSettings.GetInt(RaceFinishTrigger.UnlockKey(StreetRush.Content.Levels.Level4.PrizeCarId), 0));
        // The panels come in turn: result, then car bonus, then mission complete, by which time
        // the result panel must be hidden again.
        Assert.True(run.RunUntil(() => run.Manager.MissionComplete_panel!.IsShown, 7f), run.Log());
        Assert.False(race.Finish.ResultPanel!.IsShown);
        Assert.Equal(1, run.Count("Level Complete Fun"));
        Assert.Equal(5, Preferences.Instance.LevelUnlock);
        Assert.False(run.Manager.isOver);
    }

    [Fact]
    public void Standing_on_the_line_lets_the_rival_finish_first_and_fails_the_mission()
    {
        var (race, _) = ToTheStart();
        using var run = race.Run;
        var rivalStart = race.Rival.Transform.Position;
        // The player's car is never driven in this test, so only the rival can settle the race.
        Assert.True(run.RunUntil(() => race.Finish.Decided, 120f), $"the rival never finished, at {race.Rival.Transform.Position} from {rivalStart}\n" + run.Log());
        Assert.False(race.Finish.PlayerWon);
        Assert.True(run.RunUntil(() => race.Finish.ResultPanel!.IsLive, 3f));
        Assert.Equal(RaceFinish.LossText, race.Finish.ResultText!.Text);
        Assert.True(run.RunUntil(() => run.Manager.isOver, 5f), run.Log());
        // MissionImg shown with BustedImg hidden tells a failed mission from a player who was
        // killed, where level 3 expects BustedImg.
        Assert.True(run.Manager.MissionImg!.IsShown);
        Assert.False(run.Manager.BustedImg!.IsShown);
        Assert.False(race.Finish.ResultPanel!.IsShown);
        Assert.Equal(0, StoredSettings.GetInt(RaceFinishTrigger.UnlockKey(StreetRush.Content.Levels.Level4.PrizeCarId), 0));
        // Driving in afterwards changes nothing: the line is spent.
        race.Finish.Transform.Position = race.Car.Transform.Position;
        // Six seconds leave room for a delayed win to appear if the moved line had fired a second
        // time.
        run.Run(6f);
        Assert.Equal(0, run.Count("Level Complete Fun"));
        Assert.Equal(4, Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void The_race_car_blown_up_under_the_player_fails_the_mission_once()
    {
        var (race, _) = ToTheStart();
        using var run = race.Run;
        var health = race.Car.SceneObject.Get<HealthManager>()!;
        // Damage is dealt once per step until the mission is over, for at most 400 steps or 10,000
        // damage, so the test needs no exact figure for the car's health.
        for (int i = 0; i < 400 && !run.Manager.isOver; i++)
        {
            health.TakeDamage(race.Car.Transform.Position, Vector3.UnitX, 25f, null, null, false);
            run.Step();
        }
        Assert.True(run.Manager.isOver, "the race goes on without its car");
        Assert.True(run.Manager.MissionImg!.IsShown);
        // Runs on after the failure so that a late completion would be counted, and so the end
        // panel has time to appear.
        run.Run(4f);
        Assert.Equal(0, run.Count("Level Complete Fun"));
        Assert.True(run.Manager.Busted_panel!.IsShown);
        Assert.Equal(4, Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void The_player_races_in_the_car_chosen_in_the_shop()
    {
        // Unlocks and selects car 2 through the setup callback. The opening must then use the very
        // object at index 2 of the player's cars, which Assert.Same checks by reference.
        using var run = new MissionRun(4, () =>
        {
            StoredSettings.SetInt(StoredKeys.CarUnlocked(2), 1);
            Preferences.Instance.CurrentCar = 2;
        });
        var opening = run.Part("Race Opening").Get<Level4StartMechanism>()!;
        var own = run.Host.Find("Player Cars")!.Get<VehicleSelector>()!;
        Assert.Same(own.Vehicles[2], opening.RaceCar!.SceneObject);
        Assert.True(run.RunUntil(() => opening.Cutscene!.IsLive, 3f));
        Assert.True(opening.RaceCar.SceneObject.IsLive);
        Assert.Equal(opening.CarPos!.Position, opening.RaceCar.Transform.Position);
    }

    // The caption names the rival by its colour, so whichever shop car the player races in must not wear it too.
    public static TheoryData<int> ShopCars()
    {
        // Ids are indexes into the catalogue, so a car added there gets its own test case without
        // a change here.
        var ids = new TheoryData<int>();
        for (int id = 0; id < CarCatalogue.Cars.Count; id++)
        {
            ids.Add(id);
        }
        return ids;
    }

    [Theory]
    [MemberData(nameof(ShopCars))]
    public void The_rival_looks_unlike_every_car_the_player_can_race_in(int carId)
    {
        var own = CarCatalogue.Cars[carId].Paint;
        var rival = RaceKit.OpponentPaint;
        // Straight-line distance between the two paints in red, green and blue. A difference of
        // 0.3 in each channel gives the root of 0.27, about 0.52, and passes; 0.5 in a single
        // channel gives exactly 0.5 and fails, as the limit is strict.
        float apart = MathF.Sqrt((own.R - rival.R) * (own.R - rival.R) + (own.G - rival.G) * (own.G - rival.G)
            + (own.B - rival.B) * (own.B - rival.B));
        Assert.True(apart > 0.5f, $"the rival's paint is close to the {CarCatalogue.Cars[carId].Name}'s ({apart:0.00})");
    }
}
