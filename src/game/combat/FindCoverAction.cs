using System.Numerics;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>
/// Runs for cover on entry: takes the best spot when it is nearer the target than the one held and free of other
/// enemies, and counts the burst as finished. With no cover anywhere the enemy stays where it is.
/// </summary>
public class FindCoverAction : EnemyAction
{
    public override void Act(StateController controller)
    {
    }

    public override void OnEnterState(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.focusSight = false;
        controller.enemyAnimation?.AbortPendingAim();
        controller.enemyAnimation?.anim?.SetBool("Crouch", false);

        var me = controller.Transform.Position;
        var lookup = controller.coverLookup;
        var (hash, spot) = lookup is not null ? lookup.GetBestCoverSpot(controller) : (-1, CoverLookup.NoSpot);
        if (float.IsPositiveInfinity(spot.X) || float.IsPositiveInfinity(spot.Y) || float.IsPositiveInfinity(spot.Z))
        {
            if (controller.nav is not null)
            {
                controller.nav.Destination = me;
            }
            return;
        }

        float current = controller.HasCoverSpot
            ? Vector3.DistanceSquared(controller.CoverSpot, controller.personalTarget)
            : float.PositiveInfinity;
        if (Vector3.DistanceSquared(spot, controller.personalTarget) < current
            && !controller.IsNearOtherSpot(spot, controller.nearRadius))
        {
            controller.coverHash = hash;
            controller.CoverSpot = spot;
        }

        if (controller.nav is not null)
        {
            // A spot turned down while none is held would send the enemy to infinity: it stays put instead.
            controller.nav.Destination = controller.HasCoverSpot ? controller.CoverSpot : me;
            controller.nav.Speed = controller.generalStats.evadeSpeed;
        }
        controller.variables.currentShots = controller.variables.shotsInRound;
    }
}
