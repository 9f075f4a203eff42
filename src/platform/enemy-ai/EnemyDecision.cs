namespace StreetRush.Platform.EnemyAI;

/// <summary>A yes/no question a transition asks every frame; shared by every enemy like an action.</summary>
public abstract class EnemyDecision
{
    /// <summary>The answer for this enemy now.</summary>
    public abstract bool Decide(StateController controller);

    /// <summary>Runs when the state that holds a transition on this decision is entered; does nothing unless overridden.</summary>
    public virtual void OnEnterState(StateController controller)
    {
    }
}
