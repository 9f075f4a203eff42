using StreetRush.Platform.Core;

namespace StreetRush.Game.City;

/// <summary>One point of a pedestrian chain; its trigger zone sends walkers on to the next.</summary>
public class NPCWaypoint : Behaviour
{
    public Transform? NextWp;
}
