/*
 * Keeps the analytics event names as constants beside the one-line Send that passes a name to the
 * analytics service. Send looks the service up on each call, so it holds no state and needs no
 * set-up of its own.
 */
using StreetRush.Platform.Analytics;

namespace StreetRush.Game.Ads;

/// <summary>Every analytics event the game sends, spelled exactly as the dashboards expect them.</summary>
public static class AnalyticsEvents
{
    /// <summary>
    /// Appended to the product name, hence the leading space.
    /// </summary>
    public const string GameOnSuffix = " Initialized / Game On";
    public const string RewardedNotAvailable = "Rewarded Ad Not Available/ Failed to load";
    /// <summary>
    /// Serves as a prefix: AdsManager adds the error message, so the name sent varies with the
    /// failure.
    /// </summary>
    public const string RewardedFailedToLoad = "Rewarded Ad Failed to load";
    public const string InterstitialFailedToLoad = "Interstitial Ad Failed to load";
    public const string InterstitialRequested = "Interstitial Ad Requested";
    public const string RewardedRequested = "Rewarded Ad Requested";
    public const string RewardGranted = "Reward Granted";
    public const string PlayerOutOfCash = "Player Out of Cash";
    public const string FuelPurchasedWithCash = "Fuel Perchased with cash";
    public const string OpenWorldSelected = "Open World Mode Selected";
    public const string ChallengeSelected = "Challenge Mode Selected";
    public const string StorySelected = "Story Mode Selected";

    /// <summary>Sends a custom event by name alone.</summary>
    public static void Send(string name) => GameAnalytics.Service.SendCustomEvent(name);
}
