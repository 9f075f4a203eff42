using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Content.City;
using StreetRush.Content.Levels;
using StreetRush.Content.Police;
using StreetRush.Content.Ui;
using StreetRush.Content.Weapons;
using StreetRush.Game.Ads;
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
        // Once a scene is built, every car in it and in its pools gets the HUD's speed lines for its boost.
        registry.Register(OpenWorld, scene => Vehicles.SpeedLines.Attach(Built(scene, BuildOpenWorld)));
        registry.Register(MissionLevels, scene => Vehicles.SpeedLines.Attach(Built(scene, BuildMissionLevels)));
        registry.Register(Story, scene => Vehicles.SpeedLines.Attach(Built(scene, BuildStory)));
    }

    /// <summary>Builds the shared city and its road network into the scene; each mode's own objects are added on top of it.</summary>
    public static CityObjects Build(Scene scene)
    {
        var city = CityScene.Build(scene, CityScene.DefaultLayout);
        RoadNetwork.Wire(city, CityScene.DefaultLayout);
        return city;
    }

    private static Scene Built(Scene scene, Action<Scene> build)
    {
        build(scene);
        // Once every piece of the HUD is on its canvas: a cut scene puts them all away but its own texts.
        return HudInCutScenes.Attach(scene);
    }

    private static GameplayStage BuildCommon(Scene scene)
    {
        var city = Build(scene);
        var gm = GameplayHud.Build();
        // Into the driving group before its buttons, so the lines draw under the pedals.
        var speedLines = Vehicles.SpeedLines.Build(gm.VehicleControls!.SceneObject);
        var (instructions, radio) = MissionTalkHud.Build();
        var hud = PlayerHud.Build(gm);
        CashUi.HudCounter(gm.SceneObject);
        var assigner = SceneObject.Create("WeaponAssigner").Add<WeaponAssigner>();
        var cursor = SceneObject.Create("Play Cursor").Add<PlayCursor>();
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
        (population.playerCamera, population._Player, population.player) = (player.CameraRig, player.Body, player.Body.Transform);
        Traffic.Build(population, city, CityScene.DefaultLayout);
        hud.BindFightAim(player.Aim);
        var hub = Vehicles.DrivingHud.Build(gm, player, population, CityScene.SkyColor);
        Vehicles.Dashboard.Build(gm);
        // Inside the on-foot group, so it goes with it while driving.
        hub.FightControls = hud.FightControls;
        DesktopPlay.Build(gm, hud, cursor);
        var police = PoliceForce.Build(population, CityScene.DefaultLayout, position);
        Vehicles.FuelHud.Build(gm);
        // The armed enemies' eyes and shots (the missions' fights) are cast through the physics world.
        StreetRush.Game.Combat.CombatRaycast.Install();
        var minimap = GameplayHud.MinimapCanvas();
        DesktopPlay.MapKey(gm, GameplayMinimap.Build(minimap, CityScene.DefaultLayout, player.Body.Transform), cursor);
        var ownCar = Vehicles.OwnCar.Build(CityScene.DefaultLayout, position, player.Body.Transform,
            gm.SceneObject.Get<StreetRush.Game.Shell.MobileManager>(), speedLines);
        GameplayHud.RaiseScreens(gm);
        HudLook.Apply(gm.SceneObject, radio.SceneObject.Root);
        return new GameplayStage(scene, city, CityScene.DefaultLayout, player, hud)
        {
            PlayerStart = (position, yaw),
            GameManager = gm,
            ControlCanvas = gm.PlayerControls!.Parent!.SceneObject,
            MinimapCanv = minimap,
            Instructions = instructions,
            Radio = radio,
            CutSceneCamera = GameplayHud.CutSceneCamera(CityScene.SkyColor),
            _Gc = hub,
            Weapons = assigner,
            Population = population,
            TrafficCreators = Traffic.Creators(city),
            Police = police,
            // The selector shows its choice as the scene starts; the levels need the car while they are built.
            OwnCar = ownCar.Vehicles[StreetRush.Game.Profile.CarChoice.Car(ownCar.Vehicles.Count)]!,
        };
    }

    /// <summary>Where the player starts: the player spawn, on the ground there (a pavement or path).</summary>
    public static (Vector3 Position, float Yaw) PlayerStart()
    {
        var layout = CityScene.DefaultLayout;
        var spawn = FirstSpawn(SpawnKind.Player);
        var at = spawn?.Position ?? Vector3.Zero;
        float yaw = spawn?.Yaw ?? 0f;
        // The spawn sits at a street corner, where the traffic light's pole would stand in front of the camera:
        // stepped on along the pavement until the camera behind the player has the corner well behind it.
        var ahead = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        for (int step = 0; step < 30 && (NearJunction(layout, at - ahead * 2.5f, StartClearOfCorners) || LampAhead(layout, at, ahead)); step++)
        {
            at += ahead;
        }
        if (layout.TryGetGroundHeight(at.X, at.Z, out float ground))
        {
            at.Y = ground;
        }
        return (at, yaw);
    }

    /// <summary>How far the camera at the open world's start stays from a junction's middle, m.</summary>
    public const float StartClearOfCorners = 10f;

    // A lamp post standing in the view just ahead of the player, across the middle of the screen.
    private static bool LampAhead(CityLayout layout, Vector3 at, Vector3 ahead)
    {
        foreach (var prop in layout.Props)
        {
            var d = prop.Position - at;
            float along = Vector3.Dot(d, ahead);
            float side = MathF.Abs(d.X * ahead.Z - d.Z * ahead.X);
            if (along > -1f && along < 6f && side < 2.5f)
            {
                return true;
            }
        }
        return false;
    }

    private static bool NearJunction(CityLayout layout, Vector3 at, float distance)
    {
        foreach (var junction in layout.Junctions)
        {
            var d = junction.Position - at;
            if (MathF.Abs(d.X) < distance && MathF.Abs(d.Z) < distance)
            {
                return true;
            }
        }
        return false;
    }

    private static void BuildOpenWorld(Scene scene)
    {
        var stage = BuildCommon(scene);
        OpenWorldCash.Build(stage.Layout);
        Pedestrians.Build(scene, stage.Layout);
        var (position, yaw) = stage.PlayerStart;
        Combat.Gangsters.Build(stage.Layout, position);
        AmmoCrates.Build(position, yaw);
        OpenWorldErrands.Build(stage);
        StartZoneRace.Build(stage);
        GunCheckPoints.Build(stage);
    }

    private static void BuildMissionLevels(Scene scene)
    {
        var stage = BuildCommon(scene);
        Pedestrians.Build(scene, stage.Layout);
        var root = SceneObject.Create("Levels");
        var builders = LevelTable.Levels;
        var levels = new SceneObject?[builders.Count];
        var spawns = new SceneObject?[builders.Count];
        for (int i = 0; i < builders.Count; i++)
        {
            var level = SceneObject.Create("Level " + (i + 1), root);
            level.Hide();
            builders[i](stage, level);
            levels[i] = level;
            spawns[i] = level.Transform.Find(LevelTable.SpawnPointName)?.SceneObject;
        }
        var manager = SceneObject.Create("LevelManager").Add<LevelManager>();
        manager.Levels = levels;
        manager.playerSpawns = spawns;
        manager.Player = stage.Player.Body;
        manager.respawnPlayer = true;
    }

    private static void BuildStory(Scene scene)
    {
        var stage = BuildCommon(scene);
        Pedestrians.Build(scene, stage.Layout);
        var root = SceneObject.Create("Story Missions");
        var builders = LevelTable.StoryMissions;
        var missions = new SceneObject?[builders.Count];
        for (int i = 0; i < builders.Count; i++)
        {
            var mission = SceneObject.Create("Story Mission " + (i + 1), root);
            mission.Hide();
            builders[i](stage, mission);
            missions[i] = mission;
        }
        StartZoneRace.Build(stage);
        var canvas = UiKit.Canvas("Story UI", sortOrder: 11);
        var story = canvas.Add<StoryLevelManager>();
        story.Missions = missions;
        var panel = UiKit.FullPanel(canvas, "Mission Complete Panel", UiKit.PanelColour);
        UiKit.Text(panel, "Title", "MISSION COMPLETE", 100f, new Vector2(0, 200), new Vector2(1400, 140));
        var reward = UiKit.Text(panel, "Reward", "0 $", 72f, new Vector2(0, 60), new Vector2(900, 100));
        var next = UiKit.Button(panel, "Next Mission", "Next mission", story.NextMissionBtn, new Vector2(0, -100), new Vector2(520, 110));
        story.NextMissionLabel = next.SceneObject.GetInChildren<StreetRush.Platform.UI.UIText>(includeHidden: true);
        panel.Hide();
        panel.Add<MREC>();
        story.MissionCompLetePanel = panel;
        // A won mission ends the run through the level-run controller, which pays it and shows the story's panel.
        stage.GameManager.MissionComplete_panel = panel;
        stage.GameManager.RewardText = reward;

        var end = UiKit.FullPanel(canvas, "Story End Screen", UiKit.PanelColour);
        UiKit.Text(end, "Title", "THE END", 110f, new Vector2(0, 260), new Vector2(1400, 150));
        UiKit.Text(end, "Story", StoryMission5.EndText, 44f, new Vector2(0, 90), new Vector2(1400, 160)).WordWrap = true;
        UiKit.Button(end, "Main Menu", "Main menu", story.MainMenuBtn, new Vector2(-280, -160), new Vector2(480, 110));
        UiKit.Button(end, "Play Again", "Play the story again", story.PlayAgainBtn, new Vector2(280, -160), new Vector2(480, 110));
        end.Hide();
        story.EndScreen = end;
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
