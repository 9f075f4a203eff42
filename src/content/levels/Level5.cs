using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// Mission level 5, chase Remy: Remy's red car waits down the road from the start and drives off as the level opens;
/// a car stands ready across the road for the chase. Near the road's end Remy crashes into a lamp post, climbs out
/// and runs along the pavement for his garage. Killed before he gets there wins the level; his garage reached loses
/// it. His car blown up with him in it wins it too.
/// </summary>
public static class Level5
{
    /// <summary>Road nodes behind the start where Remy's car waits.</summary>
    public const int CarBehind = 6;

    /// <summary>Pavement waypoints from the crash to Remy's garage.</summary>
    public const int GarageSteps = 16;

    /// <summary>
    /// Remy's running pace, m/s, shaken by the crash: a sprinting player closes on him in a street or two. At 3.8 a
    /// player who came out of the cut scene a car's length behind was still chasing him at his garage door.
    /// </summary>
    public const float RunSpeed = 3.2f;

    /// <summary>Remy's car's paint, as red as his shirt.</summary>
    public static readonly Color RemyPaint = new(0.75f, 0.06f, 0.08f);

    private static readonly Color s_chasePaint = new(0.15f, 0.35f, 0.75f);
    private static readonly Color s_garageColour = new(1f, 0.5f, 0.1f);

