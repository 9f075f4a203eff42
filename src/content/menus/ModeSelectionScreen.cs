/*
 * Builds the mode selection scene around one ModeSelection component on the canvas. The three
 * cards and the Back button call its methods, and it is handed the modes, levels and loading
 * panels. Only the modes panel starts shown. The order matters: the component comes before the
 * buttons that refer to it, the modes panel before the level panel that needs it, and the back key
 * last because it refers to the other two panels.
 */
using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Ads;
using StreetRush.Game.Menus;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Menus;

/// <summary>The scene "ModeSelection": three mode cards, the level panel of the challenge, and the loading count back.</summary>
public static partial class ModeSelectionScreen
{
    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var canvas = MenuUi.Screen("Mode Selection", MenuArt.Night, 33);
        var modes = canvas.Add<ModeSelection>();
        // The menu's banner would cover this screen's title.
        canvas.Add<BannerOff>();

        var modesPanel = UiKit.FullPanel(canvas, "Modes Panel", Color.Clear);
        UiKit.Text(modesPanel, "Title", "Choose how to play", 84f, new Vector2(0, 420), new Vector2(1400, 110));
        // The last argument is the card's x. Cards are 500 wide and 580 apart, which leaves gaps
        // of 80.
        ModeCard(modesPanel, "Open World", "Open world", "Roam the city:", "cars, cash and chases.", MenuArt.Day, 41,
            MenuUi.WithClick(modes.PlayOpenWorld), -580);
        ModeCard(modesPanel, "Story", "Story", "Play the story missions", "one after another.", MenuArt.Dusk, 42,
            MenuUi.WithClick(modes.PlayStoryMode), 0);
        ModeCard(modesPanel, "Challenge", "Challenge", "Ten mission levels,", "each pays a cash reward.", MenuArt.Danger, 43,
            MenuUi.WithClick(modes.PlayChallengeMode), 580);
        MenuUi.QuietButton(modesPanel, "Back", "Back", MenuUi.WithClick(modes.Back), new Vector2(-760, -440), new Vector2(280, 100));
        modes.ModesPanel = modesPanel;

        var levelsPanel = LevelsPanel(canvas, modesPanel);
        // The panel is hidden before AdShower is added, so the component joins an object that is
        // already off screen.
        levelsPanel.Hide();
        levelsPanel.Add<AdShower>();
        modes.LevelsPanel = levelsPanel;

        var loading = UiKit.FullPanel(canvas, "Loading Panel", new Color(0.03f, 0.03f, 0.06f, 0.97f));
        UiKit.Text(loading, "Title", "Loading", 80f, new Vector2(0, 90), new Vector2(1000, 110));
        var track = UiKit.Panel(loading, "Bar", MenuUi.DarkButton, new Vector2(0, -30), new Vector2(900, 26));
        // The zero size is only a start: Stretch makes the fill cover its track, and the visible
        // length then comes from FillAmount.
        var fill = UiKit.Panel(track, "Fill", MenuUi.Accent, Vector2.Zero, Vector2.Zero);
        fill.Get<UIRect>()!.Stretch();
        var bar = loading.Add<LoadingBar>();
        bar.Source = modes;
        bar.Fill = fill.Get<UIImage>();
        // An empty fill agrees with the "0%" text that the panel starts with.
        bar.Fill!.FillAmount = 0f;
        modes.loadingText = UiKit.Text(loading, "Percent", "0%", 52f, new Vector2(0, -110), new Vector2(600, 80));
        loading.Hide();
        modes.LoadingPanel = loading;

        var back = canvas.Add<BackKey>();
        back.Panels.Add((levelsPanel, levelsPanel.Get<LevelSelection>()!.btn_back));
        // The empty action gives the loading panel an entry that does nothing, so its back action
        // cannot leave the screen while a load is running.
        back.Panels.Add((loading, static () => { }));
        back.Otherwise = modes.Back;
    }

    private static void ModeCard(SceneObject panel, string name, string title, string line1, string line2, MenuArt.Sky sky,
        int seed, Action onClick, float x)
    {
        // The whole card is the button, so the picture and the strip let the pointer through to
        // it. With a height of 600 the strip is centred at -295 and ends at the card's bottom
        // edge.
        var size = new Vector2(500, 600);
        var card = UiKit.Panel(panel, name, MenuUi.CardColour, new Vector2(x, 20), size);
        card.Add<UIButton>().onClick.Add(onClick);
        var picture = UiKit.Panel(card, "Picture", Color.White, new Vector2(0, 120), new Vector2(460, 320));
        picture.Get<UIImage>()!.Sprite = MenuArt.Skyline(320, 224, sky, seed);
        picture.Get<UIImage>()!.RaycastTarget = false;
        UiKit.Text(card, "Title", title, 60f, new Vector2(0, -90), new Vector2(460, 80), colour: MenuUi.Accent);
        UiKit.Text(card, "Line 1", line1, 32f, new Vector2(0, -160), new Vector2(460, 44), colour: MenuUi.Muted);
        UiKit.Text(card, "Line 2", line2, 32f, new Vector2(0, -205), new Vector2(460, 44), colour: MenuUi.Muted);
        UiKit.Panel(card, "Strip", MenuUi.Accent, new Vector2(0, -size.Y / 2 + 5), new Vector2(size.X, 10))
            .Get<UIImage>()!.RaycastTarget = false;
    }
}
