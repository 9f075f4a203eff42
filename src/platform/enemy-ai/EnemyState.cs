namespace StreetRush.Platform.EnemyAI;

/// <summary>A node of an enemy's state graph: the actions run while it is current and the transitions checked after them.</summary>
public sealed class EnemyState
{
    /// <summary>The "remain" state: a transition that leads here changes nothing.</summary>
    public static readonly EnemyState Remain = new("(remain)");

    /// <summary>A state with the given name (for logs).</summary>
    public EnemyState(string name) => Name = name;

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The actions, run in this order.</summary>
    public List<EnemyAction> Actions { get; } = [];

    /// <summary>The transitions, checked in this order.</summary>
    public List<EnemyTransition> Transitions { get; } = [];

    /// <summary>Runs every action's per-frame step, in list order.</summary>
    internal void DoActions(StateController controller)
    {
        foreach (var action in Actions)
        {
            action.Act(controller);
        }
    }

    /// <summary>Asks the transitions in order; the first one that leads to another state is taken and ends the checks.</summary>
    internal void CheckTransitions(StateController controller)
    {
        foreach (var transition in Transitions)
        {
            if (transition.Decision is null)
            {
                continue;
            }
            var next = transition.Decision.Decide(controller) ? transition.TrueState : transition.FalseState;
            if (next is not null && next != Remain && next != this)
            {
                controller.TransitionToState(next);
                return;
            }
        }
    }

    /// <summary>The entry steps: every action's, then every transition's decision's, in list order.</summary>
    internal void Enter(StateController controller)
    {
        foreach (var action in Actions)
        {
            action.OnEnterState(controller);
        }
        foreach (var transition in Transitions)
        {
            transition.Decision?.OnEnterState(controller);
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
