/*
 * Fills a scene with one use of each rendering feature it checks: opaque, emissive and transparent
 * materials, static and moving boxes, two kinds of light, particles, a line and a second camera
 * drawing into a texture. Build creates the objects from top to bottom, then hands the map
 * camera's texture to BuildPanel, which shows it in the UI, so that camera must be set up first.
 * AddRenderer and Element keep the repeated wiring in one place. After the build, the cars are
 * moved by their Circler and the button by its click handler. PanelColor and PanelProbe describe
 * the panel to a test that reads the picture back, so they must stay in step with BuildPanel's
 * layout.
 */
using System.Numerics;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Scenes;

/// <summary>A scene that exercises every part of the renderer: ground, 400 static boxes, 60 moving ones, two lights, a fountain, a line and a UI panel.</summary>
public static class RenderCheckScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "RenderCheck";

    /// <summary>The panel's colour (opaque, so a window test can read it back exactly).</summary>
    public static readonly Color PanelColor = new(0.10f, 0.14f, 0.28f);

    /// <summary>A point on the panel, in reference units from the top-left, that no child covers.</summary>
    public static readonly Vector2 PanelProbe = new(60f, 380f);

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var camera = SceneObject.Create("Main Camera");
        camera.Transform.Position = new Vector3(0f, 18f, -45f);
        camera.Transform.LookAt(new Vector3(0f, 2f, 25f));
        var cam = camera.Add<Camera>();
        cam.Far = 400f;
        camera.Add<AudioListener>();

        var sun = SceneObject.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var sunLight = sun.Add<Light>();
        sunLight.Color = new Color(1f, 0.96f, 0.88f);
        sunLight.Intensity = 1f;

        var lamp = SceneObject.Create("Lamp");
        lamp.Transform.Position = new Vector3(0f, 4f, 10f);
        var lampLight = lamp.Add<Light>();
        lampLight.Kind = LightKind.Point;
        lampLight.Color = new Color(1f, 0.55f, 0.2f);
        lampLight.Intensity = 2f;
        lampLight.Range = 25f;

        AddRenderer(SceneObject.Create("Ground"), Mesh.Plane(240f, 240f), new Material(new Color(0.32f, 0.40f, 0.30f)), isStatic: true);

        // One generator serves both the building heights and, later, the fountain's noise. The
        // draws happen in that order, so changing the number of buildings also changes the samples
        // that Splash receives.
        var random = GameHost.RequireCurrent().Random;
        // A unit cube shared by the buildings, the cars and the glass; each object's LocalScale is
        // therefore its size in world units.
        var box = Mesh.Box(Vector3.One);
        Material[] buildingLooks =
        [
            new(new Color(0.75f, 0.72f, 0.68f)), new(new Color(0.55f, 0.60f, 0.70f)),
            new(new Color(0.70f, 0.50f, 0.42f)), new(new Color(0.85f, 0.85f, 0.80f)),
        ];
        var buildings = SceneObject.Create("Buildings");
        for (int i = 0; i < 400; i++)
        {
            // Lays the boxes out in 20 columns and 20 rows, 10 units apart. Subtracting 9.5
            // centres the columns on x = 0, from -95 to 95, while the rows run from z = 30 to 220.
            // For i = 45, gx is 5 and gz is 2, which gives x = -45 and z = 50.
            int gx = i % 20, gz = i / 20;
            float h = random.Range(2f, 14f);
            var b = SceneObject.Create("Building " + i, buildings);
            // The height is halved for y because the box is scaled about its middle: a box 10 high
            // sits at y = 5 with its base on the ground.
            b.Transform.Position = new Vector3((gx - 9.5f) * 10f, h * 0.5f, 30f + gz * 10f);
            b.Transform.LocalScale = new Vector3(6f, h, 6f);
            // Four looks divide evenly into 20 columns, so the look depends on the column alone
            // and the buildings form stripes running away from the camera.
            AddRenderer(b, box, buildingLooks[i % buildingLooks.Length], isStatic: true);
        }

        var carLook = new Material(new Color(0.85f, 0.15f, 0.12f));
        var cars = SceneObject.Create("Cars");
        for (int i = 0; i < 60; i++)
        {
            var c = SceneObject.Create("Car " + i, cars);
            c.Transform.LocalScale = new Vector3(1.8f, 1.2f, 4f);
            AddRenderer(c, box, carLook, isStatic: false);
            var mover = c.Add<Circler>();
            // Radius takes six values (8 to 38) and speed five (0.2 to 0.52), so the pairs repeat
            // after 30 cars. Cars 0 and 30 share a circle and a speed, and only the phase, 30 *
            // 0.61 = 18.3 radians further on, keeps them apart.
            mover.radius = 8f + (i % 6) * 6f;
            mover.speed = 0.2f + (i % 5) * 0.08f;
            mover.phase = i * 0.61f;
            // The centre's y is half the car's height of 1.2, which rests the box on the ground.
            mover.center = new Vector3(0f, 0.6f, 10f);
        }

        var fountain = SceneObject.Create("Fountain");
        fountain.Transform.Position = new Vector3(0f, 0.5f, 10f);
        var particles = fountain.Add<ParticleSystem>();
        particles.EmissionRate = 120f;
        particles.StartSpeed = 9f;
        particles.StartLifetime = 1.8f;
        particles.GravityModifier = 1f;
        particles.StartSize = 0.35f;
        particles.ConeAngle = 12f;
        particles.StartColor = new Color(0.6f, 0.85f, 1f, 0.9f);
        particles.EndColor = new Color(0.9f, 0.95f, 1f, 0f);
        particles.Bursts.Add(new ParticleBurst(0f, 40));
        var splash = fountain.Add<AudioSource>();
        // The clip lasts two seconds, so it has to loop to be heard for as long as the scene runs.
        splash.Clip = Splash(random);
        splash.Loop = true;
        splash.SpatialBlend = 1f;
        splash.MinDistance = 5f;
        splash.MaxDistance = 120f;
        splash.Volume = 0.4f;
        splash.PlayOnEnable = true;

        var bulb = SceneObject.Create("Lamp Bulb", lamp);
        // A child of the lamp with no position of its own, so the bulb sits where the point light
        // is and follows it if the lamp is moved.
        AddRenderer(bulb, Mesh.Sphere(0.6f), new Material(new Color(1f, 0.8f, 0.5f), MaterialMode.Emissive) { EmissionColor = new Color(0.9f, 0.5f, 0.2f) }, isStatic: false);
        var glass = SceneObject.Create("Glass");
        glass.Transform.Position = new Vector3(-14f, 3f, 14f);
        glass.Transform.LocalScale = new Vector3(8f, 6f, 1f);
        AddRenderer(glass, box, new Material(new Color(0.5f, 0.8f, 1f, 0.35f), MaterialMode.Transparent), isStatic: false);

        var wire = SceneObject.Create("Wire");
        var line = wire.Add<LineRenderer>();
        // The count comes first, as it makes room for the three points set by index below.
        line.SetPositionCount(3);
        line.SetPosition(0, new Vector3(-30f, 8f, 20f));
        line.SetPosition(1, new Vector3(0f, 5f, 22f));
        line.SetPosition(2, new Vector3(30f, 8f, 20f));
        line.Width = 0.3f;
        line.Color = new Color(1f, 0.9f, 0.1f);

        var mapCamera = SceneObject.Create("Map Camera");
        mapCamera.Transform.Position = new Vector3(0f, 160f, 90f);
        // Pitched a quarter turn to look straight down from y = 160; the far distance of 300
        // leaves the ground well within view.
        mapCamera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var map = mapCamera.Add<Camera>();
        map.TargetTexture = new RenderTexture(256, 256);
        map.Far = 300f;
        map.Depth = -1f;
        map.RefreshEvery = 4;

        // The panel gets the very texture the map camera draws into, so the map picture changes
        // with the camera and needs no copying.
        BuildPanel(map.TargetTexture);
    }

    // Two seconds of soft filtered noise: the fountain's splash, looped.
    private static AudioClip Splash(RandomGenerator random)
    {
        const int rate = 22050;
        var samples = new float[rate * 2];
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            // A low-pass filter: each step moves a fifth of the way to a new random value, which
            // takes the hiss off the noise. Two draws of 1 in a row would give 0.2, then 0.36. The
            // result is a blend of values within -1 to 1, so it stays in that range, and halving
            // it below keeps the samples within 0.5 of zero.
            low += (random.Range(-1f, 1f) - low) * 0.2f;
            samples[i] = low * 0.5f;
        }
        return AudioClip.Create("Fountain splash", samples, 1, rate);
    }

    /// <summary>
    /// Pass isStatic as true only for an object that stays where it was built: the ground and
    /// buildings do, while the cars are moved on each frame.
    /// </summary>
    private static void AddRenderer(SceneObject obj, Mesh mesh, Material material, bool isStatic)
    {
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
    }

    private static void BuildPanel(RenderTexture mapPicture)
    {
        var canvasObj = SceneObject.Create("Canvas");
        canvasObj.Add<Canvas>();
        // Anchor and pivot are both the top-right corner, so the offset of -40, -40 is a margin
        // inward from that corner.
        var mapView = Element("Map", canvasObj, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(300f, 300f), new Vector2(1f, 1f));
        mapView.Add<UIImage>().CameraPicture = mapPicture;
        // Covers x from 40 to 640 and y from 40 to 400, measured from the top-left. PanelProbe at
        // (60, 380) falls inside it, left of the children, which start at x = 70, and below the
        // slider, which ends at y = 340. Check the probe again when moving or adding a child.
        var panel = Element("Panel", canvasObj, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(600f, 360f), new Vector2(0f, 1f));
        panel.Add<UIImage>().Color = PanelColor;

        var title = Element("Title", panel, new Vector2(0f, 1f), new Vector2(30f, -20f), new Vector2(540f, 60f), new Vector2(0f, 1f));
        var titleText = title.Add<UIText>();
        titleText.Text = "Render check";
        titleText.FontSize = 44f;
        titleText.Alignment = TextAlignment.Left;

        var barBack = Element("Bar", panel, new Vector2(0f, 1f), new Vector2(30f, -100f), new Vector2(540f, 40f), new Vector2(0f, 1f));
        barBack.Add<UIImage>().Color = new Color(0.05f, 0.05f, 0.08f);
        // Laid out at the bar's full width and pinned to its left end; the fill amount of 0.5
        // decides how much of it is drawn, not the rect.
        var barFill = Element("Fill", barBack, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(540f, 40f), new Vector2(0f, 0.5f));
        var fill = barFill.Add<UIImage>();
        fill.Color = new Color(1f, 0.6f, 0.1f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;

        var button = Element("Button", panel, new Vector2(0f, 1f), new Vector2(30f, -170f), new Vector2(240f, 70f), new Vector2(0f, 1f));
        button.Add<UIImage>().Color = new Color(0.2f, 0.6f, 0.3f);
        var label = Element("Label", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 70f), new Vector2(0.5f, 0.5f)).Add<UIText>();
        label.Text = "Press";
        label.FontSize = 36f;
        var click = button.Add<UIButton>();
        // Captured by the click handler, so the count lives as long as the button and starts from
        // zero with each build.
        int presses = 0;
        click.onClick.Add(() =>
        {
            presses++;
            label.Text = "Pressed " + presses;
            GameLog.Write("RenderCheck button pressed");
        });

        var sliderObj = Element("Slider", panel, new Vector2(0f, 1f), new Vector2(30f, -270f), new Vector2(540f, 30f), new Vector2(0f, 1f));
        sliderObj.Add<UIImage>().Color = new Color(0.3f, 0.3f, 0.35f);
        var sliderFill = Element("Fill", sliderObj, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(540f, 30f), new Vector2(0f, 0.5f)).Add<UIImage>();
        sliderFill.Color = new Color(0.4f, 0.7f, 1f);
        var slider = sliderObj.Add<UISlider>();
        slider.FillImage = sliderFill;
        slider.Value = 0.3f;
    }

    /// <summary>
    /// Passes the anchor twice, as both anchor corners, which pins the element to one point of its
    /// parent and makes size its real size. Place takes the pivot before the position and size,
    /// unlike this method; all are Vector2, so the compiler won't catch a swap.
    /// </summary>
    private static SceneObject Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Add<UIRect>().Place(anchor, anchor, pivot, position, size);
        return obj;
    }

    /// <summary>Drives a box round a circle on the game clock.</summary>
    public sealed class Circler : Behaviour
    {
        /// <summary>Circle radius.</summary>
        public float radius = 10f;

        /// <summary>Turns per second times 2π.</summary>
        public float speed = 0.3f;

        /// <summary>Starting angle in radians.</summary>
        public float phase;

        /// <summary>Circle centre.</summary>
        public Vector3 center;

        /// <inheritdoc />
        protected override void OnFrame()
        {
            // Worked out from the clock's total time rather than added up frame by frame, so the
            // path doesn't depend on the frame rate. At a speed of 0.3 a full circle takes about
            // 21 seconds.
            float a = phase + (float)GameClock.Time * speed;
            Transform.Position = center + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            // Face along the direction of travel.
            var dir = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
            // Yaw is measured from +Z, hence X before Z in Atan2. At a = 0 the car is on the +X
            // side heading for +Z, and the yaw is 0; a quarter circle later it heads for -X, and
            // the yaw is -90 degrees. The direction assumes a positive speed.
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.X, dir.Z), 0f, 0f);
        }
    }
}
