namespace StreetRush.Game.Vehicles;

/// <summary>Who drives a vehicle.</summary>
public enum VehicleStatus
{
    EmptyOff = 0,
    EmptyOn = 1,
    AI = 2,
    Player = 3,
}
