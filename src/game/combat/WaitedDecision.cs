using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Combat;

/// <summary>Whether a random wait, drawn when the state is entered, has passed on the game clock.</summary>
public class WaitedDecision : EnemyDecision
{
    public float maxTimeToWait;

    // Kept in the shared decision, as every enemy in this state shares them.
    public float timeToWait;
    public float startTime;

    public override void OnEnterState(StateController controller)
    {
        timeToWait = GameRandom.Range(0f, maxTimeToWait);
        startTime = GameClock.Time;
    }

    public override bool Decide(StateController controller) => GameClock.Time - startTime >= timeToWait;
}
