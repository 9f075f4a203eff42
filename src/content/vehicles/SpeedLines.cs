using StreetRush.Game.City;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// The boost's speed-lines overlay: six frames of white streaks rushing in from the screen's edges, a
/// <see cref="ScreenHighSpeed"/> that flips them, hidden until a car's boost shows it (every car's Nitrous_Screen).
/// </summary>
public static class SpeedLines
{
    /// <summary>The overlay's object name.</summary>
    public const string Name = "Speed Lines";

    private const int FrameCount = 6;
    private const int Width = 256, Height = 144;
    private static Texture[]? s_frames;

    /// <summary>
    /// Builds the overlay into the driving controls before their buttons, so it draws under the pedals and goes with
    /// them (no speed lines on foot or in a cut scene); it never takes a tap.
    /// </summary>
    public static ScreenHighSpeed Build(SceneObject drivingControls)
    {
        ArgumentNullException.ThrowIfNull(drivingControls);
        var overlay = SceneObject.Create(Name, drivingControls);
        overlay.Layer = Layers.UI;
        overlay.Add<UIRect>().Stretch();
        var screen = overlay.Add<ScreenHighSpeed>();
        s_frames ??= MakeFrames();
        for (int i = 0; i < FrameCount; i++)
        {
            var frame = SceneObject.Create("Frame " + i, overlay);
            frame.Layer = Layers.UI;
            frame.Add<UIRect>().Stretch();
            var image = frame.Add<UIImage>();
            image.Sprite = s_frames[i];
            image.Color = new Color(1f, 1f, 1f, 0.55f);
            image.RaycastTarget = false;
            frame.Hide();
            screen.screens.Add(frame);
        }
        overlay.Hide();
        return screen;
    }

    /// <summary>
    /// Gives every car of the built scene the overlay as its Nitrous_Screen: the cars in the scene (mission cars,
    /// parked cars, hidden levels' cars) and the pools' templates (traffic, police), so their copies have it too.
    /// </summary>
    public static void Attach(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var controls = new List<VehicleControl>();
        var populations = new List<AIContoller>();
        var forces = new List<PoliceManager>();
        ScreenHighSpeed? overlay = null;
        foreach (var root in scene.Roots)
        {
            overlay ??= root.GetInChildren<ScreenHighSpeed>(true);
            root.GetAllInChildren(controls, includeHidden: true);
            root.GetAllInChildren(populations, includeHidden: true);
            root.GetAllInChildren(forces, includeHidden: true);
        }
        foreach (var population in populations)
        {
            foreach (var template in population.vehicles)
            {
                if (template?.GetInChildren<VehicleControl>(true) is { } car)
                {
                    controls.Add(car);
                }
            }
        }
        foreach (var police in forces)
        {
            if (police.PoliceVehicle?.GetInChildren<VehicleControl>(true) is { } car)
            {
                controls.Add(car);
            }
        }
        if (overlay is null)
        {
            return;
        }
        foreach (var car in controls)
        {
            car.carParticles.Nitrous_Screen = overlay.SceneObject;
        }
    }

    // Streaks at random angles, each starting at its own distance from the centre and brightening toward the edge;
    // every frame draws a fresh set, so flipping them reads as rushing air.
    private static Texture[] MakeFrames()
    {
        var random = new RandomGenerator(4242);
        var frames = new Texture[FrameCount];
        const int bins = 540;
        var start = new float[bins];
        for (int f = 0; f < FrameCount; f++)
        {
            for (int b = 0; b < bins; b++)
            {
                start[b] = random.NextFloat() < 0.22f ? 0.55f + random.NextFloat() * 0.35f : 2f;
            }
            var t = new Texture(Width, Height) { Repeat = false };
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    float dx = (x + 0.5f) / Width * 2f - 1f;
                    float dy = (y + 0.5f) / Height * 2f - 1f;
                    float r = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                    float angle = MathF.Atan2(dy * Height / Width, dx) / (2f * MathF.PI) + 0.5f;
                    int bin = Math.Clamp((int)(angle * bins), 0, bins - 1);
                    float s = start[bin];
                    float a = r > s ? MathF.Min(1f, (r - s) / (1f - s + 1e-3f) * 1.6f) : 0f;
                    t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
                }
            }
            t.Apply();
            frames[f] = t;
        }
        return frames;
    }
}
