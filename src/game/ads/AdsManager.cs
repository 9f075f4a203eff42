/*
 * Runs the ad service for the game through events. OnFirstFrame starts analytics, subscribes to
 * the service's initialised event and asks it to initialise; OnSdkInitialized then hooks up the
 * formats, requests the first interstitial and rewarded ad, and creates the banner and medium
 * rectangle. From there the handlers keep the two full-screen formats stocked: a closed or
 * undisplayable ad requests the next one, and a failed load is retried after a growing delay. Game
 * code calls the Show and Hide methods, which do nothing to the service until the first frame has
 * set the network. OnDestroyed detaches the handlers.
 */
using StreetRush.Platform.Ads;
using StreetRush.Platform.Analytics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Ads;

/// <summary>
/// The one way the game shows ads: it starts analytics and the ad service, keeps an interstitial and a rewarded ad
/// loaded (retrying failed loads with back-off on the game clock), and pays a rewarded ad's action only when the
/// service reports the reward earned.
/// </summary>
public class AdsManager : Behaviour
{
    /// <summary>
    /// The first live manager takes this slot, and a later one replaces it only if it is empty or
    /// its holder is destroyed. It is null before a manager's first frame, so callers must allow
    /// for that.
    /// </summary>
    public static AdsManager? instance;

    /// <summary>
    /// Registers a reset of the static slot, which would otherwise outlast the host whose manager
    /// it points to.
    /// </summary>
    static AdsManager() => HostStatics.ResetOnNewHost(() => instance = null);

    /// <summary>
    /// Load failures in a row, set back to zero by a successful load; the handlers turn the count
    /// into the next delay.
    /// </summary>
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    /// <summary>
    /// Holds the action of the rewarded ad shown last. There is one slot, so each new show
    /// overwrites it, and paying the reward empties it.
    /// </summary>
    public Action? rewardCallback;

    [NotCloned] private IAdNetwork? _network;
    /// <summary>
    /// Set once the format handlers are attached; a second pass would attach them twice and run
    /// each handler twice per event.
    /// </summary>
    [NotCloned] private bool _formatsSetUp;

    public static string SdkKey => AdsConfig.SdkKey;
    public static string InterstitialAdUnitId => AdsConfig.InterstitialAdUnitId;
    public static string RewardedAdUnitId => AdsConfig.RewardedAdUnitId;
    public static string BannerAdUnitId => AdsConfig.BannerAdUnitId;
    public static string BannerAdUnitIdBottom => AdsConfig.BannerAdUnitIdBottom;
    public static string MRecAdUnitId => AdsConfig.MRecAdUnitId;

