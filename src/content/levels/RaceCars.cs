using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.Missions;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>The cars of a race: the one the player races in.</summary>
public static class RaceCars
{
    /// <summary>The standard car's paint.</summary>
    public static readonly Color StandardPaint = new(0.95f, 0.75f, 0.1f);

    /// <summary>
    /// The car the player races in, parked empty at <paramref name="at"/> (on the ground) facing <paramref name="yaw"/>:
    /// the car chosen in the shop. It is handed to the street with the race, and its loss does not yet fail anything
    /// (the race opening arms that).
    /// </summary>
    public static AIVehicle PlayerCar(GameplayStage stage, SceneObject root, Vector3 at, float yaw)
    {
        ArgumentNullException.ThrowIfNull(stage);
        ArgumentNullException.ThrowIfNull(root);
        var car = MissionVehicles.ParkedCar(root, "Race Car", StandardPaint, at, yaw);
        var handler = car.SceneObject.Get<DestroyHandler>()!;
        // Not traffic: it never goes back to the city's pool.
        (handler.vehicle, handler.OveronDeath) = (false, false);
        var release = root.Get<StreetCars>() ?? root.Add<StreetCars>();
        release.Cars.Add(car.SceneObject);
        return car;
    }
}
