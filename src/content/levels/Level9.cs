using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// Mission level 9, the getaway, built from the shared pieces alone: after the money man, Kuma's hitmen come for the
/// player in belta. A shot shows them across the street; reaching the car left at the kerb sets them on the player,
/// and driving it across town to the garage on the harbour road, where the player lies low, wins the level. The
/// car wrecked on the way fails it.
/// </summary>
public static class Level9
{
    public const string ShotLine = "Kuma's hitmen are in belta, looking for you.";
    public const string CarText = "The Mighty Dragons want you dead. Run to the blue car at the kerb, the blue dot on your map.";
    public const string SeenText = "They have seen you! Get in the car and get away.";
    public const string DriveText = "Drive to the garage on the harbour road, the blue marker on your map. Keep the car in one piece!";
    public const string GarageLine = "You made it. Lie low in the garage: Kuma will have to come for you himself now.";

    /// <summary>Kuma's hitmen in the street.</summary>
    public const int HitmanCount = 3;

    /// <summary>The getaway car's paint.</summary>
    public static readonly Color CarPaint = new(0.15f, 0.35f, 0.8f);

    /// <summary>Builds the level under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject levelRoot)
    {
        var spawn = LevelSpawn.Place(stage, levelRoot, 9);
        var layout = stage.Layout;

        var opening = SceneObject.Create("StoryOpening", levelRoot).Add<StoryOpening>();
        opening._initialWait = 1f;

        // The car at the kerb of the street beside the start.
        var (carAt, ahead, kerbSide) = KerbBeside(layout, spawn.Transform.Position);
        var car = MissionVehicles.ParkedCar(levelRoot, "Getaway Car", CarPaint, carAt, MissionPeople.Facing(Vector3.Zero, ahead));
        var handler = car.SceneObject.Get<DestroyHandler>()!;
        // The level's own car, not traffic: it never goes back to the city's pool, and losing it loses the level.
        (handler.vehicle, handler.OveronDeath) = (false, true);
        levelRoot.Add<StreetCars>().Cars.Add(car.SceneObject);
        MissionKit.Marker(car.SceneObject, MissionKit.DriveGoalColour, "Car");
        var carMark = MissionPeople.Indicator(car.SceneObject, MissionKit.DriveGoalColour);
        carMark.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        // The player starts turned toward the car, along the pavement to its door.
        spawn.Transform.EulerAngles = new Vector3(0f, MissionPeople.Facing(spawn.Transform.Position, carAt + kerbSide * 2f), 0f);

        // Kuma's hitmen on the far pavement across the street, shown to the player first.
        var hitmenAt = MissionKit.Ground(layout, MissionKit.StartWaypoint(layout, carAt - kerbSide * 12f - ahead * 6f).Position);
        var street = SceneObject.Create("Hitmen", levelRoot);
        var hitmen = StoryKit.Gang(stage, street, "Hitman", hitmenAt, HitmanCount, 2f);
        var towardCar = Vector3.Normalize((carAt - hitmenAt) with { Y = 0f });
        opening._cutScene = StoryKit.Shot(levelRoot, "Hitmen Shot", hitmenAt, towardCar, 9f, 2.5f, ShotLine, 4f);

        // Reaching the car: the hitmen see the player. The zone's dot lies over the car's own and is drawn in its
        // blue, the blue dot the text sends the player to; a yellow one there hid the car's.
        var atCar = MissionKit.Zone<MissionGoal>(levelRoot, "Car Goal", MissionKit.Ground(layout, carAt + kerbSide * 2f),
            new Vector3(10f, 3f, 10f), MissionKit.DriveGoalColour, "Car");
        atCar.SceneObject.Hide();
        atCar._Enemies = hitmen;
        atCar._Message = SeenText;
        atCar._messageWait = 3f;
        opening.FirstGoal = atCar.SceneObject;
        opening._Messages = [CarText];

        // The garage on the harbour road: a drive across town.
        var garage = layout.GetLandmark(LandmarkKind.Garage);
        var door = MissionKit.Ground(layout, garage.Entrance);
        var roadAt = MissionKit.Ground(layout, new Vector3(door.X, 0f, HarbourRoadZ(layout, door)));
        var hideout = MissionKit.Zone<MissionGoal>(levelRoot, "Garage", roadAt, new Vector3(14f, 4f, 14f), MissionKit.DriveGoalColour, "Garage");
        hideout.SceneObject.Hide();
        hideout.AcceptedVehicle = car;
        hideout.EndsMission = true;
        hideout._cutScene = StoryKit.Shot(levelRoot, "Garage Shot", door, new Vector3(0.5f, 0f, -1f), 10f, 3f, GarageLine, 5f);
        StoryKit.RevealWhenDriven(levelRoot, car, hideout.SceneObject, DriveText).marker = carMark;
    }

    /// <summary>
    /// The place at the kerb of the two-way street nearest <paramref name="near"/>, a couple of nodes along: the car
    /// stands in the lane by the pavement with its driver's door (on its left) to the pavement; with the way it points
    /// and the side the pavement is on.
    /// </summary>
    private static (Vector3 At, Vector3 Ahead, Vector3 KerbSide) KerbBeside(CityLayout layout, Vector3 near)
    {
        RoadNode? best = null;
        float bestDistance = float.MaxValue;
        foreach (var node in layout.Nodes)
        {
            float d = Vector3.DistanceSquared(node.Position, near);
            if (node.Junction is null && node.TwoWay && node.Next is not null && node.Previous is not null && d < bestDistance)
            {
                (best, bestDistance) = (node, d);
            }
        }
        var at = best ?? throw new InvalidOperationException("The city has no two-way streets");
        var along = Vector3.Normalize((at.Next!.Position - at.Position) with { Y = 0f });
        var right = new Vector3(along.Z, 0f, -along.X);
        var kerbSide = Vector3.Dot((near - at.Position) with { Y = 0f }, right) >= 0f ? right : -right;
        var ahead = new Vector3(kerbSide.Z, 0f, -kerbSide.X);
        // A few steps back from the start, so the player runs to it.
        bool back = Vector3.Dot(ahead, along) > 0f;
        for (int i = 0; i < 2 && (back ? at.Previous : at.Next) is { Junction: null } step; i++)
        {
            at = step;
        }
        return (MissionKit.Ground(layout, at.Position + kerbSide * at.Width), ahead, kerbSide);
    }

    // The harbour road runs along the south of the garage's block: the road node nearest the door, south of it.
    private static float HarbourRoadZ(CityLayout layout, Vector3 door)
    {
        float best = door.Z - 9f;
        float bestDistance = float.MaxValue;
        foreach (var node in layout.Nodes)
        {
            float d = Vector3.DistanceSquared(node.Position with { Y = 0f }, door with { Y = 0f });
            if (node.Junction is null && node.Position.Z < door.Z && d < bestDistance)
            {
                (best, bestDistance) = (node.Position.Z, d);
            }
        }
        return best;
    }
}
