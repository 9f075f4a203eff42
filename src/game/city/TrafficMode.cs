namespace StreetRush.Game.City;

/// <summary>A road node's light: go, amber, stop.</summary>
public enum TrafficMode
{
    Go = 1,
    Wait = 2,
    Stop = 3,
}
