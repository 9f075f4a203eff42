namespace StreetRush.Game.Missions;

/// <summary>Mika's house, where the parcel is delivered: the level is won on arrival (the radio plays on).</summary>
public class Level3LastDestination : LastDestination
{
}
