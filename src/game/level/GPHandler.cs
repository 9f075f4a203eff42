/*
 * Gives buttons their pause, scene loading and level completion actions, with the game clock's
 * time scale as the pause switch.
 */
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Level;

/// <summary>Pause, resume, home, restart and complete actions for buttons.</summary>
public class GPHandler : Behaviour
{
    public SceneObject? levelPauseUI;

    public void PauseGame()
    {
        levelPauseUI?.Show();
        GameClock.TimeScale = 0f;
    }

    public void ResumeGame()
    {
        levelPauseUI?.Hide();
        GameClock.TimeScale = 1f;
    }

    public void Home()
    {
        // PauseGame leaves the scale at 0, so it is restored before the next scene loads.
        GameClock.TimeScale = 1f;
        Scenes.Load("Main");
    }

    public void RestartLevel()
    {
        GameClock.TimeScale = 1f;
        Scenes.Load(Scenes.CurrentName);
    }

    public void CompleteLevel()
    {
        // Each call adds one, so a stored 3 becomes 4 and a second call makes it 5.
        StoredSettings.SetInt(StoredKeys.CurrentLevel, StoredSettings.GetInt(StoredKeys.CurrentLevel) + 1);
        StoredSettings.Flush();
        GameLog.Write("UnLockingNextLevel");
    }
}