    /// <summary>Builds the level under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject levelRoot)
    {
        var spawn = LevelSpawn.Place(stage, levelRoot, 5);
        var layout = stage.Layout;
        var (road, first) = NearestRoad(layout, spawn.Transform.Position);
        int carIndex = Math.Clamp(first - CarBehind, 1, road.Nodes.Count - 6);
        int crashIndex = road.Nodes.Count - 2;
        var carNode = road.Nodes[carIndex];
        var crashNode = road.Nodes[crashIndex];
        var ahead = Vector3.Normalize((crashNode.Position - carNode.Position) with { Y = 0f });
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        float yaw = MissionPeople.Facing(Vector3.Zero, ahead);
        // Facing up the road to where Remy's car waits, so the player sees it come past.
        spawn.Transform.EulerAngles = new Vector3(0f, MissionPeople.Facing(spawn.Transform.Position, carNode.Position), 0f);

        // Remy's car and the shot of it that opens the level.
        var remyCar = MissionVehicles.RoadCar(levelRoot, layout, stage.City.Nodes[carNode.Id], RemyPaint, "Remy's Car");
        var carObject = remyCar.SceneObject;
        // He is fleeing: he neither pulls up for the player nor swerves and backs off from what is ahead, as town
        // traffic does; backing off, he would lose his road and never reach the crash. Whatever stands in his lane
        // he drives into.
        remyCar.racing = true;
        remyCar.rayCastLentgh = 0f;
        // The cabin is what the crash site knows him by; the shell still takes the shots.
        carObject.Transform.Find("Cabin")!.SceneObject.Tag = "Opponent";
        var carMap = MissionKit.Marker(carObject, MissionKit.TargetColour, "Remy");
        MissionPeople.Indicator(carObject, MissionKit.TargetColour).Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        var counter = SceneObject.Create("EnemyCounter", levelRoot).Add<EnemyCounter>();
        // Remy dies with his car if it is blown up before the crash.
        counter.KillToWin = 1;
        var carHandler = carObject.Get<DestroyHandler>()!;
        (carHandler.vehicle, carHandler.CountonDestroy, carHandler._enemyCounter) = (false, true, counter);
        var sceneCam = MissionKit.ShotCamera(levelRoot, "Scene Cam", carObject.Transform.Position, ahead * 0.6f - right, 9f, 2.2f);
        sceneCam.Show();

        var opening = SceneObject.Create("Level5StartMechanism", levelRoot).Add<Level5StartMechanism>();
        opening._AiVehicle = remyCar;
        opening.sceneCam = sceneCam;

        // The car for the chase, across the road from the start, pointing the way Remy goes.
        var startNode = road.Nodes[first];
        var chaseCar = MissionVehicles.ParkedCar(levelRoot, "Chase Car", s_chasePaint,
            MissionKit.Ground(layout, startNode.Position - right * startNode.Width), yaw);
        var chaseHandler = chaseCar.SceneObject.Get<DestroyHandler>()!;
        chaseHandler.vehicle = false;
        (levelRoot.Get<StreetCars>() ?? levelRoot.Add<StreetCars>()).Cars.Add(chaseCar.SceneObject);
        var chaseMap = MissionKit.Marker(chaseCar.SceneObject, MissionKit.DriveGoalColour, "Car");
        var taken = levelRoot.Add<DestinationEnabler>();
        taken._Vehicle = chaseCar;
        taken._map = chaseMap;
        taken.ignoeInstruction = true;
        (taken.InitialTime, taken.RepeatTime) = (1f, 0.5f);

        // The crash: the zone across his lane a node before the lamp post he hits.
        var zoneNode = road.Nodes[crashIndex - 1];
        var zone = SceneObject.Create("AccidentTrigger", levelRoot);
        zone.Layer = Layers.AIRegion;
        zone.Transform.Position = MissionKit.Ground(layout, zoneNode.Position + right * zoneNode.Width);
        zone.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 3f, 4f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        var accident = zone.Add<AccidentTrigger>();
        accident.OriginalCar = carObject;
        accident._map = carMap;

        var kerb = MissionKit.Ground(layout, crashNode.Position + right * (crashNode.Width + 1.2f));
        var wreck = Wreck(levelRoot, kerb, yaw + 35f);
        accident.Wreck = wreck;
        var set = SceneObject.Create("Accident", levelRoot);
        set.Hide();
        MissionKit.ShotCamera(set, "Accident Cam", kerb, -ahead + right * 0.2f - right * 0.9f, 9f, 2.4f).Show();
        accident.Accident = set;

        // The escape: out of the driver's door, onto the pavement and off along it.
        var pavement = MissionKit.StartWaypoint(layout, kerb + right * 2f);
        var along = Vector3.Normalize((pavement.Next.Position - pavement.Position) with { Y = 0f });
        var door = MissionKit.Ground(layout, kerb - ahead * 0.4f + right * 1.1f);
        var runEnd = MissionKit.Ground(layout, pavement.Position + along * 8f);
        var run = SceneObject.Create("RemyRunScene", levelRoot);
        run.Hide();
        var dummy = Runner(run, door, MissionKit.Ground(layout, pavement.Position), runEnd);
        // Up the pavement from where he lands, on the road side: he runs at it, and past.
        var lookCam = MissionKit.ShotCamera(run, "Look At Cam", runEnd, along - MissionKit.BuildingSide(layout, pavement) * 0.6f, 11f, 2.5f);
        lookCam.Show();
        var follow = lookCam.Add<LookAtTarget>();
        follow.Target = dummy.Transform;
        accident.RemyRunScene = run;
        accident.RemyDummy = dummy;
        accident._lookatCam = follow;

        var remy = MissionPeople.Remy(stage, levelRoot, runEnd, MissionPeople.Facing(Vector3.Zero, along),
            stage.City.Waypoints[pavement.Next.Next.Id].Transform);
        remy._agent!.Speed = RunSpeed;
        remy._animator!.SetBool("Terrify", true);
        accident.RemyLive = remy.SceneObject;

        var garageWay = MissionKit.Ahead(pavement, GarageSteps);
        var garage = MissionKit.Zone<RemyGarage>(levelRoot, "Remy's Garage", MissionKit.Ground(layout, garageWay.Position),
            new Vector3(5f, 3f, 5f), s_garageColour, "Remy's garage");
        garage.Remy = remy;
        GarageDoor(garage.SceneObject, layout, garageWay);
        garage.SceneObject.Hide();
        accident.Garage = garage.SceneObject;
    }

