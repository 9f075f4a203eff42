/*
 * Looks up the health manager on the root of the target's hierarchy and reports its dead flag.
 */
using StreetRush.Game.Player;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>Whether the target's health reports it dead.</summary>
public class TargetDeadDecision : EnemyDecision
{
    public override bool Decide(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var health = controller.aimTarget?.SceneObject.Root.Get<HealthManager>();
        // A missing aim target ends here too, and the answer is then false, not dead.
        if (health is null)
        {
            GameLog.Error("Assign a health manager to" + controller.SceneObject.Name);
            return false;
        }
        return health.dead;
    }
}
