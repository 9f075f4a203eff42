/*
 * Lays out the challenge's level panel: a grid of numbered level buttons on the left and a details
 * card on the right. LevelsPanel puts a LevelSelection on the panel and fills its arrays, which
 * share one index, then hands it the card's controls, so the layout is made here and the choices
 * are handled there. LevelButton makes one button per entry of LevelDescriptions and wires its
 * click back to the same LevelSelection. Array indexes start at 0 while level numbers start at 1,
 * so index i goes with level i + 1 throughout.
 */
using System.Globalization;
using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Content.Ui;
using StreetRush.Game.Menus;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Menus;

// The challenge's level panel.
public static partial class ModeSelectionScreen
{
    /// <summary>What each mission level is about, level 1 first.</summary>
    public static readonly string[] LevelDescriptions =
    [
        "Remy has crossed the wrong people.\nFind him in the city and take him out.",
        "Follow the truck, steal the car it\nunloads and drive it to the drop-off.",
        "Fetch Jimmy's parcel and deliver it.\nThe police will be on your tail.",
        "A street race across the city.\nWin it and a new car is yours.",
        "Remy is back on the streets.\nChase him down before he gets away.",
        "A gang has taken over the block.\nFind the gangsters and stop them all.",
        "A weapons deal goes down tonight.\nBreak it up before it is done.",
        "The city is watching you.\nShow it who runs these streets.",
        "No orders, no rules: the city is\nyours to take, street by street.",
        "Kuma, boss of the Mighty Dragons,\nwants you dead. Find him first.",
    ];

    /// <summary>
    /// The panel is returned shown; Build hides it. LevelSelection sits on the returned object
    /// itself, and Build relies on that when it fetches the component for the back key.
    /// </summary>
    private static SceneObject LevelsPanel(SceneObject canvas, SceneObject modesPanel)
    {
        var panel = UiKit.FullPanel(canvas, "Levels Panel", Color.Clear);
        var levels = panel.Add<LevelSelection>();
        levels.ModesPanel = modesPanel;
        UiKit.Text(panel, "Title", "Challenge", 84f, new Vector2(0, 430), new Vector2(1400, 110));

        int count = LevelDescriptions.Length;
        levels.Levels = new LevelBtn?[count];
        levels.missionSprites = new Texture?[count];
        // The copy gives the component its own array, so replacing an entry there leaves the
        // shared table as it is.
        levels.missionDescription = (string[])LevelDescriptions.Clone();
        levels.Rewards = new int[count];
        for (int i = 0; i < count; i++)
        {
            // The level number also seeds the skyline, so level 1 uses seed 101 and level 10 uses
            // 110, and no two levels share one.
            int level = i + 1;
            var picture = MenuArt.Skyline(320, 180, MenuArt.LevelSky(level), 100 + level);
            levels.missionSprites[i] = picture;
            // LevelRewards is indexed by level number, not by i, so its entry 0 is not read here.
            // A level past the end of that table gets a reward of 0 instead of an index error.
            levels.Rewards[i] = level < GameplayHud.LevelRewards.Length ? GameplayHud.LevelRewards[level] : 0;
            // The button gets the same picture object that missionSprites holds, so each skyline
            // is drawn once for both uses.
            levels.Levels[i] = LevelButton(panel, levels, level, picture);
        }

        var details = MenuUi.Card(panel, "Details", new Vector2(520, -10), new Vector2(760, 740));
        var image = UiKit.Panel(details, "Mission Image", Color.White, new Vector2(0, 160), new Vector2(680, 382));
        levels.MissionImage = image.Get<UIImage>();
        levels.DescriptionText = MenuUi.Label(details, "Description", "", 34f, new Vector2(0, -100), new Vector2(700, 100),
            TextAlignment.Left);
        MenuUi.Label(details, "Reward Caption", "Reward", 36f, new Vector2(-200, -200), new Vector2(300, 60), TextAlignment.Left,
            MenuUi.Muted);
        levels.RewardText = MenuUi.Label(details, "Reward", "", 48f, new Vector2(100, -200), new Vector2(500, 70),
            TextAlignment.Right, MenuUi.Accent);
        var play = UiKit.Button(details, "Play", "PLAY", levels.playLevel, new Vector2(0, -300), new Vector2(460, 110));
        MenuUi.BigLabel(play);
        levels.PlayBtn = play.SceneObject;
        // The badge has the same centre as Play and is 700 wide against 460, so it covers the
        // button's whole place when shown. It starts hidden and is handed over as Lock for
        // LevelSelection to use.
        var locked = MenuUi.Badge(details, "Lock", "Locked: finish the level before", MenuUi.DarkButton, new Vector2(0, -300),
            new Vector2(700, 110), MenuUi.Muted);
        locked.Transform.Find("Text")!.SceneObject.Get<UIText>()!.FontSize = 36f;
        locked.Hide();
        levels.Lock = locked;

        UiKit.Text(panel, "Hint", "Finish a level to open the next one.", 34f, new Vector2(-410, -190), new Vector2(980, 50),
            colour: MenuUi.Muted);
        // This is the same method Build gives the back key for this panel, so the button and the
        // key leave it in the same way.
        MenuUi.QuietButton(panel, "Back", "Back", levels.btn_back, new Vector2(-760, -440), new Vector2(280, 100));
        return panel;
    }

