using StreetRush.Game.Ads;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Menus;

/// <summary>The mode choice: open world, story or the mission levels; back goes to the main menu after a loading count.</summary>
public class ModeSelection : Behaviour
{
    public SceneObject? LoadingPanel;
    public SceneObject? ModesPanel;
    public SceneObject? LevelsPanel;
    public UIText? loadingText;
    public float loadingProgress;
    public float fakeLoadTime = 5f;

    [NotCloned] private bool _leaving;

    protected override void OnFirstFrame() => GameClock.TimeScale = 1f;

    public void PlayOpenWorld()
    {
        Preferences.Instance.Mode = GameMode.OpenWorld;
        AnalyticsEvents.Send(AnalyticsEvents.OpenWorldSelected);
        Scenes.Load("Loading");
    }

    public void PlayStoryMode()
    {
        AnalyticsEvents.Send(AnalyticsEvents.StorySelected);
        // The entry cut scene plays before the first story run only.
        Preferences.Instance.Mode = StoredSettings.GetInt(StoredKeys.CutScenePP) == 2
            ? GameMode.Story
            : GameMode.StoryWithEntryCutScene;
        Scenes.Load("Loading");
    }

    public void PlayChallengeMode()
    {
        AnalyticsEvents.Send(AnalyticsEvents.ChallengeSelected);
        Preferences.Instance.Mode = GameMode.MissionLevels;
        LevelsPanel?.Show();
        ModesPanel?.Hide();
    }

    public void Back()
    {
        // A second press while the count runs would start a second count and a second advert.
        if (_leaving)
        {
            return;
        }
        _leaving = true;
        LoadingPanel?.Show();
        StartRoutine(SimulatedLoading.Run(fakeLoadTime, loadingText, p => loadingProgress = p, BackToMenu));
    }

    private void BackToMenu()
    {
        AdsManager.instance?.ShowInterstitial();
        AnalyticsEvents.Send(AnalyticsEvents.InterstitialRequested);
        Scenes.Load("MainMenu");
    }
}
