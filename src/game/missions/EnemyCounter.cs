using StreetRush.Game.Level;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Missions;

/// <summary>
/// A level's kill counter: the kill that brings the count to the level's goal wins it three seconds later, or, when
/// the fight is not the mission's last goal, shows the next goal at once.
/// </summary>
public class EnemyCounter : Behaviour
{
    /// <summary>Seconds between the winning kill and the level's completion.</summary>
    public const float CompleteDelay = 3f;

    /// <summary>Kills counted so far.</summary>
    public int killamt;

    /// <summary>Kills that complete the level.</summary>
    public int KillToWin;

    /// <summary>The goal that follows the fight; empty when the fight wins the level.</summary>
    public SceneObject? NextGoal;

    /// <summary>The instruction shown with <see cref="NextGoal"/>.</summary>
    public string _Message = "";

    /// <summary>Counts one kill; only the kill that meets the goal exactly ends the level, so later kills change nothing.</summary>
    public void AdKill()
    {
        killamt++;
        if (killamt != KillToWin)
        {
            return;
        }
        if (NextGoal is not null)
        {
            NextGoal.Show();
            if (_Message.Length > 0)
            {
                InstructionManager.Instance?.ShowInstruction(_Message, 5f, InstructionManager.type.center);
            }
            return;
        }
        Invoke(MakeGameComplete, CompleteDelay);
    }

    public void MakeGameComplete() => GameManager.Instance?.LevelComplete();
}
