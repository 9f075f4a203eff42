using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Vehicles;

/// <summary>A zone around a car the player left standing: walking out of it hands the car back to the traffic pool.</summary>
public class VehicleRadar : Behaviour
{
    public bool isenabled;

    protected override void OnEnabled() => isenabled = true;

    protected override void OnDisabled() => isenabled = false;

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != "Player" || SceneObject.Parent is not { } car)
        {
            return;
        }
        // A collider rebuilt in place (the player's capsule resized as it steps out of the car) also ends its
        // overlaps: only a player really outside the zone has left.
        if (SceneObject.Get<SphereCollider>() is { } zone
            && Vector3.Distance(other.Transform.Position, zone.Transform.TransformPoint(zone.Center)) < zone.Radius)
        {
            return;
        }
        AIContoller.manager?.RegainVehicle(car);
        SceneObject.Hide();
    }
}
