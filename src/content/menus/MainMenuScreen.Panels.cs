/*
 * Builds two overlays of the main menu and ties their controls to the objects that act on them.
 * SettingsPanel adds a Settings behaviour and hands it the off marks, the quality marks and the
 * slider; AttributePanel fills in fields of the Menu it is given. Both return the overlay, which
 * Build stores on the menu and registers with the back key. Stored preferences are read while
 * building, so the slider and the name field start at the saved values.
 */
using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Menus;

// The settings panel and the name and avatar panel.
public static partial class MainMenuScreen
{
    /// <summary>The slider's range of look sensitivity (the stored default, 1, sits in the middle).</summary>
    public const float SensitivityMin = 0.2f, SensitivityMax = 1.8f;

    private static SceneObject SettingsPanel(SceneObject canvas)
    {
        var overlay = MenuUi.Overlay(canvas, "Settings Panel");
        var settings = overlay.Add<Settings>();
        // Build looks for the path Card/Controls under this overlay to give the Controls button
        // its click, so both names have to stay as they are.
        var card = MenuUi.Card(overlay, "Card", Vector2.Zero, new Vector2(1200, 800), "Settings");

        RowLabel(card, "Sound Caption", "Sound", 200);
        var sound = UiKit.Button(card, "Sound", "On", settings.ChangeSoundStatus, new Vector2(200, 200), new Vector2(360, 100));
        settings.SoundDisableSprite = OffMark(sound.SceneObject);
        RowLabel(card, "Music Caption", "Music", 70);
        var music = UiKit.Button(card, "Music", "On", settings.ChangeMusicStatus, new Vector2(200, 70), new Vector2(360, 100));
        settings.MusicDisableSprite = OffMark(music.SceneObject);

        RowLabel(card, "Quality Caption", "Graphics", -60);
        var names = QualitySettings.Names;
        // Marks are stored by quality level, the same number the button passes to SetQuality.
        settings.Qualityselect = new SceneObject?[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            // A copy for the click handler: i is shared by the whole loop and would be names.Count
            // by the time of a click.
            int level = i;
            var size = new Vector2(220, 90);
            // Buttons are 220 wide and 235 apart, at -20, 215 and 450; a fourth would be centred
            // at 685, past the card's edge at 600.
            var button = MenuUi.QuietButton(card, "Quality " + names[i], names[i], MenuUi.WithClick(() => settings.SetQuality(level)),
                new Vector2(-20 + i * 235, -60), size);
            var mark = MenuUi.Frame(button.SceneObject, "Selected", size, MenuUi.Accent, 6f);
            mark.Hide();
            settings.Qualityselect[i] = mark;
        }

        RowLabel(card, "Sensitivity Caption", "Look speed", -190);
        settings.SenstivitySlider = Slider(card, new Vector2(200, -190), new Vector2(600, 40), settings);

        // The controls page is made by the screen over this panel and opened from here.
        MenuUi.QuietButton(card, "Controls", "Controls", () => { }, new Vector2(-200, -320), new Vector2(340, 100));
        UiKit.Button(card, "Close", "Close", settings.CloseSettings, new Vector2(200, -320), new Vector2(340, 100));
        return overlay;
    }

    private static void RowLabel(SceneObject card, string name, string text, float y) =>
        MenuUi.Label(card, name, text, 44f, new Vector2(-340, y), new Vector2(360, 80), TextAlignment.Left);

    /// <summary>
    /// Makes a badge the size of its button, so that while shown it covers the caption. It starts
    /// hidden.
    /// </summary>
    private static SceneObject OffMark(SceneObject button)
    {
        var size = button.Get<UIRect>()!.Size;
        var mark = MenuUi.Badge(button, "Off", "Off", MenuUi.DarkButton, Vector2.Zero, size, MenuUi.Muted);
        mark.Hide();
        return mark;
    }

