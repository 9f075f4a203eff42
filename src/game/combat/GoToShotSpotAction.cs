using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>Runs to the point the enemy attends to (where the shot came from), aim dropped.</summary>
public class GoToShotSpotAction : EnemyAction
{
    public override void Act(StateController controller)
    {
    }

    public override void OnEnterState(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.focusSight = false;
        if (controller.nav is not null)
        {
            controller.nav.Destination = controller.personalTarget;
            controller.nav.Speed = controller.generalStats.chaseSpeed;
        }
        controller.enemyAnimation?.AbortPendingAim();
    }
}
