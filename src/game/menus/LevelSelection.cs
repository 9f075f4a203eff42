using System.Globalization;
using StreetRush.Game.Ads;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Menus;

/// <summary>The level panel: pick a mission level, see its picture, text and reward, and play it if it is open.</summary>
public class LevelSelection : Behaviour
{
    public UIImage? MissionImage;
    public UIText? DescriptionText;
    public UIText? RewardText;
    public SceneObject? PlayBtn;
    public SceneObject? Lock;
    public LevelBtn?[] Levels = [];
    public Texture?[] missionSprites = [];
    public string[] missionDescription = [];
    public int[] Rewards = [];
    public int PrevLevelId;
    public SceneObject? ModesPanel;

    protected override void OnEnabled()
    {
        // The highest open level is preselected; a stored value beyond the list picks its end.
        int level = Math.Clamp(Preferences.Instance.LevelUnlock, 1, Math.Max(1, Levels.Length));
        btnSelectLevel(level);
    }

    /// <summary>Selects a level (from 1), locked or not, and shows its data with play or the lock.</summary>
    public void btnSelectLevel(int levelNum)
    {
        if (levelNum < 1 || levelNum > Levels.Length)
        {
            return;
        }
        var profile = Preferences.Instance;
        profile.Level = levelNum;
        profile.Mode = GameMode.MissionLevels;
        int entry = levelNum - 1;
        if (PrevLevelId >= 0 && PrevLevelId < Levels.Length)
        {
            Levels[PrevLevelId]?.UnSelect();
        }
        Levels[entry]?.Select();
        PrevLevelId = entry;

        if (MissionImage is not null && entry < missionSprites.Length)
        {
            MissionImage.Sprite = missionSprites[entry];
        }
        if (DescriptionText is not null && entry < missionDescription.Length)
        {
            DescriptionText.Text = missionDescription[entry];
        }
        if (RewardText is not null && entry < Rewards.Length)
        {
            RewardText.Text = Rewards[entry].ToString(CultureInfo.InvariantCulture) + " $";
        }
        bool locked = levelNum > profile.LevelUnlock;
        PlayBtn?.SetShown(!locked);
        Lock?.SetShown(locked);
        SoundManager.Instance?.playButtonSound();
    }

    /// <summary>Starts the selected level; a locked one is refused.</summary>
    public void playLevel()
    {
        var profile = Preferences.Instance;
        if (profile.Level < 1 || profile.Level > profile.LevelUnlock)
        {
            GameLog.Write("Level " + profile.Level.ToString(CultureInfo.InvariantCulture) + " is locked");
            return;
        }
        profile.Mode = GameMode.MissionLevels;
        Scenes.Load("Loading");
    }

    public void btn_back()
    {
        AdsManager.instance?.ShowInterstitial();
        AnalyticsEvents.Send(AnalyticsEvents.InterstitialRequested);
        ModesPanel?.Show();
        SceneObject.Hide();
    }

    public void btnUnlockAllLevel() => Preferences.Instance.LevelUnlock = Levels.Length;
}
