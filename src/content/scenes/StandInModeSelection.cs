using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;

namespace StreetRush.Content.Scenes;

/// <summary>
/// The stand-in mode and level choice until the real menus exist: each choice writes the profile's mode (and
/// level) and opens the loading screen.
/// </summary>
public sealed class StandInModeSelection : Behaviour
{
    /// <summary>Starts the open world.</summary>
    public void OpenWorld() => Start(GameMode.OpenWorld);

    /// <summary>Starts the story, with the entry cut scene the first time.</summary>
    public void Story() =>
        Start(StoredSettings.GetInt(StoredKeys.CutScenePP) == 2 ? GameMode.Story : GameMode.StoryWithEntryCutScene);

    /// <summary>Starts a mission level if it is open.</summary>
    public void MissionLevel(int level)
    {
        if (level < 1 || level > Preferences.Instance.LevelUnlock)
        {
            return;
        }
        Preferences.Instance.Level = level;
        Start(GameMode.MissionLevels);
    }

    private static void Start(int mode)
    {
        Preferences.Instance.Mode = mode;
        Platform.Core.Scenes.Load("Loading");
    }
}
