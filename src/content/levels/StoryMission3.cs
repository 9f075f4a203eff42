using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.Missions;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// Story mission 3, "A message for the Dogs": a cut scene shows the Dogs' leader's green car parked in the north;
/// the player wrecks it (shot, or rammed with another car), then gets away on foot to the yellow marker before anyone
/// asks questions.
/// </summary>
public static class StoryMission3
{
    public const string OpeningLine = "That green car is the pride of the Dogs' leader. Vince wants it burnt out.";
    public const string WreckText = "Shoot the green car until it blows up. It is the red dot on your map.";

    /// <summary>
    /// The green car's health: one pistol magazine blows it up (eleven hits take it to nothing, the twelfth sets it
    /// off), since the spare bullets are what the last fight left; a street car's full health takes forty-one.
    /// </summary>
    public const float WreckHealth = 275f;
    public const string AwayText = "Done! Now get away from there: walk to the yellow marker on your map.";

    /// <summary>Pavement waypoints from the start to the car.</summary>
    public const int CarSteps = 5;

    /// <summary>Pavement waypoints from the start to the way out.</summary>
    public const int AwaySteps = 11;

    public static readonly Color CarPaint = new(0.2f, 0.7f, 0.25f);

    /// <summary>Builds the mission under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject missionRoot)
    {
        var layout = stage.Layout;
        var (opening, start) = StoryKit.Begin(stage, missionRoot, 8);
        var car = StoryKit.MissionCar(stage, missionRoot, "Dogs' Car", CarPaint, MissionKit.Ahead(start, CarSteps).Position, lossFails: false);
        var along = car.Transform.Forward with { Y = 0f };
        var side = new Vector3(along.Z, 0f, -along.X);
        opening._cutScene = StoryKit.Shot(missionRoot, "Opening", car.Transform.Position, side + along, 8f, 2.5f, OpeningLine, 4f);
        opening._Messages = [WreckText];

        MissionKit.Marker(car.SceneObject, MissionKit.TargetColour, "Dogs' car");
        var mark = MissionPeople.Indicator(car.SceneObject, MissionKit.TargetColour);
        mark.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);

        var away = MissionKit.Zone<MissionGoal>(missionRoot, "Get Away", MissionKit.Ground(layout, MissionKit.Ahead(start, AwaySteps).Position),
            new Vector3(6f, 3f, 6f), MissionKit.GoalColour, "Way out");
        away.SceneObject.Hide();
        away.EndsMission = true;

        // The wreck counts as the one kill the fight needs; then the way out shows.
        var counter = missionRoot.Add<EnemyCounter>();
        counter.KillToWin = 1;
        counter.NextGoal = away.SceneObject;
        counter._Message = AwayText;
        var wreck = car.SceneObject.Get<VehicleHealth>()!;
        (wreck.StartHealth, wreck.Health) = (WreckHealth, WreckHealth);
        var handler = car.SceneObject.Get<DestroyHandler>()!;
        handler.CountonDestroy = true;
        handler._enemyCounter = counter;
    }
}
