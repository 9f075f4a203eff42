/*
 * Plays the start of the game on a headless host, from the first scene through the menus into
 * gameplay, by calling the screens' own methods and clicking buttons found by path. xUnit makes a
 * new instance for each test case, so each gets its own host, filled with scenes in the
 * constructor and released in Dispose. The mode and mission tests go through WalkToModeSelection
 * first, because their presses need the ModeSelection scene; the last two load their scene
 * directly.
 */
using StreetRush.Content.Scenes;
using StreetRush.Game.Level;
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests;

public sealed class StartUpFlowTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public StartUpFlowTests() => ContentScenes.RegisterAll(_host);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Steps until the scene is current, allowing 60 steps per second of the limit: 3 seconds gives
    /// at most 180, and none are taken if the scene is already there. The limit turns a stuck
    /// transition into a failed assertion instead of an endless loop.
    /// </summary>
    private void RunUntilScene(string scene, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds * 60 && _host.CurrentScene.Name != scene; i++)
        {
            _host.Step();
        }
        Assert.Equal(scene, _host.CurrentScene.Name);
    }

    /// <summary>
    /// Searches root by root, hidden objects included, and returns the first match; throwing when
    /// there is none spares callers a null check.
    /// </summary>
    private T Component<T>() where T : class
    {
        foreach (var root in _host.CurrentScene.Roots)
        {
            var found = root.GetInChildren<T>(includeHidden: true);
            if (found is not null)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"no {typeof(T).Name} in {_host.CurrentScene.Name}");
    }

    private void WalkToModeSelection()
    {
        Assert.True(_host.Load(ContentScenes.FirstScene));
        RunUntilScene("AdsTest", 3f);
        RunUntilScene("Main", 10f);
        Assert.NotNull(_host.Find("AdsManager"));
        var privacy = Component<PrivacyP>();
        _host.Step();
        Assert.True(privacy.PPPanel!.IsLive);
        privacy.PPAccept();
        Component<gdprScene>().Continue();
        RunUntilScene("SplashScene", 1f);
        _host.Run(5.5f);
        var splash = Component<SplashScene>();
        Assert.True(splash.ContinueBtn!.IsLive);
        splash.Continue();
        RunUntilScene("MainMenu", 1f);
        _host.Step();
        Assert.True(SoundManager.Instance!.BgSound!.IsLive);
        // A first start opens the name panel over the menu.
        Assert.True(_host.Find("Attribute Panel")!.IsLive);
        Press("Main Menu", "Attribute Panel/Card/Save");
        Assert.False(_host.Find("Attribute Panel", includeHidden: true)!.IsLive);
        Press("Main Menu", "Play");
        RunUntilScene("ModeSelection", 1f);
    }

    /// <summary>
    /// Calls Click directly instead of sending a pointer event, so the liveness check is what ties
    /// the press to a button on screen. The step then runs one frame before the caller looks at the
    /// result.
    /// </summary>
    private void Press(string screen, string path)
    {
        var button = _host.Find(screen)!.Transform.Find(path)!.SceneObject.Get<UIButton>()!;
        Assert.True(button.SceneObject.IsLive, path + " is not on screen");
        button.Click();
        _host.Step();
    }

    private void StartMissionLevelOne()
    {
        Press("Mode Selection", "Modes Panel/Challenge");
        Press("Mode Selection", "Levels Panel/Level 1");
        Press("Mode Selection", "Levels Panel/Details/Play");
    }

    [Theory]
    [InlineData(0, "Gameplay")]
    [InlineData(1, "MyGamePlay")]
    [InlineData(2, "EntryCutScene")]
    [InlineData(3, "GameplayMissions")]
    public void The_app_runs_from_the_logo_to_the_gameplay_scene_of_each_mode(int mode, string scene)
    {
        WalkToModeSelection();
        switch (mode)
        {
            case 0: Press("Mode Selection", "Modes Panel/Open World"); break;
            case 1:
                // Modes 1 and 2 press the same Story button; this value, stored before the press,
                // is the only difference between expecting MyGamePlay and expecting EntryCutScene.
                StoredSettings.SetInt(StoredKeys.CutScenePP, 2);
                Press("Mode Selection", "Modes Panel/Story");
                break;
            case 2: Press("Mode Selection", "Modes Panel/Story"); break;
            default: StartMissionLevelOne(); break;
        }
        Assert.Equal(mode, Preferences.Instance.Mode);
        RunUntilScene("Loading", 1f);
        Assert.Equal(Menu.WelcomeCash, Preferences.Instance.Currency);
        RunUntilScene(scene, 6f);
        _host.Step(2);
        // With no error logged, FirstOrDefault yields a default entry whose Text is null;
        // otherwise the failure message shows the text of the first error.
        Assert.Null(_host.Log.Entries.FirstOrDefault(e => e.Level == StreetRush.Platform.Diagnostics.LogLevel.Error).Text);
        Assert.NotNull(GameManagerOrCutScene());
        Assert.NotNull(SoundManager.Instance);
        if (scene != EntryCutScene.Name)
        {
            Assert.False(SoundManager.Instance!.BgSound!.IsLive);
            Assert.NotNull(Fader.Instance);
        }
    }

    private object? GameManagerOrCutScene() =>
        _host.CurrentScene.Name == EntryCutScene.Name ? Component<CutSceneOff>() : GameManager.Instance;

    [Fact]
    public void Mission_level_one_puts_the_player_at_its_spawn_point()
    {
        WalkToModeSelection();
        StartMissionLevelOne();
        RunUntilScene("GameplayMissions", 8f);
        _host.Step();
        var manager = Component<LevelManager>();
        Assert.True(manager.Levels[0]!.IsLive);
        Assert.False(manager.Levels[1]!.IsLive);
        Assert.Equal(manager.playerSpawns[0]!.Transform.Position, manager.Player!.Transform.Position);
        Assert.Contains("level 1", _host.Log.Lines);
    }

    [Fact]
    public void A_mode_that_is_not_a_mode_stays_on_the_loading_screen()
    {
        // Written straight to the preferences because no menu is walked here; the 6 seconds below
        // match the time the mode test allows Loading to move on.
        Preferences.Instance.Mode = 7;
        _host.Load("Loading");
        _host.Run(6f);
        Assert.Equal("Loading", _host.CurrentScene.Name);
        Assert.Contains("Wrong Mode Selected", _host.Log.Lines);
    }

    [Fact]
    public void The_entry_cut_scene_ends_after_25_seconds_into_the_story()
    {
        _host.Load(EntryCutScene.Name);
        RunUntilScene("Loading", 26f);
        Assert.Equal(GameMode.Story, Preferences.Instance.Mode);
        RunUntilScene("MyGamePlay", 6f);
    }
}
