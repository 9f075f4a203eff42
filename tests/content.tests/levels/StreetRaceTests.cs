/*
 * Plays the open world's street race to both of its outcomes. AtTheStart walks the player into the
 * start zone, declines the offer once, takes it on the second visit and runs the game until the
 * counter reports the start; each test then goes on from the Race it returns. The winning test
 * drives the race car over the finish line, while the losing one only lets time run until the
 * rival decides the race. Both read the finish's decision first and then wait for the screen that
 * follows it.
 */
using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.Missions;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.Tests.Levels;

/// <summary>The street race of the open city, from its start zone on Harbour Road to the finish arch.</summary>
public sealed class StreetRaceTests
{
    /// <summary>
    /// Holds the parts looked up once at the start. The run is only borrowed here: the test that
    /// opened it disposes it.
    /// </summary>
    private sealed record Race(MissionRun Run, RaceStarter Starter, Level4NewRace Opening, Level4RaceCounter Counter, MyRaceFinish Finish);

    // The player walks up to the start zone (from a little way off; the walk across town is the city's own), takes
    // the race, and sits on the grid until "GO".
    private static Race AtTheStart(MissionRun run)
    {
        var starter = run.Host.Find("Race Start")!.Get<RaceStarter>()!;
        var level = starter.RaceLevel!;
        var opening = FindIn(level, "Race Opening").Get<Level4NewRace>()!;
        var counter = FindIn(level, "Race Counter").Get<Level4RaceCounter>()!;
        var finish = FindIn(level, "Finish Line").Get<MyRaceFinish>()!;
        var zone = starter.Transform.Position;
        // A unit vector, so the factors used with it are plain distances from the zone: 12 for the
        // first approach, 8 for stepping away after declining.
        var toward = Vector3.Normalize(new Vector3(1f, 0f, 0.4f));
        Place(run, zone + toward * 12f);
        Assert.True(run.WalkTo(zone, 1f, 15f), "never reached the race start\n" + run.Log());
        Assert.True(run.RunUntil(() => starter.RacePanel!.IsLive, 1f), "no race was offered");

        // Declined, it is offered again on the next visit.
        run.Click(run.Host.Find("Not Now", includeHidden: true)!);
        Assert.False(starter.RacePanel!.IsLive);
        Assert.True(run.WalkTo(zone + toward * 8f, 1f, 10f));
        Assert.True(run.WalkTo(zone, 1f, 10f));
        Assert.True(run.RunUntil(() => starter.RacePanel.IsLive, 1f), "the race was not offered again");

        run.Click(run.Host.Find("Race", includeHidden: true)!);
        Assert.False(starter.RacePanel.IsLive);
        Assert.True(level.IsLive);
        Assert.True(run.RunUntil(() => counter.Started, 30f), "the rival never set off\n" + run.Log());
        Assert.Equal(VehicleStatus.Player, opening.RaceCar!.vehicleStatus);
        Assert.False(opening.Cutscene!.IsShown);
        return new Race(run, starter, opening, counter, finish);
    }

    [Fact]
    public void Won_the_race_complete_panel_goes_on_to_the_story()
    {
        using var run = MissionRun.OpenWorld();
        var race = AtTheStart(run);
        var car = race.Opening.RaceCar!;
        // Aims 12 units beyond the line along its forward axis, so the car has to cross the finish
        // instead of stopping short of it.
        var beyond = race.Finish.Transform.Position + race.Finish.Transform.Forward * 12f;
        // Either result will do, because the race can be decided before the car gets to the point
        // beyond the line.
        Assert.True(run.DriveTo(car, beyond, 3f, 100f) || race.Finish.Decided, $"never reached the finish, at {car.Transform.Position}\n" + run.Log());
        Assert.True(race.Finish.Decided && race.Finish.PlayerWon, "the player did not win\n" + run.Log());
        var panel = race.Finish.MyRaceCompletePnl!;
        Assert.True(run.RunUntil(() => panel.IsLive, 6f), run.Log());
        Assert.Equal(RaceFinish.WinText, race.Finish.ResultText!.Text);
        Assert.False(race.Finish.ResultPanel!.IsShown);
        Assert.False(run.Manager.isOver);
        run.Click(panel.Transform.Find("Continue")!.SceneObject);
        run.Step();
        Assert.Equal(GameplayScenes.Story, run.Host.CurrentScene.Name);
    }

    [Fact]
    public void Lost_the_mission_fails()
    {
        using var run = MissionRun.OpenWorld();
        var race = AtTheStart(run);
        // Nobody drives the player's car in this test, so the rival is the one who finishes.
        Assert.True(run.RunUntil(() => race.Finish.Decided, 90f), "the rival never finished\n" + run.Log());
        Assert.False(race.Finish.PlayerWon);
        Assert.True(run.RunUntil(() => run.Manager.isOver, 6f), run.Log());
        Assert.True(run.Manager.MissionImg!.IsShown);
        Assert.Equal(RaceFinish.LossText, race.Finish.ResultText!.Text);
        Assert.False(race.Finish.MyRaceCompletePnl!.IsShown);
    }

    private static void Place(MissionRun run, Vector3 at)
    {
        var body = run.Player;
        body.Transform.Position = StreetRush.Content.Levels.MissionKit.Ground(StreetRush.Content.City.CityScene.DefaultLayout, at);
        // Clears the speed from before the move, which would otherwise carry the body away from
        // its new place in the step below.
        body.Get<Rigidbody>()!.Velocity = Vector3.Zero;
        run.Step();
    }

    /// <summary>
    /// Searches only below the given root and throws with the missing name, which tells more than a
    /// null reference later on.
    /// </summary>
    private static SceneObject FindIn(SceneObject root, string name)
    {
        var list = new List<SceneObject>();
        Collect(root, list);
        return list.Find(o => o.Name == name) ?? throw new InvalidOperationException("no " + name);
    }

    /// <summary>
    /// Adds an object before its children and doesn't look at visibility, so hidden parts of a
    /// level are found too. If two objects share a name, FindIn returns the first in this order.
    /// </summary>
    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, into);
        }
    }
}
