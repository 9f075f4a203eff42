using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Levels;

/// <summary>The spawn point of a level: the city's mission spawns taken in turn, one per level number.</summary>
public static class LevelSpawn
{
    /// <summary>Puts the level's spawn point under its root at the city's mission spawn for that level number.</summary>
    public static SceneObject Place(GameplayStage stage, SceneObject levelRoot, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var spawn = SceneObject.Create(LevelTable.SpawnPointName, levelRoot);
        int count = 0;
        foreach (var point in stage.Layout.SpawnPoints)
        {
            count += point.Kind == SpawnKind.Mission ? 1 : 0;
        }
        if (count == 0)
        {
            return spawn;
        }
        // Fewer mission spawns than levels: the levels past the last spawn start over from the first.
        int wanted = (levelNumber - 1) % count;
        foreach (var point in stage.Layout.SpawnPoints)
        {
            if (point.Kind == SpawnKind.Mission && wanted-- == 0)
            {
                spawn.Transform.Position = point.Position;
                spawn.Transform.EulerAngles = new Vector3(0, point.Yaw, 0);
                break;
            }
        }
        return spawn;
    }
}