    private static UISlider Slider(SceneObject card, Vector2 position, Vector2 size, Settings settings)
    {
        var track = UiKit.Panel(card, "Sensitivity", MenuUi.DarkButton, position, size);
        var fill = UiKit.Panel(track, "Fill", MenuUi.Accent, Vector2.Zero, Vector2.Zero);
        fill.Get<UIRect>()!.Stretch();
        var fillImage = fill.Get<UIImage>()!;
        // The UISlider sits on the track, so the fill and the handle let the pointer through to
        // it.
        fillImage.RaycastTarget = false;
        var handle = UiKit.Panel(track, "Handle", Color.White, Vector2.Zero, new Vector2(36, 70));
        handle.Get<UIImage>()!.RaycastTarget = false;
        var slider = track.Add<UISlider>();
        slider.Min = SensitivityMin;
        slider.Max = SensitivityMax;
        slider.FillImage = fillImage;
        slider.Handle = handle.Get<UIRect>();
        // The stored value goes in without notifying and before the listener is added, so building
        // the panel does not count as a change by the player.
        slider.SetValueWithoutNotify(Preferences.Instance.Sensitivity);
        // The new value is dropped here, as OnSliderChange takes none; Settings holds the slider
        // itself in SenstivitySlider.
        slider.onValueChanged.Add(_ => settings.OnSliderChange());
        return slider;
    }

    private static SceneObject AttributePanel(SceneObject canvas, Menu menu)
    {
        var overlay = MenuUi.Overlay(canvas, "Attribute Panel");
        var card = MenuUi.Card(overlay, "Card", Vector2.Zero, new Vector2(1300, 820), "Who are you?");

        var display = UiKit.Panel(card, "Avatar", Color.White, new Vector2(-430, 60), new Vector2(300, 300));
        menu.PlayerAvatarDisplayImg = display.Get<UIImage>();

        MenuUi.Label(card, "Name Caption", "Your name", 36f, new Vector2(200, 230), new Vector2(700, 50), TextAlignment.Left,
            MenuUi.Muted);
        var field = UiKit.Panel(card, "Name Field", new Color(0.95f, 0.95f, 0.97f), new Vector2(200, 160), new Vector2(700, 90));
        var typed = MenuUi.Label(field, "Text", "", 44f, new Vector2(10, 0), new Vector2(640, 80), TextAlignment.Left,
            new Color(0.08f, 0.08f, 0.1f));
        var input = field.Add<UITextInput>();
        input.Display = typed;
        input.MaxLength = 16;
        // The field starts with the stored name, so opening the menu keeps it; a click selects it, so a new name
        // typed replaces it rather than joining the end of the old one.
        input.Text = Preferences.Instance.PlayerName;
        input.SelectAllOnFocus = true;
        menu._nameField = input;
        var warning = MenuUi.Label(card, "Warning", "Type a name first", 32f, new Vector2(200, 95), new Vector2(700, 40),
            TextAlignment.Left, MenuUi.Warning);
        warning.SceneObject.Hide();
        menu.WarningImg = warning.SceneObject;

        MenuUi.Label(card, "Avatar Caption", "Pick a face", 36f, new Vector2(200, 40), new Vector2(700, 50), TextAlignment.Left,
            MenuUi.Muted);
        menu.Avatars = new AvatarBtn?[MenuArt.AvatarCount];
        for (int i = 0; i < MenuArt.AvatarCount; i++)
        {
            var size = new Vector2(190, 190);
            // Three to a row, 210 apart: avatar 4 lands at x = -10 + 210 = 200 and y = -70 - 210 =
            // -280. A third row would be centred at -490, below the card's edge at -410.
            var position = new Vector2(-10 + i % 3 * 210, -70 - i / 3 * 210);
            var picture = UiKit.Panel(card, "Avatar " + i, Color.White, position, size);
            var avatar = picture.Add<AvatarBtn>();
            // The index travels in Id, and avatar is a new variable on each pass, so the handlers
            // below need no copy of i.
            avatar.Id = i;
            avatar.MyImg = MenuArt.Avatar(i, round: false);
            avatar.MyPortrait = MenuArt.Avatar(i, round: true);
            var mark = MenuUi.Frame(picture, "Selected", size, MenuUi.Accent, 10f);
            mark.Hide();
            avatar.SelectImg = mark;
            var button = picture.Add<UIButton>();
            button.onClick.Add(avatar.SelectMe);
            button.onClick.Add(menu.ShowPortrait);
            menu.Avatars[i] = avatar;
        }

        // The back key is bound to the same method, so a change to it affects both ways out of the
        // panel.
        UiKit.Button(card, "Save", "Save", menu.SetPlayerAttributes, new Vector2(-430, -230), new Vector2(300, 100));
        return overlay;
    }
}
