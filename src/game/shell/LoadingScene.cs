/*
 * Runs a timed count in place of measured loading, then opens the scene that GameMode names for
 * the stored mode. The count and the delayed ad both start on the first frame and do not wait for
 * each other.
 */
using StreetRush.Game.Ads;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Shell;

/// <summary>The loading screen: an interstitial after 1 s, a simulated loading, then the scene of the profile's mode.</summary>
public class LoadingScene : Behaviour
{
    public UIText? loadingText;
    public float loadingProgress;
    public float fakeLoadTime = 5f;

    protected override void OnFirstFrame()
    {
        Invoke(showAd, 1f);
        GameLog.Write("Ad Call>>>>>>>>>");
        StartRoutine(SimulatedLoading.Run(fakeLoadTime, loadingText, p => loadingProgress = p, OpenModeScene));
    }

    public void showAd()
    {
        GameLog.Write("Ad Call>>>>>>>>>");
        AdsManager.instance?.ShowInterstitial();
        AnalyticsEvents.Send(AnalyticsEvents.InterstitialRequested);
    }

    private void OpenModeScene()
    {
        string? scene = GameMode.SceneOf(Preferences.Instance.Mode);
        // With no scene for the mode, the player stays on this screen with the count at 100%.
        if (scene is null)
        {
            GameLog.Write("Wrong Mode Selected");
            return;
        }
        Scenes.Load(scene);
    }
}
