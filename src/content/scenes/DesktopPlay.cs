using System.Numerics;
using StreetRush.Content.Menus;
using StreetRush.Content.Ui;
using StreetRush.Game.Level;
using StreetRush.Game.Player;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Scenes;

/// <summary>
/// The gameplay HUD on the desktop: the touch-only controls follow the device in use, every on-screen button
/// carries the hint of its key or pad button, the weapon wheel and the phone have keys of their own, Escape
/// pauses and resumes (closing the wheel or the phone first), and the mouse is freed over the HUD's panels.
/// </summary>
public static class DesktopPlay
{
    /// <summary>The named control that opens and shuts the weapon wheel.</summary>
    public const string WheelControl = "Wheel";

    /// <summary>The named control that opens the phone.</summary>
    public const string PhoneControl = "Phone";

    /// <summary>The named control that switches the car's camera.</summary>
    public const string CameraControl = "Camera";

    /// <summary>The named control that opens and shuts the city map.</summary>
    public const string MapControl = "Map";

    /// <summary>The name of a button's hint plate.</summary>
    public const string HintName = "Key Hint";

    private static readonly Color s_plate = new(0.05f, 0.07f, 0.14f, 0.92f);
    private static readonly Color s_glyph = new(0.98f, 0.66f, 0.16f, 1f);
    private static readonly Vector2 s_plateSize = new(92f, 40f);

    /// <summary>Wires the desktop's ways into the built HUD.</summary>
    public static void Build(GameManager gm, PlayerHud hud, PlayCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(cursor);
        var canvas = gm.SceneObject;

        // The stick, the look pad and the buttons no key drives (the pedals and the wheel's arrows: the keyboard
        // drives with the movement keys) are the touch controls' alone; every other button shows its key.
        var touch = canvas.Add<TouchControls>();
        touch.touchOnly = [hud.LookPad.SceneObject, hud.Stick.SceneObject];
        var buttons = new List<OnScreenButton>();
        canvas.GetAllInChildren(buttons, includeHidden: true);
        foreach (var button in buttons)
        {
            if (ControlBindings.IsBoundControl(button.ButtonName))
            {
                Hint(button.SceneObject, button.ButtonName);
            }
            else
            {
                touch.touchOnly.Add(button.SceneObject);
            }
        }
        Hint(hud.FightAim.SceneObject, PlayerHud.FightAimControl);
        var clickable = new List<UIButton>();
        canvas.GetAllInChildren(clickable, includeHidden: true);
        foreach (var button in clickable)
        {
            switch (button.SceneObject.Name)
            {
                case "Get In Button" or "Get Out Button":
                    Hint(button.SceneObject, "Interact");
                    break;
                case "Camera Button":
                    button.SceneObject.Add<ButtonKey>().Control = CameraControl;
                    Hint(button.SceneObject, CameraControl);
                    break;
                default:
                    break;
            }
        }

        var wheelButton = hud.WheelBtn.SceneObject;
        wheelButton.Add<ButtonKey>().Control = WheelControl;
        Hint(wheelButton, WheelControl);
        if (canvas.Transform.Find("Pause Button") is { } pause)
        {
            Hint(pause.SceneObject, BackKey.Button);
        }
        var phone = canvas.Get<MobileManager>();
        if (canvas.Transform.Find("Phone Button") is { } phoneButton)
        {
            phoneButton.SceneObject.Add<ButtonKey>().Control = PhoneControl;
            Hint(phoneButton.SceneObject, PhoneControl);
        }

        var wheelPanel = hud.Wheel.root;
        cursor.freeOver = [wheelPanel, phone?.MobilePanel];

        // Escape closes what is open over the play, the topmost first, and otherwise pauses.
        var back = canvas.Add<BackKey>();
        if (phone?.MobilePanel is { } mobile)
        {
            back.Panels.Add((mobile, phone.CloseMobilePanel));
        }
        if (wheelPanel is not null)
        {
            back.Panels.Add((wheelPanel, hud.Wheel.Toggle));
        }
        if (gm.Pause_panel is { } pausePanel)
        {
            back.Panels.Add((pausePanel, gm.Resume));
        }
        back.Otherwise = () =>
        {
            if (GameClock.TimeScale > 0f && !gm.isOver && !gm.isCompleted)
            {
                gm.Pause();
            }
        };
        hud.Wheel.openOnHeldWeapon = true;
        if (hud.Wheel.circleMenu is { } wheel)
        {
            wheel.pressAnyElement = true;
        }
    }

    /// <summary>
    /// The minimap's key: the mouse is captured in play, so a key opens the city map the minimap opens when
    /// tapped; the mouse is freed over the open map (its close box) and Escape closes it first.
    /// </summary>
    public static void MapKey(GameManager gm, MinimapView minimap, PlayCursor cursor)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(minimap);
        ArgumentNullException.ThrowIfNull(cursor);
        var map = minimap.SceneObject;
        if (map.Get<UIButton>() is null)
        {
            map.Add<UIButton>();
        }
        map.Add<ButtonKey>().Control = MapControl;
        Hint(map, MapControl);
        var full = minimap.FullMap ?? throw new InvalidOperationException($"{map.Path} has no full map to open");
        var back = gm.SceneObject.Get<BackKey>() ?? throw new InvalidOperationException("the HUD's back key is put on by Build first");
        cursor.freeOver.Add(full.SceneObject);
        back.Panels.Add((full.SceneObject, full.Close));
    }

    /// <summary>Puts the key-hint plate in the button's top right corner.</summary>
    public static ControlHint Hint(SceneObject button, string control)
    {
        ArgumentNullException.ThrowIfNull(button);
        // In the button's bottom right corner, which the HUD's look keeps free: a plate reaching out of the button
        // would run into its neighbour.
        var plate = UiKit.Panel(button, HintName, s_plate, new Vector2(-s_plateSize.X * 0.5f - 4f, s_plateSize.Y * 0.5f + 4f),
            s_plateSize, anchor: new Vector2(1f, 0f));
        plate.Get<UIImage>()!.RaycastTarget = false;
        var text = UiKit.Text(plate, "Glyph", "", 24f, Vector2.Zero, s_plateSize, colour: s_glyph);
        plate.Hide();
        var hint = button.Add<ControlHint>();
        hint.Control = control;
        hint.Text = text;
        hint.Plate = plate;
        return hint;
    }
}
