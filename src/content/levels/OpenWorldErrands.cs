using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Content.Ui;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Vehicles;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// The open city's errands: four mission starts, each a green marker on the map and a glowing column on the pavement.
/// Standing in one offers its errand; accepted, a short shot opens it, its goals come out, and its last zone plays the
/// closing shot and pays. They can be done in any order; a done one is gone for the rest of the run.
/// </summary>
public static class OpenWorldErrands
{
    /// <summary>The colour of a mission start.</summary>
    public static readonly Color StartColour = new(0.3f, 0.95f, 0.4f);

    /// <summary>Seconds the opening shot of an errand is held.</summary>
    public const float OpeningTime = 4f;

    /// <summary>The errands' names, descriptions and rewards, in the order their starts are built.</summary>
    public static readonly (string Name, string Description, int Reward)[] Errands =
    [
        ("Parcel Run", "A shopkeeper needs a parcel taken down the street. Walk it to the yellow marker.", 300),
        ("Gang Trouble", "Two thugs are bothering the bakery. Run them off, then collect your pay.", 600),
        ("Wreck The Car", "A loan shark's car is parked nearby. Wreck it, then collect your pay.", 500),
        ("Special Delivery", "A customer wants a car brought to his garage. Take it and drive it there.", 700),
    ];

    /// <summary>Builds the errands and their offer panels into the open world.</summary>
    public static void Build(GameplayStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var root = SceneObject.Create("Errands");
        // Over the gameplay HUD (10), whose look pad would take the start button's taps.
        var canvas = UiKit.Canvas("Errands UI", sortOrder: 11);
        var player = GameplayScenes.PlayerStart();
        // The first errand starts a short walk from where the player does; the others at the city's mission starts.
        var first = MissionKit.Ahead(MissionKit.StartWaypoint(stage.Layout, player.Position), 3);
        var places = new Waypoint[]
        {
            first, Start(stage, 2), Start(stage, 4), Start(stage, 5),
        };
        for (int i = 0; i < Errands.Length; i++)
        {
            var level = MissionStartAt(stage, root, canvas, i, places[i]);
            switch (i)
            {
                case 0: ParcelRun(stage, level, places[i]); break;
                case 1: GangTrouble(stage, level, places[i]); break;
                case 2: WreckTheCar(stage, level, places[i]); break;
                default: SpecialDelivery(stage, level, places[i]); break;
            }
        }
    }

    // The pavement waypoint at the city's mission start of that number (counted from 1).
    private static Waypoint Start(GameplayStage stage, int missionSpawn)
    {
        var at = stage.PlayerStart.Position;
        int wanted = missionSpawn - 1;
        foreach (var point in stage.Layout.SpawnPoints)
        {
            if (point.Kind == SpawnKind.Mission && wanted-- == 0)
            {
                at = point.Position;
                break;
            }
        }
        return MissionKit.StartWaypoint(stage.Layout, at);
    }

