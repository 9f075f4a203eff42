using StreetRush.Platform.Core;

namespace StreetRush.Game.City;

/// <summary>Marks a character that takes part in a chase; it has no behaviour of its own.</summary>
public class ChaseAi : Behaviour
{
}
