/*
 * Compares the shots AttackAction has counted with the burst size it drew; a size of zero is met
 * immediately.
 */
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>Whether the burst has been fired.</summary>
public class EndBurstDecision : EnemyDecision
{
    public override bool Decide(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        return controller.variables.currentShots >= controller.variables.shotsInRound;
    }
}
