namespace StreetRush.Platform.Rewards;

/// <summary>The drawing side of a day slot; the UI implements it, headless slots have none.</summary>
public interface IDailyRewardSlotView
{
    /// <summary>Lays the slot out for its day and prize.</summary>
    void Layout(DailyRewardSlot slot);

    /// <summary>Draws the slot's current state.</summary>
    void Redraw(DailyRewardSlot slot);
}
