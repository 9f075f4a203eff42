using System.Globalization;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Storage;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// A drivable car's zone that records the car the player touched last, as the index of its tank among the fuel
/// desk's tanks (stored "CurrentFuel"); getting in then makes that tank the active one.
/// </summary>
public class VehicleController : Behaviour
{
    /// <summary>The car's index among the fuel desk's tanks; below 0, an index is claimed at the first touch.</summary>
    public int VehicleIndex = -1;

    /// <summary>The car's tank (on the car's root when not set).</summary>
    public VehicleFuel? tank;

    protected override void OnCreated() => tank ??= SceneObject.Root.Get<VehicleFuel>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player")
        {
            return;
        }
        // Pooled cars share one template, so the entry is claimed (and kept while it is this car's) at the touch.
        if (tank is not null && FuelMainManager.FMinstance is { } desk
            && (VehicleIndex < 0 || VehicleIndex >= desk.allVehicles.Count || desk.allVehicles[VehicleIndex] != tank))
        {
            VehicleIndex = desk.ClaimSlot(tank);
        }
        StoredSettings.SetInt(StoredKeys.CurrentFuel, VehicleIndex);
        GameLog.Write("Vehicle index " + VehicleIndex.ToString(CultureInfo.InvariantCulture));
    }
}
