using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Content.Ui;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// The street race of the open city and the story: an orange marker on the pavement of Harbour Road, where the player
/// (a car driven in is left) is offered a race against a blue car west down the road. Won, the race-complete panel's
/// button goes on to the story; lost, the mission fails.
/// </summary>
public static class StartZoneRace
{
    /// <summary>The road the race runs down, westward from the start zone.</summary>
    public const string RoadName = "Harbour Road";

    /// <summary>The city's mission start the zone stands at (counted from 1); no errand or story mission uses it.</summary>
    public const int MissionSpawn = 3;

    /// <summary>The offer's text.</summary>
    public const string OfferText = "A street racer wants a race west down Harbour Road, from here to the finish arch. Race him?";

    /// <summary>Shown under the start-line shot.</summary>
    public const string CaptionText = "Race the white car west down Harbour Road. First under the finish arch wins.";

    /// <summary>The race: from a little past the start zone, west to the finish well short of the road's far end.</summary>
    public static RaceCourse Course(GameplayStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var zone = ZonePoint(stage);
        var whole = RaceKit.CourseAlong(stage.Layout, RoadName, reverse: true, fromStart: 0f, beforeEnd: RaceKit.RunOff);
        // The grid a car's length or four past the zone, so the race leaves it behind.
        float fromStart = Vector3.Dot((zone - whole.Start) with { Y = 0f }, whole.Ahead) + 18f;
        return whole with { Start = whole.Start + whole.Ahead * fromStart, Length = whole.Length - fromStart };
    }

    /// <summary>Builds the start zone and its race into the scene.</summary>
    public static void Build(GameplayStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var root = SceneObject.Create("Street Race");
        // Over the gameplay HUD (10), whose look pad would take the buttons' taps.
        var canvas = UiKit.Canvas("Street Race UI", sortOrder: 11, parent: root);
        var raceLevel = SceneObject.Create("Race Level", root);
        raceLevel.Hide();
        var (_, finish, _) = RaceKit.Build<Level4NewRace, MyRaceFinish>(stage, raceLevel, Course(stage), CaptionText);

        var complete = UiKit.Panel(canvas, "Race Complete Panel", UiKit.PanelColour, new Vector2(0f, -40f), new Vector2(1100f, 460f));
        UiKit.Text(complete, "Title", "RACE COMPLETE", 90f, new Vector2(0f, 130f), new Vector2(1000f, 120f), colour: UiKit.ButtonColour);
        UiKit.Text(complete, "Text", "You beat the street racer on Harbour Road.", 40f, new Vector2(0f, 20f), new Vector2(1000f, 80f));
        UiKit.Button(complete, "Continue", "Continue", finish.ReturnToStart, new Vector2(0f, -140f), new Vector2(440f, 100f));
        complete.Hide();
        finish.MyRaceCompletePnl = complete;

        var feet = MissionKit.Ground(stage.Layout, ZonePoint(stage));
        var zone = SceneObject.Create("Race Start", root);
        zone.Layer = Layers.AIRegion;
        zone.Transform.Position = feet;
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 3f, 6f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        Column(zone);
        MissionKit.Marker(zone, RaceKit.RaceColour, "Race");
        var starter = zone.Add<RaceStarter>();
        starter._Gc = stage._Gc;
        starter.RaceLevel = raceLevel;

        var offer = UiKit.Panel(canvas, "Race Offer", UiKit.PanelColour, new Vector2(0f, -250f), new Vector2(1100f, 420f));
        UiKit.Text(offer, "Title", "STREET RACE", 64f, new Vector2(0f, 130f), new Vector2(1000f, 90f));
        UiKit.Text(offer, "Description", OfferText, 38f, new Vector2(0f, 20f), new Vector2(1000f, 130f)).WordWrap = true;
        UiKit.Button(offer, "Race", "Race", starter.StartRace, new Vector2(-240f, -140f), new Vector2(400f, 100f));
        UiKit.Button(offer, "Not Now", "Not now", offer.Hide, new Vector2(240f, -140f), new Vector2(400f, 100f));
        offer.Hide();
        starter.RacePanel = offer;
    }

    private static Vector3 ZonePoint(GameplayStage stage)
    {
        int wanted = MissionSpawn - 1;
        foreach (var point in stage.Layout.SpawnPoints)
        {
            if (point.Kind == SpawnKind.Mission && wanted-- == 0)
            {
                return MissionKit.StartWaypoint(stage.Layout, point.Position).Position;
            }
        }
        return stage.PlayerStart.Position;
    }

    // A glowing column without sparks: particles draw on the game's one random sequence, and the zone stands all
    // through the run, so it would shift what the city's traffic and people do.
    private static void Column(SceneObject zone)
    {
        var column = SceneObject.Create("Glow", zone);
        column.Layer = Layers.IgnoreShot;
        column.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var renderer = column.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Cylinder(1.2f, 4f, 20);
        renderer.Material = new Material(RaceKit.RaceColour.WithAlpha(0.3f), MaterialMode.Transparent) { EmissionColor = RaceKit.RaceColour * 0.6f };
        renderer.CastShadows = false;
    }
}
