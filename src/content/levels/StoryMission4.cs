using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Levels;

/// <summary>Story mission 4: its objects under its root.</summary>
public static class StoryMission4
{
    /// <summary>Builds the mission under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject missionRoot)
    {
        ArgumentNullException.ThrowIfNull(stage);
        ArgumentNullException.ThrowIfNull(missionRoot);
    }
}
