using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>Whether the enemy feels something is wrong (it was hit or heard a shot).</summary>
public class FeelAlertDecision : EnemyDecision
{
    public override bool Decide(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        return controller.variables.feelAlert;
    }
}
