using System.Numerics;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>
/// Moves on while facing the target: first turns on the spot to face it, then strafes to where it was heading,
/// aiming whenever it has a clear shot and stopping for one unless it is heading for its cover.
/// </summary>
public class FocusMoveAction : EnemyAction
{
    public ClearShotDecision? clearShotDecision;

    // Kept in the shared action, as every enemy in this state shares them.
    public Vector3 currentDest;
    public bool aligned;

    public override void OnEnterState(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.hadClearShot = controller.haveClearShot = false;
        currentDest = controller.nav?.Destination ?? controller.Transform.Position;
        controller.focusSight = true;
        aligned = false;
    }

    public override void Act(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var nav = controller.nav;
        if (!aligned)
        {
            if (nav is not null)
            {
                nav.Destination = controller.personalTarget;
                nav.Speed = 0f;
            }
            if (controller.enemyAnimation is null || controller.enemyAnimation.angularSpeed == 0f)
            {
                controller.SetStrafing(true);
                aligned = true;
                if (nav is not null)
                {
                    nav.Destination = currentDest;
                    nav.Speed = controller.generalStats.evadeSpeed;
                }
            }
            return;
        }

        controller.haveClearShot = clearShotDecision?.Decide(controller) ?? false;
        if (controller.haveClearShot != controller.hadClearShot)
        {
            controller.SetAiming(controller.haveClearShot);
            if (controller.haveClearShot && currentDest != controller.CoverSpot && nav is not null)
            {
                nav.Destination = controller.Transform.Position;
            }
        }
        controller.hadClearShot = controller.haveClearShot;
    }
}
