using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.City;
using StreetRush.Content.Menus;
using StreetRush.Content.Scenes;
using StreetRush.Content.Ui;
using StreetRush.Content.Vehicles;
using StreetRush.Game.City;
using StreetRush.Game.Missions;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Levels;

/// <summary>
/// The pieces both races are built from, down a straight road: the start line with its flames and its shot, the two
/// cars side by side on it (the player's in the outer lane, the white rival in the inner one, with a route of its own
/// straight through the junctions), the countdown, and the finish line with its arch, flames, camera and banner.
/// </summary>
public static class RaceKit
{
    /// <summary>Metres of straight road left past a finish line: a winner at full speed stops before the corner.</summary>
    public const float RunOff = 150f;

    /// <summary>Metres between two nodes of the rival's route.</summary>
    public const float NodeStep = 25f;

    /// <summary>How far to the right of its route's nodes the rival keeps (the traffic brain's lane offset).</summary>
    public const float RouteOffset = 3f;

    /// <summary>The rival's throttle, in the traffic brain's units (50 is the pedal down).</summary>
    public const float OpponentThrottle = 50f;

    /// <summary>
    /// The rival's top speed in the controller's units (m/s × 2.7): about 130 km/h, against the player's 160 km/h,
    /// so a player who keeps the pedal down overtakes it on the long straight, and one who dawdles loses.
    /// </summary>
    public const float OpponentTopSpeed = 100f;

    /// <summary>The rival's paint: white, which no car in the shop wears, so the player never races a twin of their own car.</summary>
    public static readonly Color OpponentPaint = new(0.94f, 0.94f, 0.92f);

    /// <summary>The colour of a race on the map.</summary>
    public static readonly Color RaceColour = new(1f, 0.45f, 0.1f);

    /// <summary>
    /// Builds a race under <paramref name="root"/>: returns its opening, its finish and the rival. The caller sets the
    /// finish's own fields (the prize car, the race-complete panel).
    /// </summary>
    public static (TOpening Opening, TFinish Finish, AIVehicle Opponent) Build<TOpening, TFinish>(GameplayStage stage,
        SceneObject root, RaceCourse course, string caption)
        where TOpening : RaceOpening, new()
        where TFinish : RaceFinish, new()
    {
        ArgumentNullException.ThrowIfNull(stage);
        var layout = stage.Layout;
        var canvas = UiKit.Canvas("Race UI", sortOrder: 9, parent: root);

        // The grid: the player's place in the outer lane, the rival beside it in the inner one.
        var carPos = SceneObject.Create("Car Pos", root);
        carPos.Transform.Position = Ground(layout, course.Start + course.Right * course.PlayerLane) + Vector3.UnitY * CarTemplate.RideHeight;
        carPos.Transform.EulerAngles = new Vector3(0f, course.Yaw, 0f);
        var playerPos = SceneObject.Create("Player Pos", carPos);
        playerPos.Transform.LocalPosition = CarDoor.HandlePoint;
        var raceCar = RaceCars.PlayerCar(stage);
        var opponent = Opponent(stage, root, course);

        var cutscene = StartLine(stage, root, canvas, course, caption, out var flame1, out var flame2);
        var counter = Countdown(root, canvas, opponent);

        var opening = SceneObject.Create("Race Opening", root).Add<TOpening>();
        opening.Regions = stage.City.Regions[0].Transform.Parent!.SceneObject;
        opening.NPCRegions = stage.Scene.Find(Pedestrians.ManagerName, includeHidden: true);
        opening.Cutscene = cutscene;
        opening.Player = stage.Player.Body;
        opening.PlayerPos = playerPos.Transform;
        opening.RaceCar = raceCar;
        opening.CarPos = carPos.Transform;
        opening._cityAmbience = Ambience(root);
        opening._dv = stage.Player.Drive;
        opening._Gc = stage._Gc;
        opening.CounterObj = counter;
        (opening._flame1, opening._flame2) = (flame1, flame2);

        var finish = FinishLine<TFinish>(layout, root, canvas, course);
        finish._AiVehicle = opponent;
        return (opening, finish, opponent);
    }

