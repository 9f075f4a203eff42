using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Levels;

/// <summary>Builds one level's (or story mission's) objects under its root, from the scene's shared stage.</summary>
public delegate void LevelBuilder(GameplayStage stage, SceneObject levelRoot);

/// <summary>
/// The builders of the mission levels and the story missions, in play order: entry i builds level i + 1 (or story
/// mission i). Each level's objects live under its own root and no builder reaches into another's.
/// </summary>
public static class LevelTable
{
    /// <summary>The name of a level root's spawn point, where the level activation puts the player.</summary>
    public const string SpawnPointName = "Spawn Point";

    /// <summary>The numbered mission levels.</summary>
    public static IReadOnlyList<LevelBuilder> Levels { get; } =
    [
        Level1.Build, Level2.Build, Level3.Build, Level4.Build, Level5.Build,
        Level6.Build, Level7.Build, Level8.Build, Level9.Build, Level10.Build,
    ];

    /// <summary>The story missions; as many as <see cref="GameplayScenes.StoryMissionCount"/>.</summary>
    public static IReadOnlyList<LevelBuilder> StoryMissions { get; } =
    [
        StoryMission1.Build, StoryMission2.Build, StoryMission3.Build, StoryMission4.Build, StoryMission5.Build,
    ];
}
