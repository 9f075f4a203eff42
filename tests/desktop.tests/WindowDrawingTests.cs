/*
 * Draws small scenes through WindowShot and compares single pixels with values worked out from the
 * scene, so a change in projection, lighting, batching, particles or interface drawing shows as a
 * wrong colour at a known place. Most tests register a local Build function as a scene, take a
 * shot and sample it. The arithmetic rests on a picture of 1280×720 and a camera seeing 30 degrees
 * up and down from its axis: a point x across and z ahead lands 360 × x / (z × tan 30°) pixels
 * from the middle.
 */
using System.Numerics;
using StreetRush.Content;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Desktop.Tests;

public sealed class WindowDrawingTests
{
    /// <summary>
    /// Each channel is compared by itself, so with the default tolerance red, green and blue may
    /// each be three levels off, which leaves room for rounding.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, int tolerance = 3)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");
    }

    /// <summary>
    /// Leaves out alpha, because the pixels it is compared with have three channels.
    /// </summary>
    private static (int, int, int) Bytes(StreetRush.Platform.Rendering.Color c) => (Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B));

    [WindowFact]
    public void The_render_check_scene_shows_sky_lit_ground_its_panel_its_title_and_the_half_filled_bar_where_the_layout_puts_them()
    {
        using var shot = new WindowShot(RenderCheckScene.Name, ContentScenes.RegisterAll);
        Assert.Equal(0, shot.ExitCode);
        // The sample positions below are worked out for this size; a window of another size fails
        // here and not as a puzzling wrong colour.
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // The layout is 1920 reference units wide, so one unit is two thirds of a pixel here:
        // reference x 200 falls on column 133.
        float s = 1280f / 1920f;

        // Above the skyline, between the panel and the map: the camera's clear colour, untouched by fog.
        var sky = Bytes(new Camera().ClearColor);
        AssertNear(sky, shot.Pixel(700, 60));
        AssertNear(sky, shot.Pixel(950, 150));

        // The bottom corners see ground further from the cars' circles than any car reaches and beyond the lamp's
        // range: the ground's colour under the sun (50 degrees up) and the ambient light, fogged by a few percent.
        RenderSettings.Reset();
        // Read only after the reset, because these settings are static and another test's scene
        // may have left its own ambient colour in them.
        var ambient = RenderSettings.AmbientColor; // the default, which the check scene keeps
        // Level ground gets the cosine of the angle between the light and its normal, which is the
        // sine of the sun's height: sin 50° is about 0.77.
        float sun = MathF.Sin(50f * MathF.PI / 180f);
        var ground = (Lit(0.32f, ambient.R, 1f), Lit(0.40f, ambient.G, 0.96f), Lit(0.30f, ambient.B, 0.88f));
        // Albedo times the sum of ambient light and sunlight, for one channel. Fog is not in the
        // formula, so the ground is compared with a tolerance of 8 and not the usual 3.
        int Lit(float albedo, float amb, float sunColor) => Color.ToByte(albedo * (amb + sunColor * sun));
        AssertNear(ground, shot.Pixel(4, 716), tolerance: 8);
        AssertNear(ground, shot.Pixel(1275, 716), tolerance: 8);

        var probe = RenderCheckScene.PanelProbe * s;
        var panel = Bytes(RenderCheckScene.PanelColor);
        AssertNear(panel, shot.Pixel((int)probe.X, (int)probe.Y));
        // The title's rectangle (reference x 70..610, y 60..120) holds glyphs: some pixels are far from the panel's
        // colour, and most of it, between and after the letters, is still the panel.
        int ink = 0, background = 0;
        // In pixels the rectangle is rows 40 to 79 and columns 46 to 405.
        for (int y = (int)(60 * s); y < (int)(120 * s); y++)
        {
            for (int x = (int)(70 * s); x < (int)(610 * s); x++)
            {
                var p = shot.Pixel(x, y);
                // The difference is summed over the three channels. Above 150 a pixel counts as
                // ink and below 10 as panel; those in between, such as soft letter edges, count as
                // neither.
                int d = Math.Abs(p.R - panel.Item1) + Math.Abs(p.G - panel.Item2) + Math.Abs(p.B - panel.Item3);
                ink += d > 150 ? 1 : 0;
                background += d < 10 ? 1 : 0;
            }
        }
        // 360 × 40 = 14,400 pixels, so more than 7,200 of them must still show the panel.
        int area = (int)(540 * s) * (int)(60 * s);
        Assert.True(ink > 300, $"only {ink} pixels of the title's rectangle differ from the panel");
        Assert.True(background > area / 2, $"only {background} of {area} pixels of the title's rectangle are the panel");

        // The bar spans reference x 70..610 at y 140..180; its fill is orange to the middle, dark beyond.
        AssertNear((255, 153, 26), shot.Pixel((int)(200 * s), (int)(160 * s)));
        // The middle of the bar is reference x 340. This sample at 335 and the next at 345 fall on
        // columns 223 and 230, close on either side of the fill's end, so a fill a little too
        // short or too long fails.
        AssertNear((255, 153, 26), shot.Pixel((int)(335 * s), (int)(160 * s)));
        AssertNear((13, 13, 20), shot.Pixel((int)(345 * s), (int)(160 * s)));
        AssertNear((13, 13, 20), shot.Pixel((int)(500 * s), (int)(160 * s)));
    }

    /// <summary>
    /// Run once with a moving box and once with a static one: the light must come out the same
    /// whichever way the renderer is drawn.
    /// </summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_face_turned_to_the_sun_is_brighter_than_the_face_turned_away_which_gets_only_ambient_light(bool isStatic)
    {
        void Build(Scene scene)
        {
            // Without fog the expected colours follow from ambient light and sunlight alone.
            RenderSettings.FogDensity = 0f;
            RenderSettings.AmbientColor = new Color(0.3f, 0.3f, 0.3f);
            SceneObject.Create("cam").Add<Camera>().ClearColor = Color.Black;
            // The sun shines along -X: on the box's right-hand face, not on its left-hand one.
            var sun = SceneObject.Create("sun");
            // Forward is +Z, so a yaw of -90 degrees turns the light to shine along -X.
            sun.Transform.EulerAngles = new Vector3(0f, -90f, 0f);
            sun.Add<Light>().Color = Color.White;
            // Yawed 45 degrees, the box shows the camera two faces meeting at the middle of the screen.
            var box = SceneObject.Create("box");
            box.Transform.Position = new Vector3(0f, 0f, 10f);
            box.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
            var r = box.Add<MeshRenderer>();
            (r.Mesh, r.Material, r.IsStatic) = (Mesh.Box(new Vector3(4f, 4f, 4f)), new Material(new Color(0.8f, 0.8f, 0.8f)), isStatic);
        }

        using var shot = new WindowShot("Sunlit", host => host.SceneRegistry.Register("Sunlit", Build), frames: 3);
        // The edge between the two faces is at column 640 and the box reaches about 176 pixels to
        // either side, so 80 pixels left and right each fall well within one face.
        var shaded = shot.Pixel(640 - 80, 360);
        var lit = shot.Pixel(640 + 80, 360);
        // Shaded: 0.8 × 0.3 ambient. Lit: 0.8 × (0.3 + cos 45°).
        AssertNear((61, 61, 61), shaded);
        // The sun meets the face at 45 degrees: 0.8 × (0.3 + 0.707) is about 0.806, or 205 of 255.
        AssertNear((205, 205, 205), lit, tolerance: 4);
    }

    /// <summary>
    /// The three cases sample the ground right under the lamp, part of the way out and beyond its
    /// range of 10.
    /// </summary>
    [WindowTheory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(15f)]
    public void A_lamp_over_a_ground_of_one_big_quad_lights_the_ground_under_it_and_fades_to_ambient_beyond_its_range(float across)
    {
        static void Build(Scene scene)
        {
            RenderSettings.FogDensity = 0f;
            RenderSettings.AmbientColor = new Color(0.3f, 0.3f, 0.3f);
            // Looking straight down from 30 up; no sun.
            var cam = SceneObject.Create("cam").Add<Camera>();
            cam.ClearColor = Color.Black;
            cam.Transform.Position = new Vector3(0f, 30f, 0f);
            cam.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
            var lamp = SceneObject.Create("lamp");
            lamp.Transform.Position = new Vector3(0f, 2f, 0f);
            var light = lamp.Add<Light>();
            (light.Kind, light.Color, light.Intensity, light.Range) = (LightKind.Point, Color.White, 1f, 10f);
            // The quad's corners are all far beyond the lamp's reach: lit at its corners only, it would show no pool at all.
            var ground = SceneObject.Create("ground");
            var r = ground.Add<MeshRenderer>();
            (r.Mesh, r.Material, r.IsStatic) = (Mesh.Plane(200f, 200f), new Material(new Color(0.5f, 0.5f, 0.5f)), true);
        }

        using var shot = new WindowShot("Lamp", host => host.SceneRegistry.Register("Lamp", Build), frames: 3);
        // 0.5 × (0.3 ambient + the lamp's (1 − distance / range)² × cos of its angle to the ground).
        float distance = MathF.Sqrt(across * across + 4f);
        // The lamp hangs 2 above the ground, so 5 across is about 5.39 away and gives a fade of
        // 0.46. Beyond the range the difference is negative, and without the clamp its square
        // would count as light again.
        float fade = MathF.Max(0f, 1f - distance / 10f);
        // The cosine is the lamp's height over the distance, hence 2 / distance. Under the lamp
        // this gives 0.5 × (0.3 + 0.64 × 1) = 0.47, about 120; at 15 across only the ambient 0.15
        // is left, about 38.
        int expected = Color.ToByte(0.5f * (0.3f + fade * fade * 2f / distance));
        // From 30 up, 360 pixels cover 30 × tan 30°, about 17.3 units of ground. So 5 across is
        // 104 pixels from the middle, at column 744.
        int column = 640 + (int)MathF.Round(across / 30f * 360f / MathF.Tan(30f * MathF.PI / 180f));
        AssertNear((expected, expected, expected), shot.Pixel(column, 360));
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
        // FindColumn gives -1 for a colour it does not find, which "less than 640" alone would
        // accept; the lower bound makes a missing cube fail.
        Assert.True(left is >= 0 and < 640, $"the -X cube was drawn at column {left}");
        // The green cube shows from about 130 to 253 pixels above the middle. A picture drawn
        // upside down would fail both this sample and its mirror image below the middle.
        Assert.Equal((0, 255, 0), shot.Pixel(640, 360 - 150));
        Assert.Equal((0, 0, 0), shot.Pixel(640, 360 + 150));
    }

    [WindowFact]
    public void Turning_right_is_turning_right_for_the_camera_and_for_objects()
    {
        static void Build(Scene scene)
        {
            RenderSettings.FogDensity = 0f;
            var cam = SceneObject.Create("cam").Add<Camera>();
            cam.ClearColor = Color.Black;
            // Yawed 90 degrees right, the camera looks along +X and its right is -Z.
            cam.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            Cube(new Vector3(10f, 0f, -4f), Color.Red);
            Cube(new Vector3(10f, 0f, 4f), Color.Blue);
            // A cube whose mesh sits 5 ahead of its object (+Z) and 2 up; the object, 15 ahead of the camera and
            // yawed right, carries it 5 further along +X: 20 ahead (a wrong turn would leave it 10 ahead).
            var mesh = Mesh.Box(Vector3.One);
            var verts = mesh.Vertices;
            for (int i = 0; i < verts.Length; i++)
            {
                verts[i] += new Vector3(0f, 2f, 5f);
            }
            // The loop wrote into the vertex array in place, and a plain array write tells the
            // mesh nothing; this call reports the change.
            mesh.MarkChanged();
            var carrier = SceneObject.Create("carrier");
            carrier.Transform.Position = new Vector3(15f, 0f, 0f);
            carrier.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            var r = carrier.Add<MeshRenderer>();
            (r.Mesh, r.Material) = (mesh, new Material(Color.Green, MaterialMode.Unlit));
        }

        using var shot = new WindowShot("Turn", host => host.SceneRegistry.Register("Turn", Build));
        int red = FindColumn(shot, 360, (255, 0, 0));
        int blue = FindColumn(shot, 360, (0, 0, 255));
        Assert.True(red > 640, $"the cube on the camera's right was drawn at column {red}");
        Assert.True(blue is >= 0 and < 640, $"the cube on the camera's left was drawn at column {blue}");
        // The carried cube: 20 ahead, 2 up.
        int row = 360 - (int)(2f / 20f * 360f / MathF.Tan(30f * MathF.PI / 180f));
        // 2 up at 20 ahead is 62 pixels above the middle, row 298. With the cube only 10 ahead,
        // its lower edge would be higher than that and this pixel would be black.
        Assert.Equal((0, 255, 0), shot.Pixel(640, row));
    }

    [WindowFact]
    public void Static_and_moving_renderers_that_differ_only_in_colour_share_a_draw_and_each_keeps_its_own_colour()
    {
        static void Build(Scene scene)
        {
            var cam = SceneObject.Create("cam").Add<Camera>();
            cam.ClearColor = Color.Black;
            // One mesh serves all five cubes, so that they differ only in material colour, place
            // and being static, and can share draws.
            var mesh = Mesh.Box(Vector3.One);
            Material[] statics = [new(new Color(1f, 0f, 0f), MaterialMode.Unlit), new(new Color(0f, 1f, 0f), MaterialMode.Unlit), new(new Color(0f, 0f, 1f), MaterialMode.Unlit)];
            for (int i = 0; i < statics.Length; i++)
            {
                Add("static " + i, new Vector3(-3f + i * 3f, -2f, 12f), mesh, statics[i], isStatic: true);
            }
            Add("moving white", new Vector3(-1.5f, 2f, 12f), mesh, new Material(Color.White, MaterialMode.Unlit), isStatic: false);
            var yellow = Add("moving yellow", new Vector3(1.5f, 2f, 12f), mesh, new Material(new Color(1f, 1f, 0f), MaterialMode.Unlit), isStatic: false);
            // A colour set after the scene is built shows too: static batches read their materials as they draw.
            yellow.Add<MaterialTint>().target = statics[1];
        }

        static SceneObject Add(string name, Vector3 at, Mesh mesh, Material material, bool isStatic)
        {
            var obj = SceneObject.Create(name);
            obj.Transform.Position = at;
            var r = obj.Add<MeshRenderer>();
            (r.Mesh, r.Material, r.IsStatic) = (mesh, material, isStatic);
            return obj;
        }

        using var shot = new WindowShot("Batch", host => host.SceneRegistry.Register("Batch", Build));
        // Pixels per unit at 12 ahead, about 52: a cube at x 3 is centred some 156 pixels from the
        // middle.
        float f = 360f / (12f * MathF.Tan(30f * MathF.PI / 180f));
        // The middle static cube is built green but expected in magenta, because MaterialTint has
        // changed its material by the time of the shot. A colour fixed when the batch was made
        // would show up here as green.
        foreach (var (x, y, colour) in new[] { (-3f, -2f, (255, 0, 0)), (0f, -2f, (255, 0, 255)), (3f, -2f, (0, 0, 255)), (-1.5f, 2f, (255, 255, 255)), (1.5f, 2f, (255, 255, 0)) })
        {
            Assert.Equal(colour, shot.Pixel((int)(640 + x * f), (int)(360 - y * f)));
        }
    }

    [WindowFact]
    public void A_particle_is_a_round_dot_of_its_size_and_colour_facing_the_camera()
    {
        static void Build(Scene scene)
        {
            SceneObject.Create("cam").Add<Camera>().ClearColor = Color.Black;
            var fountain = SceneObject.Create("fountain");
            fountain.Transform.Position = new Vector3(0f, 0f, 10f);
            var particles = fountain.Add<ParticleSystem>();
            (particles.EmissionRate, particles.StartSpeed, particles.StartLifetime, particles.StartSize) = (0f, 0f, 100f, 4f);
            (particles.StartColor, particles.EndColor) = (new Color(1f, 0f, 0f), new Color(1f, 0f, 0f));
            // With an emission rate of 0, this burst of one at time 0 makes the only particle. Its
            // speed of 0 keeps it from flying off, and its lifetime of 100 outlasts the shot.
            particles.Bursts.Add(new ParticleBurst(0f, 1));
        }

        using var shot = new WindowShot("Dot", host => host.SceneRegistry.Register("Dot", Build));
        // 4 units across at 10 ahead: a radius of 2 units, 125 pixels here.
        float radius = 2f * 360f / (10f * MathF.Tan(30f * MathF.PI / 180f));
        Assert.Equal((255, 0, 0), shot.Pixel(640, 360));
        // 0.6 of the radius is 74 pixels from the centre, inside the dot.
        Assert.Equal((255, 0, 0), shot.Pixel(640 + (int)(radius * 0.6f), 360));
        // Beyond the rim, inside the square a quad would have covered.
        Assert.Equal((0, 0, 0), shot.Pixel(640 + (int)(radius * 0.8f), 360 - (int)(radius * 0.8f)));
        // The sample above is 0.8 of the radius out along both axes, which is about 1.13 radii
        // from the centre: a square would cover it, a round dot does not. This one is 1.2 radii
        // out along a single axis, so it also catches a dot drawn too large.
        Assert.Equal((0, 0, 0), shot.Pixel(640 + (int)(radius * 1.2f), 360));
    }

    /// <summary>Turns a material magenta on its first frame.</summary>
    private sealed class MaterialTint : Behaviour
    {
        public Material? target;

        protected override void OnFrame()
        {
            // Without a target there is nothing to tint. On later frames the same colour is set
            // again, which changes nothing.
            if (target is not null)
            {
                target.Color = new Color(1f, 0f, 1f);
            }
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
            // The material itself is white, so the red expected in the picture can only come from
            // the texture.
            var red = new Material(Color.White, MaterialMode.Unlit) { MainTexture2D = Red() };
            // All three cubes are 12 or a little more from the camera: a draw distance of 20 keeps
            // this one, while 5 drops the other two, one static and one moving, so both ways of
            // drawing have to respect it.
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
            // With a target of its own this camera must leave the window alone. Its green clear
            // colour would otherwise cover the main camera's black, which the sample at (900, 400)
            // checks.
            second.TargetTexture = new RenderTexture(64, 64);
            var canvas = SceneObject.Create("canvas");
            canvas.Add<StreetRush.Platform.UI.Canvas>();
            var view = SceneObject.Create("view", canvas);
            // Everything is measured from the bottom-left corner. 300 units are 200 pixels, so the
            // image covers columns 0 to 200 and rows 520 to 720.
            view.Add<StreetRush.Platform.UI.UIRect>().Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300f, 300f));
            // The image holds the same RenderTexture object the second camera draws into, so no
            // copying is needed to show its picture.
            view.Add<StreetRush.Platform.UI.UIImage>().CameraPicture = second.TargetTexture;
        }

        using var shot = new WindowShot("Second", host => host.SceneRegistry.Register("Second", Build), overlay: true);
        // The picture sits at the bottom-left (200×200 pixels at this window size); the main camera stays black.
        Assert.Equal((0, 255, 0), shot.Pixel(100, 620));
        Assert.Equal((0, 0, 0), shot.Pixel(900, 400));
        bool overlayWritten = false;
        // A whole stretch of the row is searched, since a single point could fall between two
        // letters. Against the black scene a red level above 150 can only be writing.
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
            // In pixels the rectangle is about 200×133 with its top at row 67. An x of 100 puts it
            // at columns 67 to 267, an x of 500 at columns 333 to 533.
            o.Add<StreetRush.Platform.UI.UIRect>().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -100f), new Vector2(300f, 200f));
            var image = o.Add<StreetRush.Platform.UI.UIImage>();
            (image.FillMethod, image.FillAmount, image.Color) = (method, 0.3f, color);
        }

        using var shot = new WindowShot("Fills", host => host.SceneRegistry.Register("Fills", Build));
        // Radial: 108 degrees from the top, centre at (167, 133): upper right and just below the right middle are filled.
        Assert.Equal((255, 255, 0), shot.Pixel(240, 80));
        // About 94 degrees clockwise from the top, inside the 108 that are filled. A sweep running
        // the other way would leave this point and the one above empty.
        Assert.Equal((255, 255, 0), shot.Pixel(260, 140));
        // About 135 degrees from the top, past the end of the sweep; the next sample, at about 233
        // degrees, is further round still.
        Assert.Equal((0, 0, 0), shot.Pixel(230, 195));
        Assert.Equal((0, 0, 0), shot.Pixel(90, 190));
        // Vertical: the bottom 30% of 67..200.
        Assert.Equal((0, 255, 0), shot.Pixel(433, 190));
        // 30% of 133 rows is 40, so the fill takes rows 160 to 200. A fill coming down from the
        // top would end near row 107 and leave the sample at row 190 black.
        Assert.Equal((0, 0, 0), shot.Pixel(433, 120));
    }

    /// <summary>Turns its mesh's vertex colours green and its texture blue a few frames in.</summary>
    private sealed class Recolour : Behaviour
    {
        /// <summary>
        /// The scene sets this and the texture while it is being built; OnFrame relies on both
        /// being there by its third call.
        /// </summary>
        public Mesh? Mesh;
        public Texture? Texture;
        private int _frames;

        protected override void OnFrame()
        {
            // Acts once, on the third call. By then the mesh and texture have been drawn with
            // their first contents, so the change has to replace data already uploaded.
            if (++_frames != 3)
            {
                return;
            }
            var colors = new Color[Mesh!.Vertices.Length];
            Array.Fill(colors, Color.Green);
            // The array is filled before it is assigned, so the mesh receives a finished set with
            // one colour for each vertex.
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
            // White leaves the texture's colour as it is, so the cube turns from red to blue when
            // the texture is refilled.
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

        // Recolour acts on its third frame, so the run has to go on beyond that; eight frames
        // leave time for the new data to be uploaded and drawn.
        using var shot = new WindowShot("Changes", host => host.SceneRegistry.Register("Changes", Build), frames: 8);
        float f = 360f / (10f * MathF.Tan(30f * MathF.PI / 180f));
        Assert.Equal((0, 255, 0), shot.Pixel((int)(640 - 3 * f), 360));
        Assert.Equal((0, 0, 255), shot.Pixel((int)(640 + 3 * f), 360));
        // Row 700 is 340 pixels below the middle and meets the floor, 3 below the camera, about
        // 5.5 ahead. The floor reaches from 10 behind the camera to 30 ahead.
        Assert.Equal((255, 235, 4), shot.Pixel(640, 700));
    }

    /// <summary>
    /// Adds a cube 1.5 units wide to the scene being built. It is unlit, so a test can look for its
    /// exact colour without working out any light.
    /// </summary>
    private static void Cube(Vector3 at, Color color)
    {
        var obj = SceneObject.Create("cube");
        obj.Transform.Position = at;
        var r = obj.Add<MeshRenderer>();
        r.Mesh = Mesh.Box(new Vector3(1.5f, 1.5f, 1.5f));
        r.Material = new Material(color, MaterialMode.Unlit);
    }

    /// <summary>
    /// Searches the row from the left and gives the first column of exactly this colour, or -1 if
    /// there is none. For a cube that is its left edge, not its middle. There is no tolerance, so
    /// blended edge pixels are passed over and a shaded surface may not be found at all.
    /// </summary>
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
