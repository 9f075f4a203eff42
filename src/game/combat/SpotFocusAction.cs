using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>Stands and faces the point the enemy attends to.</summary>
public class SpotFocusAction : EnemyAction
{
    public override void Act(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (controller.nav is not null)
        {
            controller.nav.Destination = controller.personalTarget;
            controller.nav.Speed = 0f;
        }
    }
}
