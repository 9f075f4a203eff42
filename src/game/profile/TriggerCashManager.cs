/*
 * Turns a watched rewarded ad into cash while the free-cash panel holds the game stopped.
 * ClaimTriggerCash only asks for the ad; the money is paid in OnRewardWatched, which also restarts
 * game time and schedules OffPanel. OffPanel can equally be called directly, closing the panel
 * without a payment.
 */
using System.Globalization;
using StreetRush.Game.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Profile;

/// <summary>The free-cash panel's buttons: 500 cash for a watched rewarded ad, or close and play on.</summary>
public class TriggerCashManager : Behaviour
{
    public const int Amount = 500;
    public const float CloseDelay = 1f;

    public SceneObject? FreeCashPanel;
    public ParticleSystem? _cashParticles;
    public UIText? CashText;

    // Sitting on the panel itself, it shows the balance each time the panel opens.
    protected override void OnEnabled() => ShowBalance();

    public void ClaimTriggerCash()
    {
        AdsManager.instance?.ShowRewardedAd(OnRewardWatched);
        GameLog.Write("Ad Call>>>>>>>>>");
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
    }

    public void OffPanel()
    {
        // Drops the close that OnRewardWatched scheduled, so closing by hand within that second
        // does not run this twice and request a second interstitial.
        CancelInvoke(OffPanel);
        GameClock.TimeScale = 1f;
        FreeCashPanel?.Hide();
        AdsManager.instance?.ShowInterstitial();
        AnalyticsEvents.Send(AnalyticsEvents.InterstitialRequested);
    }

    private void OnRewardWatched()
    {
        _cashParticles?.Play();
        Wallet.Pay(Amount);
        // OnEnabled drew the balance before the payment, so the text is redrawn here.
        ShowBalance();
        GameClock.TimeScale = 1f;
        Invoke(OffPanel, CloseDelay);
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
    }

    private void ShowBalance()
    {
        if (CashText is not null)
        {
            CashText.Text = Preferences.Instance.Currency.ToString(CultureInfo.InvariantCulture);
        }
    }
}
