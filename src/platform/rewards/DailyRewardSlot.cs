using StreetRush.Platform.Core;

namespace StreetRush.Platform.Rewards;

/// <summary>One day of the daily-prize panel: its day number, prize and state, drawn through its view.</summary>
public sealed class DailyRewardSlot : Behaviour
{
    /// <summary>The day, from 1.</summary>
    public int Day { get; set; }

    /// <summary>The day's prize.</summary>
    public DailyPrize? Prize { get; set; }

    /// <summary>Whether the day is due now, not yet due, or claimed.</summary>
    public DailyRewardSlotState State { get; set; } = DailyRewardSlotState.NotYetDue;

    /// <summary>What draws the slot (null headless).</summary>
    [field: NotCloned]
    public IDailyRewardSlotView? View { get; set; }

    /// <summary>How many times the slot was redrawn (tests read it).</summary>
    public int RedrawCount { get; private set; }

    /// <summary>Lays the slot out for its day and prize.</summary>
    public void Initialize() => View?.Layout(this);

    /// <summary>Redraws the slot in its current state.</summary>
    public void Refresh()
    {
        RedrawCount++;
        View?.Redraw(this);
    }
}
