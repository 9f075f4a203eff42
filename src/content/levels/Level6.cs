using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Levels;

/// <summary>Mission level 6: its objects under its root.</summary>
public static class Level6
{
    /// <summary>Builds the level under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject levelRoot) => LevelSpawn.Place(stage, levelRoot, 6);
}
