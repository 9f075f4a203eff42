using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Ads;
using StreetRush.Game.Level;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Scenes;

/// <summary>The level run's screens in a gameplay scene: pause, busted, mission complete, loading, and the control groups.</summary>
public static class GameplayHud
{
    /// <summary>Cash paid per level number (entry 0 is never used by a level run).</summary>
    public static readonly int[] LevelRewards = [0, 500, 750, 1000, 1250, 1500, 1800, 2100, 2500, 3000, 4000];

    /// <summary>Where the control groups slide to when a cut scene hides them: further down than the tallest canvas a
    /// window gives (a 4:3 window's is 1440 high, a portrait one's more), so that the buttons near the top (the
    /// weapon wheel, the kick) and the health bar go too.</summary>
    public static readonly Vector3 HidePosition = new(0f, -4000f, 0f);

    /// <summary>The name of the object that holds the control groups.</summary>
    public const string ControlCanvasName = "Control Canvas";

    /// <summary>The name of the HUD's map canvas.</summary>
    public const string MinimapCanvasName = "Minimap Canvas";

    /// <summary>The name of the cut-scene camera.</summary>
    public const string CutSceneCameraName = "Cut Scene Camera";

    /// <summary>Draw order of the cut-scene camera: over the player's and the vehicle's cameras while it is shown.</summary>
    public const float CutSceneCameraDepth = 10f;

    /// <summary>Builds the controller and its screens.</summary>
    public static GameManager Build()
    {
        var canvas = UiKit.Canvas("Gameplay UI", sortOrder: 10);
        var gm = canvas.Add<GameManager>();
        // Play runs without the strip over the HUD; the pause and end panels bring the ads back.
        canvas.Add<BannerOff>();
        gm.LevelReward = (int[])LevelRewards.Clone();
        gm.HidePos = HidePosition;

        // The groups share one parent, so that a cut scene hides every control at once and leaves the panels be.
        var controls = Group(canvas, ControlCanvasName).SceneObject;
        gm.PlayerControls = Group(controls, "Player Controls");
        gm.ShootingControls = Group(controls, "Shooting Controls");
        gm.VehicleControls = Group(controls, "Vehicle Controls");
        UiKit.Button(canvas, "Pause Button", "II", gm.Pause, new Vector2(-70, -70), new Vector2(100, 100), anchor: new Vector2(1, 1));

        var pause = UiKit.FullPanel(canvas, "Pause Panel", UiKit.PanelColour);
        UiKit.Text(pause, "Title", "Paused", 90f, new Vector2(0, 220), new Vector2(900, 120));
        UiKit.Button(pause, "Resume", "Resume", gm.Resume, new Vector2(0, 40), new Vector2(460, 110));
        UiKit.Button(pause, "Replay", "Replay", gm.Replay, new Vector2(0, -100), new Vector2(460, 110));
        UiKit.Button(pause, "Home", "Home", gm.Home, new Vector2(0, -240), new Vector2(460, 110));
        pause.Hide();
        pause.Add<MRecBot>();
        gm.Pause_panel = pause;

        var busted = UiKit.FullPanel(canvas, "Busted Panel", UiKit.PanelColour);
        gm.BustedImg = UiKit.Text(busted, "Busted", "BUSTED", 130f, new Vector2(0, 200), new Vector2(1200, 170),
            colour: new Color(0.9f, 0.15f, 0.12f)).SceneObject;
        var failed = UiKit.Text(busted, "Mission Failed", "MISSION FAILED", 110f, new Vector2(0, 200), new Vector2(1400, 170),
            colour: new Color(0.9f, 0.5f, 0.1f)).SceneObject;
        failed.Hide();
        gm.MissionImg = failed;
        UiKit.Button(busted, "Replay", "Replay", gm.Replay, new Vector2(-260, -120), new Vector2(440, 110));
        UiKit.Button(busted, "Home", "Home", gm.Home, new Vector2(260, -120), new Vector2(440, 110));
        busted.Hide();
        busted.Add<MREC>();
        gm.Busted_panel = busted;

        var complete = UiKit.FullPanel(canvas, "Mission Complete Panel", UiKit.PanelColour);
        UiKit.Text(complete, "Title", "MISSION COMPLETE", 100f, new Vector2(0, 260), new Vector2(1400, 140),
            colour: new Color(0.3f, 0.9f, 0.35f));
        gm.RewardText = UiKit.Text(complete, "Reward", "0 $", 72f, new Vector2(0, 110), new Vector2(900, 100));
        gm.RewardDoubleBtn = UiKit.Button(complete, "Double Reward", "Double it (ad)", gm.DoubleReward,
            new Vector2(0, -30), new Vector2(520, 110)).SceneObject;
        gm.nextButton = UiKit.Button(complete, "Next", "Next", gm.Next, new Vector2(260, -190), new Vector2(400, 110)).SceneObject;
        UiKit.Button(complete, "Home", "Home", gm.Home, new Vector2(-260, -190), new Vector2(400, 110));
        complete.Hide();
        complete.Add<MREC>();
        gm.MissionComplete_panel = complete;

        var loading = UiKit.FullPanel(canvas, "Loading Panel", new Color(0.03f, 0.03f, 0.05f));
        UiKit.Text(loading, "Title", "Loading", 80f, new Vector2(0, 80), new Vector2(900, 110));
        gm.loadingText = UiKit.Text(loading, "Percent", "0%", 52f, new Vector2(0, -60), new Vector2(600, 80));
        loading.Hide();
        gm.LoadingPanel = loading;
        BuildPhone(canvas);
        ShellObjects.ScreenFader();
        return gm;
    }

