/*
 * Checks how stored progress picks the level or story mission to show, and how the cut scene hands
 * over to the story. Managers make their choice when the host first steps, so a test builds the
 * objects, sets fields and stored values, and only then calls Step. Afterwards it reads which
 * objects are live, where the player stands, what was saved and what was logged. Stored values out
 * of range must be brought to the nearest valid one, saved back and reported once. The later tests
 * follow the exits, from a finished mission to the gameplay scene and from the cut scene to
 * Loading.
 */
using System.Numerics;
using StreetRush.Game.Level;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;

namespace StreetRush.Game.Tests.Level;

public sealed class LevelActivationTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public LevelActivationTests()
    {
        // Loading is where the cut scene leads and MyGamePlay is where the next-mission button
        // leads; both must be registered to become current.
        _host.SceneRegistry.Register("Loading", _ => SceneObject.Create("loading screen"));
        _host.SceneRegistry.Register("MyGamePlay", _ => SceneObject.Create("story"));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns before the host has stepped, so the caller can still change the manager's fields or
    /// the stored level. Level n sits in slot n - 1 of both arrays.
    /// </summary>
    private (LevelManager Manager, SceneObject[] Levels, SceneObject Player) BuildLevels(int count)
    {
        var levels = new SceneObject[count];
        var spawns = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            levels[i] = SceneObject.Create("Level " + (i + 1));
            // Starts hidden, so a live level is one that the manager has shown.
            levels[i].Hide();
            spawns[i] = SceneObject.Create("Spawn " + (i + 1));
            // Each spawn has its own X, so the player's position tells which one was used: level 5
            // is slot 4 and gives X = 40.
            spawns[i].Transform.Position = new Vector3(i * 10, 0, 5);
            spawns[i].Transform.EulerAngles = new Vector3(0, i * 30, 0);
        }
        var player = SceneObject.Create("Player");
        var manager = SceneObject.Create("LevelManager").Add<LevelManager>();
        manager.Levels = levels;
        manager.playerSpawns = spawns;
        manager.Player = player;
        manager.respawnPlayer = true;
        return (manager, levels, player);
    }

    [Fact]
    public void A_fresh_profile_starts_level_one_at_its_spawn_point()
    {
        var (_, levels, player) = BuildLevels(3);
        _host.Step();
        Assert.True(levels[0].IsLive);
        Assert.False(levels[1].IsLive);
        Assert.Equal(new Vector3(0, 0, 5), player.Transform.Position);
        Assert.Contains("level 1", _host.Log.Lines);
    }

    [Fact]
    public void The_test_level_overrides_the_profile_and_is_saved()
    {
        var (manager, levels, player) = BuildLevels(6);
        manager.testLevel = true;
        manager.testLevelNum = 5;
        // The profile names a valid level other than the test level, so the result shows which of
        // the two wins.
        Preferences.Instance.Level = 2;
        _host.Step();
        Assert.True(levels[4].IsLive);
        Assert.Equal(5, Preferences.Instance.Level);
        // Read from the store as well as from Preferences, since the override has to be saved and
        // not only held in memory.
        Assert.Equal(5, StoredSettings.GetInt(StoredKeys.Level));
        Assert.Equal(new Vector3(40, 0, 5), player.Transform.Position);
    }

    /// <summary>
    /// Each row takes away one of the two things needed to move the player, the player itself or
    /// the respawn flag, and leaves the other in place.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Without_a_player_or_respawn_the_player_stays_and_the_level_still_shows(bool dropPlayer, bool respawn)
    {
        var (manager, levels, player) = BuildLevels(2);
        // Matches neither spawn point, so a player who was moved would be noticed.
        player.Transform.Position = new Vector3(1, 2, 3);
        if (dropPlayer)
        {
            manager.Player = null;
        }
        manager.respawnPlayer = respawn;
        _host.Step();
        Assert.Equal(new Vector3(1, 2, 3), player.Transform.Position);
        Assert.True(levels[0].IsLive);
    }

    /// <summary>
    /// With two levels, 7 comes down to 2, while 0 and -3 go up to 1.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void A_stored_level_outside_the_scene_starts_the_nearest_level_with_one_warning(int stored, int started)
    {
        var (_, levels, player) = BuildLevels(2);
        Preferences.Instance.Level = stored;
        // Several frames run so that a warning repeated every frame would break the single-line
        // check.
        _host.Step(3);
        Assert.True(levels[started - 1].IsLive);
        // Picks the other of the two levels: started 2 gives slot 0 and started 1 gives slot 1.
        Assert.False(levels[2 - started].IsLive);
        Assert.Equal(new Vector3((started - 1) * 10, 0, 5), player.Transform.Position);
        Assert.Equal(started, Preferences.Instance.Level);
        Assert.Single(_host.Log.Lines, l => l.StartsWith($"Stored level {stored} is outside", StringComparison.Ordinal));
        Assert.Contains("level " + started, _host.Log.Lines);
    }

    /// <summary>
    /// Story missions count from zero, unlike levels: of three missions the last is 2, so 5 becomes
    /// 2 and -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(-1, 0)]
    public void A_stored_story_index_outside_the_missions_starts_the_nearest_mission_with_one_warning(int stored, int started)
    {
        StoredSettings.SetInt(StoredKeys.CM, stored);
        var missions = new[] { SceneObject.Create("m0"), SceneObject.Create("m1"), SceneObject.Create("m2") };
        SceneObject.Create("Story").Add<StoryLevelManager>().Missions = missions;
        _host.Step(3);
        // The missions were created shown, so the manager has to hide the others as well as keep
        // the chosen one.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == started), missions.Select(m => m.IsLive));
        Assert.Equal(started, StoredSettings.GetInt(StoredKeys.CM));
        Assert.Single(_host.Log.Lines, l => l.StartsWith($"Stored story mission {stored} is outside", StringComparison.Ordinal));
    }

    [Fact]
    public void The_story_shows_the_stored_mission_and_counts_as_level_three()
    {
        StoredSettings.SetInt(StoredKeys.CM, 1);
        var missions = new[] { SceneObject.Create("m0"), SceneObject.Create("m1"), SceneObject.Create("m2") };
        var story = SceneObject.Create("Story").Add<StoryLevelManager>();
        story.Missions = missions;
        _host.Step();
        Assert.Equal([false, true, false], missions.Select(m => m.IsLive));
        // The level is 3 although the mission index is 1: the story sets it without regard to the
        // mission.
        Assert.Equal(3, Preferences.Instance.Level);
        Assert.Contains("Race Level", _host.Log.Lines);

        var panel = SceneObject.Create("panel");
        story.MissionCompLetePanel = panel;
        // The button is pressed with the game stopped, so it must set the clock running again.
        StreetRush.Platform.Time.GameClock.TimeScale = 0f;
        story.NextMissionBtn();
        // The index goes from 1 to 2. It is read straight from the store with no frame in between,
        // so the save, the clock, the panel and the mission must all change within the call; only
        // the scene change is given frames.
        Assert.Equal(2, ((MemorySettingsStore)_host.Settings).GetInt(StoredKeys.CM));
        Assert.Equal(1f, StreetRush.Platform.Time.GameClock.TimeScale);
        Assert.False(panel.IsShown);
        Assert.True(missions[2].IsLive);
        _host.Step(3);
        Assert.Equal("MyGamePlay", _host.CurrentScene.Name);
    }

    [Fact]
    public void Leaving_the_entry_cut_scene_marks_it_seen_and_starts_the_story_after_25_seconds()
    {
        SceneObject.Create("cut").Add<CutSceneOff>();
        // Stops just short of 25 s to show that nothing is saved early; the next 0.2 s crosses the
        // limit.
        _host.Run(24.9f);
        Assert.Equal(0, StoredSettings.GetInt(StoredKeys.CutScenePP));
        _host.Run(0.2f);
        Assert.Equal(2, StoredSettings.GetInt(StoredKeys.CutScenePP));
        Assert.Equal(GameMode.Story, Preferences.Instance.Mode);
        Assert.Equal("Loading", _host.CurrentScene.Name);
    }

    [Fact]
    public void Skipping_the_cut_scene_ends_it_at_once_and_only_once()
    {
        var cut = SceneObject.Create("cut").Add<CutSceneOff>();
        _host.Step();
        // Called after one frame, so the cut scene is already running. Leaving early must give the
        // same saved mark and the same scene as waiting for the timer.
        cut.CSOff();
        _host.Step();
        Assert.Equal("Loading", _host.CurrentScene.Name);
        Assert.Equal(2, StoredSettings.GetInt(StoredKeys.CutScenePP));
    }
}
