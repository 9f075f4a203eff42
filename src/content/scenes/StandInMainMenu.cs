using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Scenes;

/// <summary>The stand-in main menu until the real one exists: the menu music plays when the music switch is on.</summary>
public sealed class StandInMainMenu : Behaviour
{
    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        var music = SoundManager.Instance?.BgSound;
        if (music is not null && Preferences.Instance.MusicStatus == 1)
        {
            music.Show();
        }
    }
}
