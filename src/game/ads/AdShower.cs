using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Ads;

/// <summary>Asks for an interstitial 1 s after its screen is shown, each time it is shown.</summary>
public class AdShower : Behaviour
{
    protected override void OnEnabled() => Invoke(ShowAd, 1f);

    protected override void OnDisabled() => CancelInvoke(ShowAd);

    private void ShowAd()
    {
        AdsManager.instance?.ShowInterstitial();
        GameLog.Write("Ad Call>>>>>>>>>");
        AnalyticsEvents.Send(AnalyticsEvents.InterstitialRequested);
    }
}
