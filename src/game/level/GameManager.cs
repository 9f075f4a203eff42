/*
 * Runs one level from its start to its single outcome. LevelComplete and GameOver each raise a
 * flag and check the other's, so whichever comes first starts its routine and the later one starts
 * nothing. The routines show the result panel, wait and ask for an ad; the winning one also pays
 * the reward and may unlock a level. Pause and result states use the global time scale and audio
 * pause, which OnCreated and the scene-leaving methods set back.
 */
using System.Numerics;
using StreetRush.Game.Ads;
using StreetRush.Game.City;
using StreetRush.Game.Police;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Time;
using StreetRush.Platform.Tweening;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Level;

/// <summary>
/// The controller of one level run: it ends the run once (complete, game over, busted or failed), pays the
/// reward, unlocks the next level, pauses and resumes, and slides the control groups out of view for cut scenes.
/// </summary>
public class GameManager : Behaviour
{
    public static GameManager? Instance;

    static GameManager() => HostStatics.ResetOnNewHost(() => Instance = null);

    public SceneObject? Pause_panel;
    public SceneObject? Busted_panel;
    public SceneObject? BustedImg;
    public SceneObject? MissionImg;
    public SceneObject? MissionComplete_panel;
    public SceneObject? LoadingPanel;
    public UIText? loadingText;
    public float loadingProgress;
    public Transform? PlayerControls;
    public Transform? ShootingControls;
    public Transform? VehicleControls;
    public Vector3 HidePos;
    public bool isCompleted;
    public bool isOver;
    public SceneObject? nextButton;
    public UIText? RewardText;
    public SceneObject? RewardDoubleBtn;
    public int[] LevelReward = [];

    protected override void OnCreated()
    {
        // Time scale and audio pause are global, so a value left by an earlier pause or result
        // screen is undone here.
        GameClock.TimeScale = 1f;
        Instance = this;
        SoundManager.Instance?.BgSound?.Hide();
        AudioMixer.Paused = false;
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this one, so a manager that has already taken
        // over stays registered.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void LevelComplete()
    {
        if (isCompleted)
        {
            return;
        }
        // Raised even when the run is already lost, so both flags can be true; isCompleted alone
        // does not prove that the reward was paid.
        isCompleted = true;
        GameLog.Write("Level Complete Fun");
        if (isOver)
        {
            return;
        }
        StartRoutine(LevelCompleteRoutine());
    }

    public void GameOver()
    {
        if (isOver)
        {
            return;
        }
        isOver = true;
        if (isCompleted)
        {
            return;
        }
        StartRoutine(GameOverRoutine());
    }

    public void MissionFailed()
    {
        // The pictures are swapped first because GameOver shows the panel. MissionFailed shares
        // GameOver's guards, so after a win only the pictures change.
        BustedImg?.Hide();
        MissionImg?.Show();
        GameOver();
    }

    /// <summary>Whether a cut scene has put the controls away.</summary>
    public bool ControlsHidden { get; private set; }

    public void HideControls()
    {
        // Set before the slide starts, so code that polls it, such as CutSceneHud, reacts at once
        // and not after the tween.
        ControlsHidden = true;
        MoveControls(PlayerControls, HidePos);
        MoveControls(ShootingControls, HidePos);
        MoveControls(VehicleControls, HidePos);
    }

    public void ShowControls()
    {
        ControlsHidden = false;
        // Zero is the shown position, so each group must rest at local zero under its parent; any
        // other layout offset would be lost after the first cut scene.
        MoveControls(PlayerControls, Vector3.Zero);
        MoveControls(ShootingControls, Vector3.Zero);
        MoveControls(VehicleControls, Vector3.Zero);
    }

    public void Pause()
    {
        showAd();
        Pause_panel?.Show();
        GameClock.TimeScale = 0f;
    }

    public void Resume()
    {
        GameClock.TimeScale = 1f;
        Pause_panel?.Hide();
    }

    public void Replay()
    {
        GameClock.TimeScale = 1f;
        AudioMixer.Paused = false;
        Scenes.Load("Loading");
    }

    public void Next()
    {
        GameClock.TimeScale = 1f;
        AudioMixer.Paused = false;
        // Raised before the load and in the profile, which outlives this scene's manager. RewardOf
        // reads the same number, so a double reward has to be paid before this.
        Preferences.Instance.Level++;
        Scenes.Load("Loading");
    }

    public void Home()
    {
        GameClock.TimeScale = 1f;
        AudioMixer.Paused = false;
        LoadingPanel?.Show();
        StartRoutine(SimulatedLoading.Run(3f, loadingText, p => loadingProgress = p, () => Scenes.Load("MainMenu")));
    }

    public void StoreGP() => Home();

    public void DoubleReward()
    {
        // Payment is handed over as a callback, so asking for the ad pays nothing by itself.
        AdsManager.instance?.ShowRewardedAd(PayDoubleReward);
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
    }

    public void showAd() => AdsManager.instance?.ShowInterstitial();

    /// <summary>The cash reward of a level number; a level beyond the scene's list has none.</summary>
    public int RewardOf(int level)
    {
        // The level number is the index itself, with no shift: a list of 11 entries serves levels
        // 0 to 10, and level 11 pays 0 with a warning.
        if (level >= 0 && level < LevelReward.Length)
        {
            return LevelReward[level];
        }
        GameLog.Warning($"No reward is set for level {level}");
        return 0;
    }

    private IEnumerator<Wait> LevelCompleteRoutine()
    {
        var profile = Preferences.Instance;
        int reward = RewardOf(profile.Level);
        profile.Currency += reward;
        SetText(RewardText, reward + " $");
        // Only finishing the newest unlocked level opens another: level 3 with 6 unlocked changes
        // nothing, 9 with 9 gives 10, and 10 with 10 stays.
        if (profile.Level == profile.LevelUnlock && profile.LevelUnlock <= 9)
        {
            profile.LevelUnlock++;
        }
        MissionComplete_panel?.Show();
        if (profile.Level >= 10)
        {
            nextButton?.Hide();
        }
        yield return Wait.Seconds(2f);
        showAd();
        // Sound goes on through the two second wait here, whereas GameOverRoutine cuts it at once.
        AudioMixer.Paused = true;
    }

    private IEnumerator<Wait> GameOverRoutine()
    {
        Busted_panel?.Show();
        AudioMixer.Paused = true;
        PoliceManager.Instance?.PlayerDied();
        AIContoller.manager?.PlayerDied();
        yield return Wait.Seconds(2f);
        showAd();
    }

    private void PayDoubleReward()
    {
        RewardDoubleBtn?.Hide();
        int reward = RewardOf(Preferences.Instance.Level);
        // Adds the reward a second time on top of what LevelCompleteRoutine paid: for 500, the
        // profile gains another 500 and the label shows the total, 1000 $.
        Preferences.Instance.Currency += reward;
        SetText(RewardText, reward * 2 + " $");
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
    }

    private static void SetText(UIText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    private static void MoveControls(Transform? group, Vector3 to)
    {
        if (group is not null)
        {
            Tweens.LocalMove(group, to, 0.3f);
        }
    }
}
