using StreetRush.Platform.Core;

namespace StreetRush.Game.Vehicles;

/// <summary>The radar of a vehicle left standing empty; only its place for now, it is completed with vehicle entry.</summary>
public class VehicleRadar : Behaviour
{
}
