namespace StreetRush.Platform.Rewards;

/// <summary>How a day slot of the daily-prize panel shows its day.</summary>
public enum DailyRewardSlotState
{
    /// <summary>This day's prize can be claimed now.</summary>
    DueNow = 0,

    /// <summary>This day comes later.</summary>
    NotYetDue = 1,

    /// <summary>This day's prize was claimed in the current run of days.</summary>
    Claimed = 2,
}
