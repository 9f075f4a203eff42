using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Missions;

/// <summary>Where the truck stops: the first vehicle in halts the truck and opens the unloading site.</summary>
public class TruckTrigger : Behaviour
{
    public const string ArrivedText = "Truck reached on location, now park your car on the pointed destination in map ";

    public VehicleControl? _vehicleControl;
    public AIVehicle? _Aivehicle;
    public MinimapMarker? _map;
    public SceneObject? Destination;
    public SceneObject? TruckMarker;

    [NotCloned] private bool _fired;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_fired || other.SceneObject.Tag != "Vehicle")
        {
            return;
        }
        _fired = true;
        if (SceneObject.Get<BoxCollider>() is { } zone)
        {
            zone.Enabled = false;
        }
        if (_vehicleControl is not null)
        {
            _vehicleControl.Enabled = false;
        }
        if (_Aivehicle is not null)
        {
            _Aivehicle.Enabled = false;
            // Held where it is: with its driving off nothing brakes it, and the wheels' last torque would carry it
            // on past its stop.
            if (_Aivehicle.SceneObject.Get<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                body.IsKinematic = true;
            }
        }
        _map?.Remove();
        Destination?.Show();
        MissionSteps.SayCenter(ArrivedText, 5f);
        TruckMarker?.Hide();
    }
}
