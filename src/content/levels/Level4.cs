using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Content.Ui;
using StreetRush.Content.Vehicles;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Levels;

/// <summary>
/// Mission level 4, the race: on Crest Road, the long avenue along the city's north edge, the player's car and a purple
/// rival line up between two flames; after the countdown they race east through five junctions to the finish arch.
/// Crossing first wins the rival's prize car for the shop and the level; the rival first, or the race car wrecked,
/// fails it.
/// </summary>
public static class Level4
{
    /// <summary>The car winning the race gives, by its id in the car shop.</summary>
    public const int PrizeCarId = 1;

    /// <summary>The road the race runs down.</summary>
    public const string RoadName = "Crest Road";

    /// <summary>Shown under the start-line shot.</summary>
    public const string CaptionText = "Race the purple car east down Crest Road. First under the finish arch wins.";

    /// <summary>Shown with the won car.</summary>
    public static readonly string PrizeText = "You won the " + CarCatalogue.Cars[PrizeCarId].Name + "! Find it in the store's car shop.";

    /// <summary>
    /// The race: from 30 m past the north-west corner, east along Crest Road to the finish well short of the
    /// north-east corner, so a winner has the road to stop on.
    /// </summary>
    public static RaceCourse Course(GameplayStage stage) =>
        RaceKit.CourseAlong(stage.Layout, RoadName, reverse: false, fromStart: 30f, beforeEnd: RaceKit.RunOff);

    /// <summary>Builds the level under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject levelRoot)
    {
        var spawn = LevelSpawn.Place(stage, levelRoot, 4);
        var course = Course(stage);
        // The player starts on the pavement beside the grid, facing it.
        spawn.Transform.Position = MissionKit.Ground(stage.Layout, course.Start + course.Right * (course.RoadWidth * 0.5f + 2.5f));
        spawn.Transform.EulerAngles = new Vector3(0f, course.Yaw - 90f, 0f);

        var (_, finish, _) = RaceKit.Build<Level4StartMechanism, RaceFinishTrigger>(stage, levelRoot, course, CaptionText);
        finish.CarId = PrizeCarId;
        var canvas = levelRoot.Transform.Find("Race UI")!.SceneObject;
        var bonus = UiKit.Panel(canvas, "Car Bonus Panel", UiKit.PanelColour, new Vector2(0f, -60f), new Vector2(1200f, 220f));
        UiKit.Text(bonus, "Title", "NEW CAR", 72f, new Vector2(0f, 45f), new Vector2(1100f, 90f), colour: UiKit.ButtonColour);
        UiKit.Text(bonus, "Text", PrizeText, 40f, new Vector2(0f, -45f), new Vector2(1100f, 80f));
        bonus.Hide();
        finish.CarBonusPanel = bonus;
    }
}
