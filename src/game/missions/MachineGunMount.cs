using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Missions;

/// <summary>
/// Seats a mounted machine gun on the roof of the car it belongs to: the car whose fuel tank holds
/// <see cref="VehicleIndex"/> at the fuel desk, the same index the check point reads as the car last entered. Shown,
/// the gun climbs onto that car; hidden, it comes back to where it waits, so a car going back to the traffic's pool
/// never carries it off.
/// </summary>
public class MachineGunMount : Behaviour
{
    /// <summary>The vehicle index whose car this gun is mounted on.</summary>
    public int VehicleIndex;

    /// <summary>Where the gun sits on its car, in the car's space.</summary>
    public Vector3 RoofPoint = new(0f, 1.05f, 0.2f);

    /// <summary>Degrees the barrels dip below the car's heading, so the bullets meet cars and people ahead, not the air over them.</summary>
    public float Tilt = 3f;

    [NotCloned] private Transform? _home;
    [NotCloned] private bool _homeKept;

    /// <summary>The car the gun is on, or null while it waits.</summary>
    public Transform? Car { get; private set; }

    protected override void OnEnabled()
    {
        if (!_homeKept)
        {
            _homeKept = true;
            _home = Transform.Parent;
        }
        var desk = FuelMainManager.FMinstance;
        if (desk is null || VehicleIndex < 0 || VehicleIndex >= desk.allVehicles.Count || desk.allVehicles[VehicleIndex] is not { } tank)
        {
            return;
        }
        Car = tank.SceneObject.Root.Transform;
        Transform.SetParent(Car, keepWorld: false);
        Transform.LocalPosition = RoofPoint;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Tilt * (MathF.PI / 180f));
    }

    protected override void OnDisabled()
    {
        // Gone with its car (the car went out of sight): it stays on it until the check point takes it away.
        if (Car is null || SceneObject.IsShown)
        {
            return;
        }
        Car = null;
        Transform.SetParent(_home, keepWorld: false);
    }
}
