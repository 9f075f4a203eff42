using StreetRush.Platform.Core;

namespace StreetRush.Game.Vehicles;

/// <summary>A vehicle's driver brain; for now it records who drives the vehicle (the driving itself comes with the traffic).</summary>
public class AIVehicle : Behaviour
{
    public VehicleStatus vehicleStatus = VehicleStatus.AI;
}
