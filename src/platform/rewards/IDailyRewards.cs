namespace StreetRush.Platform.Rewards;

/// <summary>What the game asks of a daily-prize timer; <see cref="DailyRewards"/> is the local one.</summary>
public interface IDailyRewards
{
    /// <summary>The prizes, day 1 first.</summary>
    List<DailyPrize> Rewards { get; }

    /// <summary>How many days the prize list has.</summary>
    int Count { get; }

    /// <summary>Show the panel even when nothing is due.</summary>
    bool KeepOpen { get; set; }

    /// <summary>The day due now (from 1), or 0 when none is due; as of the last refresh.</summary>
    int DueDay { get; }

    /// <summary>The last day claimed in the current run of days; as of the last refresh.</summary>
    int LastClaimedDay { get; }

    /// <summary>The time until the next prize is due, zero when one is due now.</summary>
    TimeSpan TimeUntilNextPrize { get; }

    /// <summary>A prize was claimed; gives its day.</summary>
    event Action<int>? PrizeClaimed;

    /// <summary>The timer has read its state: error flag and error message.</summary>
    event Action<bool, string>? Initialized;

    /// <summary>The prize of the day (from 1).</summary>
    DailyPrize GetReward(int day);

    /// <summary>Works out the due day and the last claimed day now.</summary>
    void Refresh();

    /// <summary>Claims the due prize; false when none is due.</summary>
    bool ClaimPrize();
}
