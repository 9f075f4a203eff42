using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Ads;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Scenes;

/// <summary>The start-up scenes: logo, advertising, consent, splash, the stand-in menus and the loading screen.</summary>
public static class ShellScenes
{
    /// <summary>The app's first scene: the logo.</summary>
    public const string Logo = "Logo";

    /// <summary>Registers the start-up scenes.</summary>
    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(Logo, BuildLogo);
        registry.Register("AdsTest", BuildAdsTest);
        registry.Register("Main", BuildConsent);
        registry.Register("SplashScene", BuildSplash);
        registry.Register("MainMenu", BuildMainMenu);
        registry.Register("ModeSelection", BuildModeSelection);
        registry.Register("Loading", BuildLoading);
    }

    private static SceneObject Screen(string name, Color background)
    {
        Camera2D();
        var canvas = UiKit.Canvas(name);
        UiKit.FullPanel(canvas, "Background", background);
        return canvas;
    }

    private static void Camera2D()
    {
        var camera = SceneObject.Create("Camera").Add<Camera>();
        camera.ClearColor = new Color(0.02f, 0.02f, 0.04f);
    }

    private static void BuildLogo(Scene scene)
    {
        var canvas = Screen("Logo", new Color(0.05f, 0.05f, 0.08f));
        UiKit.Text(canvas, "Title", "STREET RUSH", 140f, new Vector2(0, 40), new Vector2(1400, 180), colour: UiKit.ButtonColour);
        UiKit.Text(canvas, "Subtitle", "the city is yours", 44f, new Vector2(0, -90), new Vector2(1000, 70));
        canvas.Add<Splash>();
    }

    private static void BuildAdsTest(Scene scene)
    {
        var canvas = Screen("AdsTest", new Color(0.05f, 0.05f, 0.08f));
        UiKit.Text(canvas, "Text", "Loading ads...", 48f, Vector2.Zero, new Vector2(900, 80));
        canvas.Add<AppOpenADShow>();
        var ads = SceneObject.Create("AdsManager");
        ads.Add<DontDestroy>();
        ads.Add<AdsManager>();
        ShellObjects.SoundPlayer();
    }

    private static void BuildConsent(Scene scene)
    {
        var canvas = Screen("Consent", new Color(0.08f, 0.09f, 0.13f));
        var consent = canvas.Add<gdprScene>();
        UiKit.Text(canvas, "Title", "Before you play", 72f, new Vector2(0, 260), new Vector2(1200, 100));
        UiKit.Text(canvas, "Body", "Street Rush shows ads and counts a few game events to keep the game free.", 36f,
            new Vector2(0, 120), new Vector2(1500, 120));
        UiKit.Button(canvas, "Continue", "Continue", consent.Continue, new Vector2(0, -200), new Vector2(420, 110));

        var privacy = canvas.Add<PrivacyP>();
        var panel = UiKit.FullPanel(canvas, "Privacy Panel", new Color(0.06f, 0.07f, 0.1f));
        UiKit.Text(panel, "Title", "Privacy policy", 64f, new Vector2(0, 220), new Vector2(1200, 100));
        UiKit.Text(panel, "Body", "Read how the game uses your data, then accept to go on.", 36f, new Vector2(0, 90),
            new Vector2(1500, 100));
        UiKit.Button(panel, "View", "Read the policy", privacy.PPView, new Vector2(-260, -160), new Vector2(440, 110));
        UiKit.Button(panel, "Accept", "Accept", privacy.PPAccept, new Vector2(260, -160), new Vector2(440, 110));
        privacy.PPPanel = panel;
    }

    private static void BuildSplash(Scene scene)
    {
        var canvas = Screen("Splash", new Color(0.05f, 0.05f, 0.08f));
        UiKit.Text(canvas, "Title", "STREET RUSH", 120f, new Vector2(0, 200), new Vector2(1400, 160), colour: UiKit.ButtonColour);
        var splash = canvas.Add<SplashScene>();
        var items = UiKit.Panel(canvas, "Loading Items", new Color(0, 0, 0, 0), new Vector2(0, -150), new Vector2(1000, 200));
        splash.loadingText = UiKit.Text(items, "Percent", "0%", 48f, Vector2.Zero, new Vector2(600, 80));
        splash.LoadingItems = items;
        var continueButton = UiKit.Button(canvas, "Continue", "Continue", splash.Continue, new Vector2(0, -150), new Vector2(420, 110));
        continueButton.SceneObject.Hide();
        splash.ContinueBtn = continueButton.SceneObject;
    }

    private static void BuildMainMenu(Scene scene)
    {
        var canvas = Screen("Main Menu", new Color(0.07f, 0.08f, 0.12f));
        canvas.Add<StandInMainMenu>();
        UiKit.Text(canvas, "Title", "Main menu", 90f, new Vector2(0, 250), new Vector2(1200, 120));
        UiKit.Text(canvas, "Temporary", "(temporary screen: the real main menu comes later)", 32f, new Vector2(0, 160),
            new Vector2(1400, 60), colour: new Color(1f, 0.8f, 0.4f));
        UiKit.Button(canvas, "Play", "Play", () => Platform.Core.Scenes.Load("ModeSelection"), new Vector2(0, -60), new Vector2(420, 120));
    }

    private static void BuildModeSelection(Scene scene)
    {
        var canvas = Screen("Mode Selection", new Color(0.07f, 0.08f, 0.12f));
        var modes = canvas.Add<StandInModeSelection>();
        UiKit.Text(canvas, "Title", "Choose a mode", 80f, new Vector2(0, 400), new Vector2(1200, 110));
        UiKit.Text(canvas, "Temporary", "(temporary screen: the real mode selection comes later)", 32f, new Vector2(0, 320),
            new Vector2(1400, 60), colour: new Color(1f, 0.8f, 0.4f));
        UiKit.Button(canvas, "Open World", "Open world", modes.OpenWorld, new Vector2(-330, 180), new Vector2(560, 110));
        UiKit.Button(canvas, "Story", "Story", modes.Story, new Vector2(330, 180), new Vector2(560, 110));
        UiKit.Text(canvas, "Levels", "Mission levels", 44f, new Vector2(0, 40), new Vector2(900, 70));
        for (int level = 1; level <= 10; level++)
        {
            int chosen = level;
            float x = -600 + (level - 1) % 5 * 300;
            float y = (level - 1) / 5 == 0 ? -80 : -220;
            UiKit.Button(canvas, "Level " + level, level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                () => modes.MissionLevel(chosen), new Vector2(x, y), new Vector2(220, 110));
        }
    }

    private static void BuildLoading(Scene scene)
    {
        var canvas = Screen("Loading", new Color(0.05f, 0.05f, 0.08f));
        UiKit.Text(canvas, "Title", "Loading", 80f, new Vector2(0, 80), new Vector2(1000, 110));
        var loading = canvas.Add<LoadingScene>();
        loading.loadingText = UiKit.Text(canvas, "Percent", "0%", 52f, new Vector2(0, -60), new Vector2(600, 80));
    }
}
