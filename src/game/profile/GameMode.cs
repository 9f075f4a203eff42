namespace StreetRush.Game.Profile;

/// <summary>The profile's game modes and the scene each one plays.</summary>
public static class GameMode
{
    public const int OpenWorld = 0;
    public const int Story = 1;
    public const int StoryWithEntryCutScene = 2;
    public const int MissionLevels = 3;

    /// <summary>The scene a mode plays, or null for a value that is not a mode.</summary>
    public static string? SceneOf(int mode) => mode switch
    {
        OpenWorld => "Gameplay",
        Story => "MyGamePlay",
        StoryWithEntryCutScene => "EntryCutScene",
        MissionLevels => "GameplayMissions",
        _ => null,
    };
}
