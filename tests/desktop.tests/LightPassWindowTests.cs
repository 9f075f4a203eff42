using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Desktop.Tests;

public sealed class LightPassWindowTests
{
    /// <summary>A lamp over a big ground with boxes round it; the camera looks at it from the side and above.</summary>
    private static Action<Scene> LampScene(Vector3 camera, Vector3 lamp) => scene =>
    {
        var cam = SceneObject.Create("cam").Add<Camera>();
        cam.ClearColor = Color.Black;
        cam.Transform.Position = camera;
        cam.Transform.LookAt(new Vector3(0f, 0f, 20f));
        var sun = SceneObject.Create("sun").Add<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.Intensity = 0.6f;
        var point = SceneObject.Create("lamp");
        point.Transform.Position = lamp;
        var light = point.Add<Light>();
        (light.Kind, light.Color, light.Intensity, light.Range) = (LightKind.Point, new Color(1f, 0.6f, 0.3f), 2f, 18f);
        var ground = SceneObject.Create("ground").Add<MeshRenderer>();
        (ground.Mesh, ground.Material, ground.IsStatic) = (Mesh.Plane(240f, 240f), new Material(new Color(0.4f, 0.45f, 0.35f)), true);
        var box = Mesh.Box(Vector3.One);
        for (int i = 0; i < 12; i++)
        {
            var b = SceneObject.Create("box " + i);
            b.Transform.Position = new Vector3(-30f + i * 5.5f, 2f, 24f + (i % 3) * 6f);
            b.Transform.LocalScale = new Vector3(4f, 4f, 4f);
            var r = b.Add<MeshRenderer>();
            (r.Mesh, r.Material, r.IsStatic) = (box, new Material(new Color(0.7f, 0.7f, 0.7f)), i % 2 == 0);
        }
    };

    [WindowTheory]
    // The lamp off to the right, ahead: its pool is a patch of the view well away from the middle.
    [InlineData(0f, 14f, -10f, 12f, 1.5f, 22f)]
    // The camera low and inside the lamp's reach: the lit part runs out of the view past the near plane.
    [InlineData(-4f, 3f, 2f, -2f, 2.5f, 8f)]
    public void Surfaces_lit_per_pixel_only_where_the_lamp_reaches_look_as_when_lit_per_pixel_all_over(
        float cx, float cy, float cz, float lx, float ly, float lz)
    {
        var build = LampScene(new Vector3(cx, cy, cz), new Vector3(lx, ly, lz));
        void Register(GameHost host) => host.SceneRegistry.Register("Lamp", s => build(s));
        using var bounded = new WindowShot("Lamp", Register, frames: 3);
        using var everywhere = new WindowShot("Lamp", Register, frames: 3, boundLightPasses: false);

        // Outside the lamp's reach the fog is worked out per vertex rather than per pixel: a level or two apart at most.
        // A part of the pool cut off would be tens of levels darker.
        int worst = 0, lit = 0;
        for (int y = 0; y < bounded.Height; y += 2)
        {
            for (int x = 0; x < bounded.Width; x += 2)
            {
                var a = bounded.Pixel(x, y);
                var b = everywhere.Pixel(x, y);
                worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
                // The lamp is orange: where it shines red runs well above blue.
                lit += b.R - b.B > 60 ? 1 : 0;
            }
        }
        Assert.True(lit > 500, $"the lamp lights only {lit} sampled pixels: the scene does not show its pool");
        Assert.True(worst <= 3, $"a pixel differs by {worst} levels between the bounded and the all-over per-pixel light");
    }
}
