namespace StreetRush.Platform.Rewards;

/// <summary>What the reward timer remembers between runs: the last daily claim and the last timed claim.</summary>
internal sealed class RewardTimerState
{
    /// <summary>The day claimed last (0 before the first claim).</summary>
    public int LastDay { get; set; }

    /// <summary>When the last daily prize was claimed, or null.</summary>
    public DateTime? LastDailyClaimUtc { get; set; }

    /// <summary>When the last timed prize was claimed, or null.</summary>
    public DateTime? LastTimedClaimUtc { get; set; }
}
