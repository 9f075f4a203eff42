using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>Whether to go back to cover: once the burst is fired, when the enemy holds a cover spot.</summary>
public class TakeCoverDecision : EnemyDecision
{
    public override bool Decide(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var v = controller.variables;
        if (v.currentShots < v.shotsInRound || v.waitInCoverTimer > v.coverTime)
        {
            return false;
        }
        return controller.HasCoverSpot;
    }
}
