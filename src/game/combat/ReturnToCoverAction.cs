/*
 * Sends an enemy back to its held cover spot at chase speed on entry, then drops its sight focus
 * in each Act while it is off that spot.
 */
using System.Numerics;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>Goes back to the cover spot held (or stays put without one), eyes off the target until it stands on the spot.</summary>
public class ReturnToCoverAction : EnemyAction
{
    public override void OnEnterState(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var nav = controller.nav;
        if (!controller.HasCoverSpot)
        {
            if (nav is not null)
            {
                nav.Destination = controller.Transform.Position;
            }
            return;
        }
        if (nav is not null)
        {
            nav.Destination = controller.CoverSpot;
            nav.Speed = controller.generalStats.chaseSpeed;
        }
        // Squared distance, so the limit is 0.5 units: at 0.4 away (0.16) a pending aim survives,
        // at 0.6 (0.36) it is aborted.
        if (Vector3.DistanceSquared(controller.CoverSpot, controller.Transform.Position) > 0.25f)
        {
            controller.enemyAnimation?.AbortPendingAim();
        }
    }

    public override void Act(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        // The match is exact, and this action only clears focusSight, never sets it.
        if (controller.Transform.Position != controller.CoverSpot)
        {
            controller.focusSight = false;
        }
    }
}
