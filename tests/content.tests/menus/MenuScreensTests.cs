/*
 * Walks through the main menu and the mode selection by pointer and back key, checking both what
 * is on screen and what is saved in the preferences. Open loads a scene, ClickOn presses a button
 * where it is drawn, and PressBack sends the back button. Panels can cover one another, so the
 * order of clicks matters: whatever lies on top has to be closed before the buttons under it can
 * be used.
 */
using StreetRush.Content.Scenes;
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Menus;

/// <summary>The real menu screens, clicked through the pointer where their buttons are drawn.</summary>
public sealed class MenuScreensTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public MenuScreensTests()
    {
        ContentScenes.RegisterAll(_host);
        // The sound player comes from the start-up scenes and lives on.
        ShellObjects.SoundPlayer();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes the name of the screen's root as well as a path, because the tests work on two
    /// screens. The root must be showing, while the child may be hidden.
    /// </summary>
    private SceneObject Object(string screen, string path) => _host.Find(screen)!.Transform.Find(path)!.SceneObject;

    /// <summary>
    /// Checks that the target is live first, since a click at a hidden button's place would go to
    /// whatever is drawn there. The pointer goes down in one step and up in the next, which makes a
    /// full click.
    /// </summary>
    private void ClickOn(string screen, string path)
    {
        var target = Object(screen, path);
        Assert.True(target.IsLive, path + " is not on screen");
        var at = target.Get<UIRect>()!.ScreenRect.Center;
        _host.Controls.SetPointer(at, true);
        _host.Step();
        _host.Controls.SetPointer(at, false);
        _host.Step();
    }

    /// <summary>
    /// The two steps let the new screen start up and settle before anything is clicked or read.
    /// </summary>
    private void Open(string scene)
    {
        Assert.True(_host.Load(scene));
        _host.Step(2);
    }

    [Fact]
    public void The_name_panel_saves_a_typed_name_and_the_menu_shows_it()
    {
        Open("MainMenu");
        Assert.True(Object("Main Menu", "Attribute Panel").IsLive);
        ClickOn("Main Menu", "Attribute Panel/Card/Avatar 3");
        ClickOn("Main Menu", "Attribute Panel/Card/Name Field");
        // One press for each of the 11 letters of the default name. Each press gets its own steps,
        // so that it counts as a separate keystroke.
        for (int i = 0; i < "Player Name".Length; i++)
        {
            _host.Controls.PressKey(Keys.Backspace);
            _host.Step(2);
        }
        _host.Controls.TypeText("Jimmy");
        _host.Step();
        ClickOn("Main Menu", "Attribute Panel/Card/Save");
        Assert.False(Object("Main Menu", "Attribute Panel").IsLive);
        // Save has to store the typed name together with the avatar picked before it.
        Assert.Equal(("Jimmy", 3), (Preferences.Instance.PlayerName, Preferences.Instance.AvatarId));
        Assert.Equal("Jimmy", Object("Main Menu", "Player/Name").Get<UIText>()!.Text);
        Assert.Equal("3000 $", Object("Main Menu", "Cash/Amount").Get<UIText>()!.Text);
    }

    [Fact]
    public void A_name_typed_after_a_click_on_the_name_field_replaces_the_one_shown()
    {
        Open("MainMenu");
        ClickOn("Main Menu", "Attribute Panel/Card/Name Field");
        // No backspaces come first: the click on the field alone must make the typing replace the
        // old name, or the saved name would be a mix of both.
        _host.Controls.TypeText("Alex");
        _host.Step();
        ClickOn("Main Menu", "Attribute Panel/Card/Save");
        Assert.Equal("Alex", Preferences.Instance.PlayerName);
    }

    [Fact]
    public void The_settings_buttons_switch_music_and_quality()
    {
        StoredSettings.SetInt(StoredKeys.DR, 2);
        Open("MainMenu");
        // While music is on the background sound object is live, and the switch below is checked
        // through it as well as through the saved status.
        Assert.True(SoundManager.Instance!.BgSound!.IsLive);
        // The day's prize panel is up first; closing it uncovers the menu.
        PressBack();
        ClickOn("Main Menu", "Settings");
        ClickOn("Main Menu", "Settings Panel/Card/Music");
        Assert.Equal(0, Preferences.Instance.MusicStatus);
        Assert.True(Object("Main Menu", "Settings Panel/Card/Music/Off").IsLive);
        Assert.False(SoundManager.Instance.BgSound.IsLive);
        // The off mark lies over the switch; clicking it still turns the music back on.
        ClickOn("Main Menu", "Settings Panel/Card/Music");
        Assert.Equal(1, Preferences.Instance.MusicStatus);
        ClickOn("Main Menu", "Settings Panel/Card/Quality Low");
        // Low is level 2, both in the saved preference and in the quality level actually in force.
        Assert.Equal((2, 2), (Preferences.Instance.QualityStatus, QualitySettings.Level));
        Assert.True(Object("Main Menu", "Settings Panel/Card/Quality Low/Selected").IsLive);
        Assert.False(Object("Main Menu", "Settings Panel/Card/Quality High/Selected").IsLive);
        ClickOn("Main Menu", "Settings Panel/Card/Close");
        Assert.False(Object("Main Menu", "Settings Panel").IsLive);
    }

    [Fact]
    public void The_level_panel_locks_the_levels_not_yet_open()
    {
        // Must be set before the screen opens. A value of 3 opens levels 1 to 3, so level 3 has no
        // lock, level 4 has one, and the panel starts with level 3 picked.
        Preferences.Instance.LevelUnlock = 3;
        Open("ModeSelection");
        ClickOn("Mode Selection", "Modes Panel/Challenge");
        Assert.Equal(3, Preferences.Instance.Level);
        Assert.True(Object("Mode Selection", "Levels Panel/Details/Play").IsLive);
        Assert.False(Object("Mode Selection", "Levels Panel/Level 3/Locked").IsLive);
        Assert.True(Object("Mode Selection", "Levels Panel/Level 4/Locked").IsLive);

        ClickOn("Mode Selection", "Levels Panel/Level 4");
        // A locked level can still be picked and read about, but its details show the lock in
        // place of the Play button.
        Assert.False(Object("Mode Selection", "Levels Panel/Details/Play").IsLive);
        Assert.True(Object("Mode Selection", "Levels Panel/Details/Lock").IsLive);
        Assert.Equal(ModeSelectionScreenDescription(4),
            Object("Mode Selection", "Levels Panel/Details/Description").Get<UIText>()!.Text);

        ClickOn("Mode Selection", "Levels Panel/Level 2");
        ClickOn("Mode Selection", "Levels Panel/Details/Play");
        _host.Step();
        // Play goes by way of the loading scene, and the level and mode chosen are left in the
        // preferences.
        Assert.Equal("Loading", _host.CurrentScene.Name);
        Assert.Equal((2, GameMode.MissionLevels), (Preferences.Instance.Level, Preferences.Instance.Mode));
    }

    /// <summary>
    /// Levels count from 1 and the array from 0, so level 4 reads index 3. Level 0 would throw.
    /// </summary>
    private static string ModeSelectionScreenDescription(int level) =>
        StreetRush.Content.Menus.ModeSelectionScreen.LevelDescriptions[level - 1];

    [Fact]
    public void Back_from_the_levels_shows_the_modes_and_back_again_counts_to_the_main_menu()
    {
        Open("ModeSelection");
        ClickOn("Mode Selection", "Modes Panel/Challenge");
        ClickOn("Mode Selection", "Levels Panel/Back");
        Assert.True(Object("Mode Selection", "Modes Panel").IsLive);
        ClickOn("Mode Selection", "Modes Panel/Back");
        Assert.True(Object("Mode Selection", "Loading Panel").IsLive);
        // The two runs bracket the change of scene: after 4.5 seconds the bar is nearly full but
        // the screen is still the same, and after 5.5 the main menu is there.
        _host.Run(4.5f);
        Assert.Equal("ModeSelection", _host.CurrentScene.Name);
        Assert.True(Object("Mode Selection", "Loading Panel/Bar/Fill").Get<UIImage>()!.FillAmount > 0.85f);
        _host.Run(1f);
        Assert.Equal("MainMenu", _host.CurrentScene.Name);
    }

    [Fact]
    public void The_back_key_closes_the_top_panel_first_then_goes_back()
    {
        StoredSettings.SetInt(StoredKeys.DR, 2);
        Open("MainMenu");
        // The first day's prize is due, so its panel is up by itself, over everything else.
        Assert.True(Object("Main Menu", "Daily Rewards/Daily Prize Panel").IsLive);
        PressBack();
        Assert.False(Object("Main Menu", "Daily Rewards/Daily Prize Panel").IsLive);
        ClickOn("Main Menu", "Settings");
        PressBack();
        Assert.False(Object("Main Menu", "Settings Panel").IsLive);
        // With no panel left to close, back opens the exit question, and one more press closes it
        // again.
        PressBack();
        Assert.True(Object("Main Menu", "Exit Panel").IsLive);
        PressBack();
        Assert.False(Object("Main Menu", "Exit Panel").IsLive);

        Open("ModeSelection");
        ClickOn("Mode Selection", "Modes Panel/Challenge");
        PressBack();
        Assert.True(Object("Mode Selection", "Modes Panel").IsLive);
        Assert.False(Object("Mode Selection", "Levels Panel").IsLive);
        // From the modes there is no panel left to go back to, so this press starts the loading
        // bar that leads to the main menu.
        PressBack();
        Assert.True(Object("Mode Selection", "Loading Panel").IsLive);
    }

    /// <summary>
    /// Sends the same button the menus listen to for going back, then steps twice so that the panel
    /// change is done before it is checked.
    /// </summary>
    private void PressBack()
    {
        _host.Controls.Press(StreetRush.Content.Menus.BackKey.Button);
        _host.Step(2);
    }
}
