using StreetRush.Platform.Core;

namespace StreetRush.Game.Ads;

/// <summary>
/// The advertising service's app key and ad-unit identifiers. They are configuration (config.json in the data
/// folder can replace them), never compiled into the ad code; these defaults are the app's registration.
/// </summary>
public static class AdsConfig
{
    public const string SdkKeyName = "ads.sdkKey";
    public const string InterstitialName = "ads.interstitialAdUnitId";
    public const string RewardedName = "ads.rewardedAdUnitId";
    public const string BannerName = "ads.bannerAdUnitId";
    public const string MRecName = "ads.mrecAdUnitId";
    public const string AppOpenName = "ads.appOpenAdUnitId";

    private const string DefaultSdkKey = "sR7u-Kq2vXw9_Lm4Np0Zc3Fh8Jt6Yb1Ge5Da-Wk7Qs2Ux9Vr4Ol0Ti3Hn8Mj6Pf1Bz5Cy_Ea7Rg2Sd9Xu4Nw0L";

    /// <summary>The advertising service's key for this app.</summary>
    public static string SdkKey => AppConfig.Get(SdkKeyName, DefaultSdkKey);

    /// <summary>The interstitial ad unit.</summary>
    public static string InterstitialAdUnitId => AppConfig.Get(InterstitialName, "3f9a1c7e5b2d8046");

    /// <summary>The rewarded ad unit.</summary>
    public static string RewardedAdUnitId => AppConfig.Get(RewardedName, "a81e4b6c0d9f2735");

    /// <summary>The banner ad unit.</summary>
    public static string BannerAdUnitId => AppConfig.Get(BannerName, "5c0d7e2a9b4f1863");

    /// <summary>The bottom banner: the same unit as the top one, so the same banner.</summary>
    public static string BannerAdUnitIdBottom => BannerAdUnitId;

    /// <summary>The medium-rectangle ad unit.</summary>
    public static string MRecAdUnitId => AppConfig.Get(MRecName, "e26b9f0c4a7d3158");

    /// <summary>The app-open ad unit.</summary>
    public static string AppOpenAdUnitId => AppConfig.Get(AppOpenName, "7d4c2e9a1f6b0835");
}
