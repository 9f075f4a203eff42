using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// Mission level 2, steal the car: a white truck leaves from beside the start and stops down the street; at its stop a
/// cut scene shows a red car rolled off it down a ramp under three guards; walking up sets the guards on the player,
/// and the car, once taken, is driven back up the street to the blue marker.
/// </summary>
public static class Level2
{
    public const string InitialText = "The gang's truck is bringing them a new car. There it goes.";
    public const string AfterText = "Follow the white truck. It is the white dot on your map.";
    public const string DriveText = "Got it! Drive the car to the blue marker on your map.";
    public const string GuardsDownText = "The guards are down. Walk up to the red car's driver door and get in.";

    /// <summary>The side of the unloading site's square zone, metres.</summary>
    public const float SiteSize = 8f;

    /// <summary>How far back along the road from the truck's stop the unloading is watched, metres.</summary>
    public const float SiteBack = 18f;

    /// <summary>What a guard's bullet takes from the player: the gang's gunmen elsewhere take 4.</summary>
    public const float GuardBulletDamage = 1.5f;

    /// <summary>Road nodes from the truck's start to its stop.</summary>
    public const int TruckRun = 7;

    /// <summary>The stolen car's paint.</summary>
    public static readonly Color LiveCarPaint = new(0.8f, 0.08f, 0.1f);

