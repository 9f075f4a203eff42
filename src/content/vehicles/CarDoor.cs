using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// The driver's side of a car for getting in: the door on its hinge, the point beside it where the player stands
/// with the door zone around it, the seat, and the follow camera's views of the car.
/// </summary>
public static class CarDoor
{
    /// <summary>Where the player stands to open the door, in the car's frame (feet on the ground).</summary>
    public static readonly Vector3 HandlePoint = new(-1.45f, -CarTemplate.RideHeight, 0.1f);

    /// <summary>The driver's seat in the car's frame: the seated player's feet. The seated player's small collider
    /// (1.6 m up) then sits over the roof, clear of the car's own colliders.</summary>
    public static readonly Vector3 SeatPoint = new(-0.4f, -0.35f, -0.1f);

    /// <summary>The door zone's size: a person beside the door is in it, the ground under it is not.</summary>
    public static readonly Vector3 ZoneSize = new(1.3f, 1.2f, 2.2f);

    /// <summary>Adds the door, the handle point with its zone, the seat and the camera views, and the car's record of them.</summary>
    public static CarComponents Build(SceneObject car, Material? paintLook)
    {
        ArgumentNullException.ThrowIfNull(car);
        var record = car.Add<CarComponents>();

        var hinge = Part(car, "Driver Door", new Vector3(-0.91f, 0f, 0.55f));
        var panel = Part(hinge.SceneObject, "Door Panel", new Vector3(0f, 0f, -0.55f));
        var renderer = panel.SceneObject.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(0.04f, 0.6f, 1.1f));
        renderer.Material = paintLook ?? new Material(new Color(0.5f, 0.5f, 0.5f));
        record.door = hinge;

        var handle = Part(car, "Handle Trigger", HandlePoint);
        // Facing the car's side.
        handle.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        handle.SceneObject.Tag = DriveVehicle.DoorZoneTag;
        // Rays and shots pass through the zone.
        handle.SceneObject.Layer = Layers.IgnoreRaycast;
        var zone = handle.SceneObject.Add<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = ZoneSize;
        zone.Center = new Vector3(0f, CarTemplate.RideHeight, 0f);
        record.handleTrigger = handle;
        record.NPChandleTrigger = handle;
        // Touching the door zone tells the fuel desk which tank is about to burn.
        handle.SceneObject.Add<VehicleController>();

        record.sitPoint = Part(car, "Sit Point", SeatPoint);

        var hood = Part(car, "Hood View", new Vector3(0f, 0.95f, 0.4f));
        var high = Part(car, "High View", new Vector3(0f, 4f, -9f));
        high.LocalEulerAngles = new Vector3(18f, 0f, 0f);
        record.cameraViewSetting = new CameraViewSetting { cameraViews = [hood, high], distance = 6.5f, height = 1.4f, Angle = 10f };
        return record;
    }

    private static Transform Part(SceneObject parent, string name, Vector3 at)
    {
        var part = SceneObject.CreateTemplate(name, parent);
        part.Transform.LocalPosition = at;
        return part.Transform;
    }
}
