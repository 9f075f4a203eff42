/*
 * Drives the start-up screen with two timers. The first tries an app-open ad 2 seconds after the
 * first frame; the second starts at the service's initialised event and opens the main scene 6
 * seconds later, whether or not an ad appeared. ShowAdIfReady either shows a ready ad or requests
 * one for a later call, and closing an ad requests the next.
 */
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Ads;

/// <summary>Shows an app-open ad at start-up and on every return to the app, then opens the scene "Main".</summary>
public class AppOpenADShow : Behaviour
{
    [NotCloned] private IAdNetwork? _network;
    [NotCloned] private bool _initialised;

    public static string AppOpenAdUnitId => AdsConfig.AppOpenAdUnitId;

    protected override void OnFirstFrame()
    {
        Invoke(ShowAdIfReady, 2f);
        _network = AdNetwork.Service;
        _network.SdkInitialized += OnSdkInitialized;
        _network.SetSdkKey(AdsConfig.SdkKey);
        _network.InitializeSdk();
    }

    protected override void OnDestroyed()
    {
        if (_network is not null)
        {
            _network.SdkInitialized -= OnSdkInitialized;
            _network.AppOpen.Hidden -= OnAppOpenHidden;
        }
    }

    protected override void OnAppPaused(bool paused)
    {
        if (!paused)
        {
            ShowAdIfReady();
        }
    }

    public void ShowAdIfReady()
    {
        // The app can resume before the first frame has set the field, so the service is fetched
        // directly then.
        var network = _network ?? AdNetwork.Service;
        if (network.AppOpen.IsReady(AppOpenAdUnitId))
        {
            network.AppOpen.Show(AppOpenAdUnitId);
            GameLog.Write("showing AppOpenAd");
        }
        else
        {
            network.AppOpen.Load(AppOpenAdUnitId);
        }
    }

    public void openScene() => Scenes.Load("Main");

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        // Later initialised events are ignored, so the scene change is scheduled only once.
        if (IsDestroyed || _network is null || _initialised)
        {
            return;
        }
        _initialised = true;
        _network.AppOpen.Hidden += OnAppOpenHidden;
        Invoke(openScene, 6f);
    }

    private void OnAppOpenHidden(string adUnitId, AdInfo info) => _network?.AppOpen.Load(AppOpenAdUnitId);
}
