using StreetRush.Game.Profile;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Menus;

/// <summary>Shows a lock over a level button while its level is still closed.</summary>
public sealed class LevelLockMark : Behaviour
{
    private int _shownFor = -1;

    /// <summary>The level the button opens, from 1.</summary>
    public int Level;

    /// <summary>The mark shown while the level is closed.</summary>
    public SceneObject? Mark;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        // Right as the panel opens, not a frame later.
        _shownFor = -1;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        int unlocked = Preferences.Instance.LevelUnlock;
        if (unlocked == _shownFor || Mark is null)
        {
            return;
        }
        _shownFor = unlocked;
        Mark.SetShown(Level > unlocked);
    }
}