    /// <summary>
    /// A race down the whole of a named street, from its first road's start to its last road's end (or the other way):
    /// the start line <paramref name="fromStart"/> metres in, the finish <paramref name="beforeEnd"/> metres short of the far end.
    /// </summary>
    public static RaceCourse CourseAlong(CityLayout layout, string streetName, bool reverse, float fromStart, float beforeEnd)
    {
        ArgumentNullException.ThrowIfNull(layout);
        RoadPath? first = null, last = null;
        foreach (var road in layout.Roads)
        {
            if (road.StreetName == streetName)
            {
                first ??= road;
                last = road;
            }
        }
        if (first is null || last is null)
        {
            throw new InvalidOperationException("The city has no street named " + streetName);
        }
        var a = first.Nodes[0].Position;
        var b = last.Nodes[^1].Position;
        if (reverse)
        {
            (a, b) = (b, a);
        }
        var ahead = Vector3.Normalize((b - a) with { Y = 0f });
        float length = Vector3.Distance(a with { Y = 0f }, b with { Y = 0f });
        return new RaceCourse(a + ahead * fromStart, ahead, length - fromStart - beforeEnd, first.Width);
    }

    private static Vector3 Ground(CityLayout layout, Vector3 at) => MissionKit.Ground(layout, at);

    // The rival: a white car with its own route of nodes down the middle of its lane, straight through every junction.
    private static AIVehicle Opponent(GameplayStage stage, SceneObject root, RaceCourse course)
    {
        var layout = stage.Layout;
        var route = SceneObject.Create("Race Route", root);
        var nodes = new List<Node>();
        float line = course.OpponentLane - RouteOffset;
        for (float s = 0f; s <= course.Length + 3f * NodeStep; s += NodeStep)
        {
            var obj = SceneObject.Create("Route Node " + (nodes.Count + 1), route);
            obj.Transform.Position = Ground(layout, course.Start + course.Ahead * (s + NodeStep) + course.Right * line);
            var node = obj.Add<Node>();
            node.widthDistance = RouteOffset;
            node.mode = "TwoWay";
            node.parentPath = "Race Route";
            nodes.Add(node);
        }
        for (int i = 0; i < nodes.Count; i++)
        {
            nodes[i].previousNode = nodes[Math.Max(0, i - 1)].Transform;
            // The last node leads to itself: past the finish the rival rolls on to it and stays.
            nodes[i].nextNode = nodes[Math.Min(nodes.Count - 1, i + 1)].Transform;
        }

        var car = MissionVehicles.ParkedCar(root, "Opponent", OpponentPaint, Ground(layout, course.Start + course.Right * course.OpponentLane), course.Yaw);
        var brain = car;
        brain.racing = true;
        brain.forwardSpeed = OpponentThrottle;
        brain.trafficSpeedLimit = OpponentTopSpeed;
        brain.steerSpeed = 3f;
        brain.layerMask = Layers.Everything & ~(1 << Layers.AIRegion) & ~(1 << Layers.Water);
        var eye = SceneObject.Create("Ray Point", car.SceneObject);
        eye.Transform.LocalPosition = new Vector3(0f, 0.1f, 2.25f);
        brain.raycastPoint = eye.Transform;
        brain.horn = car.SceneObject.Get<VehicleControl>()!.carSounds.horn;
        (brain.wayMove, brain.myStatue) = (WayMove.Right, "PreviousPoint");
        (brain.currentNode, brain.nextNode) = (nodes[0].Transform, nodes[0].Transform);
        // The finish knows the rival by its cabin; its body stays a vehicle that guns and crashes hurt.
        car.Transform.Find("Cabin")!.SceneObject.Tag = "Opponent";
        var handler = car.SceneObject.Get<DestroyHandler>()!;
        (handler.vehicle, handler.OveronDeath) = (false, false);
        MissionKit.Marker(car.SceneObject, MissionKit.TargetColour, "Rival");
        MissionPeople.Indicator(car.SceneObject, OpponentPaint).Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        (root.Get<StreetCars>() ?? root.Add<StreetCars>()).Cars.Add(car.SceneObject);
        return brain;
    }

