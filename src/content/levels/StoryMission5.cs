using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Levels;

/// <summary>Story mission 5: its objects under its root.</summary>
public static class StoryMission5
{
    /// <summary>Builds the mission under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject missionRoot)
    {
        ArgumentNullException.ThrowIfNull(stage);
        ArgumentNullException.ThrowIfNull(missionRoot);
    }
}