    private static SceneObject MissionStartAt(GameplayStage stage, SceneObject root, SceneObject canvas,
        int index, Waypoint place)
    {
        var (name, description, _) = Errands[index];
        var feet = MissionKit.Ground(stage.Layout, place.Position);
        var zone = SceneObject.Create("Mission Start " + (index + 1), root);
        zone.Layer = Layers.AIRegion;
        zone.Transform.Position = feet;
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 3f, 6f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        Column(zone);
        // An offer, not the goal under way: drawn at the plain size.
        MissionKit.Marker(zone, StartColour, name).Scale = 1f;
        var start = zone.Add<MissionStart>();
        start.MissionTrigger = zone;
        (start.ControlCanvas, start.MinimapCanv, start.PlayercControl) = (stage.ControlCanvas, stage.MinimapCanv, stage.PlayercControl);
        (start.Player, start._Gc) = (stage.Player.Body, stage._Gc);
        start.CutSceneTime = OpeningTime;
        start.MissionsDiscription = [description];

        var offer = UiKit.Panel(canvas, name + " Offer", UiKit.PanelColour, new Vector2(0f, -250f), new Vector2(1100f, 420f));
        offer.Add<FreesCursor>();
        UiKit.Text(offer, "Title", name.ToUpperInvariant(), 64f, new Vector2(0f, 130f), new Vector2(1000f, 90f));
        start.MissionsText = UiKit.Text(offer, "Description", "", 38f, new Vector2(0f, 20f), new Vector2(1000f, 130f));
        start.MissionsText.WordWrap = true;
        UiKit.Button(offer, "Start", "Start errand", start.CutSceneOn, new Vector2(0f, -140f), new Vector2(440f, 100f));
        offer.Hide();
        start.startMissionPanel = offer;
        var getOff = UiKit.Panel(canvas, name + " Get Off", UiKit.PanelColour, new Vector2(0f, 300f), new Vector2(900f, 120f));
        UiKit.Text(getOff, "Text", "Leave the car to take the errand.", 40f, Vector2.Zero, new Vector2(860f, 100f));
        getOff.Hide();
        start.GetOffPanel = getOff;

        // The opening shot: the place from across the street, with the errand's name under it.
        var along = Vector3.Normalize((place.Next.Position - place.Position) with { Y = 0f });
        var cutscene = SceneObject.Create(name + " Opening", root);
        cutscene.Hide();
        MissionKit.ShotCamera(cutscene, "Opening Cam", feet, new Vector3(along.Z, 0f, -along.X) + along * 0.6f, 9f, 3f).Show();
        start.Cutscene = cutscene;

        var level = SceneObject.Create(name, root);
        start.LevelObject = level;
        return level;
    }

    // A glowing column without sparks: particles draw on the game's one random sequence, and a start stands all
    // through the run, so it would shift what the city's traffic and people do.
    private static void Column(SceneObject zone)
    {
        var column = SceneObject.Create("Glow", zone);
        column.Layer = Layers.IgnoreShot;
        column.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var renderer = column.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Cylinder(1.2f, 4f, 20);
        renderer.Material = new Material(StartColour.WithAlpha(0.3f), MaterialMode.Transparent) { EmissionColor = StartColour * 0.6f };
        renderer.CastShadows = false;
    }

    // The errand's first instruction and goal, once its opening shot is over.
    private static void Opening(SceneObject level, SceneObject? firstGoal, string text)
    {
        var opening = SceneObject.Create("Errand Opening", level).Add<StoryOpening>();
        opening._initialWait = 0.3f;
        opening.FirstGoal = firstGoal;
        opening._Messages = [text];
    }

    // The last zone: the closing shot and the pay.
    private static SceneObject Payday(GameplayStage stage, SceneObject level, int index, Vector3 feet, Vector3 from)
    {
        // The goal zone takes its markers away as the player comes in; the closing cut scene does the rest.
        var zone = MissionKit.Zone<MissionGoal>(level, "Mission Complete", feet, new Vector3(5f, 3f, 5f), MissionKit.GoalColour, "Pay");
        zone.SceneObject.Hide();
        var complete = zone.SceneObject.Add<MissionComplete>();
        complete.PlayercControl = stage.PlayercControl;
        complete.CutSceneTime = 4f;
        var set = SceneObject.Create("Closing", zone.SceneObject);
        set.Hide();
        complete.Cutscene = set;
        var closing = set.Add<ClosingCutScene>();
        closing._complete = complete;
        closing.CutsceneCam = MissionKit.ShotCamera(set, "Closing Cam", feet, from, 6f, 2f);
        closing.MissionObjects = level;
        closing.Reward = Errands[index].Reward;
        closing._Message = Errands[index].Name + ": done.";
        closing.ShotTime = complete.CutSceneTime;
        return zone.SceneObject;
    }

    private static void ParcelRun(GameplayStage stage, SceneObject level, Waypoint place)
    {
        var drop = MissionKit.Ahead(place, 6);
        var pay = Payday(stage, level, 0, MissionKit.Ground(stage.Layout, drop.Position), new Vector3(1f, 0f, 0.3f));
        Opening(level, pay, "Walk the parcel to the yellow marker on your map.");
    }