    // The start line across the road, its two flames at the kerbs, and the shot of the grid with its caption.
    private static SceneObject StartLine(GameplayStage stage, SceneObject root, SceneObject canvas, RaceCourse course, string caption,
        out ParticleSystem flame1, out ParticleSystem flame2)
    {
        var layout = stage.Layout;
        Stripe(root, "Start Line", Ground(layout, course.Start + course.Right * (course.RoadWidth * 0.25f)), course, new Color(0.95f, 0.95f, 0.95f));
        flame1 = Flame(root, "Start Flame Left", Ground(layout, course.Start - course.Right * (course.RoadWidth * 0.5f + 0.8f)));
        flame2 = Flame(root, "Start Flame Right", Ground(layout, course.Start + course.Right * (course.RoadWidth * 0.5f + 0.8f)));

        var set = SceneObject.Create("Cutscene", root);
        set.Hide();
        var grid = Ground(layout, course.Start + course.Right * (course.RoadWidth * 0.25f));
        var cam = MissionKit.ShotCamera(set, "Start Cam", grid, course.Ahead, 14f, 4f);
        cam.Show();
        var flight = cam.Add<CutSceneFlight>();
        var look = grid + Vector3.UnitY * 1f;
        // Ten seconds sweeping across the grid from ahead, then eight low beside the flames as they go up; both from
        // the road's outer side (the city's edge), where no building stands in the way.
        flight.shots.Add(new CutSceneFlight.Shot
        {
            From = grid + course.Ahead * 22f + course.Right * 4f + Vector3.UnitY * 7f,
            To = grid + course.Ahead * 14f - course.Right * 16f + Vector3.UnitY * 4f,
            LookAt = look, Seconds = 10f,
        });
        flight.shots.Add(new CutSceneFlight.Shot
        {
            From = grid + course.Ahead * 5f - course.Right * (course.RoadWidth * 0.5f + 5f) + Vector3.UnitY * 1.6f,
            To = grid + course.Ahead * 9f - course.Right * 1f + Vector3.UnitY * 2.2f,
            LookAt = look, Seconds = 8f,
        });
        var banner = UiKit.Panel(canvas, "Race Caption", UiKit.PanelColour, new Vector2(0f, 90f), new Vector2(1500f, 110f), new Vector2(0.5f, 0f));
        UiKit.Text(banner, "Text", caption, 42f, Vector2.Zero, new Vector2(1460f, 100f)).WordWrap = true;
        banner.Hide();
        set.Add<ShownTogether>().Other = banner;
        return set;
    }

