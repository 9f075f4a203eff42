using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Content.Scenes;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// Story mission 1, "A job from Vince": the player walks down the pavement to meet Vince, who runs the east side;
/// he tests the newcomer with a simple job: take his blue car from the kerb and bring it to his garage up the road.
/// Losing the car loses the job.
/// </summary>
public static class StoryMission1
{
    public const string OpeningLine = "Vince runs this side of town. He is waiting for you at the corner.";
    public const string GoText = "Walk to the yellow marker on your map to meet Vince.";
    public const string MeetLine = "Vince: \"So you want work? Take my blue car and bring it to my garage. Not a scratch.\"";
    public const string CarText = "Get into the blue car beside the road. It is the blue dot on your map.";
    public const string DriveText = "Drive the car to Vince's garage, the blue marker on your map.";

    /// <summary>Pavement waypoints from the start to Vince.</summary>
    public const int VinceSteps = 4;

    /// <summary>Road nodes from the car to the garage.</summary>
    public const int GarageNodes = 6;

    public static readonly Color CarPaint = new(0.15f, 0.3f, 0.85f);

    public static readonly HumanoidLook VinceLook = new()
    {
        Shirt = new Color(0.1f, 0.1f, 0.12f),
        Jacket = new Color(0.55f, 0.42f, 0.25f),
        Trousers = new Color(0.2f, 0.18f, 0.16f),
        HasJacket = true,
        HasGoggles = true,
    };

    /// <summary>Builds the mission under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject missionRoot)
    {
        var layout = stage.Layout;
        var (opening, start) = StoryKit.Begin(stage, missionRoot, 0);
        var vinceWay = MissionKit.Ahead(start, VinceSteps);
        var meetAt = MissionKit.Ground(layout, vinceWay.Position);
        var along = Vector3.Normalize((vinceWay.Next.Position - vinceWay.Position) with { Y = 0f });
        var side = new Vector3(along.Z, 0f, -along.X);
        var vinceAt = MissionKit.Ground(layout, meetAt + along * 2f);
        MissionPeople.Figure(missionRoot, "Vince", VinceLook, vinceAt, MissionPeople.Facing(vinceAt, meetAt));

        // The opening: Vince at his corner, seen from across the pavement.
        opening._cutScene = StoryKit.Shot(missionRoot, "Opening", vinceAt, side + along * 0.5f, 6f, 1.5f, OpeningLine, 4f);
        opening._Messages = [GoText];

        var car = StoryKit.MissionCar(stage, missionRoot, "Vince's Car", CarPaint, MissionKit.Ahead(start, VinceSteps + 2).Position, lossFails: true);
        MissionKit.Marker(car.SceneObject, CarPaint, "Vince's car");
        var carMark = MissionPeople.Indicator(car.SceneObject, CarPaint);
        carMark.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);

        var meet = MissionKit.Zone<MissionGoal>(missionRoot, "Meet Vince", meetAt, new Vector3(5f, 3f, 5f), MissionKit.GoalColour, "Vince");
        meet.SceneObject.Hide();
        meet._cutScene = StoryKit.Shot(missionRoot, "Meeting", vinceAt, side - along * 0.3f, 4.5f, 0.8f, MeetLine, 5f);
        meet._Message = CarText;
        opening.FirstGoal = meet.SceneObject;

        var garage = MissionKit.Zone<MissionGoal>(missionRoot, "Garage", StoryKit.RoadAhead(layout, car.Transform, GarageNodes),
            new Vector3(10f, 4f, 10f), MissionKit.DriveGoalColour, "Garage");
        garage.SceneObject.Hide();
        garage.AcceptedVehicle = car;
        garage.EndsMission = true;
        garage._Message = "Nice driving. Vince is pleased.";
        StoryKit.RevealWhenDriven(meet.SceneObject, car, garage.SceneObject, DriveText).marker = carMark;
    }
}
