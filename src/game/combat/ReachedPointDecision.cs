using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>Whether the enemy has arrived where it was heading.</summary>
public class ReachedPointDecision : EnemyDecision
{
    public override bool Decide(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var nav = controller.nav;
        return nav is not null && nav.RemainingDistance <= nav.StoppingDistance && !nav.PathPending;
    }
}
