/*
 * Drives the ads of a check scene through the shared ad service. OnCreated subscribes to its
 * events, initialises it if needed and schedules Start, which shows the banner and box and
 * requests both full-screen ads. After that the events take over: a hidden ad is loaded again, and
 * a loaded one is shown at once if ShowOnReady names its format.
 */
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Content.Scenes;

/// <summary>The check scene's ad wiring: both views on screen, both full-screen ads kept loaded, optionally one shown by itself.</summary>
internal sealed class KitsCheckAds : Behaviour
{
    public const string InterstitialUnit = "kits-interstitial";
    public const string RewardedUnit = "kits-rewarded";
    public const string BannerUnit = "kits-banner";
    public const string BoxUnit = "kits-mrec";

    /// <summary>Which ad to show as soon as it is ready (screenshots), or null.</summary>
    public AdFormat? ShowOnReady;

    /// <summary>
    /// Null until OnCreated runs; until then the two public show methods do nothing.
    /// </summary>
    private IAdNetwork? _ads;

    public void ShowInterstitial() => Show(_ads?.Interstitial, InterstitialUnit);

    public void ShowRewarded() => Show(_ads?.Rewarded, RewardedUnit);

    protected override void OnCreated()
    {
        _ads = AdNetwork.Service;
        // Subscribed before initialisation and the first Load, so no early event is missed.
        _ads.Interstitial.Hidden += Reload;
        _ads.Rewarded.Hidden += Reload;
        _ads.Interstitial.Loaded += Loaded;
        _ads.Rewarded.Loaded += Loaded;
        _ads.Rewarded.RewardReceived += Rewarded;
        if (!_ads.IsInitialized)
        {
            _ads.SetSdkKey("kits-check");
            _ads.InitializeSdk();
        }
        Invoke(Start, 0.05f);
    }

    protected override void OnDestroyed()
    {
        if (_ads is null)
        {
            return;
        }
        // Handlers left on the service would keep this behaviour referenced and still call it
        // after its destruction.
        _ads.Interstitial.Hidden -= Reload;
        _ads.Rewarded.Hidden -= Reload;
        _ads.Interstitial.Loaded -= Loaded;
        _ads.Rewarded.Loaded -= Loaded;
        _ads.Rewarded.RewardReceived -= Rewarded;
    }

    private void Start()
    {
        var ads = _ads!;
        ads.Banner.Create(BannerUnit, AdViewPosition.TopCenter);
        ads.Banner.Show(BannerUnit);
        ads.MediumRectangle.Create(BoxUnit, AdViewPosition.BottomLeft);
        ads.MediumRectangle.Show(BoxUnit);
        ads.Interstitial.Load(InterstitialUnit);
        ads.Rewarded.Load(RewardedUnit);
    }

    private void Loaded(string unit, AdInfo info)
    {
        if (ShowOnReady is { } format && format == info.Format)
        {
            // Cleared before showing, or the reload after the ad is hidden would show it again,
            // endlessly. With Rewarded set, a loaded interstitial passes by and the first loaded
            // rewarded ad uses up the request.
            ShowOnReady = null;
            Show(format == AdFormat.Rewarded ? _ads!.Rewarded : _ads!.Interstitial, unit);
        }
    }

    private void Reload(string unit, AdInfo info) =>
        (info.Format == AdFormat.Rewarded ? _ads!.Rewarded : _ads!.Interstitial).Load(unit);

    private void Rewarded(string unit, AdReward reward, AdInfo info) => GameLog.Write($"KitsCheck reward: {reward.Amount} {reward.Label}");

    private static void Show(IFullScreenAds? ads, string unit)
    {
        if (ads is null)
        {
            return;
        }
        if (ads.IsReady(unit))
        {
            ads.Show(unit);
        }
        else
        {
            // The ad requested here isn't shown on arrival unless ShowOnReady matches; the caller
            // has to ask again.
            GameLog.Write($"KitsCheck: {unit} is not loaded yet");
            ads.Load(unit);
        }
    }
}
