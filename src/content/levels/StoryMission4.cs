using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Content.City;
using StreetRush.Content.Combat;
using StreetRush.Content.Police;
using StreetRush.Content.Scenes;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// Story mission 4, "The informer": a man who knows where the Dogs' leader hides rings to meet. The player drives the
/// car left at the kerb to the meeting down the road; the informer talks, and then two bent officers who were
/// following him step out, and come at the player once he is out of the car: both down wins the mission.
/// </summary>
public static class StoryMission4
{
    public static readonly string[] CallLines =
    [
        "You don't know me. I know where the Dogs' leader hides.", "Why tell me?",
        "He owes me too. A car is waiting for you at the kerb. Drive to the meeting.", "I'll be there.",
    ];

    public const string CarText = "Get into the grey car at the kerb. It is the blue dot on your map.";
    public const string DriveText = "Drive to the meeting, the blue marker on your map.";
    public const string TalkLine = "Informer: \"He meets his men at the old market. But careful, I was followed...\"";
    public const string FightText = "Two bent officers! Get out of the car and take them both down.";


    /// <summary>Road nodes from the car to the meeting.</summary>
    public const int MeetingNodes = 7;

    public static readonly Color CarPaint = new(0.55f, 0.56f, 0.58f);

    private static readonly HumanoidLook s_informer = new()
    {
        Shirt = new Color(0.85f, 0.85f, 0.8f),
        Jacket = new Color(0.35f, 0.25f, 0.2f),
        Trousers = new Color(0.25f, 0.22f, 0.2f),
        HasJacket = true,
        HasCap = true,
        Cap = new Color(0.2f, 0.2f, 0.22f),
    };

    /// <summary>Builds the mission under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject missionRoot)
    {
        var layout = stage.Layout;
        var (opening, start) = StoryKit.Begin(stage, missionRoot, 9);
        StoryKit.Phone(missionRoot, opening, "Unknown", 2, CallLines);
        opening._Messages = [CarText];

        var car = StoryKit.MissionCar(stage, missionRoot, "Waiting Car", CarPaint, MissionKit.Ahead(start, 1).Position, lossFails: false);
        MissionKit.Marker(car.SceneObject, MissionKit.DriveGoalColour, "Car");
        var carMark = MissionPeople.Indicator(car.SceneObject, MissionKit.DriveGoalColour);
        carMark.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);

        var meetAt = StoryKit.RoadAhead(layout, car.Transform, MeetingNodes);
        var meeting = MissionKit.Zone<MissionGoal>(missionRoot, "Meeting", meetAt, new Vector3(10f, 4f, 10f), MissionKit.DriveGoalColour, "Meeting");
        meeting.SceneObject.Hide();
        meeting.AcceptedVehicle = car;
        meeting._Message = FightText;
        var informerAt = MissionKit.Ground(layout, meetAt + new Vector3(4f, 0f, 0f));
        MissionPeople.Figure(meeting.SceneObject, "Informer", s_informer, informerAt, MissionPeople.Facing(informerAt, meetAt));
        meeting._cutScene = StoryKit.Shot(missionRoot, "Meeting Shot", informerAt, new Vector3(-1f, 0f, 0.5f), 5f, 1f, TalkLine, 5f);
        StoryKit.RevealWhenDriven(missionRoot, car, meeting.SceneObject, DriveText).marker = carMark;

        // The officers stand off in the street, hidden until the meeting is over.
        var officers = SceneObject.Create("Bent Officers", missionRoot);
        officers.Hide();
        // In uniform: a player told of bent officers looks for the police's blue, not the gang's leather.
        var uniformed = ArmedCharacter.Template(Gangsters.Shooter with { Name = "Bent Officer", Look = OfficerTemplate.Look },
            MoneyPackTemplate.Build());
        var pair = StoryKit.Gang(stage, officers, "Bent Officer", meetAt, 2, 9f, uniformed);
        foreach (var officer in pair)
        {
            MissionKit.Marker(officer.SceneObject, MissionKit.TargetColour, "Officer");
        }
        meeting.NextGoal = officers;
        meeting._Enemies = pair;
        var counter = officers.Add<EnemyCounter>();
        counter.KillToWin = pair.Count;
        // Each reports its own death to the counter.
        foreach (var enemy in pair)
        {
            enemy._enemyCounter = counter;
        }
    }
}
