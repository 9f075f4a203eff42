namespace StreetRush.Platform.EnemyAI;

/// <summary>A way out of a state: a decision and where to go when it answers yes or no (<see cref="EnemyState.Remain"/> stays).</summary>
public sealed class EnemyTransition
{
    /// <summary>The question asked.</summary>
    public EnemyDecision? Decision { get; set; }

    /// <summary>The state to go to on yes.</summary>
    public EnemyState TrueState { get; set; } = EnemyState.Remain;

    /// <summary>The state to go to on no.</summary>
    public EnemyState FalseState { get; set; } = EnemyState.Remain;
}
