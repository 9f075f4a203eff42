using System.Numerics;
using StreetRush.Content;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Desktop.Tests;

public sealed class WindowDrawingTests
{
    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, int tolerance = 3)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");
    }

    private static (int, int, int) Bytes(StreetRush.Platform.Rendering.Color c) => (Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B));

    [WindowFact]
    public void The_render_check_panel_and_its_half_filled_bar_are_drawn_where_the_layout_puts_them()
    {
        using var shot = new WindowShot(RenderCheckScene.Name, ContentScenes.RegisterAll);
        Assert.Equal(0, shot.ExitCode);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        float s = 1280f / 1920f;

        var probe = RenderCheckScene.PanelProbe * s;
        AssertNear(Bytes(RenderCheckScene.PanelColor), shot.Pixel((int)probe.X, (int)probe.Y));
        // The bar spans reference x 70..610 at y 140..180; its fill is orange to the middle, dark beyond.
        AssertNear((255, 153, 26), shot.Pixel((int)(200 * s), (int)(160 * s)));
        AssertNear((13, 13, 20), shot.Pixel((int)(500 * s), (int)(160 * s)));
    }

    [WindowFact]
    public void Plus_x_is_drawn_to_the_right_and_plus_y_up_for_a_camera_looking_along_plus_z()
    {
        static void Build(Scene scene)
        {
            var cam = SceneObject.Create("cam").Add<Camera>();
            cam.ClearColor = Color.Black;
            Cube(new Vector3(4f, 0f, 10f), Color.Red);
            Cube(new Vector3(-4f, 0f, 10f), Color.Blue);
            Cube(new Vector3(0f, 3f, 10f), Color.Green);
        }

        using var shot = new WindowShot("Axes", host => host.SceneRegistry.Register("Axes", Build));
        int right = FindColumn(shot, 360, (255, 0, 0));
        int left = FindColumn(shot, 360, (0, 0, 255));
        Assert.True(right > 640, $"the +X cube was drawn at column {right}");
        Assert.True(left is >= 0 and < 640, $"the -X cube was drawn at column {left}");
        Assert.Equal((0, 255, 0), shot.Pixel(640, 360 - 150));
        Assert.Equal((0, 0, 0), shot.Pixel(640, 360 + 150));
    }

    [WindowFact]
    public void A_static_batch_and_a_moving_renderer_of_the_same_look_are_both_drawn()
    {
        static void Build(Scene scene)
        {
            var cam = SceneObject.Create("cam").Add<Camera>();
            cam.ClearColor = Color.Black;
            var look = new Material(Color.White, MaterialMode.Unlit);
            var mesh = Mesh.Box(Vector3.One);
            for (int i = 0; i < 3; i++)
            {
                var obj = SceneObject.Create("static " + i);
                obj.Transform.Position = new Vector3(-3f + i * 3f, -2f, 12f);
                var r = obj.Add<MeshRenderer>();
                (r.Mesh, r.Material, r.IsStatic) = (mesh, look, true);
            }
            var moving = SceneObject.Create("moving");
            moving.Transform.Position = new Vector3(0f, 2f, 12f);
            var m = moving.Add<MeshRenderer>();
            (m.Mesh, m.Material) = (mesh, look);
        }

        using var shot = new WindowShot("Batch", host => host.SceneRegistry.Register("Batch", Build));
        float f = 360f / (12f * MathF.Tan(30f * MathF.PI / 180f));
        foreach (var (x, y) in new[] { (-3f, -2f), (0f, -2f), (3f, -2f), (0f, 2f) })
        {
            Assert.Equal((255, 255, 255), shot.Pixel((int)(640 + x * f), (int)(360 - y * f)));
        }
    }

    [WindowFact]
    public void Renderers_beyond_their_draw_distance_are_left_out_and_mipmapped_textures_draw_their_colour()
    {
        static void Build(Scene scene)
        {
            var cam = SceneObject.Create("cam").Add<Camera>();
            cam.ClearColor = Color.Black;
            var mesh = Mesh.Box(Vector3.One);
            var red = new Material(Color.White, MaterialMode.Unlit) { MainTexture2D = Red() };
            Place("near enough", new Vector3(-3f, 0f, 12f), mesh, red, isStatic: true, drawDistance: 20f);
            Place("too far", new Vector3(0f, 0f, 12f), mesh, red, isStatic: true, drawDistance: 5f);
            Place("too far, moving", new Vector3(3f, 0f, 12f), mesh, red, isStatic: false, drawDistance: 5f);
        }

        static Texture Red()
        {
            var t = new Texture(64, 64) { Mipmaps = true };
            t.Fill(Color.Red);
            return t;
        }

        static void Place(string name, Vector3 at, Mesh mesh, Material look, bool isStatic, float drawDistance)
        {
            var obj = SceneObject.Create(name);
            obj.Transform.Position = at;
            var r = obj.Add<MeshRenderer>();
            (r.Mesh, r.Material, r.IsStatic, r.DrawDistance) = (mesh, look, isStatic, drawDistance);
        }

        using var shot = new WindowShot("Distance", host => host.SceneRegistry.Register("Distance", Build));
        float f = 360f / (12f * MathF.Tan(30f * MathF.PI / 180f));
        AssertNear((255, 0, 0), shot.Pixel((int)(640 - 3f * f), 360));
        Assert.Equal((0, 0, 0), shot.Pixel(640, 360));
        Assert.Equal((0, 0, 0), shot.Pixel((int)(640 + 3f * f), 360));
    }

    [WindowFact]
    public void A_second_camera_draws_into_its_picture_and_a_UI_image_shows_it_while_the_overlay_writes_over_the_scene()
    {
        static void Build(Scene scene)
        {
            var main = SceneObject.Create("main").Add<Camera>();
            main.ClearColor = Color.Black;
            var second = SceneObject.Create("second").Add<Camera>();
            second.ClearColor = Color.Green;
            second.Depth = 10f;
            second.TargetTexture = new RenderTexture(64, 64);
            var canvas = SceneObject.Create("canvas");
            canvas.Add<StreetRush.Platform.UI.Canvas>();
            var view = SceneObject.Create("view", canvas);
            view.Add<StreetRush.Platform.UI.UIRect>().Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300f, 300f));
            view.Add<StreetRush.Platform.UI.UIImage>().CameraPicture = second.TargetTexture;
        }

        using var shot = new WindowShot("Second", host => host.SceneRegistry.Register("Second", Build), overlay: true);
        // The picture sits at the bottom-left (200×200 pixels at this window size); the main camera stays black.
        Assert.Equal((0, 255, 0), shot.Pixel(100, 620));
        Assert.Equal((0, 0, 0), shot.Pixel(900, 400));
        bool overlayWritten = false;
        for (int x = 16; x < 300 && !overlayWritten; x++)
        {
            overlayWritten = shot.Pixel(x, 24).R > 150;
        }
        Assert.True(overlayWritten, "the overlay wrote nothing in the top-left corner");
    }

    [WindowFact]
    public void Radial_fills_sweep_clockwise_from_the_top_and_vertical_fills_rise_from_the_bottom()
    {
        static void Build(Scene scene)
        {
            SceneObject.Create("cam").Add<Camera>().ClearColor = Color.Black;
            var canvas = SceneObject.Create("canvas");
            canvas.Add<StreetRush.Platform.UI.Canvas>();
            Image(canvas, 100f, StreetRush.Platform.UI.FillMethod.Radial, new Color(1f, 1f, 0f));
            Image(canvas, 500f, StreetRush.Platform.UI.FillMethod.Vertical, Color.Green);
        }

        static void Image(SceneObject canvas, float x, StreetRush.Platform.UI.FillMethod method, Color color)
        {
            var o = SceneObject.Create("image", canvas);
            o.Add<StreetRush.Platform.UI.UIRect>().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -100f), new Vector2(300f, 200f));
            var image = o.Add<StreetRush.Platform.UI.UIImage>();
            (image.FillMethod, image.FillAmount, image.Color) = (method, 0.3f, color);
        }

        using var shot = new WindowShot("Fills", host => host.SceneRegistry.Register("Fills", Build));
        // Radial: 108 degrees from the top, centre at (167, 133): upper right and just below the right middle are filled.
        Assert.Equal((255, 255, 0), shot.Pixel(240, 80));
        Assert.Equal((255, 255, 0), shot.Pixel(260, 140));
        Assert.Equal((0, 0, 0), shot.Pixel(230, 195));
        Assert.Equal((0, 0, 0), shot.Pixel(90, 190));
        // Vertical: the bottom 30% of 67..200.
        Assert.Equal((0, 255, 0), shot.Pixel(433, 190));
        Assert.Equal((0, 0, 0), shot.Pixel(433, 120));
    }

    /// <summary>Turns its mesh's vertex colours green and its texture blue a few frames in.</summary>
    private sealed class Recolour : Behaviour
    {
        public Mesh? Mesh;
        public Texture? Texture;
        private int _frames;

        protected override void OnFrame()
        {
            if (++_frames != 3)
            {
                return;
            }
            var colors = new Color[Mesh!.Vertices.Length];
            Array.Fill(colors, Color.Green);
            Mesh.Colors = colors;
            Texture!.Fill(Color.Blue);
        }
    }

    [WindowFact]
    public void Meshes_and_textures_changed_after_their_first_upload_are_drawn_as_they_are_now_and_big_meshes_draw_too()
    {
        static void Build(Scene scene)
        {
            var cam = SceneObject.Create("cam").Add<Camera>();
            cam.ClearColor = Color.Black;
            var left = SceneObject.Create("left");
            left.Transform.Position = new Vector3(-3f, 0f, 10f);
            var mesh = Mesh.Box(new Vector3(2f, 2f, 2f));
            var r = left.Add<MeshRenderer>();
            (r.Mesh, r.Material) = (mesh, new Material(Color.White, MaterialMode.Unlit));
            var right = SceneObject.Create("right");
            right.Transform.Position = new Vector3(3f, 0f, 10f);
            var texture = Texture.Solid(Color.Red, 4);
            var material = new Material(Color.White, MaterialMode.Unlit) { MainTexture2D = texture };
            var rr = right.Add<MeshRenderer>();
            (rr.Mesh, rr.Material) = (Mesh.Box(new Vector3(2f, 2f, 2f)), material);
            var recolour = left.Add<Recolour>();
            (recolour.Mesh, recolour.Texture) = (mesh, texture);
            // Past 65,535 vertices the mesh goes up without 16-bit indices.
            var floor = SceneObject.Create("floor");
            floor.Transform.Position = new Vector3(0f, -3f, 10f);
            var fr = floor.Add<MeshRenderer>();
            (fr.Mesh, fr.Material) = (Mesh.Plane(40f, 40f, 300, 300), new Material(Color.Yellow, MaterialMode.Unlit));
        }

        using var shot = new WindowShot("Changes", host => host.SceneRegistry.Register("Changes", Build), frames: 8);
        float f = 360f / (10f * MathF.Tan(30f * MathF.PI / 180f));
        Assert.Equal((0, 255, 0), shot.Pixel((int)(640 - 3 * f), 360));
        Assert.Equal((0, 0, 255), shot.Pixel((int)(640 + 3 * f), 360));
        Assert.Equal((255, 235, 4), shot.Pixel(640, 700));
    }

    private static void Cube(Vector3 at, Color color)
    {
        var obj = SceneObject.Create("cube");
        obj.Transform.Position = at;
        var r = obj.Add<MeshRenderer>();
        r.Mesh = Mesh.Box(new Vector3(1.5f, 1.5f, 1.5f));
        r.Material = new Material(color, MaterialMode.Unlit);
    }

    private static int FindColumn(WindowShot shot, int row, (int, int, int) color)
    {
        for (int x = 0; x < shot.Width; x++)
        {
            if (shot.Pixel(x, row) == color)
            {
                return x;
            }
        }
        return -1;
    }
}
