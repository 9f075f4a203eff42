namespace StreetRush.Platform.EnemyAI;

/// <summary>
/// What an enemy does while its state is current. One instance is shared by every enemy whose states list it,
/// so per-enemy values belong in the controller and its variables, not in the action's fields.
/// </summary>
public abstract class EnemyAction
{
    /// <summary>Runs every frame while the state that lists the action is current.</summary>
    public abstract void Act(StateController controller);

    /// <summary>Runs when the state that lists the action is entered; does nothing unless overridden.</summary>
    public virtual void OnEnterState(StateController controller)
    {
    }
}
