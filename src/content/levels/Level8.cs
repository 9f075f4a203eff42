using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// Mission level 8, the money man: with the weapons deal stopped, Kuma's gang still takes its cut from the old town's
/// shops. Down the pavement from the start the player catches the Mighty Dragons' money man at a shop door with two
/// bodyguards; the guards turn on the player and the money man walks off with the cash: his death wins the level.
/// </summary>
public static class Level8
{
    public const string OpeningText = "Kuma's money man is collecting the Mighty Dragons' cash from the old town's shops. Go to the yellow marker on your map.";
    public const string ShotLine = "There he is, the money man in the wine-red jacket, with two bodyguards.";
    public const string KillText = "Kill the money man, the red dot on your map. Watch out for his bodyguards!";

    /// <summary>Seconds the opening message stays.</summary>
    public const float OpeningWait = 6f;

    /// <summary>Pavement waypoints from the start to the goal.</summary>
    public const int GoalSteps = 9;

    /// <summary>Pavement waypoints from the start to the shop door where the money man collects.</summary>
    public const int ShopSteps = 11;

    /// <summary>
    /// What a bodyguard's bullet takes from the player. With the city gunman's bullets, at his rate, the two took
    /// three quarters of a player's health while he read the order and got his gun out.
    /// </summary>
    public const float GuardBulletDamage = 3f;

    /// <summary>The money man: a wine-red jacket over a white shirt, a flat cap.</summary>
    public static readonly HumanoidLook MoneyManLook = new()
    {
        Shirt = new Color(0.92f, 0.92f, 0.9f),
        Jacket = new Color(0.45f, 0.06f, 0.12f),
        Trousers = new Color(0.15f, 0.15f, 0.17f),
        HasJacket = true,
        HasCap = true,
        Cap = new Color(0.2f, 0.18f, 0.16f),
    };

    private static readonly HumanoidLook s_shopkeeper = new()
    {
        Shirt = new Color(0.3f, 0.55f, 0.35f),
        Trousers = new Color(0.35f, 0.3f, 0.25f),
        Height = 1.68f,
    };

    /// <summary>Builds the level under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject levelRoot)
    {
        var spawn = LevelSpawn.Place(stage, levelRoot, 8);
        var layout = stage.Layout;
        var start = MissionKit.StartWaypoint(layout, spawn.Transform.Position);

        var opening = SceneObject.Create("Level8StartMechanism", levelRoot).Add<Level8StartMechanism>();
        opening._message = OpeningText;
        opening.waitTime = OpeningWait;

        // The shop door on the pavement: the shopkeeper in it, the money man before him, a guard either side.
        var shopWay = MissionKit.Ahead(start, ShopSteps);
        var along = Vector3.Normalize((shopWay.Next.Position - shopWay.Position) with { Y = 0f });
        var inward = Inward(layout, shopWay);
        var door = MissionKit.Ground(layout, shopWay.Position + inward * 1.6f);
        var manAt = MissionKit.Ground(layout, shopWay.Position);
        MissionPeople.Figure(levelRoot, "Shopkeeper", s_shopkeeper, door, MissionPeople.Facing(door, manAt));

        // From across the street, over the kerb: the door, the money man before it and a guard either side in one view.
        var shot = StoryKit.Shot(levelRoot, "Collection", manAt + along * 1.5f, -inward + along * 0.35f, 9f, 2.2f, ShotLine, 5f);
        // The people of the shot live on: the money man walks off with the cash as the camera watches.
        shot.KeepSet = true;
        var set = shot.Cutscene!;
        var man = MissionPeople.Remy(stage, set, manAt, MissionPeople.Facing(manAt, door),
            stage.City.Waypoints[shopWay.Next.Id].Transform, MoneyManLook);
        man.SceneObject.Name = "Money Man";
        man.SceneObject.Show();
        man._mapIcon!.Label = "Money man";
        var guards = new List<AICharacterControl>
        {
            MissionPeople.Guard(stage, set, "Bodyguard 1", MissionKit.Ground(layout, manAt - along * 2.2f - inward * 0.8f), MissionPeople.Facing(Vector3.Zero, -along)),
            MissionPeople.Guard(stage, set, "Bodyguard 2", MissionKit.Ground(layout, manAt + along * 2.2f - inward * 0.8f), MissionPeople.Facing(Vector3.Zero, along)),
        };

        foreach (var guard in guards)
        {
            guard.Gun!.RPM = StoryKit.GangRpm;
            guard.Gun.bulletDamage = GuardBulletDamage;
        }

        var goal = MissionKit.Zone<MissionGoal>(levelRoot, "Destination",
            MissionKit.Ground(layout, MissionKit.Ahead(start, GoalSteps).Position), new Vector3(9f, 3f, 9f), MissionKit.GoalColour, "The shops");
        goal._cutScene = shot;
        goal._Enemies = guards;
        goal._Message = KillText;
    }

    // Across the pavement toward the block it runs round: where the shops' doors are.
    private static Vector3 Inward(StreetRush.Content.City.CityLayout layout, StreetRush.Content.City.Waypoint at)
    {
        var along = Vector3.Normalize((at.Next.Position - at.Position) with { Y = 0f });
        var left = new Vector3(-along.Z, 0f, along.X);
        var centre = layout.Blocks[at.Loop.BlockId].Interior.Center;
        var toCentre = new Vector3(centre.X - at.Position.X, 0f, centre.Y - at.Position.Z);
        return Vector3.Dot(left, toCentre) >= 0f ? left : -left;
    }
}
