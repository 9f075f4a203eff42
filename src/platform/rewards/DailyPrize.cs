namespace StreetRush.Platform.Rewards;

/// <summary>One day's prize of the daily list: a unit text and a whole amount (cash for this game).</summary>
public sealed class DailyPrize
{
    /// <summary>What the amount counts ("cash").</summary>
    public string Unit { get; set; } = "cash";

    /// <summary>The amount paid for the day.</summary>
    public int Amount { get; set; }
}
