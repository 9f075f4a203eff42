using StreetRush.Platform.Core;

namespace StreetRush.Game.Vehicles;

/// <summary>A car's fuel tank; for now only what the active-vehicle record hands it, the burning comes with fuel.</summary>
public class VehicleFuel : Behaviour
{
    public float fuelAmount = 3f;
    public bool isPlayerInVehicle;

    public void PlayerEnteredVehicle() => isPlayerInVehicle = true;

    public void PlayerExitedVehicle() => isPlayerInVehicle = false;

    public void AddFuel(float amount) => fuelAmount += amount;
}
