namespace StreetRush.Game.Player;

/// <summary>The shooting behaviour with the player's gun slots; only its place in the player's set-up for now, it is completed later.</summary>
public class ShootBehaviour : GenericBehaviour
{
}