    private static void GangTrouble(GameplayStage stage, SceneObject level, Waypoint place)
    {
        var at = MissionKit.Ground(stage.Layout, MissionKit.Ahead(place, 2).Position);
        var thugs = SceneObject.Create("Thugs", level);
        thugs.Hide();
        var gang = StoryKit.Gang(stage, thugs, "Thug", at, 2, 2f);
        foreach (var thug in gang)
        {
            MissionKit.Marker(thug.SceneObject, MissionKit.TargetColour, "Thug");
        }
        var pay = Payday(stage, level, 1, MissionKit.Ground(stage.Layout, place.Position), new Vector3(0.5f, 0f, 1f));
        var counter = thugs.Add<EnemyCounter>();
        counter.KillToWin = gang.Count;
        counter.NextGoal = pay;
        counter._Message = "They ran off for good. Go back to the yellow marker for your pay.";
        // Each reports its own death to the counter.
        foreach (var enemy in gang)
        {
            enemy._enemyCounter = counter;
        }
        var zone = MissionKit.Zone<MissionGoal>(level, "Bakery", at, new Vector3(10f, 3f, 10f), MissionKit.TargetColour, "Bakery");
        zone.NextGoal = thugs;
        zone._Enemies = gang;
        zone._Message = "Take down the two thugs!";
        zone.SceneObject.Hide();
        Opening(level, zone.SceneObject, "Go to the bakery, the red marker on your map.");
    }

    private static void WreckTheCar(GameplayStage stage, SceneObject level, Waypoint place)
    {
        var car = StoryKit.MissionCar(stage, level, "Loan Shark's Car", new Color(0.9f, 0.85f, 0.2f), MissionKit.Ahead(place, 3).Position, lossFails: false);
        MissionKit.Marker(car.SceneObject, MissionKit.TargetColour, "Car");
        MissionPeople.Indicator(car.SceneObject, MissionKit.TargetColour).Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        var pay = Payday(stage, level, 2, MissionKit.Ground(stage.Layout, place.Position), new Vector3(0.5f, 0f, 1f));
        var counter = level.Add<EnemyCounter>();
        counter.KillToWin = 1;
        counter.NextGoal = pay;
        counter._Message = "Wrecked! Walk to the yellow marker for your pay.";
        var handler = car.SceneObject.Get<DestroyHandler>()!;
        (handler.CountonDestroy, handler._enemyCounter) = (true, counter);
        Opening(level, car.SceneObject, "Wreck the yellow car, the red dot on your map: shoot it or ram it.");
    }

    private static void SpecialDelivery(GameplayStage stage, SceneObject level, Waypoint place)
    {
        var car = StoryKit.MissionCar(stage, level, "Customer's Car", new Color(0.6f, 0.2f, 0.7f), MissionKit.Ahead(place, 1).Position, lossFails: false);
        MissionKit.Marker(car.SceneObject, MissionKit.DriveGoalColour, "Car");
        var garageAt = StoryKit.RoadAhead(stage.Layout, car.Transform, 6);
        var garage = MissionKit.Zone<MissionGoal>(level, "Customer's Garage", garageAt, new Vector3(10f, 4f, 10f), MissionKit.DriveGoalColour, "Garage");
        garage.AcceptedVehicle = car;
        garage.SceneObject.Hide();
        // The pay on the pavement beside the garage: a fixed offset from the road can fall inside a building.
        var kerb = MissionKit.StartWaypoint(stage.Layout, garageAt).Position;
        var side = (garageAt - kerb) with { Y = 0f };
        side = side.LengthSquared() > 1e-4f ? Vector3.Normalize(side) : Vector3.UnitX;
        var pay = Payday(stage, level, 3, MissionKit.Ground(stage.Layout, kerb), side);
        garage.NextGoal = pay;
        garage._Message = "Delivered. Leave the car and walk to the yellow marker for your pay.";
        StoryKit.RevealWhenDriven(level, car, garage.SceneObject, "Drive the car to the blue marker on your map.");
        Opening(level, null, "Get into the purple car at the kerb: the blue dot on your map.");
    }
}
