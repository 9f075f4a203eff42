namespace StreetRush.Platform.Rewards;

/// <summary>One prize of the timed-reward list: a unit text and a whole amount.</summary>
public sealed class TimedPrize
{
    /// <summary>What the amount counts.</summary>
    public string Unit { get; set; } = "cash";

    /// <summary>The amount paid.</summary>
    public int Amount { get; set; }
}
