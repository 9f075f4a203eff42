/*
 * Keeps track of one active vehicle and tells vehicles when the player leaves or enters them.
 * Callers reach it through the static Instance, which a manager claims on its first frame, so it
 * is null until then. Refuelling goes to the active vehicle and does nothing without one.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Vehicles;

/// <summary>Knows the vehicle whose fuel is being burnt, the active vehicle.</summary>
public class VehicleManager : Behaviour
{
    public static VehicleManager? Instance;

    public VehicleFuel? activeVehicle;

    static VehicleManager() => HostStatics.ResetOnNewHost(() => Instance = null);

    protected override void OnFirstFrame()
    {
        // The first one keeps it; a destroyed one gives it up.
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void SetActiveVehicle(VehicleFuel vehicle)
    {
        // Null leaves the current vehicle active; ClearActiveVehicle is the way to have none.
        if (vehicle is null)
        {
            return;
        }
        // The old vehicle exits before the new one enters; passing the vehicle already active
        // makes both calls on it.
        activeVehicle?.PlayerExitedVehicle();
        activeVehicle = vehicle;
        vehicle.PlayerEnteredVehicle();
        GameLog.Write("Active vehicle set to: " + vehicle.SceneObject.Name);
    }

    public void ClearActiveVehicle()
    {
        if (activeVehicle is null)
        {
            return;
        }
        activeVehicle.PlayerExitedVehicle();
        activeVehicle = null;
        GameLog.Write("Active vehicle cleared.");
    }

    public void RefuelActiveVehicle(float amount) => activeVehicle?.AddFuel(amount);
}