    // The countdown: the big figure in the middle of the screen and the count voice.
    private static SceneObject Countdown(SceneObject root, SceneObject canvas, AIVehicle opponent)
    {
        var obj = SceneObject.Create("Race Counter", root);
        obj.Hide();
        var counter = obj.Add<Level4RaceCounter>();
        var panel = UiKit.Panel(canvas, "Counter Panel", new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, 120f), new Vector2(420f, 320f));
        counter.CounterText = UiKit.Text(panel, "Figure", "", 220f, Vector2.Zero, new Vector2(420f, 300f), colour: UiKit.ButtonColour);
        panel.Hide();
        counter.CounterPanel = panel;
        counter._opponentCar = opponent;
        var speaker = obj.Add<AudioSource>();
        speaker.Volume = 0.8f;
        counter._speaker = speaker;
        counter.countClip.AddRange(RaceSounds.Count);
        return obj;
    }

    private static AudioSource Ambience(SceneObject root)
    {
        var source = root.Add<AudioSource>();
        source.Clip = RaceSounds.Ambience;
        source.Loop = true;
        source.PlayOnEnable = true;
        source.Volume = 0.35f;
        return source;
    }

    // The finish: a zone across the road under an arch, its flames, its camera from the kerb, and the result banner.
    private static TFinish FinishLine<TFinish>(CityLayout layout, SceneObject root, SceneObject canvas, RaceCourse course)
        where TFinish : RaceFinish, new()
    {
        var at = Ground(layout, course.Finish);
        var zone = SceneObject.Create("Finish Line", root);
        zone.Layer = Layers.AIRegion;
        zone.Transform.Position = at;
        zone.Transform.EulerAngles = new Vector3(0f, course.Yaw, 0f);
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(course.RoadWidth + 6f, 6f, 3f);
        box.Center = new Vector3(0f, 3f, 0f);
        var finish = zone.Add<TFinish>();
        MissionKit.Marker(zone, MissionKit.DriveGoalColour, "Finish");
        Arch(zone, course);
        Stripe(root, "Finish Line Stripe", at, course, new Color(0.1f, 0.1f, 0.1f));
        finish._flame1 = Flame(root, "Finish Flame Left", Ground(layout, course.Finish - course.Right * (course.RoadWidth * 0.5f + 0.8f)));
        finish._flame2 = Flame(root, "Finish Flame Right", Ground(layout, course.Finish + course.Right * (course.RoadWidth * 0.5f + 0.8f)));
        finish.FinishCam = MissionKit.ShotCamera(root, "Finish Cam", at, course.Ahead + course.Right * 1.2f, 16f, 3.5f);

        var panel = UiKit.Panel(canvas, "Result Panel", UiKit.PanelColour, new Vector2(0f, 200f), new Vector2(900f, 200f));
        finish.ResultText = UiKit.Text(panel, "Result", "", 110f, Vector2.Zero, new Vector2(880f, 180f), colour: UiKit.ButtonColour);
        panel.Hide();
        finish.ResultPanel = panel;
        return finish;
    }

    // Two posts at the kerbs and a banner across, high over the traffic; no colliders, so nothing crashes into it.
    private static void Arch(SceneObject zone, RaceCourse course)
    {
        float half = course.RoadWidth * 0.5f + 1.2f;
        var red = new Material(new Color(0.85f, 0.1f, 0.08f)) { EmissionColor = new Color(0.3f, 0.02f, 0.02f) };
        var white = new Material(new Color(0.95f, 0.95f, 0.95f)) { EmissionColor = new Color(0.3f, 0.3f, 0.3f) };
        Block(zone, "Post Left", new Vector3(-half, 3f, 0f), new Vector3(0.5f, 6f, 0.5f), red);
        Block(zone, "Post Right", new Vector3(half, 3f, 0f), new Vector3(0.5f, 6f, 0.5f), red);
        Block(zone, "Banner", new Vector3(0f, 5.6f, 0f), new Vector3(half * 2f + 0.5f, 1f, 0.2f), white);
        // The banner's chequers: dark squares along its face.
        var dark = new Material(new Color(0.08f, 0.08f, 0.08f));
        for (int i = 0; i < (int)(half * 2f); i += 2)
        {
            Block(zone, "Chequer", new Vector3(-half + 0.5f + i, 5.85f, -0.12f), new Vector3(1f, 0.5f, 0.05f), dark);
            Block(zone, "Chequer", new Vector3(-half + 1.5f + i, 5.35f, -0.12f), new Vector3(1f, 0.5f, 0.05f), dark);
        }
    }

    private static void Block(SceneObject parent, string name, Vector3 local, Vector3 size, Material material)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = Layers.IgnoreShot;
        obj.Transform.LocalPosition = local;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.Material = material;
    }

    private static void Stripe(SceneObject root, string name, Vector3 at, RaceCourse course, Color colour)
    {
        var obj = SceneObject.Create(name, root);
        obj.Layer = Layers.IgnoreShot;
        obj.Transform.Position = at + Vector3.UnitY * 0.03f;
        obj.Transform.EulerAngles = new Vector3(0f, course.Yaw, 0f);
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(course.RoadWidth, 0.02f, 0.6f));
        renderer.Material = new Material(colour);
        renderer.CastShadows = false;
    }

    // A jet of fire at the kerb, still until the race plays it.
    private static ParticleSystem Flame(SceneObject root, string name, Vector3 feet)
    {
        var obj = SceneObject.Create(name, root);
        obj.Layer = Layers.IgnoreShot;
        obj.Transform.Position = feet;
        obj.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = obj.Add<ParticleSystem>();
        ps.PlayOnEnable = false;
        ps.Looping = false;
        ps.Duration = 6f;
        ps.EmissionRate = 70f;
        ps.StartColor = new Color(1f, 0.8f, 0.25f, 1f);
        ps.EndColor = new Color(0.9f, 0.15f, 0.02f, 0f);
        ps.StartSize = 0.7f;
        ps.EndSizeFactor = 0.3f;
        ps.StartSpeed = 7f;
        ps.StartLifetime = 0.7f;
        ps.GravityModifier = -0.1f;
        ps.ConeAngle = 10f;
        ps.MaxParticles = 90;
        return ps;
    }
}
