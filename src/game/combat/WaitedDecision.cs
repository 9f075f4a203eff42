using System.Runtime.CompilerServices;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Combat;

/// <summary>Whether a random wait, drawn when the state is entered, has passed on the game clock.</summary>
public class WaitedDecision : EnemyDecision
{
    public float maxTimeToWait;

    // The wait of the enemy that entered last; each enemy keeps its own below, so that one enemy entering the state
    // does not restart another's wait.
    public float timeToWait;
    public float startTime;

    private readonly ConditionalWeakTable<StateController, Wait> _waits = [];

    public override void OnEnterState(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var w = _waits.GetOrCreateValue(controller);
        w.timeToWait = timeToWait = GameRandom.Range(0f, maxTimeToWait);
        w.startTime = startTime = GameClock.Time;
    }

    public override bool Decide(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        // An enemy asked before it entered the state waits from now.
        if (!_waits.TryGetValue(controller, out var w))
        {
            OnEnterState(controller);
            w = _waits.GetOrCreateValue(controller);
        }
        return GameClock.Time - w.startTime >= w.timeToWait;
    }

    private sealed class Wait
    {
        public float timeToWait;
        public float startTime;
    }
}
