using System.Numerics;
using System.Runtime.CompilerServices;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>
/// Moves on while facing the target: first turns on the spot to face it, then strafes to where it was heading,
/// aiming whenever it has a clear shot and stopping for one unless it is heading for its cover.
/// </summary>
public class FocusMoveAction : EnemyAction
{
    public ClearShotDecision? clearShotDecision;

    // The values of the enemy that acted last; each enemy keeps its own below, so that two enemies moving in focus
    // at once do not send each other to the wrong place.
    public Vector3 currentDest;
    public bool aligned;

    private readonly ConditionalWeakTable<StateController, Progress> _progress = [];

    public override void OnEnterState(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var p = _progress.GetOrCreateValue(controller);
        controller.hadClearShot = controller.haveClearShot = false;
        p.currentDest = controller.nav?.Destination ?? controller.Transform.Position;
        controller.focusSight = true;
        p.aligned = false;
        Show(p);
    }

    public override void Act(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var p = _progress.GetOrCreateValue(controller);
        var nav = controller.nav;
        if (!p.aligned)
        {
            if (nav is not null)
            {
                nav.Destination = controller.personalTarget;
                nav.Speed = 0f;
            }
            if (controller.enemyAnimation is null || controller.enemyAnimation.angularSpeed == 0f)
            {
                controller.SetStrafing(true);
                p.aligned = true;
                if (nav is not null)
                {
                    nav.Destination = p.currentDest;
                    nav.Speed = controller.generalStats.evadeSpeed;
                }
            }
            Show(p);
            return;
        }

        controller.haveClearShot = clearShotDecision?.Decide(controller) ?? false;
        if (controller.haveClearShot != controller.hadClearShot)
        {
            controller.SetAiming(controller.haveClearShot);
            if (controller.haveClearShot && p.currentDest != controller.CoverSpot && nav is not null)
            {
                nav.Destination = controller.Transform.Position;
            }
        }
        controller.hadClearShot = controller.haveClearShot;
        Show(p);
    }

    private void Show(Progress p)
    {
        currentDest = p.currentDest;
        aligned = p.aligned;
    }

    private sealed class Progress
    {
        public Vector3 currentDest;
        public bool aligned;
    }
}
