/*
 * Checks where each choice on the mode selection screen leads: to the loading scene, to the level
 * list, or back to the main menu after a countdown. The constructor registers the target scenes,
 * starts analytics, wires the panels and steps once, so a test begins with a started component and
 * can press a button at once. Outcomes are read from the scene name, the stored mode and the
 * analytics events kept in memory.
 */
using StreetRush.Game.Ads;
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Platform.Analytics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Menus;

public sealed class ModeSelectionTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly ModeSelection _modes;

    public ModeSelectionTests()
    {
        foreach (var name in new[] { "Loading", "MainMenu" })
        {
            _host.SceneRegistry.Register(name, _ => SceneObject.Create("in " + name));
        }
        // Started before the component exists, so events from its first step onwards can be found
        // in the in-memory list.
        GameAnalytics.Service.Initialize();
        _modes = SceneObject.Create("Modes").Add<ModeSelection>();
        _modes.ModesPanel = SceneObject.Create("Modes Panel");
        _modes.LevelsPanel = SceneObject.Create("Levels Panel");
        _modes.LevelsPanel.Hide();
        _modes.LoadingPanel = SceneObject.Create("Loading Panel");
        _modes.LoadingPanel.Hide();
        _modes.loadingText = SceneObject.Create("Percent").Add<UIText>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A cutScenePP of -1 is a marker for the open world row and is not stored. In the story rows,
    /// 0 leads to the mode with the entry cut scene and 2 to the plain story.
    /// </summary>
    [Theory]
    [InlineData(-1, GameMode.OpenWorld, AnalyticsEvents.OpenWorldSelected)]
    [InlineData(0, GameMode.StoryWithEntryCutScene, AnalyticsEvents.StorySelected)]
    [InlineData(2, GameMode.Story, AnalyticsEvents.StorySelected)]
    public void A_mode_choice_stores_the_mode_and_opens_the_loading_screen(int cutScenePP, int mode, string analyticsEvent)
    {
        if (cutScenePP >= 0)
        {
            StoredSettings.SetInt(StoredKeys.CutScenePP, cutScenePP);
            _modes.PlayStoryMode();
        }
        else
        {
            _modes.PlayOpenWorld();
        }
        _host.Step();
        Assert.Equal("Loading", _host.CurrentScene.Name);
        Assert.Equal(mode, StoredSettings.GetInt(StoredKeys.Mode));
        Assert.Contains(analyticsEvent, GameAnalytics.Memory.Names);
    }

    [Fact]
    public void Challenge_shows_the_levels_instead_of_the_modes()
    {
        _modes.PlayChallengeMode();
        _host.Step();
        Assert.Equal(GameMode.MissionLevels, Preferences.Instance.Mode);
        Assert.True(_modes.LevelsPanel!.IsLive);
        Assert.False(_modes.ModesPanel!.IsLive);
        // Challenge changes panels within the scene, so the starting scene must still be current
        // after the step.
        Assert.Equal("(empty)", _host.CurrentScene.Name);
    }

    [Fact]
    public void Back_counts_to_100_percent_over_five_seconds_then_opens_the_main_menu()
    {
        _modes.Back();
        // The second press comes during the countdown and must not start another; the single
        // interstitial event at the end proves it.
        _modes.Back();
        Assert.True(_modes.LoadingPanel!.IsShown);
        var seen = new List<string>();
        // Five seconds at 60 steps a second are 300 steps, with 10 to spare. The bound stops the
        // loop if the main menu does not open.
        for (int i = 0; i < 60 * 5 + 10 && _host.CurrentScene.Name != "MainMenu"; i++)
        {
            _host.Step();
            // Text is kept when it differs from the last entry, so the several frames spent on one
            // percentage count once.
            if (seen.Count == 0 || seen[^1] != _modes.loadingText!.Text)
            {
                seen.Add(_modes.loadingText!.Text);
            }
        }
        Assert.Equal("MainMenu", _host.CurrentScene.Name);
        // Expects 101 texts in order, from 0% to 100%. A skipped value, a step backwards or a
        // restarted count breaks the match.
        Assert.Equal(Enumerable.Range(0, 100).Select(p => p + "%").Append("100%"), seen);
        Assert.Single(GameAnalytics.Memory.Names, n => n == AnalyticsEvents.InterstitialRequested);
    }
}
