namespace StreetRush.Platform.EnemyAI;

/// <summary>
/// Hearing: the target is within the perception radius (walls do not stop sound). Hearing it sets
/// <c>hearAlert</c> and moves <c>personalTarget</c> onto it.
/// </summary>
public sealed class HearDecision : EnemyDecision
{
    /// <inheritdoc />
    public override bool Decide(StateController controller)
    {
        var target = controller.aimTarget;
        if (target is null)
        {
            return false;
        }
        float r = controller.perceptionRadius;
        if (System.Numerics.Vector3.DistanceSquared(target.Position, controller.Transform.Position) > r * r)
        {
            return false;
        }
        controller.variables.hearAlert = true;
        controller.personalTarget = target.Position;
        return true;
    }
}
