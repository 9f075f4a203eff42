using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Content.Weapons;
using StreetRush.Game.Level;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Scenes;

/// <summary>
/// The on-foot controls, laid out like a phone game's: a thumb stick bottom left, a look pad over the right half of
/// the screen behind the action buttons (bottom right), the health bar top left and the crosshair in the middle.
/// Hit testing takes the topmost element first, so the look pad is made first and every button after it: a press
/// on a button never turns the view and a drag beside the buttons never presses one.
/// </summary>
public sealed class PlayerHud
{
    /// <summary>Action buttons' colour: dark and see-through, so white labels read over bright paving and sky alike.</summary>
    public static readonly Color ButtonTint = new(0.04f, 0.05f, 0.08f, 0.42f);

    private static readonly Color s_label = new(1f, 1f, 1f, 0.9f);
    private static readonly Color s_crossInk = new(1f, 1f, 1f, 0.95f);
    private static readonly Color s_crossEdge = new(0f, 0f, 0f, 0.6f);
    private static readonly Vector2 s_bottomLeft = new(0f, 0f);
    private static readonly Vector2 s_bottomRight = new(1f, 0f);
    private static readonly Vector2 s_topLeft = new(0f, 1f);

    private PlayerHud(SceneObject player, SceneObject shooting)
    {
        var look = SceneObject.Create("Look Pad", player);
        look.Layer = Layers.UI;
        look.Add<UIRect>().Place(new Vector2(0.5f, 0f), Vector2.One, UiKit.Middle, Vector2.Zero, Vector2.Zero);
        // Drawn clear: it is there only to catch drags.
        look.Add<UIImage>().Color = new Color(1f, 1f, 1f, 0f);
        LookPad = look.Add<LookPad>();

        var stickBase = UiKit.Panel(player, "Move Stick", new Color(0.04f, 0.05f, 0.08f, 0.35f), new Vector2(250f, 250f),
            new Vector2(300f, 300f), anchor: s_bottomLeft);
        Stick = stickBase.Add<OnScreenStick>();
        Stick.MovementRange = 110f;
        var knob = UiKit.Panel(stickBase, "Knob", new Color(1f, 1f, 1f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        knob.Get<UIImage>()!.RaycastTarget = false;
        Stick.Knob = knob.Get<UIRect>();

        // The fists' controls, one group: a gun in hand hides it (the weapon assigner), empty hands show it again.
        FightControls = SceneObject.Create(FightControlsName, player);
        FightControls.Layer = Layers.UI;
        FightControls.Add<UIRect>().Stretch();
        Punch = Button(FightControls, "Punch Button", "PUNCH", FightBehaviour.PunchButton, new Vector2(-190f, 190f), 200f);
        Kick = Button(FightControls, "Kick Button", "KICK", FightBehaviour.KickButton, new Vector2(-420f, 720f), 150f);
        var fightAim = UiKit.Panel(FightControls, "Fight Aim Button", ButtonTint, new Vector2(-190f, 760f), new Vector2(120f, 120f),
            anchor: s_bottomRight);
        UiKit.Text(fightAim, "Label", "FIGHT\nAIM", 26f, Vector2.Zero, new Vector2(120f, 120f), colour: s_label);
        FightAim = fightAim.Add<UIButton>();
        fightAim.Add<ButtonKey>().Control = FightAimControl;
        Jump = Button(player, "Jump Button", "JUMP", "Jump", new Vector2(-420f, 120f), 150f);
        Sprint = Button(player, "Sprint Button", "SPRINT", "Sprint", new Vector2(-420f, 320f), 150f);
        Aim = Button(player, "Aim Button", "AIM", "Aim", new Vector2(-190f, 420f), 150f);
        // Steps to the next gun slot (empty hands included).
        Change = Button(player, "Change Button", "GUN", "Change", new Vector2(-620f, 120f), 130f);
        // Held: the bare-handed aim and the laser.
        Laser = Button(player, "Laser Button", "LASER", "AimLaser", new Vector2(-620f, 320f), 130f);

        BarLabel(player, "Health Label", "HEALTH", -60f);
        var barBack = UiKit.Panel(player, "Health Bar Back", new Color(0f, 0f, 0f, 0.7f), new Vector2(BarX, -60f),
            new Vector2(BarWidth, 40f), anchor: s_topLeft);
        barBack.Get<UIImage>()!.RaycastTarget = false;
        var bar = UiKit.Panel(barBack, "Health Bar", new Color(0.2f, 0.9f, 0.3f, 1f), Vector2.Zero, new Vector2(BarWidth - 12f, 28f));
        HealthBar = bar.Get<UIImage>()!;
        HealthBar.RaycastTarget = false;
        HealthBar.FillMethod = FillMethod.Horizontal;
        HealthBar.FillAmount = 1f;

        var fire = Button(shooting, "Fire Button", "FIRE", "Fire1", new Vector2(-420f, 540f), 180f);
        FireBtn = fire.SceneObject;
        FireBtn.Hide();
        // Shown by the weapon display when the magazine is empty.
        Reload = Button(shooting, "Reload Button", "RELOAD", "Reload", new Vector2(-190f, 620f), 140f);
        Reload.SceneObject.Hide();
        // A dot and four ticks, each on a dark edge, so it reads on sky and paving alike.
        var cross = UiKit.Panel(shooting, "CrossHair", s_crossEdge, Vector2.Zero, new Vector2(14f, 14f));
        CrossHair = cross.Get<UIImage>()!;
        CrossHair.RaycastTarget = false;
        UiKit.Panel(cross, "Dot", s_crossInk, Vector2.Zero, new Vector2(8f, 8f)).Get<UIImage>()!.RaycastTarget = false;
        foreach (var (name, at, size) in (ReadOnlySpan<(string, Vector2, Vector2)>)[
            ("Left", new Vector2(-38f, 0f), new Vector2(36f, 6f)), ("Right", new Vector2(38f, 0f), new Vector2(36f, 6f)),
            ("Up", new Vector2(0f, 38f), new Vector2(6f, 36f)), ("Down", new Vector2(0f, -38f), new Vector2(6f, 36f))])
        {
            var edge = UiKit.Panel(cross, name + " Edge", s_crossEdge, at, size + new Vector2(4f, 4f));
            edge.Get<UIImage>()!.RaycastTarget = false;
            UiKit.Panel(edge, name, s_crossInk, Vector2.Zero, size).Get<UIImage>()!.RaycastTarget = false;
        }
        cross.Hide();

        // Left of the weapon display: opens and shuts the weapon wheel.
        WheelBtn = UiKit.Button(player, "Weapon Wheel Button", "WHEEL", () => { }, new Vector2(-560f, -205f), new Vector2(130f, 90f),
            anchor: new Vector2(1f, 1f));
        // The wheel's panel binds its own toggle to the press.
        WheelBtn.onClick.Clear();
        Wheel = WeaponWheel.Build(player, WheelBtn);
    }

    /// <summary>Where the HUD's bars (health, the laser's charge) stand: right of the minimap, reference units from the left.</summary>
    public const float BarX = 650f;

    /// <summary>The bars' width, reference units.</summary>
    public const float BarWidth = 400f;

    /// <summary>A bar's name, left of the bar at the given height from the top, in the menus' orange.</summary>
    public static UIText BarLabel(SceneObject parent, string name, string text, float y)
    {
        var label = UiKit.Text(parent, name, text, 26f, new Vector2(BarX - BarWidth * 0.5f - 70f, y), new Vector2(130f, 40f),
            anchor: s_topLeft, colour: UiKit.ButtonColour);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>The name of the fists' control group.</summary>
    public const string FightControlsName = "Fight Controls";

    /// <summary>The named control (a key, a gamepad button) that clicks the fight-aim button.</summary>
    public const string FightAimControl = "FightAim";

    /// <summary>The drag area that turns the view.</summary>
    public LookPad LookPad { get; }

    /// <summary>The movement stick ("Horizontal", "Vertical").</summary>
    public OnScreenStick Stick { get; }

    /// <summary>The fists' controls: punch, kick and the bare-handed aim.</summary>
    public SceneObject FightControls { get; }

    /// <summary>Holds "Punch".</summary>
    public OnScreenButton Punch { get; }

    /// <summary>Holds "Kick".</summary>
    public OnScreenButton Kick { get; }

    /// <summary>Turns the bare-handed aim on, and off again (its action is bound once the player exists).</summary>
    public UIButton FightAim { get; }

    /// <summary>Holds "Jump".</summary>
    public OnScreenButton Jump { get; }

    /// <summary>Holds "Sprint".</summary>
    public OnScreenButton Sprint { get; }

    /// <summary>Holds "Aim" (a press toggles aiming).</summary>
    public OnScreenButton Aim { get; }

    /// <summary>Holds "Change": the next gun slot.</summary>
    public OnScreenButton Change { get; }

    /// <summary>Holds "AimLaser": aims bare-handed and fires the laser while held.</summary>
    public OnScreenButton Laser { get; }

    /// <summary>Holds "Reload" (a release reloads); shown when the magazine is empty.</summary>
    public OnScreenButton Reload { get; }

    /// <summary>The fire button, shown while aiming a weapon.</summary>
    public SceneObject FireBtn { get; }

    /// <summary>The crosshair, shown while aiming a weapon.</summary>
    public UIImage CrossHair { get; }

    /// <summary>The button that opens and shuts the weapon wheel.</summary>
    public UIButton WheelBtn { get; }

    /// <summary>The weapon wheel's panel.</summary>
    public CircleMenuController Wheel { get; }

    /// <summary>The health bar's fill.</summary>
    public UIImage HealthBar { get; }

    /// <summary>Builds the controls into the game manager's "Player Controls" and "Shooting Controls" groups.</summary>
    public static PlayerHud Build(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        var player = gm.PlayerControls?.SceneObject ?? throw new InvalidOperationException("The HUD has no player controls group");
        var shooting = gm.ShootingControls?.SceneObject ?? throw new InvalidOperationException("The HUD has no shooting controls group");
        return new PlayerHud(player, shooting);
    }

    /// <summary>
    /// Binds the fight-aim button to the player's bare-handed aim: a press aims for a fist fight, a press while in
    /// it ends it (the aim button is hidden with empty hands, so this is the way out on screen).
    /// </summary>
    public void BindFightAim(AimBehaviour aim)
    {
        ArgumentNullException.ThrowIfNull(aim);
        FightAim.onClick.Add(() =>
        {
            if (aim.aim && aim.onFight)
            {
                aim.UnAim();
            }
            else if (!aim.aim)
            {
                aim.AimForFight();
            }
        });
    }

    private static OnScreenButton Button(SceneObject parent, string name, string label, string control, Vector2 position, float size)
    {
        var obj = UiKit.Panel(parent, name, ButtonTint, position, new Vector2(size, size), anchor: s_bottomRight);
        UiKit.Text(obj, "Label", label, MathF.Min(40f, size * 0.22f), Vector2.Zero, new Vector2(size, size), colour: s_label);
        var button = obj.Add<OnScreenButton>();
        button.ButtonName = control;
        return button;
    }
}
