using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// A vehicle's driver brain; for now it records who drives the vehicle and trades values with the car's physics
/// controller (the driving itself comes with the traffic).
/// </summary>
public class AIVehicle : Behaviour
{
    public VehicleStatus vehicleStatus = VehicleStatus.AI;

    /// <summary>The brain runs; the physics controller keeps it equal to (status is AI).</summary>
    public bool AIActive = true;

    // The brain's outputs for the physics controller.
    public float AIAccel;
    public float AISteer;
    public bool AIBrake;

    /// <summary>The vehicle's speed as the physics controller measures it (velocity length × 2.7).</summary>
    public float vehicleSpeed;

    public AudioSource? horn;

    // The gearbox and boost as the dashboard reads them, mirrored while the player drives.
    public bool automaticGear;
    public bool neutralGear;
    public int currentGear;
    public float motorRPM;
    public float powerShift;
}
