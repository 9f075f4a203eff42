using StreetRush.Platform.Core;

namespace StreetRush.Game.Vehicles;

/// <summary>The player's vehicle-entering component; only its place in the player's set-up for now, it is completed later.</summary>
public class DriveVehicle : Behaviour
{
}
