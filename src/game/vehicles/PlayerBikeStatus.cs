namespace StreetRush.Game.Vehicles;

/// <summary>The steps of a bike sequence; the player never rides bikes, so nothing sets it.</summary>
public enum PlayerBikeStatus
{
    Idle = 0,
    GettingOn = 1,
    Sit = 2,
    GettingOff = 3,
}
