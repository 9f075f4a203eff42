using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Levels;

/// <summary>
/// Story mission 5, "The old market": the Dogs' leader, in his red shirt, meets his guards at the old market. When the player
/// reaches them the guards turn on the player and the leader walks off; bringing him down ends the Dogs and the story.
/// </summary>
public static class StoryMission5
{
    public static readonly string[] CallLines =
    [
        "{name}, the informer was right. Their leader is at the old market.", "Then it ends today.",
        "End it, and this side of town is ours.", "Consider it done.",
    ];

    public const string OpeningLine = "The Dogs' leader, in the red shirt, waits for his guards at the old market.";
    public const string GoText = "Go to the old market, the yellow marker on your map.";
    public const string FightText = "He is getting away! Bring down the man in the red shirt.";
    public const string GuardsDownText = "His guards are down. Now the man in the red shirt!";

    /// <summary>The story's last words, on its end screen.</summary>
    public const string EndText = "The Dogs are finished and Vince's side of town is quiet again. The city is yours.";

    /// <summary>Pavement waypoints from the start to the meeting.</summary>
    public const int MeetSteps = 6;

    /// <summary>Builds the mission under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject missionRoot)
    {
        var layout = stage.Layout;
        var (opening, start) = StoryKit.Begin(stage, missionRoot, 10);
        StoryKit.Phone(missionRoot, opening, "Vince", StoryKit.VinceFace, CallLines);

        var meetWay = MissionKit.Ahead(start, MeetSteps);
        var meetAt = MissionKit.Ground(layout, meetWay.Position);
        var along = Vector3.Normalize((meetWay.Next.Position - meetWay.Position) with { Y = 0f });
        var side = new Vector3(along.Z, 0f, -along.X);
        var leaderAt = MissionKit.Ground(layout, meetAt + along * 5f);

        // The leader stands as a figure for the shot; the live one walks off along the pavement once the player comes.
        var set = StoryKit.Shot(missionRoot, "Opening", leaderAt, side + along * 0.4f, 4.5f, 1f, OpeningLine, 4f);
        MissionPeople.Figure(set.Cutscene!, "Leader Figure", MissionPeople.LeaderLook, leaderAt, MissionPeople.Facing(leaderAt, meetAt));
        opening._cutScene = set;
        opening._Messages = [GoText];

        // The leader and his guards come out together when the player reaches the meeting.
        var guards = SceneObject.Create("Guards", missionRoot);
        guards.Hide();
        var leader = MissionPeople.Remy(stage, guards, leaderAt, MissionPeople.Facing(leaderAt, meetAt),
            stage.City.Waypoints[MissionKit.Ahead(meetWay, 3).Id].Transform, MissionPeople.LeaderLook);
        leader.SceneObject.Name = "Dogs Leader";
        leader._mapIcon!.Label = "Leader";
        leader.SceneObject.Show();
        var pair = StoryKit.Gang(stage, guards, "Guard", leaderAt, 2, 2.5f);

        var meeting = MissionKit.Zone<MissionGoal>(missionRoot, "Market Meeting", meetAt, new Vector3(8f, 3f, 8f), MissionKit.GoalColour, "Old market");
        meeting.SceneObject.Hide();
        meeting.NextGoal = guards;
        meeting._Enemies = pair;
        meeting._Message = FightText;
        opening.FirstGoal = meeting.SceneObject;

        // The guards are the job, not a street crime: counted, their fall brings no police down on a player who
        // still has the leader to catch. Both down, the leader (already out) is the one left.
        var counter = guards.Add<EnemyCounter>();
        counter.KillToWin = pair.Count;
        counter.NextGoal = leader.SceneObject;
        counter._Message = GuardsDownText;
        foreach (var guard in pair)
        {
            guard._enemyCounter = counter;
        }
    }
}
