using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>
/// Whether to leave the cover for a better one: asked after some rounds in it, by the class's chance, and never
/// while the target is close.
/// </summary>
public class AdvanceCoverDecision : EnemyDecision
{
    public int waitRounds = 1;
    public FocusDecision? targetNear;

    public override void OnEnterState(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.variables.waitRounds++;
        controller.variables.advanceCoverDecision = GameRandom.Range(0f, 1f) < controller.classStats.changeCoverChance / 100f;
    }

    public override bool Decide(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (controller.variables.waitRounds <= waitRounds)
        {
            return false;
        }
        controller.variables.waitRounds = 0;
        bool near = targetNear?.Decide(controller) ?? false;
        return controller.variables.advanceCoverDecision && !near;
    }
}
