using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Content.Ui;
using StreetRush.Game.Ads;
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Menus;

/// <summary>The scene "MainMenu": the title, the player's card and cash, the menu's buttons and its panels.</summary>
public static partial class MainMenuScreen
{
    private static readonly Vector2 s_topLeft = new(0f, 1f);
    private static readonly Vector2 s_topRight = new(1f, 1f);

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var canvas = MenuUi.Screen("Main Menu", MenuArt.Dusk, 21);
        var menu = canvas.Add<Menu>();
        // The banner strip runs along the top centre, clear of the title, the player's card and the cash.
        canvas.Add<Banner>();
        ShellObjects.AdsManagerIfNone();

        UiKit.Text(canvas, "Title", "STREET RUSH", 150f, new Vector2(0, 290), new Vector2(1500, 190), colour: MenuUi.Accent);
        UiKit.Text(canvas, "Subtitle", "the city is yours", 44f, new Vector2(0, 170), new Vector2(1000, 70), colour: MenuUi.Muted);

        PlayerCard(canvas, menu);
        var cash = CashCard(canvas);
        CashUi.CashForVideoButton(canvas, cash, new Vector2(-220, -215), s_topRight);
        CashUi.TimedRewardsTotal(canvas);
        TimedPrize(canvas, cash);

        MenuUi.BigLabel(UiKit.Button(canvas, "Play", "PLAY", menu.Play, new Vector2(0, 10), new Vector2(620, 150)));
        MenuUi.QuietButton(canvas, "Store", "Store", menu.Store, new Vector2(-440, -160), new Vector2(400, 110));
        // The prize panel (made below, over the buttons) works out what is due as it opens.
        DailyRewardsInterface? prizes = null;
        MenuUi.QuietButton(canvas, "Daily Prize", "Daily prize", () =>
        {
            prizes?.Refresh();
            menu.DailyReward();
        }, new Vector2(0, -160), new Vector2(400, 110));
        MenuUi.QuietButton(canvas, "Settings", "Settings", menu.Settings, new Vector2(440, -160), new Vector2(400, 110));
        MenuUi.QuietButton(canvas, "Rate Us", "Rate us", menu.RateUs, new Vector2(-360, -330), new Vector2(320, 90));
        MenuUi.QuietButton(canvas, "More Games", "More games", menu.MoreGames, new Vector2(0, -330), new Vector2(320, 90));
        MenuUi.QuietButton(canvas, "Exit", "Exit", menu.Exit, new Vector2(360, -330), new Vector2(320, 90));

        prizes = CashUi.DailyPrizePanel(canvas);
        CashUi.RewardWaitingPanel(canvas, prizes, new Vector2(240, 300), s_topLeft);
        menu.Settings_Panel = SettingsPanel(canvas);
        var controls = ControlsPanel(canvas);
        var openControls = menu.Settings_Panel.Transform.Find("Card/Controls")!.SceneObject.Get<UIButton>()!;
        openControls.onClick.Clear();
        openControls.onClick.Add(MenuUi.WithClick(controls.Show));
        menu.Exit_Panel = ExitPanel(canvas, menu);
        menu.DailyReward_Panel = prizes.canvas;
        menu.Attribute_Panel = AttributePanel(canvas, menu);
        menu.Store_Panel = StoreScreen.Build(canvas, cash).SceneObject;
        // The store's tabs run along the top, where the banner is.
        menu.Store_Panel.Add<BannerAway>();
        menu.Exit_Panel.Add<MREC>();

        var back = canvas.Add<BackKey>();
        back.Panels.Add((menu.Settings_Panel, () => menu.Settings_Panel.Get<Settings>()!.CloseSettings()));
        // Over the settings panel it opens from, so it closes first (a key waiting to be bound is given up first).
        back.Panels.Add((controls, controls.Get<ControlsPage>()!.Back));
        back.Panels.Add((menu.Exit_Panel, menu.RejectExit));
        back.Panels.Add((menu.Attribute_Panel, menu.SetPlayerAttributes));
        back.Panels.Add((menu.Store_Panel, menu.Store_Panel.Get<StoreManager>()!.Back));
        // Last: the prize panel opens by itself, so whatever the player opened over it closes first.
        back.Panels.Add((menu.DailyReward_Panel!, () => menu.DailyReward_Panel!.Hide()));
        back.Otherwise = menu.Exit;
    }

    private static void PlayerCard(SceneObject canvas, Menu menu)
    {
        var card = UiKit.Panel(canvas, "Player", MenuUi.CardColour, new Vector2(270, -100), new Vector2(500, 160), s_topLeft);
        var portrait = UiKit.Panel(card, "Portrait", Color.White, new Vector2(-170, 0), new Vector2(128, 128));
        menu.PlayerAvatarImg = portrait.Get<UIImage>();
        menu.PlayerNameText = MenuUi.Label(card, "Name", Preferences.Instance.PlayerName, 40f, new Vector2(70, 28),
            new Vector2(320, 60), TextAlignment.Left);
        var edit = MenuUi.QuietButton(card, "Edit", "Change", menu.OpenAttributePanel, new Vector2(10, -38), new Vector2(200, 60));
        edit.SceneObject.Transform.Find("Label")!.SceneObject.Get<UIText>()!.FontSize = 30f;
    }

    /// <summary>The timed gift under the player's card: pays the timer's prize into the cash when it is ready.</summary>
    private static void TimedPrize(SceneObject canvas, CurrencyManager cash)
    {
        var gift = canvas.Add<TimedPrizeButton>();
        // Narrower than the card above it: the title's first letter starts just right of it.
        var button = UiKit.Button(canvas, "Timed Prize", "Free gift", gift.Claim, new Vector2(230, -245), new Vector2(420, 100),
            s_topLeft);
        gift.Label = button.SceneObject.Transform.Find("Label")!.SceneObject.Get<UIText>();
        gift.Label!.FontSize = 36f;
        gift.Button = button;
        gift.Cash = cash;
    }

    private static CurrencyManager CashCard(SceneObject canvas)
    {
        var card = UiKit.Panel(canvas, "Cash", MenuUi.CardColour, new Vector2(-220, -80), new Vector2(380, 110), s_topRight);
        MenuUi.Label(card, "Caption", "Cash", 30f, new Vector2(-120, 0), new Vector2(100, 50), colour: MenuUi.Muted);
        var amount = MenuUi.Label(card, "Amount", "0 $", 48f, new Vector2(50, 0), new Vector2(240, 70), TextAlignment.Right,
            MenuUi.Accent);
        var manager = amount.SceneObject.Add<CurrencyManager>();
        manager.CashText = amount;
        return manager;
    }

    private static SceneObject ExitPanel(SceneObject canvas, Menu menu)
    {
        var overlay = MenuUi.Overlay(canvas, "Exit Panel");
        var card = MenuUi.Card(overlay, "Card", Vector2.Zero, new Vector2(900, 420), "Leave the city?");
        UiKit.Text(card, "Body", "Your cash and progress are saved.", 36f, new Vector2(0, 20), new Vector2(800, 60),
            colour: MenuUi.Muted);
        UiKit.Button(card, "Yes", "Quit", menu.AcceptExit, new Vector2(-200, -120), new Vector2(320, 100));
        MenuUi.QuietButton(card, "No", "Stay", MenuUi.WithClick(menu.RejectExit), new Vector2(200, -120), new Vector2(320, 100));
        return overlay;
    }
}
