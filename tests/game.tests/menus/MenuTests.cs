/*
 * Runs the main menu on a headless host whose settings live in a temporary folder, so a test can
 * restart the game and see what was kept. A test builds the menu, steps the host once to let it
 * start, then presses buttons through the menu's methods and checks panels, preferences, log and
 * scene. A restart replaces the host but keeps the folder, which makes the objects built before it
 * stale; the menu has to be built again. Player names get the closest look, both when typed and
 * when read back from storage.
 */
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Menus;

public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests from sharing settings. The folder stays the same for the life of
    /// the test, which is what makes a restart meaningful.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sr-menu-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Replaced by a restart and by the store page test, so code must read the field again instead
    /// of keeping a reference to an earlier host.
    /// </summary>
    private GameHost _host;

    public MenuTests() => _host = NewHost();

    public void Dispose()
    {
        // The host goes first, so it has finished with the folder before the folder is removed.
        _host.Dispose();
        // Directory.Delete throws on a missing folder, and a test need not have caused one to be
        // written.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private GameHost NewHost(Dictionary<string, string>? config = null)
    {
        var host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder, Config = config });
        host.SceneRegistry.Register("ModeSelection", _ => SceneObject.Create("modes"));
        return host;
    }

    private void Restart()
    {
        // The old host is closed before the new one opens the same folder, so two hosts do not
        // work on the same settings at once.
        _host.Dispose();
        _host = NewHost();
    }

    private static SceneObject Panel(string name)
    {
        var panel = SceneObject.Create(name);
        // Starts hidden, so a panel found shown was opened by the code under test.
        panel.Hide();
        return panel;
    }

    /// <summary>A menu with its panels, three avatars and the music object, as the scene lays them out.</summary>
    private static Menu BuildMenu(string typedName = "Player Name")
    {
        // The sound manager is made before the menu, ready for the menu's start to turn on the
        // music.
        var sounds = SceneObject.Create("SoundManager").Add<SoundManager>();
        sounds.BgSound = Panel("BgSound");
        var menu = SceneObject.Create("Menu").Add<Menu>();
        menu.PlayerNameText = SceneObject.Create("Name").Add<UIText>();
        menu.PlayerAvatarImg = SceneObject.Create("Portrait").Add<UIImage>();
        menu.PlayerAvatarDisplayImg = SceneObject.Create("Display").Add<UIImage>();
        menu._nameField = SceneObject.Create("Field").Add<UITextInput>();
        menu._nameField.Text = typedName;
        menu.WarningImg = Panel("Warning");
        menu.Attribute_Panel = Panel("Attribute");
        menu.DailyReward_Panel = Panel("Daily");
        menu.Settings_Panel = Panel("Settings");
        menu.Exit_Panel = Panel("Exit");
        menu.Avatars = new AvatarBtn?[3];
        for (int i = 0; i < 3; i++)
        {
            var avatar = SceneObject.Create("Avatar " + i).Add<AvatarBtn>();
            // The id equals the index in Avatars, so a stored avatar id of 2 can be checked
            // against Avatars[2].
            avatar.Id = i;
            avatar.SelectImg = Panel("Mark " + i);
            // Image and portrait are separate textures, which lets Assert.Same tell which of the
            // two a display was given.
            avatar.MyImg = new Texture(2, 2);
            avatar.MyPortrait = new Texture(2, 2);
            menu.Avatars[i] = avatar;
        }
        return menu;
    }

    [Fact]
    public void The_first_start_gives_the_welcome_once()
    {
        var menu = BuildMenu();
        _host.Step();
        Assert.Equal(Menu.WelcomeCash, Preferences.Instance.Currency);
        Assert.True(menu.Attribute_Panel!.IsShown);
        Assert.True(menu.DailyReward_Panel!.IsShown);
        Assert.True(menu.Avatars[0]!.SelectImg!.IsShown);
        Assert.Equal("Player Name", menu._nameField!.Text);
        Assert.Contains("DailyReward at start of game", _host.Log.Lines);

        // The second start reads the same folder. The cash must still equal the welcome sum, not
        // twice that sum, and neither panel may open again.
        Restart();
        menu = BuildMenu();
        _host.Step();
        Assert.Equal(Menu.WelcomeCash, Preferences.Instance.Currency);
        Assert.False(menu.Attribute_Panel!.IsShown);
        Assert.False(menu.DailyReward_Panel!.IsShown);
        Assert.Equal("Player Name", menu.PlayerNameText!.Text);
    }

    [Fact]
    public void The_menu_music_plays_even_with_music_switched_off()
    {
        // Set before the menu is built, so the menu starts with music already off. BgSound is
        // hidden at first, so finding it live means the menu turned it on regardless.
        Preferences.Instance.MusicStatus = 0;
        BuildMenu();
        _host.Step();
        Assert.True(SoundManager.Instance!.BgSound!.IsLive);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_name_is_refused_and_the_panel_stays_open(string typed)
    {
        var menu = BuildMenu();
        _host.Step();
        menu._nameField!.Text = typed;
        menu.SetPlayerAttributes();
        Assert.True(menu.WarningImg!.IsShown);
        Assert.True(menu.Attribute_Panel!.IsShown);
        Assert.Equal("Player Name", Preferences.Instance.PlayerName);
    }

    /// <summary>
    /// These characters are not white space to .NET, so a plain blank check would accept them and
    /// leave a name that shows nothing.
    /// </summary>
    [Theory]
    [InlineData("\u200B\u200B\u200B")]
    [InlineData("\uFEFF \u200B\u2060")]
    [InlineData("\u202E\u202D")]
    public void A_name_of_invisible_characters_only_is_refused(string typed)
    {
        var menu = BuildMenu();
        _host.Step();
        menu._nameField!.Text = typed;
        menu.SetPlayerAttributes();
        Assert.True(menu.WarningImg!.IsShown);
        Assert.Equal("Player Name", Preferences.Instance.PlayerName);
    }

    /// <summary>
    /// The limit counts UTF-16 units, and the car symbol takes two. Fifteen letters plus one symbol
    /// make 17 units; a cut at 16 would split the pair, so the symbol is dropped whole and 15
    /// letters remain. Nine symbols make 18 units and are cut to eight, exactly 16. Accented and
    /// Chinese letters pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("Re\u202Emy", "Remy")]
    [InlineData("\uFEFFRe\u200Bmy\u200B", "Remy")]
    [InlineData("ABCDEFGHIJKLMNO\U0001F3CE", "ABCDEFGHIJKLMNO")]
    [InlineData("\U0001F3CE\U0001F3CE\U0001F3CE\U0001F3CE\U0001F3CE\U0001F3CE\U0001F3CE\U0001F3CE\U0001F3CE", "\U0001F3CE\U0001F3CE\U0001F3CE\U0001F3CE\U0001F3CE\U0001F3CE\U0001F3CE\U0001F3CE")]
    [InlineData("Zo\u00EB \u6771\u4EAC", "Zo\u00EB \u6771\u4EAC")]
    public void A_saved_name_keeps_only_visible_whole_characters_within_16_units(string typed, string saved)
    {
        var menu = BuildMenu();
        _host.Step();
        menu._nameField!.Text = typed;
        menu.SetPlayerAttributes();
        Assert.Equal(saved, Preferences.Instance.PlayerName);
        Assert.False(menu.Attribute_Panel!.IsShown);
    }

    [Theory]
    [InlineData("\u200B\u200B", "Player Name")]
    [InlineData("\u202EevilName", "evilName")]
    [InlineData("A name far longer than sixteen", "A name far longe")]
    public void A_name_read_back_from_the_settings_file_meets_the_same_rules(string stored, string shown)
    {
        // Written straight to storage, past the menu's own check, so the cleaning has to happen on
        // reading. The 30-character name comes back as its first 16 characters, and the name with
        // nothing visible falls back to the default.
        StoredSettings.SetString(StoredKeys.PlayerName, stored);
        StoredSettings.Flush();
        Restart();
        Assert.Equal(shown, Preferences.Instance.PlayerName);
        // The log belongs to the new host, so the warning must come from its own handling of the
        // stored name.
        Assert.Contains(_host.Log.Entries, e => e.Level == StreetRush.Platform.Diagnostics.LogLevel.Warning && e.Text.Contains("player name", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_name_and_avatar_show_on_the_menu_after_a_restart()
    {
        var menu = BuildMenu();
        _host.Step();
        menu.Avatars[2]!.SelectMe();
        menu._nameField!.Text = "  Remy ";
        menu.SetPlayerAttributes();
        Assert.False(menu.Attribute_Panel!.IsShown);
        // This stored mark goes with the closed panel; after the restart the name and avatar must
        // come from storage, with the outer spaces trimmed from "  Remy ".
        Assert.Equal(1, StoredSettings.GetInt(StoredKeys.AttrbuteShow));

        Restart();
        menu = BuildMenu(Preferences.Instance.PlayerName);
        _host.Step();
        Assert.Equal(("Remy", 2), (Preferences.Instance.PlayerName, Preferences.Instance.AvatarId));
        Assert.Equal("Remy", menu.PlayerNameText!.Text);
        Assert.Same(menu.Avatars[2]!.MyPortrait, menu.PlayerAvatarImg!.Sprite);
    }

    [Fact]
    public void Choosing_an_avatar_moves_the_mark_and_choosing_it_again_keeps_it()
    {
        var menu = BuildMenu();
        _host.Step();
        menu.Avatars[1]!.SelectMe();
        Assert.Equal(1, Preferences.Instance.AvatarId);
        Assert.False(menu.Avatars[0]!.SelectImg!.IsShown);
        Assert.True(menu.Avatars[1]!.SelectImg!.IsShown);
        // Choosing the same avatar twice makes the old and the new mark one object. Code that hid
        // the previous mark after showing the new one would leave nothing marked.
        menu.Avatars[1]!.SelectMe();
        Assert.True(menu.Avatars[1]!.SelectImg!.IsShown);
        menu.ShowPortrait();
        Assert.Same(menu.Avatars[1]!.MyImg, menu.PlayerAvatarDisplayImg!.Sprite);
    }

    [Fact]
    public void Play_opens_mode_selection()
    {
        var menu = BuildMenu();
        _host.Step();
        menu.Play();
        _host.Step(2);
        Assert.Equal("ModeSelection", _host.CurrentScene.Name);
    }

    [Fact]
    public void The_store_pages_open_at_their_configured_addresses()
    {
        // Configuration is passed when a host is created, so the default host is replaced before
        // the menu is built. Assigning the field lets Dispose close the new one.
        _host.Dispose();
        _host = NewHost(new Dictionary<string, string>
        {
            [Menu.StorePageAddressKey] = "https://shop.example/app?id=",
            [Menu.PackageIdKey] = "com.example.rush",
            [Menu.DeveloperPageAddressKey] = "https://shop.example/dev/rush",
        });
        var menu = BuildMenu();
        _host.Step();
        menu.RateUs();
        menu.MoreGames();
        // The headless host's opener records addresses, so the test can compare them. The package
        // id is joined to the end of the store address, while the developer page is used as
        // configured.
        var opened = ((RecordingAddressOpener)_host.AddressOpener).Opened;
        Assert.Equal(["https://shop.example/app?id=com.example.rush", "https://shop.example/dev/rush"],
            opened.Select(u => u.ToString()));
    }

    [Fact]
    public void The_panels_open_and_close_from_their_buttons()
    {
        var menu = BuildMenu();
        _host.Step();
        menu.Exit();
        Assert.True(menu.Exit_Panel!.IsShown);
        menu.RejectExit();
        Assert.False(menu.Exit_Panel.IsShown);
        menu.AcceptExit();
        _host.Step();
        // Quitting is a request that shows after a step. The host can still be stepped, so the
        // store button is tried on the same host.
        Assert.True(_host.QuitRequested);
        menu.Store();
        _host.Step(2);
        Assert.Contains("Store is not open yet", _host.Log.Lines);
    }
}
