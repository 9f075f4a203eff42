using StreetRush.Platform.Core;

namespace StreetRush.Game.Vehicles;

/// <summary>The car follow camera; only its place for now, it is completed with the car camera and dashboard.</summary>
public class VehicleCamera : Behaviour
{
}
