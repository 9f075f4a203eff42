/*
 * Exercises the timed gift of the main menu: claiming it adds the prize to the cash, starts a
 * one-hour wait and moves on to the next prize. The constructor loads the menu with 1000 in cash
 * and closes the daily panel, so each test starts with a gift that is ready. Time passes only as
 * far as a test needs, by advancing the host's manual wall clock and then stepping a frame.
 */
using StreetRush.Content.Ui;
using StreetRush.Content.Scenes;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Menus;

/// <summary>The main menu's timed gift, clicked where it is drawn: it pays into the cash, then counts down.</summary>
public sealed class TimedPrizeInMenuTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public TimedPrizeInMenuTests()
    {
        ContentScenes.RegisterAll(_host);
        ShellObjects.SoundPlayer();
        StoredSettings.SetInt(StoredKeys.DR, 2);
        Preferences.Instance.Currency = 1000;
        Assert.True(_host.Load("MainMenu"));
        _host.Step(2);
        // The day's prize panel opens by itself; the back key closes it.
        _host.Controls.Press("Cancel");
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up again on each read, so it also finds the new object after the menu scene is loaded
    /// a second time.
    /// </summary>
    private SceneObject Gift => _host.Find("Main Menu")!.Transform.Find("Timed Prize")!.SceneObject;

    private string GiftLabel => Gift.Transform.Find("Label")!.SceneObject.Get<UIText>()!.Text;

    private string CashShown => _host.Find("Main Menu")!.Transform.Find("Cash/Amount")!.SceneObject.Get<UIText>()!.Text;

    private void ClickGift()
    {
        // Only visibility is required, not that the button is interactable, because the tests also
        // click it during the countdown.
        Assert.True(Gift.IsLive);
        var at = Gift.Get<UIRect>()!.ScreenRect.Center;
        _host.Controls.SetPointer(at, true);
        _host.Step();
        _host.Controls.SetPointer(at, false);
        _host.Step();
    }

    [Fact]
    public void A_ready_gift_pays_its_prize_into_the_cash_then_counts_down_to_the_next_which_is_the_next_prize()
    {
        Assert.Equal("Free gift: " + CashUi.TimedPrizes[0] + " $", GiftLabel);
        ClickGift();
        Assert.Equal(1000 + CashUi.TimedPrizes[0], Preferences.Instance.Currency);
        Assert.Equal(1000 + CashUi.TimedPrizes[0] + " $", CashShown);
        // The claim is counted in the stored total of timed prizes as well.
        Assert.Equal(CashUi.TimedPrizes[0], StoredSettings.GetInt(StoredKeys.MY_REWARD_KEY, 0));
        Assert.Equal("Next gift in 1:00:00", GiftLabel);
        Assert.False(Gift.Get<UIButton>()!.Interactable);

        // Clicked again while it counts down: nothing.
        ClickGift();
        Assert.Equal(1000 + CashUi.TimedPrizes[0], Preferences.Instance.Currency);

        ((ManualWallClock)_host.WallClock).Advance(TimeSpan.FromMinutes(59));
        _host.Step();
        Assert.Equal("Next gift in 01:00", GiftLabel);
        ((ManualWallClock)_host.WallClock).Advance(TimeSpan.FromMinutes(1));
        _host.Step();
        // The claim moved the prize index from 0 to 1, so the second gift is worth TimedPrizes[1].
        Assert.Equal("Free gift: " + CashUi.TimedPrizes[1] + " $", GiftLabel);
        Assert.True(Gift.Get<UIButton>()!.Interactable);
        ClickGift();
        Assert.Equal(1000 + CashUi.TimedPrizes[0] + CashUi.TimedPrizes[1], Preferences.Instance.Currency);
    }

    [Fact]
    public void The_gift_waits_out_its_hour_across_a_return_to_the_menu()
    {
        ClickGift();
        Assert.True(_host.Load("MainMenu"));
        _host.Step(2);
        // Only the start of the label is compared, which keeps the exact time left out of this
        // check.
        Assert.StartsWith("Next gift in ", GiftLabel, StringComparison.Ordinal);
        // Cash is read after the reload and before the click, so the comparison isolates what the
        // second click does.
        int cash = Preferences.Instance.Currency;
        ClickGift();
        Assert.Equal(cash, Preferences.Instance.Currency);
    }
}
