/*
 * Builds a daily reward slot under a canvas, attaches its view and checks the texts, background
 * colour and tick for each slot state. The slot holds the data and the view draws it, first
 * through Initialize and a frame, later through Refresh.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rewards;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Tests.Rewards;

public sealed class UIDailyRewardSlotViewTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(DailyRewardSlotState.DueNow, false)]
    [InlineData(DailyRewardSlotState.NotYetDue, false)]
    [InlineData(DailyRewardSlotState.Claimed, true)]
    public void A_slot_shows_its_day_its_prize_in_dollars_and_its_state_by_colour_and_tick(DailyRewardSlotState state, bool tick)
    {
        var canvas = SceneObject.Create("Canvas");
        canvas.Add<Canvas>();
        var obj = SceneObject.Create("Day 3", canvas);
        obj.Add<UIRect>().Size = new Vector2(200f, 240f);
        var slot = obj.Add<DailyRewardSlot>();
        slot.Day = 3;
        slot.Prize = new DailyPrize { Amount = 750 };
        // The view is attached before the state is set and the slot initialised, so it is there
        // for the first drawing.
        var view = UIDailyRewardSlotView.AttachTo(slot);
        slot.State = state;
        slot.Initialize();
        _host.Step();

        Assert.Equal("Day 3", view.DayText!.Text);
        Assert.Equal("750 $", view.PrizeText!.Text);
        var expected = state switch
        {
            DailyRewardSlotState.DueNow => UIDailyRewardSlotView.DueColour,
            DailyRewardSlotState.Claimed => UIDailyRewardSlotView.ClaimedColour,
            _ => UIDailyRewardSlotView.NotYetColour,
        };
        Assert.Equal(expected, view.Background!.Color);
        // The tick object exists in all three states; only whether it is live tells a claimed slot
        // from the others.
        Assert.Equal(tick, view.Tick!.SceneObject.IsLive);

        // Claiming later redraws it green with the tick.
        slot.State = DailyRewardSlotState.Claimed;
        // No Step follows, so Refresh alone has to bring the view up to date. For the row that
        // starts as Claimed, this checks that a repeated redraw changes nothing.
        slot.Refresh();
        Assert.Equal(UIDailyRewardSlotView.ClaimedColour, view.Background.Color);
        Assert.True(view.Tick.SceneObject.IsLive);
    }
}
