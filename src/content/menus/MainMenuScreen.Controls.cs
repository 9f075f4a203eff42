/*
 * Builds the controls page, an overlay whose ControlsPage behaviour holds the labels and handles
 * the clicks. ControlsPanel lays out a row for each entry of ControlBindings.Slots; a slot's index
 * is also its index in keyTexts and padTexts and the number passed to ListenKey and ListenPad.
 * SpeedRow and CellText return the labels that are stored on the page. Build makes this overlay
 * after the settings panel and opens it from there.
 */
using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Menus;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Menus;

// The settings' controls page: two columns of actions with their key and gamepad button, the look settings below.
public static partial class MainMenuScreen
{
    // Two columns of twelve: every action fits on the card above the look speeds.
    private const int RowsPerColumn = 12;
    /// <summary>
    /// Rows go down from 300 in steps of 46, so the twelfth sits at 300 - 11 * 46 = -206, clear of
    /// the prompt at -265.
    /// </summary>
    private const float RowTop = 300f, RowStep = 46f;
    private static readonly Vector2 s_cell = new(180f, 42f);
    private static readonly Vector2 s_small = new(70f, 56f);

    private static SceneObject ControlsPanel(SceneObject canvas)
    {
        var overlay = MenuUi.Overlay(canvas, "Controls Panel");
        var page = overlay.Add<ControlsPage>();
        var card = MenuUi.Card(overlay, "Card", Vector2.Zero, new Vector2(1700, 1000), "Controls");

        var slots = ControlBindings.Slots;
        page.keyTexts = new UIText?[slots.Count];
        page.padTexts = new UIText?[slots.Count];
        // The second column starts at x = 0; a third would start at 830 on a card that ends at
        // 850, so there is room for 24 slots.
        for (int column = 0; column * RowsPerColumn < slots.Count; column++)
        {
            float x = -830f + column * 830f;
            MenuUi.Label(card, "Keyboard Caption " + column, "Keyboard", 28f, new Vector2(x + 410, RowTop + 52), s_cell, colour: MenuUi.Muted);
            MenuUi.Label(card, "Gamepad Caption " + column, "Gamepad", 28f, new Vector2(x + 610, RowTop + 52), s_cell, colour: MenuUi.Muted);
        }
        for (int i = 0; i < slots.Count; i++)
        {
            // A for loop has one variable for all its passes, so the click handlers capture this
            // copy; capturing i would send them slots.Count.
            int slot = i;
            // Whole-number division picks the column before the float multiply: slot 13 gives 13 /
            // 12 = 1, so x = 0, and 13 % 12 = 1, so y = 254.
            float x = -830f + i / RowsPerColumn * 830f;
            float y = RowTop - i % RowsPerColumn * RowStep;
            var row = slots[i];
            MenuUi.Label(card, row.Id + " Caption", row.Label, 30f, new Vector2(x + 160, y), new Vector2(320, 42), TextAlignment.Left);
            page.keyTexts[i] = CellText(MenuUi.QuietButton(card, row.Id + " Key", "", () => page.ListenKey(slot), new Vector2(x + 410, y), s_cell));
            page.padTexts[i] = CellText(MenuUi.QuietButton(card, row.Id + " Pad", "", () => page.ListenPad(slot), new Vector2(x + 610, y), s_cell));
        }

        page.promptText = MenuUi.Label(card, "Prompt", "", 32f, new Vector2(0, -265), new Vector2(1500, 50), colour: MenuUi.Accent);
        page.mouseSpeedText = SpeedRow(card, "Mouse Look", "Mouse look speed", -600f, page.MouseSpeedDown, page.MouseSpeedUp);
        page.stickSpeedText = SpeedRow(card, "Stick Look", "Stick look speed", 0f, page.StickSpeedDown, page.StickSpeedUp);
        MenuUi.Label(card, "Invert Caption", "Invert look", 30f, new Vector2(-680, -410), new Vector2(280, 56), TextAlignment.Left);
        page.invertText = CellText(MenuUi.QuietButton(card, "Invert", "Off", page.ToggleInvert, new Vector2(-400, -410), s_cell));
        MenuUi.QuietButton(card, "Reset", "Reset to defaults", page.ResetDefaults, new Vector2(200, -410), new Vector2(400, 80));
        UiKit.Button(card, "Back", "Back", page.Back, new Vector2(600, -410), new Vector2(300, 80));
        return overlay;
    }

    private static UIText SpeedRow(SceneObject card, string name, string caption, float x, Action down, Action up)
    {
        MenuUi.Label(card, name + " Caption", caption, 30f, new Vector2(x - 80, -330), new Vector2(280, 56), TextAlignment.Left);
        MenuUi.QuietButton(card, name + " Slower", "-", down, new Vector2(x + 120, -330), s_small);
        var value = MenuUi.Label(card, name + " Value", "1.0", 32f, new Vector2(x + 210, -330), new Vector2(100, 56));
        MenuUi.QuietButton(card, name + " Faster", "+", up, new Vector2(x + 300, -330), s_small);
        return value;
    }

    /// <summary>
    /// Relies on the button having a child named Label with a UIText; without it this throws while
    /// the menu is being built.
    /// </summary>
    private static UIText CellText(UIButton button)
    {
        var text = button.SceneObject.Transform.Find("Label")!.SceneObject.Get<UIText>()!;
        text.FontSize = 28f;
        return text;
    }
}
