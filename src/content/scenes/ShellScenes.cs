/*
 * Registers the start-up screens by name and builds the simpler ones in code. RegisterAll only
 * stores the build methods; a screen's objects are made when its builder is run. The builders here
 * start with Screen, which lays down a camera, a canvas and a background, then add texts and
 * buttons and the behaviour that runs the screen. Each builder also hands that behaviour the
 * objects it works on, so a behaviour must be added before a button can be bound to one of its
 * methods.
 */
using System.Numerics;
using StreetRush.Content.Menus;
using StreetRush.Content.Ui;
using StreetRush.Game.Ads;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Scenes;

/// <summary>The start-up scenes: logo, advertising, consent, splash, the menus and the loading screen.</summary>
public static class ShellScenes
{
    /// <summary>The app's first scene: the logo.</summary>
    public const string Logo = "Logo";

    /// <summary>Registers the start-up scenes.</summary>
    public static void RegisterAll(SceneRegistry registry)
    {
        // Scenes are loaded by these strings, as with "Loading" from the mode choice, so a changed
        // name must be changed at its callers too. Note that "Main" is the consent screen, while
        // the menu is "MainMenu".
        registry.Register(Logo, BuildLogo);
        registry.Register("AdsTest", BuildAdsTest);
        registry.Register("Main", BuildConsent);
        registry.Register("SplashScene", BuildSplash);
        registry.Register("MainMenu", MainMenuScreen.Build);
        registry.Register("ModeSelection", ModeSelectionScreen.Build);
        registry.Register("Loading", BuildLoading);
    }

    /// <summary>
    /// Makes the background before returning the canvas, so that whatever a builder adds comes
    /// after it and is drawn over it.
    /// </summary>
    private static SceneObject Screen(string name, Color background)
    {
        Camera2D();
        var canvas = UiKit.Canvas(name);
        UiKit.FullPanel(canvas, "Background", background);
        return canvas;
    }

    /// <summary>
    /// Sets only the clear colour, which shows where no UI covers the view.
    /// </summary>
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
        // Made directly here, with DontDestroy to carry it into later scenes;
        // ShellObjects.AdsManagerIfNone looks for that instance before making its own.
        var ads = SceneObject.Create("AdsManager");
        ads.Add<DontDestroy>();
        ads.Add<AdsManager>();
        ShellObjects.SoundPlayer();
    }

    private static void BuildConsent(Scene scene)
    {
        var canvas = Screen("Consent", new Color(0.08f, 0.09f, 0.13f));
        // Added ahead of the Continue button, which is bound to this instance's method.
        var consent = canvas.Add<gdprScene>();
        UiKit.Text(canvas, "Title", "Before you play", 72f, new Vector2(0, 260), new Vector2(1200, 100));
        UiKit.Text(canvas, "Body", "Street Rush shows ads and counts a few game events to keep the game free.", 36f,
            new Vector2(0, 120), new Vector2(1500, 120));
        UiKit.Button(canvas, "Continue", "Continue", consent.Continue, new Vector2(0, -200), new Vector2(420, 110));

        // Sits on the canvas rather than on the panel it controls, so hiding the panel leaves this
        // behaviour active.
        var privacy = canvas.Add<PrivacyP>();
        // Created after the consent texts and button so that it covers them; they come into view
        // once the panel is put away.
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
        // A fully transparent panel that serves as a group: the splash behaviour can show or hide
        // the loading items through this one object.
        var items = UiKit.Panel(canvas, "Loading Items", new Color(0, 0, 0, 0), new Vector2(0, -150), new Vector2(1000, 200));
        splash.loadingText = UiKit.Text(items, "Percent", "0%", 48f, Vector2.Zero, new Vector2(600, 80));
        splash.LoadingItems = items;
        var continueButton = UiKit.Button(canvas, "Continue", "Continue", splash.Continue, new Vector2(0, -150), new Vector2(420, 110));
        // Starts hidden because it shares its place, y = -150, with the loading items. SplashScene
        // gets the object itself, and so can swap the one for the other.
        continueButton.SceneObject.Hide();
        splash.ContinueBtn = continueButton.SceneObject;
    }

    private static void BuildLoading(Scene scene)
    {
        var canvas = Screen("Loading", new Color(0.05f, 0.05f, 0.08f));
        UiKit.Text(canvas, "Title", "Loading", 80f, new Vector2(0, 80), new Vector2(1000, 110));
        var loading = canvas.Add<LoadingScene>();
        canvas.Add<MREC>();
        // Assigned after the behaviour is added, so the text isn't there yet for code that runs
        // during Add.
        loading.loadingText = UiKit.Text(canvas, "Percent", "0%", 52f, new Vector2(0, -60), new Vector2(600, 80));
    }
}
