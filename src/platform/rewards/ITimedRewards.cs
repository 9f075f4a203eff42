namespace StreetRush.Platform.Rewards;

/// <summary>What the game asks of a timed-prize timer; <see cref="TimedRewards"/> is the local one.</summary>
public interface ITimedRewards
{
    /// <summary>Whether a prize can be claimed now.</summary>
    bool IsReady { get; }

    /// <summary>The time until a prize can be claimed, zero when one can be now.</summary>
    TimeSpan TimeUntilReady { get; }

    /// <summary>A timed prize was claimed; gives its index.</summary>
    event Action<int>? PrizeClaimed;

    /// <summary>The prize of the index.</summary>
    TimedPrize GetReward(int index);

    /// <summary>Claims the prize of the index when one is ready.</summary>
    bool Claim(int index);
}