    /// <summary>
    /// Moves the level run's screens (pause, busted, complete, loading) to the end of the HUD canvas, so that they
    /// draw over everything built on it after them (the phone button, the cash): nothing of the HUD shows above a
    /// screen. Called once the whole stage is built.
    /// </summary>
    public static void RaiseScreens(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        var canvas = gm.SceneObject.Transform;
        foreach (var screen in (ReadOnlySpan<SceneObject?>)[gm.Pause_panel, gm.Busted_panel, gm.MissionComplete_panel, gm.LoadingPanel])
        {
            if (screen is not null)
            {
                screen.Transform.SetParent((Transform?)null, false);
                screen.Transform.SetParent(canvas, false);
            }
        }
    }

    /// <summary>The phone that calls a vehicle for an ad; the player's own cars fill its vehicle list.</summary>
    private static void BuildPhone(SceneObject canvas)
    {
        var phone = canvas.Add<StreetRush.Game.Shell.MobileManager>();
        // Left of the pause button, in the top right row.
        UiKit.Button(canvas, "Phone Button", "Phone", phone.OpenMobilePanel, new Vector2(-195, -70), new Vector2(130, 100),
            anchor: new Vector2(1, 1));
        var mobile = UiKit.Panel(canvas, "Mobile Panel", UiKit.PanelColour, new Vector2(-260, 0), new Vector2(420, 700),
            anchor: new Vector2(1, 0.5f));
        UiKit.Text(mobile, "Title", "Phone", 56f, new Vector2(0, 280), new Vector2(380, 80));
        UiKit.Button(mobile, "Vehicles", "Call a vehicle", phone.OpenCarPanel, new Vector2(0, 120), new Vector2(360, 100));
        UiKit.Button(mobile, "Close", "Close", phone.CloseMobilePanel, new Vector2(0, -260), new Vector2(360, 100));
        var cars = UiKit.Panel(mobile, "Car Panel", new Color(0.1f, 0.11f, 0.16f), new Vector2(0, -60), new Vector2(380, 220));
        UiKit.Button(cars, "Back", "Back", phone.CloseCarPanel, new Vector2(0, -70), new Vector2(300, 70));
        cars.Hide();
        mobile.Hide();
        phone.MobilePanel = mobile;
        phone.CarPanel = cars;
    }

    /// <summary>The canvas that the HUD's map goes on, under the level run's screens; a cut scene hides it.</summary>
    public static SceneObject MinimapCanvas() => UiKit.Canvas(MinimapCanvasName, sortOrder: 8);

    /// <summary>The camera that cut scenes look through: hidden until one shows it.</summary>
    public static Camera CutSceneCamera(Color sky)
    {
        var obj = SceneObject.Create(CutSceneCameraName);
        obj.Hide();
        var camera = obj.Add<Camera>();
        camera.FieldOfView = 50f;
        camera.Far = 800f;
        camera.ClearColor = sky;
        camera.Depth = CutSceneCameraDepth;
        return camera;
    }

    private static Transform Group(SceneObject canvas, string name)
    {
        var group = SceneObject.Create(name, canvas);
        group.Layer = Layers.UI;
        group.Add<StreetRush.Platform.UI.UIRect>().Stretch();
        return group.Transform;
    }
}