    /// <summary>Builds the level under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject levelRoot)
    {
        var spawn = LevelSpawn.Place(stage, levelRoot, 2);
        var layout = stage.Layout;
        var (road, first) = NearestRoad(layout, spawn.Transform.Position);
        int startIndex = Math.Min(first + 1, road.Nodes.Count - 3);
        int stopIndex = Math.Min(startIndex + TruckRun, road.Nodes.Count - 2);
        var startNode = road.Nodes[startIndex];
        var stopNode = road.Nodes[stopIndex];
        var ahead = Vector3.Normalize((stopNode.Position - startNode.Position) with { Y = 0f });
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        float yaw = MathF.Atan2(ahead.X, ahead.Z) * (180f / MathF.PI);
        // The player starts facing the way the truck leaves, so the order to follow it needs no turning round.
        spawn.Transform.EulerAngles = new Vector3(0f, yaw, 0f);

        // The truck and the camera that watches it leave.
        var truck = MissionVehicles.Truck(levelRoot, layout, stage.City.Nodes[startNode.Id]);
        var truckHandler = truck.SceneObject.Get<DestroyHandler>()!;
        // Not traffic: losing the truck loses the car it carries.
        (truckHandler.vehicle, truckHandler.OveronDeath) = (false, true);
        var truckMarker = MissionPeople.Indicator(truck.SceneObject, new Color(0.95f, 0.95f, 0.95f));
        truckMarker.Transform.LocalPosition = new Vector3(0f, 3.4f, 0f);
        var truckMap = MissionKit.Marker(truck.SceneObject, new Color(0.95f, 0.95f, 0.95f), "Truck");
        // Framed a few metres up its road, so the truck drives through the shot.
        var cam = MissionKit.ShotCamera(levelRoot, "Cam", truck.Transform.Position + ahead * 6f, -ahead * 0.4f + right * 1.2f, 13f, 3f);
        cam.Show();

        var opening = SceneObject.Create("Level2StartMechanism", levelRoot).Add<Level2StartMechanism>();
        opening.InitialWait = 1.5f;
        opening._Initialmessage = InitialText;
        opening._Aftermessage = AfterText;
        opening._messageDelay = 4f;
        opening.Truck = truck;
        opening.Cam = cam;

        // Where the truck stops: a zone across its lane at the stop node.
        var stopAt = MissionKit.Ground(layout, stopNode.Position + right * 3f);
        var truckZone = SceneObject.Create("TruckTrigger", levelRoot);
        truckZone.Layer = Layers.AIRegion;
        truckZone.Transform.Position = stopAt;
        truckZone.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var truckBox = truckZone.Add<BoxCollider>();
        truckBox.IsTrigger = true;
        truckBox.Size = new Vector3(5f, 3f, 4f);
        truckBox.Center = new Vector3(0f, 1.5f, 0f);
        var truckTrigger = truckZone.Add<TruckTrigger>();
        truckTrigger._vehicleControl = truck.SceneObject.Get<StreetRush.Game.Vehicles.VehicleControl>();
        truckTrigger._Aivehicle = truck;
        truckTrigger._map = truckMap;
        truckTrigger.TruckMarker = truckMarker;

        // The unloading site on the pavement, far enough back from the stop that the guards round the car stand
        // off from a player left there as the cut scene ends.
        var pavement = NearestWaypoint(layout, stopAt - ahead * SiteBack + right * 4f);
        var goal = MissionKit.Zone<Level2Destination>(levelRoot, "Destination", MissionKit.Ground(layout, pavement), new Vector3(SiteSize, 3f, SiteSize),
            MissionKit.GoalColour, "Unloading");
        goal.SceneObject.Hide();
        truckTrigger.Destination = goal.SceneObject;

        // The set: the ramp off the truck's tail, the car on it, its guards, and the two shots.
        var set = SceneObject.Create("Cutscene", levelRoot);
        set.Hide();
        var stopCentre = stopAt + ahead * 2.5f;
        var tail = MissionKit.Ground(layout, stopCentre - ahead * MissionVehicles.TailBack);
        var ramp = MissionVehicles.Ramp(set, tail, yaw);
        ramp.Hide();
        var bed = tail + ahead * MissionVehicles.InsideBox + Vector3.UnitY * MissionVehicles.BedHeight;
        var (carAnim, frontAnim, backAnim) = MissionVehicles.UnloadingCar(set, LiveCarPaint, bed, yaw + 180f);
        var foot = MissionKit.Ground(layout, tail - ahead * (MissionVehicles.RampLength + 1.5f));
        var cam1 = MissionKit.ShotCamera(set, "Cam1", tail - ahead * 2f, right * 1f - ahead * 0.5f, 9f, 2.5f);
        var cam2 = MissionKit.ShotCamera(set, "Cam2", foot, right * 1f - ahead * 1f, 10f, 3.5f);
        var liveCar = MissionVehicles.ParkedCar(cam2, "Stolen Car", LiveCarPaint, foot, yaw + 180f);
        var carHandler = liveCar.SceneObject.Get<DestroyHandler>()!;
        (carHandler.vehicle, carHandler.OveronDeath) = (false, true);
        var guards = new List<AICharacterControl>
        {
            MissionPeople.Guard(stage, set, "Guard 1", MissionKit.Ground(layout, foot + right * 3f - ahead * 1f), yaw - 90f),
            MissionPeople.Guard(stage, set, "Guard 2", MissionKit.Ground(layout, foot + right * 3.5f + ahead * 2.5f), yaw - 120f),
            MissionPeople.Guard(stage, set, "Guard 3", MissionKit.Ground(layout, foot - ahead * 3.5f + right * 1.5f), yaw + 180f),
        };
        // The game's first gunfight: with the gang's full bullets the three together shot a player among them dead in
        // five seconds, before a new player had a gun out.
        foreach (var guard in guards)
        {
            guard.Gun!.bulletDamage = GuardBulletDamage;
        }
        // The guards are the job: their deaths go to the level's own count, not to the police as street crimes (two
        // of them down made the player wanted in the middle of the fight), and the last one down points to the car.
        var counter = SceneObject.Create("EnemyCounter", levelRoot).Add<EnemyCounter>();
        counter.KillToWin = guards.Count;
        counter._Message = GuardsDownText;
        foreach (var guard in guards)
        {
            guard._enemyCounter = counter;
            MissionKit.Marker(guard.SceneObject, MissionKit.TargetColour, "Guard");
        }

        var guardZone = SceneObject.Create("PlayerTrigger", levelRoot);
        guardZone.Layer = Layers.AIRegion;
        guardZone.Transform.Position = foot;
        var guardBox = guardZone.Add<BoxCollider>();
        guardBox.IsTrigger = true;
        // Around the car and clear of the unloading zone: the player is left standing there as the cut scene ends,
        // and guards set on them at once shot a new player dead before the order to kill them had been read.
        float side = 2f * Math.Clamp(ClearOfSite(goal.Transform.Position, foot) - SiteSize * 0.5f - 1f, 3f, 9f);
        guardBox.Size = new Vector3(side, 3f, side);
        guardBox.Center = new Vector3(0f, 1.5f, 0f);
        guardZone.Add<Level2PlayerTrigger>()._Enemies = guards;
        guardZone.Hide();

        goal.Ramp = ramp;
        (goal._CarAnim, goal._Wheel1Anim, goal._Wheel2Anim) = (carAnim, frontAnim, backAnim);
        (goal.Cam1, goal.Cam2, goal.Cutscene) = (cam1, cam2, set);
        goal.PlayerTrigger = guardZone;
        goal.LiveCar = liveCar.SceneObject;
        counter.NextGoal = liveCar.SceneObject;

        // The drop: back up the street, past the start.
        var dropNode = road.Nodes[Math.Max(1, first - 1)];
        var last = MissionKit.Zone<Level2LastDestination>(levelRoot, "LastDestination",
            MissionKit.Ground(layout, dropNode.Position), new Vector3(10f, 4f, 10f), MissionKit.DriveGoalColour, "Drop");
        last._aivehicle = liveCar;
        last.SceneObject.Hide();
        var reveal = set.Add<DestinationEnabler>();
        reveal._Vehicle = liveCar;
        reveal._destination = last.SceneObject;
        reveal._message = DriveText;
        reveal._disableTime = 5f;
    }

    /// <summary>How far two squares along the world's axes, centred at these points, stand apart at most on one axis.</summary>
    private static float ClearOfSite(Vector3 site, Vector3 car) => MathF.Max(MathF.Abs(site.X - car.X), MathF.Abs(site.Z - car.Z));

    private static (RoadPath Road, int Index) NearestRoad(CityLayout layout, Vector3 at)
    {
        RoadNode? best = null;
        float bestDistance = float.MaxValue;
        foreach (var node in layout.Nodes)
        {
            float d = Vector3.DistanceSquared(node.Position, at);
            if (node.Junction is null && node.Road is { Nodes.Count: >= 6 } && d < bestDistance)
            {
                (best, bestDistance) = (node, d);
            }
        }
        var road = best!.Road!;
        return (road, best.Number - 1);
    }

    private static Vector3 NearestWaypoint(CityLayout layout, Vector3 at)
    {
        var best = at;
        float bestDistance = float.MaxValue;
        foreach (var w in layout.Waypoints)
        {
            float d = Vector3.DistanceSquared(w.Position, at);
            if (d < bestDistance)
            {
                (best, bestDistance) = (w.Position, d);
            }
        }
        return best;
    }
}
