/*
 * Builds the city from its default layout and sends one camera over it through four captioned
 * shots, placed as offsets from the city's centre or from a landmark. The city comes first, then
 * the landmarks become ground points, the shots are written from those points, and each shot is
 * raised clear of the roofs. From then on CutSceneFlight moves the camera frame by frame, and
 * after the last shot's time it stays at that shot's end.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Ui;
using StreetRush.Game.Level;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Scenes;

/// <summary>The story's opening: a 25-second flight over the city with captions, which a skip button ends early.</summary>
public static class EntryCutScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "EntryCutScene";

    /// <summary>Registers the scene.</summary>
    public static void Register(SceneRegistry registry) => registry.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var layout = CityScene.DefaultLayout;
        CityScene.Build(scene, layout);
        // The layout's bounds are flat, so their Y is the world's Z.
        var centre = new Vector3(layout.Bounds.Center.X, 0f, layout.Bounds.Center.Y);
        var harbour = LandmarkPoint(layout, LandmarkKind.Harbour, centre);
        var palace = LandmarkPoint(layout, LandmarkKind.Palace, centre);
        var business = LandmarkPoint(layout, LandmarkKind.BusinessDistrict, centre);

        var rig = SceneObject.Create("Cut Scene Camera");
        var camera = rig.Add<Camera>();
        camera.Far = 1500f;
        camera.ClearColor = CityScene.SkyColor;
        var canvas = UiKit.Canvas("Cut Scene UI", sortOrder: 5);
        var caption = UiKit.Text(canvas, "Caption", "", 48f, new Vector2(0, 110), new Vector2(1600, 90), anchor: new Vector2(0.5f, 0f));
        var flight = rig.Add<CutSceneFlight>();
        flight.caption = caption;
        flight.shots =
        [
            Shot(centre + new Vector3(-420, 260, -420), centre + new Vector3(-200, 180, -260), centre, 6f, "A city that never sleeps..."),
            Shot(harbour + new Vector3(-120, 60, -160), harbour + new Vector3(60, 40, -120), harbour, 6f, "The harbour: where the money comes in."),
            Shot(palace + new Vector3(-160, 90, 140), palace + new Vector3(-40, 70, 180), palace, 6f, "Up on the hill, the boss keeps his palace."),
            Shot(business + new Vector3(120, 140, -200), business + new Vector3(40, 60, -80), business, 7f, "Down in belta, a new name is about to be made."),
        ];
        // Shot is a class, so the lift changes the very objects the flight will play.
        foreach (var shot in flight.shots)
        {
            LiftOverBuildings(layout, shot);
        }

        var off = canvas.Add<CutSceneOff>();
        UiKit.Button(canvas, "Skip", "Skip", off.CSOff, new Vector2(-160, -80), new Vector2(240, 100), anchor: new Vector2(1, 1));
    }

    private static CutSceneFlight.Shot Shot(Vector3 from, Vector3 to, Vector3 lookAt, float seconds, string caption) =>
        new() { From = from, To = to, LookAt = lookAt, Seconds = seconds, Caption = caption };

    /// <summary>How far above a roof the camera passes.</summary>
    public const float RoofClearance = 8f;

    // The city is generated, so a shot written as offsets from a landmark can meet a tower on its way: raise the
    // whole shot until its path clears every roof it passes over.
    private static void LiftOverBuildings(CityLayout layout, CutSceneFlight.Shot shot)
    {
        // 64 steps give 65 points, both ends included. The longest path, the first shot's, is
        // about 284 units, so its points lie about 4.4 apart, less than the margin round each
        // footprint.
        const int samples = 64;
        float lift = 0f;
        for (int i = 0; i <= samples; i++)
        {
            var p = Vector3.Lerp(shot.From, shot.To, i / (float)samples);
            foreach (var building in layout.Buildings)
            {
                var f = building.Footprint;
                if (p.X >= f.MinX - RoofClearance && p.X <= f.MaxX + RoofClearance && p.Z >= f.MinZ - RoofClearance && p.Z <= f.MaxZ + RoofClearance)
                {
                    // Starting from zero, the lift only grows, so a shot is never lowered. With a
                    // kerb of 0.2, a building of 100 and the camera at 90, it is 0.2 + 100 + 8 -
                    // 90 = 18.2.
                    lift = MathF.Max(lift, layout.KerbHeight + building.Height + RoofClearance - p.Y);
                }
            }
        }
        // Both ends rise equally, which keeps the slope and raises every sampled point by the full
        // lift. LookAt stays put, so a raised camera looks down more steeply.
        shot.From += new Vector3(0f, lift, 0f);
        shot.To += new Vector3(0f, lift, 0f);
    }

    private static Vector3 LandmarkPoint(CityLayout layout, LandmarkKind kind, Vector3 fallback)
    {
        var landmark = layout.GetLandmark(kind);
        return landmark is null ? fallback : new Vector3(landmark.Bounds.Center.X, 0f, landmark.Bounds.Center.Y);
    }
}
