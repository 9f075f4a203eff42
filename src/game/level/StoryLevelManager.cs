using StreetRush.Game.Profile;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Level;

/// <summary>
/// Shows the story mission with the stored index "CM" and moves on to the next one. After the last mission the
/// story ends on its end screen, from which the player goes back to the menu or starts the story again; "CM" never
/// points past the list.
/// </summary>
public class StoryLevelManager : Behaviour
{
    public SceneObject? MissionCompLetePanel;
    public SceneObject?[] Missions = [];

    /// <summary>The screen the story ends on, after its last mission.</summary>
    public SceneObject? EndScreen;

    /// <summary>The complete panel's button text: it leads to the end screen after the last mission.</summary>
    public UIText? NextMissionLabel;

    /// <summary>What the complete panel's button says after the last mission.</summary>
    public const string LastMissionButtonText = "Finish the story";

    protected override void OnFirstFrame()
    {
        int mission = StoredSettings.GetInt(StoredKeys.CM, 0);
        if (Missions.Length > 0 && (mission < 0 || mission >= Missions.Length))
        {
            int clamped = Math.Clamp(mission, 0, Missions.Length - 1);
            GameLog.Warning($"Stored story mission {mission} is outside 0 to {Missions.Length - 1}; starting mission {clamped}");
            mission = clamped;
            StoredSettings.SetInt(StoredKeys.CM, clamped);
        }
        HideAll();
        ShowMission(mission);
        if (NextMissionLabel is not null && mission == Missions.Length - 1)
        {
            NextMissionLabel.Text = LastMissionButtonText;
        }
        GameLog.Write("Race Level");
        Preferences.Instance.Level = 3;
    }

    /// <summary>The next-mission button: store the next index at once, then reload the story scene in the background.</summary>
    public void NextMissionBtn()
    {
        if (StoredSettings.GetInt(StoredKeys.CM, 0) + 1 >= Missions.Length)
        {
            ShowEnd();
            return;
        }
        HideAll();
        StoredSettings.SetInt(StoredKeys.CM, StoredSettings.GetInt(StoredKeys.CM, 0) + 1);
        // Kept on disk now, so closing the app during the reload does not replay the finished mission.
        StoredSettings.Flush();
        ShowMission(StoredSettings.GetInt(StoredKeys.CM, 0));
        GameClock.TimeScale = 1f;
        MissionCompLetePanel?.Hide();
        Scenes.LoadInBackground("MyGamePlay");
    }

    /// <summary>The end screen's menu button.</summary>
    public void MainMenuBtn()
    {
        GameClock.TimeScale = 1f;
        AudioMixer.Paused = false;
        Scenes.Load("MainMenu");
    }

    /// <summary>The end screen's button that plays the story again from its first mission.</summary>
    public void PlayAgainBtn()
    {
        StoredSettings.SetInt(StoredKeys.CM, 0);
        StoredSettings.Flush();
        GameClock.TimeScale = 1f;
        AudioMixer.Paused = false;
        Scenes.Load("MyGamePlay");
    }

    // The last mission is won: the story is over; "CM" stays on the last mission.
    private void ShowEnd()
    {
        GameClock.TimeScale = 1f;
        AudioMixer.Paused = false;
        MissionCompLetePanel?.Hide();
        GameLog.Write("Story Complete");
        EndScreen?.Show();
    }

    private void HideAll()
    {
        foreach (var mission in Missions)
        {
            mission?.Hide();
        }
    }

    private void ShowMission(int index)
    {
        if (index < 0 || index >= Missions.Length || Missions[index] is null)
        {
            // Past the last story mission nothing more is defined: the scene stays without a mission.
            GameLog.Warning($"No story mission {index}");
            return;
        }
        Missions[index]!.Show();
    }
}
