using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.Levels;

/// <summary>
/// Mission level 1, kill Remy: down the pavement from the start the player reaches a corner where a cut scene shows
/// Remy, in his red shirt, dealing with a businessman; walking up to the deal brings both to life, and Remy walks
/// off along the pavement until the player kills him.
/// </summary>
public static class Level1
{
    /// <summary>The goal shown as the level opens.</summary>
    public const string OpeningText = "Remy is selling on the docks today. Walk down the street to the yellow marker on your map.";

    /// <summary>Shown as Remy walks off: the player may have run past him.</summary>
    public const string KillText = "There he goes! Kill Remy, the man in the red shirt: the red dot on your map.";

    /// <summary>Pavement waypoints from the start to the first goal.</summary>
    public const int GoalSteps = 3;

    /// <summary>Pavement waypoints from the start to Remy's deal.</summary>
    public const int DealSteps = 5;

    /// <summary>Builds the level under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject levelRoot)
    {
        var spawn = LevelSpawn.Place(stage, levelRoot, 1);
        var layout = stage.Layout;
        var start = MissionKit.StartWaypoint(layout, spawn.Transform.Position);

        var opening = SceneObject.Create("Level1StartMechanism", levelRoot).Add<Level1StartMechanism>();
        opening._initialWait = 2f;
        opening._Message = OpeningText;
        opening._messageWait = 6f;

        // The deal on the pavement: Remy and the businessman face each other across it.
        var deal = MissionKit.Ahead(start, DealSteps).Position;
        var toward = Vector3.Normalize(deal - MissionKit.Ahead(start, DealSteps - 1).Position);
        var side = new Vector3(toward.Z, 0f, -toward.X);
        var remyAt = MissionKit.Ground(layout, deal - side * 0.6f);
        var buyerAt = MissionKit.Ground(layout, deal + side * 0.6f);

        var cutscene = SceneObject.Create("Cutscene", levelRoot);
        cutscene.Hide();
        var remyDummy = MissionPeople.Figure(cutscene, "Remy Figure", MissionPeople.RemyLook, remyAt, MissionPeople.Facing(remyAt, buyerAt));
        MissionKit.Marker(remyDummy, MissionKit.TargetColour, "Remy");
        var buyerDummy = MissionPeople.Figure(cutscene, "Businessman Figure", MissionPeople.SuitLook, buyerAt, MissionPeople.Facing(buyerAt, remyAt));
        var camera = MissionKit.ShotCamera(cutscene, "CutsceneCam", (remyAt + buyerAt) * 0.5f, -toward + side * 0.4f, 5.5f, 1.1f);

        // The live pair, hidden until the player walks up: Remy walks on along the pavement from the deal.
        var remy = MissionPeople.Remy(stage, levelRoot, remyAt, MissionPeople.Facing(remyAt, buyerAt),
            stage.City.Waypoints[MissionKit.Ahead(start, DealSteps + 1).Id].Transform);
        var buyer = MissionPeople.Figure(levelRoot, "Businessman", MissionPeople.SuitLook, buyerAt, MissionPeople.Facing(buyerAt, remyAt));
        buyer.Hide();

        var check = SceneObject.Create("PlayerTrigger", levelRoot);
        check.Layer = Layers.AIRegion;
        check.Transform.Position = deal;
        var box = check.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(16f, 3f, 16f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        var swap = check.Add<RemmyPlayerCheckTrigger>();
        swap.DummyCharacters = [remyDummy, buyerDummy];
        swap.LiveCharacters = [remy.SceneObject, buyer];
        swap._Message = KillText;
        check.Hide();

        var goal = MissionKit.Zone<Level1Destination>(levelRoot, "Destination",
            MissionKit.Ground(layout, MissionKit.Ahead(start, GoalSteps).Position), new Vector3(9f, 3f, 9f), MissionKit.GoalColour, "Remy's corner");
        goal.Cutscene = cutscene;
        goal.CutsceneCam = camera;
        goal.PlayerTrigger = check;
    }
}
