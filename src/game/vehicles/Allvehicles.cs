using StreetRush.Platform.Core;

namespace StreetRush.Game.Vehicles;

/// <summary>Marks the object that holds a scene's drivable cars; it does nothing itself.</summary>
public class Allvehicles : Behaviour
{
}