    /// <summary>Remy's car as it ended up: nose in the lamp post on the kerb, smoking, going nowhere.</summary>
    private static SceneObject Wreck(SceneObject parent, Vector3 kerb, float yaw)
    {
        var car = MissionVehicles.ParkedCar(parent, "Wreck", RemyPaint, kerb, yaw).SceneObject;
        // No way in: its door zones are off. Shot to pieces, it is cleared away and no more.
        MissionVehicles.HoldStill(car, keepSolid: true);
        car.Get<DestroyHandler>()!.vehicle = false;
        var post = SceneObject.Create("Lamp Post", parent);
        var forward = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        post.Transform.Position = kerb + forward * 2.5f + new Vector3(0f, 2f, 0f);
        post.Transform.EulerAngles = new Vector3(-12f, yaw, 0f);
        var pole = post.Add<MeshRenderer>();
        pole.Mesh = Mesh.Cylinder(0.1f, 4f, 10);
        pole.Material = new Material(new Color(0.3f, 0.31f, 0.33f));
        post.Add<BoxCollider>().Size = new Vector3(0.25f, 4f, 0.25f);
        var smoke = SceneObject.Create("Smoke", car);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.4f, 1.6f);
        smoke.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // Its own smoke, always on: the car's damage smoke is put out each time the car is shown.
        EffectParticles.DamageSmoke(smoke.Add<ParticleSystem>());
        car.Hide();
        post.Transform.SetParent(car.Transform, keepWorld: true);
        return car;
    }

    /// <summary>
    /// Remy of the escape: he stumbles out by the door, gets his feet and runs to the pavement and along it, carried
    /// by his own clip from when the escape shows.
    /// </summary>
    private static SceneObject Runner(SceneObject parent, Vector3 door, Vector3 pavement, Vector3 end)
    {
        var carrier = SceneObject.Create("Remy Dummy", parent);
        carrier.Transform.Position = door;
        float yaw = MissionPeople.Facing(door, end);
        carrier.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var figure = MissionPeople.Figure(carrier, "Remy Figure", MissionPeople.RemyLook, door, yaw);
        figure.Get<Animator>()!.SetBool("Terrify", true);
        var toLocal = Quaternion.Inverse(Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));
        Vector3 Local(Vector3 p) => Vector3.Transform(p - door, toLocal);
        const float length = 7f;
        var anim = carrier.Add<Animator>();
        anim.ApplyRootMotion = true;
        var controller = new AnimatorController("Remy Runs");
        var layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Run", new AnimationClip("Run", length)
        {
            RootCurve = new PositionCurve([0f, 1.2f, 3f, length], [Vector3.Zero, Vector3.Zero, Local(pavement), Local(end)]),
        });
        anim.Controller = controller;
        return carrier;
    }

    /// <summary>A roller door on the building side of the pavement: Remy's garage.</summary>
    private static void GarageDoor(SceneObject garage, CityLayout layout, Waypoint at)
    {
        var side = MissionKit.BuildingSide(layout, at);
        var door = SceneObject.Create("Garage Door", garage);
        door.Transform.Position = MissionKit.Ground(layout, at.Position + side * 2.6f) + new Vector3(0f, 1.5f, 0f);
        door.Transform.EulerAngles = new Vector3(0f, MissionPeople.Facing(Vector3.Zero, side), 0f);
        var mesh = door.Add<MeshRenderer>();
        mesh.Mesh = Mesh.Box(new Vector3(3.6f, 3f, 0.3f));
        mesh.Material = new Material(new Color(0.55f, 0.56f, 0.58f));
        var sign = SceneObject.Create("Sign", door);
        sign.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        var signMesh = sign.Add<MeshRenderer>();
        signMesh.Mesh = Mesh.Box(new Vector3(3.8f, 0.5f, 0.35f));
        signMesh.Material = new Material(s_garageColour) { EmissionColor = s_garageColour * 0.4f };
    }

    private static (RoadPath Road, int Index) NearestRoad(CityLayout layout, Vector3 at)
    {
        RoadNode? best = null;
        float bestDistance = float.MaxValue;
        foreach (var node in layout.Nodes)
        {
            float d = Vector3.DistanceSquared(node.Position, at);
            if (node.Junction is null && node.Road is { Nodes.Count: >= 8 } && d < bestDistance)
            {
                (best, bestDistance) = (node, d);
            }
        }
        return (best!.Road!, best.Number - 1);
    }
}
