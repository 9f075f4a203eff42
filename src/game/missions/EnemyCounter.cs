using StreetRush.Platform.Core;

namespace StreetRush.Game.Missions;

/// <summary>A mission's kill counter: each enemy killed adds one.</summary>
public class EnemyCounter : Behaviour
{
    public int killamt;
    public int KillToWin;

    public void AdKill() => killamt++;
}
