namespace StreetRush.Platform.EnemyAI;

/// <summary>The per-enemy working values of the actions and decisions; a value type, so a spawned copy gets its own.</summary>
public struct EnemyVariables
{
    /// <summary>The enemy feels something is wrong (was hit, heard a shot).</summary>
    public bool feelAlert;

    /// <summary>The enemy heard the target.</summary>
    public bool hearAlert;

    /// <summary>Whether to leave the current cover at the end of this round.</summary>
    public bool advanceCoverDecision;

    /// <summary>Rounds waited in the current cover.</summary>
    public int waitRounds;

    /// <summary>Seconds spent in cover this round.</summary>
    public float waitInCoverTimer;

    /// <summary>Seconds to stay in cover.</summary>
    public float coverTime;

    /// <summary>The shot cycle's timer.</summary>
    public float shotTimer;

    /// <summary>Seconds aimed before the first shot.</summary>
    public float startShootTimer;

    /// <summary>Shots fired in this burst.</summary>
    public float currentShots;

    /// <summary>Shots in this burst.</summary>
    public float shotsInRound;

    /// <summary>Seconds spent engaging without sight of the target.</summary>
    public float blindEngageTimer;
}
