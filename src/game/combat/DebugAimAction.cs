/*
 * Aims at a fixed point chosen on entry until hearing succeeds, then follows the target's position
 * on each Act that hears it.
 */
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>A test stand: aims ahead, and at the target whenever it can hear it.</summary>
public class DebugAimAction : EnemyAction
{
    public HearDecision hearDecision = new();

    public override void OnEnterState(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.enemyAnimation?.ActivatePendingAim();
        controller.personalTarget = controller.Transform.Position + controller.Transform.Forward * controller.perceptionRadius;
    }

    public override void Act(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        // When hearing fails nothing is reset, so personalTarget stays at the last heard position
        // and the sight flags keep their values.
        if (hearDecision.Decide(controller) && controller.aimTarget is not null)
        {
            controller.targetInSight = controller.focusSight = true;
            controller.personalTarget = controller.aimTarget.Position;
        }
    }
}
