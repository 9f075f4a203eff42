namespace StreetRush.Platform.Ads;

/// <summary>
/// The on-screen side of the local ad network: the UI implements it to draw house ads; the network drives it and
/// hears the player's close and click through the bound listener.
/// </summary>
public interface IAdScreen
{
    /// <summary>Gives the screen the listener to report closes and clicks to.</summary>
    void Bind(IAdScreenListener listener);

    /// <summary>Shows a full-screen house ad (interstitial or app-open), its close button not yet available.</summary>
    void ShowFullScreen(AdInfo ad);

    /// <summary>Shows a rewarded house ad with its countdown starting at the given seconds.</summary>
    void ShowRewarded(AdInfo ad, float watchSeconds);

    /// <summary>The seconds left until the rewarded ad's reward is earned (0 when earned).</summary>
    void UpdateCountdown(float secondsLeft);

    /// <summary>Whether the close button of the full-screen ad works now.</summary>
    void SetCloseAvailable(bool available);

    /// <summary>Takes the full-screen ad off the screen.</summary>
    void HideFullScreen();

    /// <summary>Shows the banner at its position.</summary>
    void ShowBanner(AdInfo ad, AdViewPosition position);

    /// <summary>Hides the banner of the unit.</summary>
    void HideBanner(string adUnitId);

    /// <summary>Shows the medium rectangle at its position.</summary>
    void ShowMediumRectangle(AdInfo ad, AdViewPosition position);

    /// <summary>Hides the medium rectangle of the unit.</summary>
    void HideMediumRectangle(string adUnitId);
}