    protected override void OnFirstFrame()
    {
        var analytics = GameAnalytics.Service;
        analytics.Initialize();
        analytics.SendCustomEvent(analytics.ProductName + AnalyticsEvents.GameOnSuffix);

        _network = AdNetwork.Service;
        // Subscribing comes before InitializeSdk so that an event raised during that call is not
        // missed, and the key has to be set before initialisation uses it.
        _network.SdkInitialized += OnSdkInitialized;
        _network.SetSdkKey(SdkKey);
        _network.InitializeSdk();

        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
        }
    }

    protected override void OnDestroyed()
    {
        // Without a network the first frame never ran, so no handler was attached and this manager
        // cannot hold the instance slot.
        if (_network is null)
        {
            return;
        }
        _network.SdkInitialized -= OnSdkInitialized;
        // The service's events hold references to this object, so a handler left behind would go
        // on being called on a destroyed manager. Each subscription made in OnSdkInitialized needs
        // its counterpart here. Removing a handler that was never attached does nothing, so no
        // check of _formatsSetUp is needed.
        var interstitial = _network.Interstitial;
        interstitial.Loaded -= OnInterstitialLoaded;
        interstitial.LoadFailed -= OnInterstitialLoadFailed;
        interstitial.DisplayFailed -= OnInterstitialDisplayFailed;
        interstitial.Hidden -= OnInterstitialHidden;
        interstitial.RevenuePaid -= OnInterstitialRevenuePaid;
        var rewarded = _network.Rewarded;
        rewarded.Loaded -= OnRewardedLoaded;
        rewarded.LoadFailed -= OnRewardedLoadFailed;
        rewarded.DisplayFailed -= OnRewardedDisplayFailed;
        rewarded.Displayed -= OnRewardedDisplayed;
        rewarded.Clicked -= OnRewardedClicked;
        rewarded.Hidden -= OnRewardedHidden;
        rewarded.RewardReceived -= OnRewardReceived;
        rewarded.RevenuePaid -= OnRewardedRevenuePaid;
        _network.Banner.Loaded -= OnBannerLoaded;
        _network.Banner.LoadFailed -= OnBannerLoadFailed;
        _network.Banner.Clicked -= OnBannerClicked;
        _network.Banner.RevenuePaid -= OnBannerRevenuePaid;
        _network.MediumRectangle.Loaded -= OnMRecLoaded;
        _network.MediumRectangle.LoadFailed -= OnMRecLoadFailed;
        _network.MediumRectangle.Clicked -= OnMRecClicked;
        _network.MediumRectangle.RevenuePaid -= OnMRecRevenuePaid;
        // Only the manager in the slot clears it; destroying another one leaves the active manager
        // reachable.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows an interstitial if one is ready; otherwise nothing at all happens.</summary>
    public void ShowInterstitial()
    {
        // Nothing is requested when no ad is ready: the hidden, display-failed and load-failed
        // handlers see to loading.
        if (_network is not null && _network.Interstitial.IsReady(InterstitialAdUnitId))
        {
            _network.Interstitial.Show(InterstitialAdUnitId);
        }
    }

    /// <summary>Shows a rewarded ad whose reward runs the action; with none ready the action is dropped and a load requested.</summary>
    public void ShowRewardedAd(Action? onReward)
    {
        if (_network is not null && _network.Rewarded.IsReady(RewardedAdUnitId))
        {
            // Stored before Show, so the action is in place even if the service reports the reward
            // during that call.
            rewardCallback = onReward;
            _network.Rewarded.Show(RewardedAdUnitId);
            return;
        }
        AnalyticsEvents.Send(AnalyticsEvents.RewardedNotAvailable);
        GameLog.Write("Rewarded AD is not available");
        // Asks at once, outside the back-off: a retry already scheduled stays scheduled and the
        // failure count is unchanged.
        LoadRewardedAd();
    }

    public void ShowSmallBanner() => _network?.Banner.Show(BannerAdUnitId);

    public void HideSmallBanner() => _network?.Banner.Hide(BannerAdUnitId);

    /// <summary>
    /// Both banner pairs use the same ad unit, so hiding either hides the one banner. Its position
    /// comes from the Create call in OnSdkInitialized, not from the method used to show it.
    /// </summary>
    public void ShowSmallBannerBottom() => _network?.Banner.Show(BannerAdUnitIdBottom);

    public void HideSmallBannerBottom() => _network?.Banner.Hide(BannerAdUnitIdBottom);

    public void ShowMediumRecLeft() => _network?.MediumRectangle.Show(MRecAdUnitId);

    public void HideMREC() => _network?.MediumRectangle.Hide(MRecAdUnitId);

    private void LoadInterstitial() => _network?.Interstitial.Load(InterstitialAdUnitId);

    private void LoadRewardedAd() => _network?.Rewarded.Load(RewardedAdUnitId);

    /// <summary>The retry delay after the given number of consecutive failures: 2, 4, 8, 16, 32, then 64 s.</summary>
    public static float RetryDelay(int attempts) => MathF.Pow(2f, Math.Min(6, attempts));

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        // The service raises its initialised event for every initialise call (the app-open screen makes one
        // too); the formats are set up once.
        if (IsDestroyed || _network is null || _formatsSetUp)
        {
            return;
        }
        // Set before any handler is attached or load requested, so an initialised event raised
        // from within those calls returns at the check above.
        _formatsSetUp = true;
        GameLog.Write("Ad SDK initialized");
        var interstitial = _network.Interstitial;
        interstitial.Loaded += OnInterstitialLoaded;
        interstitial.LoadFailed += OnInterstitialLoadFailed;
        interstitial.DisplayFailed += OnInterstitialDisplayFailed;
        interstitial.Hidden += OnInterstitialHidden;
        interstitial.RevenuePaid += OnInterstitialRevenuePaid;
        // The load follows the subscriptions, so a result that arrives immediately still reaches
        // the handlers. The other formats keep the same order.
        LoadInterstitial();

        var rewarded = _network.Rewarded;
        rewarded.Loaded += OnRewardedLoaded;
        rewarded.LoadFailed += OnRewardedLoadFailed;
        rewarded.DisplayFailed += OnRewardedDisplayFailed;
        rewarded.Displayed += OnRewardedDisplayed;
        rewarded.Clicked += OnRewardedClicked;
        rewarded.Hidden += OnRewardedHidden;
        rewarded.RewardReceived += OnRewardReceived;
        rewarded.RevenuePaid += OnRewardedRevenuePaid;
        LoadRewardedAd();

        _network.Banner.Loaded += OnBannerLoaded;
        _network.Banner.LoadFailed += OnBannerLoadFailed;
        _network.Banner.Clicked += OnBannerClicked;
        _network.Banner.RevenuePaid += OnBannerRevenuePaid;
        _network.Banner.Create(BannerAdUnitId, AdViewPosition.TopCenter);

        _network.MediumRectangle.Loaded += OnMRecLoaded;
        _network.MediumRectangle.LoadFailed += OnMRecLoadFailed;
        _network.MediumRectangle.Clicked += OnMRecClicked;
        _network.MediumRectangle.RevenuePaid += OnMRecRevenuePaid;
        _network.MediumRectangle.Create(MRecAdUnitId, AdViewPosition.BottomLeft);
        GameLog.Write("all ads initialized");
    }

    private void OnInterstitialLoaded(string adUnitId, AdInfo info)
    {
        GameLog.Write("Interstitial loaded");
        // The next failure starts the back-off again at 2 seconds.
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailed(string adUnitId, AdError error)
    {
        // Counted before the delay is worked out, so the first failure gives 1 and waits 2
        // seconds, the third waits 8, and from the sixth on each waits 64.
        interstitialRetryAttempt++;
        float delay = RetryDelay(interstitialRetryAttempt);
        GameLog.Write("Interstitial failed to load with error code: " + error.Code);
        Invoke(LoadInterstitial, delay);
    }

    private void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        GameLog.Write("Interstitial failed to display with error code: " + error.Code);
        // An ad that could not be shown is replaced at once; the back-off count covers failed
        // loads only.
        LoadInterstitial();
        AnalyticsEvents.Send(AnalyticsEvents.InterstitialFailedToLoad + error.Message);
    }

    private void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        GameLog.Write("Interstitial dismissed");
        // A shown ad is used up, so the next one is requested as soon as this one closes.
        LoadInterstitial();
    }

    private void OnInterstitialRevenuePaid(string adUnitId, AdInfo info) => GameLog.Write("Interstitial revenue paid");

    private void OnRewardedLoaded(string adUnitId, AdInfo info)
    {
        GameLog.Write("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedLoadFailed(string adUnitId, AdError error)
    {
        // Sent for each failed attempt, retries included, so one long outage produces several
        // events.
        AnalyticsEvents.Send(AnalyticsEvents.RewardedFailedToLoad + error.Message);
        rewardedRetryAttempt++;
        float delay = RetryDelay(rewardedRetryAttempt);
        GameLog.Write("Rewarded ad failed to load with error code: " + error.Code);
        Invoke(LoadRewardedAd, delay);
    }

    private void OnRewardedDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        GameLog.Write("Rewarded ad failed to display with error code: " + error.Code);
        LoadRewardedAd();
    }

    private void OnRewardedDisplayed(string adUnitId, AdInfo info) => GameLog.Write("Rewarded ad displayed");

    private void OnRewardedClicked(string adUnitId, AdInfo info) => GameLog.Write("Rewarded ad clicked");

    private void OnRewardedHidden(string adUnitId, AdInfo info)
    {
        GameLog.Write("Rewarded ad dismissed");
        LoadRewardedAd();
    }

    private void OnRewardReceived(string adUnitId, AdReward reward, AdInfo info)
    {
        GameLog.Write("Rewarded ad received reward");
        // The action is taken out of the slot before it runs. A repeated reward event then finds
        // nothing to pay, and an action that shows another rewarded ad can store its own callback
        // without having it erased afterwards.
        var action = rewardCallback;
        rewardCallback = null;
        if (action is null)
        {
            return;
        }
        // A failing action is logged and goes no further, so it cannot break the service's event
        // call. It is not run again, because the slot is already empty.
        try
        {
            action();
        }
        catch (Exception e)
        {
            GameLog.Error($"Exception in a reward action: {e.GetType().Name}: {e.Message}");
        }
    }

    private void OnRewardedRevenuePaid(string adUnitId, AdInfo info) => GameLog.Write("Rewarded ad revenue paid");

    /// <summary>
    /// The banner and medium-rectangle handlers only write to the log; a failed load schedules no
    /// retry here, unlike the two full-screen formats.
    /// </summary>
    private void OnBannerLoaded(string adUnitId, AdInfo info) => GameLog.Write("Banner ad loaded");

    private void OnBannerLoadFailed(string adUnitId, AdError error) => GameLog.Write("Banner ad failed to load with error code: " + error.Code);

    private void OnBannerClicked(string adUnitId, AdInfo info) => GameLog.Write("Banner ad clicked");

    private void OnBannerRevenuePaid(string adUnitId, AdInfo info) => GameLog.Write("Banner ad revenue paid");

    private void OnMRecLoaded(string adUnitId, AdInfo info) => GameLog.Write("MRec ad loaded");

    private void OnMRecLoadFailed(string adUnitId, AdError error) => GameLog.Write("MRec ad failed to load with error code: " + error.Code);

    private void OnMRecClicked(string adUnitId, AdInfo info) => GameLog.Write("MRec ad clicked");

    private void OnMRecRevenuePaid(string adUnitId, AdInfo info) => GameLog.Write("MRec ad revenue paid");
}
