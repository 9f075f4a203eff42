using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Content.City;
using StreetRush.Content.Police;
using StreetRush.Content.Ui;
using StreetRush.Content.Weapons;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Scenes;

/// <summary>The three gameplay scenes (open world, mission levels, story), each built on the same city.</summary>
public static class GameplayScenes
{
    /// <summary>The open world.</summary>
    public const string OpenWorld = "Gameplay";

    /// <summary>The numbered mission levels.</summary>
    public const string MissionLevels = "GameplayMissions";

    /// <summary>The story missions.</summary>
    public const string Story = "MyGamePlay";

    /// <summary>How many story missions the story scene holds.</summary>
    public const int StoryMissionCount = 5;

    /// <summary>Registers the three scenes.</summary>
    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(OpenWorld, BuildOpenWorld);
        registry.Register(MissionLevels, BuildMissionLevels);
        registry.Register(Story, BuildStory);
    }

    /// <summary>Builds the shared city and its road network into the scene; each mode's own objects are added on top of it.</summary>
    public static CityObjects Build(Scene scene)
    {
        var city = CityScene.Build(scene, CityScene.DefaultLayout);
        RoadNetwork.Wire(city, CityScene.DefaultLayout);
        return city;
    }

    private static SceneObject BuildCommon(Scene scene)
    {
        var city = Build(scene);
        var gm = GameplayHud.Build();
        MissionTalkHud.Build();
        var hud = PlayerHud.Build(gm);
        CashUi.HudCounter(gm.SceneObject);
        var assigner = SceneObject.Create("WeaponAssigner").Add<WeaponAssigner>();
        SceneObject.Create("Play Cursor").Add<PlayCursor>();
        var (position, yaw) = PlayerStart();
        var player = PlayerTemplate.Build(position, yaw, hud.HealthBar, hud.CrossHair, hud.FireBtn, CityScene.SkyColor);
        var display = WeaponHud.Build(gm.PlayerControls!.SceneObject, hud.Reload.SceneObject, hud.Aim.SceneObject);
        assigner.weapons = PlayerGuns.Build(player.Shoot, player.Animator);
        assigner.SB = player.Shoot;
        assigner.AB = player.Aim;
        LaserKit.Build(gm.PlayerControls!.SceneObject, player.Body, player.Animator, player.CameraRig);
        AmmoShop.Build(gm.SceneObject, player.Shoot, display);
        // The manager first: the regions start their creators through it as they are made.
        var population = SceneObject.Create("AIContoller").Add<AIContoller>();
        (population.playerCamera, population._Player, population.player) = (player.CameraRig, player.Body, player.CameraRig.Transform);
        Traffic.Build(population, city, CityScene.DefaultLayout);
        Vehicles.DrivingHud.Build(gm, player, population, CityScene.SkyColor);
        PoliceForce.Build(population, CityScene.DefaultLayout, position);
        // The armed enemies' eyes and shots (the missions' fights) are cast through the physics world.
        StreetRush.Game.Combat.CombatRaycast.Install();
        return player.Body;
    }

    /// <summary>Where the player starts: the player spawn, on the ground there (a pavement or path).</summary>
    public static (Vector3 Position, float Yaw) PlayerStart()
    {
        var layout = CityScene.DefaultLayout;
        var spawn = FirstSpawn(SpawnKind.Player);
        var at = spawn?.Position ?? Vector3.Zero;
        if (layout.TryGetGroundHeight(at.X, at.Z, out float ground))
        {
            at.Y = ground;
        }
        return (at, spawn?.Yaw ?? 0f);
    }

    private static void BuildOpenWorld(Scene scene)
    {
        BuildCommon(scene);
        OpenWorldCash.Build(CityScene.DefaultLayout);
        Pedestrians.Build(scene, CityScene.DefaultLayout);
        var (position, yaw) = PlayerStart();
        Combat.Gangsters.Build(CityScene.DefaultLayout, position);
        AmmoCrates.Build(position, yaw);
    }

    private static void BuildMissionLevels(Scene scene)
    {
        var player = BuildCommon(scene);
        var layout = CityScene.DefaultLayout;
        var root = SceneObject.Create("Levels");
        var levels = new SceneObject?[10];
        var spawns = new SceneObject?[10];
        var missionSpawns = new List<SpawnPoint>();
        foreach (var point in layout.SpawnPoints)
        {
            if (point.Kind == SpawnKind.Mission)
            {
                missionSpawns.Add(point);
            }
        }
        for (int i = 0; i < levels.Length; i++)
        {
            var level = SceneObject.Create("Level " + (i + 1), root);
            level.Hide();
            levels[i] = level;
            var spawn = SceneObject.Create("Spawn Point", level);
            if (missionSpawns.Count > 0)
            {
                var point = missionSpawns[i % missionSpawns.Count];
                spawn.Transform.Position = point.Position;
                spawn.Transform.EulerAngles = new Vector3(0, point.Yaw, 0);
            }
            spawns[i] = spawn;
        }
        var manager = SceneObject.Create("LevelManager").Add<LevelManager>();
        manager.Levels = levels;
        manager.playerSpawns = spawns;
        manager.Player = player;
        manager.respawnPlayer = true;
    }

    private static void BuildStory(Scene scene)
    {
        BuildCommon(scene);
        var root = SceneObject.Create("Story Missions");
        var missions = new SceneObject?[StoryMissionCount];
        for (int i = 0; i < missions.Length; i++)
        {
            missions[i] = SceneObject.Create("Story Mission " + (i + 1), root);
            missions[i]!.Hide();
        }
        var canvas = UiKit.Canvas("Story UI", sortOrder: 11);
        var story = canvas.Add<StoryLevelManager>();
        story.Missions = missions;
        var panel = UiKit.FullPanel(canvas, "Mission Complete Panel", UiKit.PanelColour);
        UiKit.Text(panel, "Title", "MISSION COMPLETE", 100f, new Vector2(0, 200), new Vector2(1400, 140));
        UiKit.Button(panel, "Next Mission", "Next mission", story.NextMissionBtn, new Vector2(0, -100), new Vector2(520, 110));
        panel.Hide();
        story.MissionCompLetePanel = panel;
    }

    private static SpawnPoint? FirstSpawn(SpawnKind kind)
    {
        foreach (var point in CityScene.DefaultLayout.SpawnPoints)
        {
            if (point.Kind == kind)
            {
                return point;
            }
        }
        return null;
    }
}
