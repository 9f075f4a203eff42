using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Levels;

/// <summary>
/// Story mission 2, "The Dogs": Vince rings; a gang called the Dogs has been leaning on his shop across town. The player
/// walks to the shop, where three of them turn on the player; all three down wins the mission.
/// </summary>
public static class StoryMission2
{
    public static readonly string[] CallLines =
    [
        "{name}, it's Vince. I have work for you.", "I'm listening.",
        "The Dogs are shaking down my shop on the west side. Three of them.", "Want me to talk to them?",
        "Talk with your fists. Go now.", "On my way.",
    ];

    public const string GoText = "Go to Vince's shop, the yellow marker on your map.";
    public const string FightText = "The Dogs! Take down all three of them.";

    /// <summary>Pavement waypoints from the start to the shop.</summary>
    public const int ShopSteps = 6;

    /// <summary>Builds the mission under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject missionRoot)
    {
        var layout = stage.Layout;
        var (opening, start) = StoryKit.Begin(stage, missionRoot, 7);
        StoryKit.Phone(missionRoot, opening, "Vince", StoryKit.VinceFace, CallLines);
        opening._Messages = [GoText];

        var shopAt = MissionKit.Ground(layout, MissionKit.Ahead(start, ShopSteps).Position);
        var shop = MissionKit.Zone<MissionGoal>(missionRoot, "Shop", shopAt, new Vector3(6f, 3f, 6f), MissionKit.GoalColour, "Shop");
        shop.SceneObject.Hide();
        shop._Message = FightText;
        opening.FirstGoal = shop.SceneObject;

        var ahead = MissionKit.Ahead(start, ShopSteps + 1).Position;
        var gangAt = MissionKit.Ground(layout, shopAt + Vector3.Normalize((ahead - shopAt) with { Y = 0f }) * 4f);
        var gangRoot = SceneObject.Create("The Dogs", missionRoot);
        var gang = StoryKit.Gang(stage, gangRoot, "Dog", gangAt, 3, 2.5f);
        shop._Enemies = gang;
        foreach (var dog in gang)
        {
            MissionKit.Marker(dog.SceneObject, MissionKit.TargetColour, "Dog");
        }
        var counter = gangRoot.Add<EnemyCounter>();
        counter.KillToWin = gang.Count;
        // Each reports its own death to the counter.
        foreach (var enemy in gang)
        {
            enemy._enemyCounter = counter;
        }
    }
}
