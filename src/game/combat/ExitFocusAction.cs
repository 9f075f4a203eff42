using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>Stands down on entry: eyes off the target, alerts forgotten, no strafing, standing still.</summary>
public class ExitFocusAction : EnemyAction
{
    public override void Act(StateController controller)
    {
    }

    public override void OnEnterState(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.focusSight = false;
        controller.variables.feelAlert = false;
        controller.variables.hearAlert = false;
        controller.SetStrafing(false);
        if (controller.nav is not null)
        {
            controller.nav.Destination = controller.personalTarget;
            controller.nav.Speed = 0f;
        }
    }
}
