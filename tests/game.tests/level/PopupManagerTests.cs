/*
 * Checks when the cash and power offers appear, how they stop and restart the game, and what a
 * watched ad pays. The constructor builds an AdsManager, two hidden popups and the PopupManager
 * wired to them. Tests run the host past the 40 s of play before an offer, then close or claim it.
 * An open offer holds the game clock at zero, and both closing and claiming let it run again,
 * which is what brings the following offer nearer. WatchTheAd plays the viewer's part after a
 * claim.
 */
using StreetRush.Game.Ads;
using StreetRush.Game.Level;
using StreetRush.Game.Profile;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Level;

public sealed class PopupManagerTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly PopupManager _popups;
    private readonly SceneObject _cash, _power, _claim;
    private readonly UIText _cashText;

    public PopupManagerTests()
    {
        SceneObject.Create("Ads").Add<AdsManager>();
        _cash = SceneObject.Create("Cash popup");
        var cashPanel = SceneObject.Create("Cash panel", _cash);
        _claim = SceneObject.Create("Claim", cashPanel);
        _cashText = SceneObject.Create("Cash", cashPanel).Add<UIText>();
        _power = SceneObject.Create("Power popup");
        var powerPanel = SceneObject.Create("Power panel", _power);
        // Both panels start 800 units off to the side, so reaching X = 0 proves that the slide
        // took place.
        cashPanel.Transform.LocalPosition = powerPanel.Transform.LocalPosition = new System.Numerics.Vector3(800f, 0f, 0f);
        _cash.Hide();
        _power.Hide();
        _popups = SceneObject.Create("Popups").Add<PopupManager>();
        (_popups.Cashpopup, _popups.Cashpanel, _popups.ClaimButton, _popups.CashText) = (_cash, cashPanel.Transform, _claim, _cashText);
        (_popups.Powerpopup, _popups.Powerpanel) = (_power, powerPanel.Transform);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private HeadlessAdScreen AdScreen => (HeadlessAdScreen)AdNetwork.Screen;

    /// <summary>
    /// Call this only after a claim has asked for an ad. It runs half a second past the required
    /// watch time so that the reward is earned, closes the ad and gives the result three frames to
    /// arrive.
    /// </summary>
    private void WatchTheAd()
    {
        _host.Run(AdNetwork.Options.RewardedWatchSeconds + 0.5f);
        AdScreen.Close();
        _host.Step(3);
    }

    [Fact]
    public void The_first_offer_comes_after_40_s_of_play_and_is_cash_the_next_is_power_and_a_paused_game_brings_none_sooner()
    {
        // Play time adds up to 20 + 19.5 = 39.5 s at the second check and 40.5 s at the third; the
        // 60 s between them pass with the clock stopped and do not count.
        _host.Run(20f);
        GameClock.TimeScale = 0f;
        _host.Run(60f);
        Assert.False(_cash.IsShown);
        GameClock.TimeScale = 1f;
        _host.Run(19.5f);
        Assert.False(_cash.IsShown);
        _host.Run(1f);
        Assert.True(_cash.IsShown);
        Assert.Equal(0f, GameClock.TimeScale);
        _host.Run(0.5f);
        // The offer slides in while the time scale is 0, so its motion cannot depend on game time.
        Assert.Equal(0f, _popups.Cashpanel!.LocalPosition.X);

        _popups.CloseCashPanel();
        _host.Run(0.5f);
        Assert.False(_cash.IsShown);
        Assert.Equal(1f, GameClock.TimeScale);
        // The wait starts again at the closing: 0.5 + 39 s is still too early and 1.5 s more is
        // enough.
        _host.Run(39f);
        Assert.False(_power.IsShown);
        _host.Run(1.5f);
        Assert.True(_power.IsShown);
        Assert.False(_cash.IsShown);
    }

    [Fact]
    public void An_offer_waits_for_a_phone_call_to_end_and_none_comes_once_the_level_is_won()
    {
        var phonePanel = SceneObject.Create("Mobile");
        var phone = phonePanel.Add<StreetRush.Game.Missions.PhoneConversation>();
        phone.MobilePanel = phonePanel;
        phone.ShowPanel();
        _host.Run(45f);
        Assert.False(_cash.IsShown);
        phone.HidePanel();
        // The offer was due during the call and is held back, not dropped: it comes within 2.5 s
        // of hanging up, without another 40 s of waiting.
        _host.Run(2.5f);
        Assert.True(_cash.IsShown);
        _popups.CloseCashPanel();
        _host.Run(1f);

        // The complete panel is the player's to read: no offer over it, now or later.
        SceneObject.Create("Game Manager").Add<GameManager>().LevelComplete();
        // More than twice the usual wait, so an offer that was merely postponed would have shown
        // by now.
        _host.Run(90f);
        Assert.False(_power.IsShown);
    }

    [Fact]
    public void Claiming_cash_with_a_watched_advertisement_pays_exactly_500_and_closes_three_seconds_later()
    {
        Preferences.Instance.Currency = 120;
        _host.Run(41f);
        Assert.Equal("120", _cashText.Text);
        _popups.ClaimCash();
        // The button goes as soon as the claim is made, before the ad is over, so the same offer
        // cannot be claimed again from it.
        Assert.False(_claim.IsShown);
        WatchTheAd();
        Assert.Equal(620, Preferences.Instance.Currency);
        Assert.Equal("620", _cashText.Text);
        Assert.Equal(1f, GameClock.TimeScale);
        // Play has resumed, yet the popup stays up for a while to show the new balance, 120 + 500
        // = 620.
        Assert.True(_cash.IsShown);
        _host.Run(3.5f);
        Assert.False(_cash.IsShown);
    }

    [Fact]
    public void Closing_a_paid_offer_on_its_way_out_schedules_the_next_offer_once()
    {
        _host.Run(41f);
        _popups.ClaimCash();
        WatchTheAd();
        // The paid popup is already due to close by itself. Closing it by hand in those three
        // seconds must replace that, not add to it.
        _popups.CloseCashPanel();
        _host.Run(1f);
        _host.Run(40f);
        Assert.True(_power.IsShown);
        _popups.ClosePowerPanel();
        _host.Run(1f);
        // A second schedule would have brought the cash offer back at once.
        _host.Run(5f);
        Assert.False(_cash.IsShown);
    }

    [Fact]
    public void A_watched_advertisement_for_the_ice_pack_adds_three_ice_charges_and_play_resumes_before_it()
    {
        int ice = Preferences.Instance.IceCount;
        // Makes the power offer the first to come; left at its initial value, the cash offer would
        // be first.
        _popups.curVal = 1;
        _host.Run(41f);
        Assert.True(_power.IsShown);
        _popups.ClaimIce();
        // Unlike the cash offer, this one closes at the claim and lets play go on; the three
        // charges come only once the ad has been watched.
        _host.Run(0.5f);
        Assert.False(_power.IsShown);
        Assert.Equal(1f, GameClock.TimeScale);
        WatchTheAd();
        Assert.Equal(ice + 3, Preferences.Instance.IceCount);
    }
}
