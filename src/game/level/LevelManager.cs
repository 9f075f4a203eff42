/*
 * Runs once, on the first frame: takes a level number from the test fields or the profile, brings
 * it into range, moves the player, then shows the level. Level numbers count from 1, both arrays
 * from 0. The number settled on also ends up in the profile.
 */
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Level;

/// <summary>Shows the level object of the profile's level and puts the player at that level's spawn point.</summary>
public class LevelManager : Behaviour
{
    public SceneObject?[] Levels = [];
    public SceneObject? Player;
    public bool respawnPlayer;
    public SceneObject?[] playerSpawns = [];
    public int curLevel;
    public bool testLevel;
    public int testLevelNum = 1;

    protected override void OnFirstFrame()
    {
        var profile = Preferences.Instance;
        if (testLevel)
        {
            curLevel = testLevelNum;
            profile.Level = testLevelNum;
        }
        else
        {
            curLevel = profile.Level;
        }
        // An empty list skips this step, because Math.Clamp throws when its minimum (1) exceeds
        // its maximum (0). With 5 levels, a stored 9 becomes 5 and a stored 0 becomes 1.
        if (Levels.Length > 0 && (curLevel < 1 || curLevel > Levels.Length))
        {
            // A profile from elsewhere (or an edited file) names a level the scene lacks: start the nearest one.
            int clamped = Math.Clamp(curLevel, 1, Levels.Length);
            GameLog.Warning($"Stored level {curLevel} is outside 1 to {Levels.Length}; starting level {clamped}");
            curLevel = clamped;
            profile.Level = clamped;
        }
        int index = curLevel - 1;
        if (Player is not null && respawnPlayer)
        {
            // Checked separately from Levels, as this array may be shorter; the index can be
            // negative only when Levels is empty.
            var spawn = index >= 0 && index < playerSpawns.Length ? playerSpawns[index] : null;
            if (spawn is null)
            {
                GameLog.Warning($"No spawn point for level {curLevel}; the player stays where the scene placed it");
            }
            else
            {
                Player.Transform.Position = spawn.Transform.Position;
                Player.Transform.Rotation = spawn.Transform.Rotation;
            }
        }
        var level = index >= 0 && index < Levels.Length ? Levels[index] : null;
        if (level is null)
        {
            GameLog.Warning($"No level object for level {curLevel}");
        }
        else
        {
            // Other level objects are not hidden here, so they keep the visibility the scene gave
            // them.
            level.Show();
        }
        GameLog.Write("level " + profile.Level);
    }
}
