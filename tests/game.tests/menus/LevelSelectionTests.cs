/*
 * Drives the level selection panel on a headless host and checks what a choice does to the screen,
 * the stored settings and the current scene. A test usually sets the unlocked level in the
 * preferences, builds the hidden panel, shows it and then calls the panel's button methods.
 * Results are read back from the panel's objects, from the preferences or raw stored settings, and
 * from the host's log and scene name. The host must exist before preferences or scene objects are
 * touched, so it is created in a field initializer and disposed after the test.
 */
using System.Numerics;
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Menus;

public sealed class LevelSelectionTests : IDisposable
{
    private const int Count = 10;
    private readonly GameHost _host = GameHost.CreateHeadless();

    /// <summary>
    /// Gives playLevel a scene to open. The field initializer has already run here, so the registry
    /// exists.
    /// </summary>
    public LevelSelectionTests() => _host.SceneRegistry.Register("Loading", _ => SceneObject.Create("loading"));

    public void Dispose() => _host.Dispose();

    /// <summary>A hidden level panel with ten buttons, opened by the test.</summary>
    private static LevelSelection BuildPanel()
    {
        var panel = SceneObject.Create("Levels Panel");
        // Hidden before the component is added, so all the fields below are filled by the time a
        // test shows the panel.
        panel.Hide();
        var levels = panel.Add<LevelSelection>();
        levels.MissionImage = SceneObject.Create("Image", panel).Add<UIImage>();
        levels.DescriptionText = SceneObject.Create("Description", panel).Add<UIText>();
        levels.RewardText = SceneObject.Create("Reward", panel).Add<UIText>();
        levels.PlayBtn = SceneObject.Create("Play", panel);
        levels.Lock = SceneObject.Create("Lock", panel);
        // Created without the level panel as parent, so it can be on screen after the level panel
        // is hidden.
        levels.ModesPanel = SceneObject.Create("Modes Panel");
        // The four arrays run in parallel and start at 0, while levels count from 1. Level 4 is
        // index 3, with the text "level 4" and a reward of 400.
        levels.Levels = new LevelBtn?[Count];
        levels.missionSprites = new Texture?[Count];
        levels.missionDescription = new string[Count];
        levels.Rewards = new int[Count];
        for (int i = 0; i < Count; i++)
        {
            var root = SceneObject.Create("Level " + (i + 1), panel);
            var button = root.Add<LevelBtn>();
            button.IconImg = SceneObject.Create("Icon", root).Add<UIImage>();
            button.DescTextImg = SceneObject.Create("Desc", root).Add<UIImage>();
            button.Selector = SceneObject.Create("Selector", root);
            // Starts hidden, so a selector seen later was turned on by a selection.
            button.Selector.Hide();
            button.SelectedColor = Color.White;
            button.UnSelectedColor = Color.Gray;
            levels.Levels[i] = button;
            levels.missionSprites[i] = new Texture(2, 2);
            levels.missionDescription[i] = "level " + (i + 1);
            levels.Rewards[i] = (i + 1) * 100;
        }
        return levels;
    }

    /// <summary>
    /// The unlocked level itself is still playable: with 3 unlocked, level 3 shows play and level 4
    /// shows the lock.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_level_above_the_unlocked_one_shows_the_lock_instead_of_play(int level, bool locked)
    {
        Preferences.Instance.LevelUnlock = 3;
        var levels = BuildPanel();
        levels.SceneObject.Show();
        levels.btnSelectLevel(level);
        Assert.Equal(!locked, levels.PlayBtn!.IsShown);
        Assert.Equal(locked, levels.Lock!.IsShown);
        // The choice is stored for the locked level too, so a stored level does not prove that it
        // may be played.
        Assert.Equal((level, GameMode.MissionLevels), (StoredSettings.GetInt(StoredKeys.Level), StoredSettings.GetInt(StoredKeys.Mode)));
        Assert.Equal("level " + level, levels.DescriptionText!.Text);
        Assert.Equal(level * 100 + " $", levels.RewardText!.Text);
        Assert.Same(levels.missionSprites[level - 1], levels.MissionImage!.Sprite);
    }

    [Fact]
    public void A_locked_level_cannot_be_started()
    {
        Preferences.Instance.LevelUnlock = 3;
        var levels = BuildPanel();
        levels.SceneObject.Show();
        levels.btnSelectLevel(4);
        levels.playLevel();
        // Two steps leave time for a scene change to take effect; the starting scene must still be
        // current after them.
        _host.Step(2);
        Assert.Equal("(empty)", _host.CurrentScene.Name);
        Assert.Contains("Level 4 is locked", _host.Log.Lines);
    }

    [Fact]
    public void An_unlocked_level_writes_mode_and_level_and_opens_the_loading_screen()
    {
        Preferences.Instance.LevelUnlock = 5;
        // Starts from another mode, so MissionLevels at the end proves that the panel wrote it.
        Preferences.Instance.Mode = GameMode.OpenWorld;
        var levels = BuildPanel();
        levels.SceneObject.Show();
        levels.btnSelectLevel(2);
        levels.playLevel();
        _host.Step();
        Assert.Equal("Loading", _host.CurrentScene.Name);
        Assert.Equal((2, GameMode.MissionLevels), (Preferences.Instance.Level, Preferences.Instance.Mode));
    }

    /// <summary>
    /// An unlock value beyond the list is capped at the last button: 25 unlocked with 10 levels
    /// selects level 10, index 9.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(25, Count)]
    public void Opening_the_panel_selects_the_highest_open_level(int unlocked, int selected)
    {
        Preferences.Instance.LevelUnlock = unlocked;
        var levels = BuildPanel();
        levels.SceneObject.Show();
        _host.Step();
        Assert.Equal(selected, Preferences.Instance.Level);
        for (int i = 0; i < Count; i++)
        {
            // Checks the whole row, so a second selector left on would fail as well as a missing
            // one.
            bool chosen = i == selected - 1;
            Assert.Equal(chosen, levels.Levels[i]!.Selector!.IsShown);
        }
        Assert.Equal(Color.White, levels.Levels[selected - 1]!.IconImg!.Color);
    }

    [Fact]
    public void A_new_selection_unselects_the_last_and_its_pulse_ends_at_normal_size()
    {
        var levels = BuildPanel();
        levels.SceneObject.Show();
        _host.Step(3);
        levels.btnSelectLevel(1);
        _host.Step(5);
        // Levels 2 and 1 are chosen with no frame between them, while the pulse from the earlier
        // choice of level 1 may still be running. The restarted pulse must still grow past 1.05
        // and then end at exactly one, so an interrupted pulse may not leave its scale behind.
        levels.btnSelectLevel(2);
        levels.btnSelectLevel(1);
        var icon = levels.Levels[0]!.IconImg!.Transform;
        _host.Run(0.3f);
        Assert.True(icon.LocalScale.X > 1.05f);
        _host.Run(0.5f);
        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.False(levels.Levels[1]!.Selector!.IsShown);
        Assert.Equal(Color.Gray, levels.Levels[1]!.DescTextImg!.Color);
    }

    [Fact]
    public void Back_returns_to_the_modes_and_unlock_all_opens_every_level()
    {
        var levels = BuildPanel();
        levels.SceneObject.Show();
        levels.btnUnlockAllLevel();
        Assert.Equal(Count, Preferences.Instance.LevelUnlock);
        levels.btn_back();
        Assert.False(levels.SceneObject.IsShown);
        Assert.True(levels.ModesPanel!.IsShown);
    }
}
