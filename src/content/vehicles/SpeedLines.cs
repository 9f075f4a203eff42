using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// The boost's speed-lines overlay: six full-screen frames of white streaks rushing in from the screen's edges,
/// on a canvas under the map and the controls, hidden until a boost shows it.
/// </summary>
public static class SpeedLines
{
    public const int FrameCount = 6;
    private const int Width = 192, Height = 108;

    /// <summary>Builds the overlay (hidden) and returns it; the cars show it while they boost.</summary>
    public static ScreenHighSpeed Build()
    {
        var canvas = UiKit.Canvas("Speed Lines Canvas", sortOrder: 7);
        var overlay = SceneObject.Create("Speed Lines", canvas);
        overlay.Layer = Layers.UI;
        overlay.Add<UIRect>().Stretch();
        overlay.Hide();
        var screen = overlay.Add<ScreenHighSpeed>();
        for (int i = 0; i < FrameCount; i++)
        {
            var frame = UiKit.FullPanel(overlay, "Frame " + i, Color.White);
            var image = frame.Get<UIImage>()!;
            image.Sprite = Frame(i);
            image.RaycastTarget = false;
            frame.Hide();
            screen.screens.Add(frame);
        }
        return screen;
    }

    private static Texture Frame(int seed)
    {
        var rng = new RandomGenerator(900 + seed);
        var t = new Texture(Width, Height);
        t.Fill(Color.Clear);
        var centre = new Vector2(Width * 0.5f, Height * 0.5f);
        for (int s = 0; s < 46; s++)
        {
            float angle = rng.Range(0f, MathF.Tau);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.6f);
            // From the edge inward, stopping well short of the middle so the road ahead stays clear.
            float from = rng.Range(0.55f, 0.7f) * Width, to = rng.Range(0.24f, 0.4f) * Width;
            float alpha = rng.Range(0.25f, 0.6f);
            for (float d = to; d < from; d += 0.5f)
            {
                var p = centre + dir * d;
                int x = (int)p.X, y = (int)p.Y;
                if (x >= 0 && x < Width && y >= 0 && y < Height)
                {
                    float fade = (d - to) / (from - to);
                    t.SetPixel(x, y, new Color(1f, 1f, 1f, alpha * fade));
                }
            }
        }
        t.Apply();
        return t;
    }
}
