using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Level;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// The driving dashboard at the top left of the screen among the driving controls: a dial with the engine-speed
/// needle, the speed and the gear in its middle, and the boost reserve as a bar beneath.
/// </summary>
public static class Dashboard
{
    /// <summary>The dial's sweep: the needle at 0 rpm points down-left, at the top of the range down-right.</summary>
    public const float NeedleOffset = 40f;

    private const float DialSize = 300f;
    // Bottom left, over the steering buttons: the top left holds the minimap and the wanted marker.
    private static readonly Vector2 s_dialAt = new(210f, 520f);

    /// <summary>Builds the dashboard into the HUD's driving group.</summary>
    public static GameUI Build(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        var driving = gm.VehicleControls?.SceneObject ?? throw new InvalidOperationException("The HUD has no vehicle controls group");
        var ui = SceneObject.Create("GameUI").Add<GameUI>();
        ui.needleOffset = NeedleOffset;
        ui.panels.vehicleControl = driving;
        ui.panels.playerControl = gm.PlayerControls?.SceneObject;

        var tachometer = UiKit.Panel(driving, "Tachometer", Color.White, s_dialAt, new Vector2(DialSize, DialSize), anchor: new Vector2(0f, 0f));
        tachometer.Get<UIImage>()!.Sprite = DialPicture();
        var needle = UiKit.Panel(tachometer, "Needle", Color.White, Vector2.Zero, new Vector2(16f, DialSize * 0.84f));
        needle.Get<UIImage>()!.Sprite = NeedlePicture();
        var speed = UiKit.Text(tachometer, "Speed", "0", 72f, new Vector2(0f, -40f), new Vector2(200f, 80f));
        UiKit.Text(tachometer, "Unit", "speed", 24f, new Vector2(0f, -90f), new Vector2(200f, 30f), colour: new Color(0.8f, 0.8f, 0.8f));
        var gear = UiKit.Text(tachometer, "Gear", "N", 56f, new Vector2(0f, 45f), new Vector2(120f, 70f));
        var barBack = UiKit.Panel(tachometer, "Boost Back", new Color(0f, 0f, 0f, 0.6f), new Vector2(0f, -DialSize * 0.5f - 26f), new Vector2(DialSize, 26f));
        var bar = UiKit.Panel(barBack, "Boost Bar", new Color(0.3f, 0.75f, 1f), Vector2.Zero, new Vector2(DialSize - 8f, 18f));
        // Named like the on-foot bars, so the blue bar reads as the boost's charge.
        UiKit.Text(barBack, "Boost Label", "BOOST", 22f, new Vector2(0f, -28f), new Vector2(DialSize, 28f), colour: UiKit.ButtonColour)
            .RaycastTarget = false;
        var barImage = bar.Get<UIImage>()!;
        barImage.FillMethod = FillMethod.Horizontal;
        barImage.FillAmount = 1f;
        tachometer.Hide();

        ui.panels.tachometer = tachometer;
        ui.vehicleUI.tachometerNeedle = needle.Get<UIImage>();
        ui.vehicleUI.barShiftGUI = barImage;
        ui.vehicleUI.speedText = speed;
        ui.vehicleUI.gearText = gear;
        return ui;
    }

    /// <summary>A dark disc with a light rim and ticks along the needle's sweep.</summary>
    private static Texture DialPicture()
    {
        const int size = 128;
        var t = new Texture(size, size) { Repeat = false };
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = c - y;
                float r = MathF.Sqrt(dx * dx + dy * dy) / c;
                // Clockwise from straight up, degrees, as the needle turns.
                float around = EulerMath.Wrap360(MathF.Atan2(dx, dy) * (180f / MathF.PI));
                float fromStart = EulerMath.Wrap360(around - (NeedleOffset - 175f));
                bool onSweep = fromStart <= 265f;
                bool tick = onSweep && r > 0.78f && r < 0.92f && fromStart % 26.5f < 2.5f;
                bool red = onSweep && fromStart > 215f && r > 0.86f && r < 0.93f;
                var colour = r > 1f ? new Color(0f, 0f, 0f, 0f)
                    : r > 0.94f ? new Color(0.85f, 0.85f, 0.88f, 1f)
                    : tick ? Color.White
                    : red ? new Color(0.9f, 0.15f, 0.1f, 1f)
                    : new Color(0.05f, 0.06f, 0.08f, 0.85f);
                t.SetPixel(x, y, colour);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>The needle: its upper half drawn, so a turn about the picture's centre swings it about the dial's.</summary>
    private static Texture NeedlePicture()
    {
        const int w = 8, h = 64;
        var t = new Texture(w, h) { Repeat = false };
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Row 0 is the top of the picture.
                bool drawn = y < h / 2 + 3 && MathF.Abs(x - (w - 1) * 0.5f) <= 1.5f + (y / (float)h) * 2f;
                t.SetPixel(x, y, drawn ? new Color(1f, 0.35f, 0.1f, 1f) : new Color(0f, 0f, 0f, 0f));
            }
        }
        t.Apply();
        return t;
    }
}
