/*
 * Registers four variants of one test scene, all made by Build, which differ only in the ad format
 * handed to the ads component and in whether the full map starts open. Build lays out the ground,
 * roads, marked boxes, camera and circling car, then passes the car's transform, the road list and
 * the ads component to BuildHud. That one road list feeds both the road meshes and the map
 * picture, so the two agree. Work in Build follows its dependencies: the camera exists before the
 * driver follows it, and the ads component before buttons bind to its methods.
 */
using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Scenes;

/// <summary>
/// A small scene that puts the platform kits on screen together: a road grid with coloured boxes and minimap
/// markers, the minimap and full map, the banner and medium rectangle, and buttons for both full-screen ads.
/// </summary>
public static class KitsCheckScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "KitsCheck";

    /// <summary>The same scene showing an interstitial as soon as one is loaded.</summary>
    public const string WithInterstitial = "KitsCheck.Interstitial";

    /// <summary>The same scene showing a rewarded ad as soon as one is loaded.</summary>
    public const string WithRewarded = "KitsCheck.Rewarded";

    /// <summary>The same scene with the full map open.</summary>
    public const string WithFullMap = "KitsCheck.FullMap";

    /// <summary>
    /// Roads run from -Half to Half on both axes, with Block between neighbouring parallel roads;
    /// the ground, map bounds and car route are derived from these values too.
    /// </summary>
    private const float Half = 200f;
    private const float Block = 80f;
    private const float RoadWidth = 12f;

    /// <summary>Registers the scene and its variants.</summary>
    public static void Register(SceneRegistry registry)
    {
        registry.Register(Name, scene => Build(scene, null, false));
        registry.Register(WithInterstitial, scene => Build(scene, AdFormat.Interstitial, false));
        registry.Register(WithRewarded, scene => Build(scene, AdFormat.Rewarded, false));
        registry.Register(WithFullMap, scene => Build(scene, null, true));
    }

    private static void Build(Scene scene, AdFormat? showOnReady, bool openMap)
    {
        UIAdScreen.Install();
        var roads = Roads();

        var sun = SceneObject.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        sun.Add<Light>().Intensity = 1f;

        // The ground is 460 units a side, so it reaches 30 past the road segments' ends at 200.
        Renderer(SceneObject.Create("Ground"), Mesh.Plane(Half * 2f + 60f, Half * 2f + 60f), new Color(0.3f, 0.42f, 0.3f));
        var roadLook = new Material(new Color(0.2f, 0.2f, 0.23f));
        var box = Mesh.Box(Vector3.One);
        var roadParent = SceneObject.Create("Roads");
        foreach (var seg in roads)
        {
            var mid = (seg.From + seg.To) * 0.5f;
            var length = Vector2.Distance(seg.From, seg.To);
            // Segments are axis-aligned, so the larger difference tells the direction; it picks
            // which axis of the scale gets the length.
            bool alongX = MathF.Abs(seg.To.X - seg.From.X) > MathF.Abs(seg.To.Y - seg.From.Y);
            var road = SceneObject.Create("Road", roadParent);
            // Map coordinates are flat: their Y becomes world Z. The height of 0.02 is half the
            // slab's 0.04 thickness.
            road.Transform.Position = new Vector3(mid.X, 0.02f, mid.Y);
            // The mesh is a unit box, so the scale is the size itself. Adding RoadWidth extends
            // each end by half a width: a 400-unit segment is drawn 412 long.
            road.Transform.LocalScale = alongX ? new Vector3(length + RoadWidth, 0.04f, RoadWidth) : new Vector3(RoadWidth, 0.04f, length + RoadWidth);
            Renderer(road, box, roadLook);
        }

        (string Name, Vector3 At, Color Colour)[] places =
        [
            ("Mission", new Vector3(40f, 0f, 120f), new Color(0.95f, 0.2f, 0.2f)),
            ("Garage", new Vector3(-120f, 0f, -40f), new Color(0.2f, 0.85f, 0.3f)),
            ("Shop", new Vector3(120f, 0f, -120f), new Color(0.25f, 0.5f, 1f)),
            ("Cash", new Vector3(-40f, 0f, 40f), new Color(1f, 0.9f, 0.2f)),
            ("Hideout", new Vector3(-185f, 0f, 185f), new Color(0.8f, 0.35f, 0.95f)),
        ];
        foreach (var (name, at, colour) in places)
        {
            var obj = SceneObject.Create(name);
            // Lifts the centre by half the 8-unit height, so the box stands on the ground rather
            // than sinking into it.
            obj.Transform.Position = at + new Vector3(0f, 4f, 0f);
            obj.Transform.LocalScale = new Vector3(14f, 8f, 14f);
            Renderer(obj, box, new Material(colour));
            var marker = obj.Add<MinimapMarker>();
            // The place's name serves as both icon id and label, so renaming a place changes which
            // icon is asked for as well as the text.
            marker.IconId = name;
            marker.Label = name;
            marker.Colour = colour.ToVector4();
        }

        var camera = SceneObject.Create("Main Camera");
        camera.Add<Camera>().Far = 800f;
        camera.Add<AudioListener>();
        var player = SceneObject.Create("Player");
        player.Transform.Position = new Vector3(-Block, 1f, -Block);
        player.Transform.LocalScale = new Vector3(2.2f, 1.6f, 4.5f);
        Renderer(player, box, new Material(new Color(1f, 0.55f, 0.1f)));
        var driver = player.Add<KitsCheckDriver>();
        // The route begins where the car is placed, and the driver heads for the second entry
        // first. All corners share the car's height of 1, which keeps it level, and lie at plus or
        // minus Block, so each 160-unit side follows a road's centre line.
        driver.corners = [new(-Block, 1f, -Block), new(-Block, 1f, Block), new(Block, 1f, Block), new(Block, 1f, -Block)];
        driver.follower = camera.Transform;

        var ads = SceneObject.Create("Ads").Add<KitsCheckAds>();
        // Null in the plain and full-map variants, which ask for no ad by themselves.
        ads.ShowOnReady = showOnReady;

        BuildHud(player.Transform, roads, ads, openMap);
    }

    private static void BuildHud(Transform player, List<MapSegment> roads, KitsCheckAds ads, bool openMap)
    {
        // One picture is shared by both map views. Its bounds run from -220 to 220 on each axis,
        // 20 past the road segments' ends.
        var picture = new MapPicture(new Vector2(-Half - 20f, -Half - 20f), new Vector2(Half + 20f, Half + 20f), roads, 768);
        var hud = UiKit.Canvas("HUD");

        var mapCanvas = UiKit.Canvas("Map Canvas", sortOrder: 10);
        var fullObj = SceneObject.Create("Full Map", mapCanvas);
        fullObj.Layer = Layers.UI;
        fullObj.Add<UIRect>().Stretch();
        var full = fullObj.Add<FullMapView>();
        full.Picture = picture;
        full.Target = player;
        full.Labels =
        [
            new MapLabel("Old Town", new Vector2(-120f, 120f)),
            new MapLabel("Midtown", new Vector2(120f, 120f)),
            new MapLabel("Docks", new Vector2(-120f, -120f)),
            new MapLabel("Hills", new Vector2(40f, -120f)),
        ];
        // The full map is built in every variant and only hidden here, because the minimap and the
        // toggle button below both hold a reference to it.
        if (!openMap)
        {
            fullObj.Hide();
        }

        var minimapObj = SceneObject.Create("Minimap", hud);
        minimapObj.Layer = Layers.UI;
        minimapObj.Add<UIRect>().Place(Vector2.One, Vector2.One, Vector2.One, new Vector2(-40f, -40f), Vector2.One);
        var minimap = minimapObj.Add<MinimapView>();
        minimap.Target = player;
        minimap.Picture = picture;
        minimap.Radius = 170f;
        minimap.WorldRadius = 110f;
        minimap.FullMap = full;

        var left = new Vector2(0f, 0.5f);
        // The three buttons sit 120 apart and are 90 high, which leaves a gap of 30 between them.
        UiKit.Button(hud, "Show Interstitial", "Interstitial", ads.ShowInterstitial, new Vector2(200f, 120f), new Vector2(340f, 90f), left);
        UiKit.Button(hud, "Show Rewarded", "Rewarded", ads.ShowRewarded, new Vector2(200f, 0f), new Vector2(340f, 90f), left);
        UiKit.Button(hud, "Toggle Map", "Map", full.Toggle, new Vector2(200f, -120f), new Vector2(340f, 90f), left);
    }

    // A square grid of straight roads every block, as the minimap and the ground both draw them.
    private static List<MapSegment> Roads()
    {
        var roads = new List<MapSegment>();
        for (int k = -2; k <= 2; k++)
        {
            // k from -2 to 2 gives lines at -160, -80, 0, 80 and 160, hence ten segments, each 400
            // long and running 40 past the outermost crossing.
            float line = k * Block;
            roads.Add(new MapSegment(new Vector2(-Half, line), new Vector2(Half, line), RoadWidth));
            roads.Add(new MapSegment(new Vector2(line, -Half), new Vector2(line, Half), RoadWidth));
        }
        return roads;
    }

    /// <summary>
    /// Makes a new material on each call; use the other overload to share one, as the roads do.
    /// </summary>
    private static void Renderer(SceneObject obj, Mesh mesh, Color colour) => Renderer(obj, mesh, new Material(colour));

    private static void Renderer(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
