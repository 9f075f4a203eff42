namespace StreetRush.Game.Player;

/// <summary>The flying behaviour of the controller; only its place in the player's set-up for now, it is completed later.</summary>
public class FlyBehaviour : GenericBehaviour
{
}