    private static LevelBtn LevelButton(SceneObject panel, LevelSelection levels, int level, Texture picture)
    {
        var size = new Vector2(180, 190);
        // Five buttons make a row. Level 7 gives column 1, row 1, and so the position (-610, -30).
        // An eleventh level would start a third row at y -250, on top of the hint line at -190.
        int column = (level - 1) % 5, row = (level - 1) / 5;
        var position = new Vector2(-810 + column * 200, 190 - row * 220);
        var root = UiKit.Panel(panel, "Level " + level, new Color(0.04f, 0.04f, 0.06f), position, size);
        int chosen = level;
        root.Add<UIButton>().onClick.Add(() => levels.btnSelectLevel(chosen));
        var button = root.Add<LevelBtn>();

        var icon = UiKit.Panel(root, "Icon", Color.White, new Vector2(0, 22), new Vector2(164, 124));
        // The icon and the strip let the pointer through so that a press anywhere on them lands on
        // the root panel, which carries the UIButton.
        icon.Get<UIImage>()!.RaycastTarget = false;
        button.IconImg = icon.Get<UIImage>();
        button.IconSprite = picture;

        var strip = UiKit.Panel(root, "Desc", Color.White, new Vector2(0, -66), new Vector2(164, 44));
        strip.Get<UIImage>()!.RaycastTarget = false;
        button.DescTextImg = strip.Get<UIImage>();
        UiKit.Text(strip, "Text", "Level " + level.ToString(CultureInfo.InvariantCulture), 30f, Vector2.Zero, new Vector2(164, 44),
            colour: new Color(0.1f, 0.08f, 0.05f));

        // The mark has the icon's position and size, so it dims just the picture and leaves the
        // level's name readable. LevelLockMark receives it with the level number.
        var mark = MenuUi.Badge(root, "Locked", "LOCKED", new Color(0f, 0f, 0f, 0.6f), new Vector2(0, 22), new Vector2(164, 124));
        mark.Transform.Find("Text")!.SceneObject.Get<UIText>()!.FontSize = 30f;
        var lockMark = root.Add<LevelLockMark>();
        lockMark.Level = level;
        lockMark.Mark = mark;

        // The bars lie inside the given size: the top one is centred at (190 - 8) / 2 = 91 and
        // ends at 95, the button's own edge.
        var selector = MenuUi.Frame(root, "Selector", size, MenuUi.Accent, 8f);
        selector.Hide();
        button.Selector = selector;
        button.SelectedColor = Color.White;
        button.UnSelectedColor = new Color(0.6f, 0.6f, 0.66f);
        // Every button starts unselected; opening the panel selects one.
        icon.Get<UIImage>()!.Color = button.UnSelectedColor;
        strip.Get<UIImage>()!.Color = button.UnSelectedColor;
        return button;
    }
}
