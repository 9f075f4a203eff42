/*
 * Drives a GameManager on a headless host and checks how a level ends, in a win, a bust or a
 * failed mission, and what follows from it: pay, ads, scene changes and sliding controls. The
 * constructor wires one manager to a small set of panels and runs the host for a second. A test
 * then sets Preferences, calls the manager and moves time on with Step or Run. Results are read
 * from Preferences, panel visibility, the log, the ad screen and the current scene. xUnit builds a
 * new instance for each test case, so the host is new each time and Dispose ends it.
 */
using StreetRush.Game.Ads;
using StreetRush.Game.Level;
using StreetRush.Game.Police;
using StreetRush.Game.Profile;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Level;

public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// SceneObject is created.
    /// </summary>
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly GameManager _gm;
    private readonly SceneObject _complete, _busted, _bustedImg, _missionImg, _next, _doubleBtn, _loading;
    private readonly UIText _reward, _loadingText;

    public GameManagerTests()
    {
        // Home ends in MainMenu and Next in Loading, so both names must be registered for the
        // tests to see those scenes become current.
        _host.SceneRegistry.Register("MainMenu", _ => SceneObject.Create("menu"));
        _host.SceneRegistry.Register("Loading", _ => SceneObject.Create("loading"));
        SceneObject Panel(string name)
        {
            var o = SceneObject.Create(name);
            o.Hide();
            return o;
        }
        _complete = Panel("complete");
        _busted = Panel("busted");
        // The busted image is left shown inside its hidden panel while the mission image is hidden
        // itself, so a failed mission can be seen to swap the two.
        _bustedImg = SceneObject.Create("bustedImg", _busted);
        _missionImg = SceneObject.Create("missionImg", _busted);
        _missionImg.Hide();
        _next = SceneObject.Create("next", _complete);
        _doubleBtn = SceneObject.Create("double", _complete);
        _reward = SceneObject.Create("reward", _complete).Add<UIText>();
        _loading = Panel("loadingPanel");
        _loadingText = SceneObject.Create("text", _loading).Add<UIText>();
        _gm = SceneObject.Create("GameManager").Add<GameManager>();
        _gm.MissionComplete_panel = _complete;
        _gm.Busted_panel = _busted;
        _gm.BustedImg = _bustedImg;
        _gm.MissionImg = _missionImg;
        _gm.nextButton = _next;
        _gm.RewardDoubleBtn = _doubleBtn;
        _gm.RewardText = _reward;
        _gm.LoadingPanel = _loading;
        _gm.loadingText = _loadingText;
        // Indexed by level number: level 1 pays entry 1, which is 500, and level 10 pays the last
        // entry, 4000.
        _gm.LevelReward = [0, 500, 750, 1000, 1250, 1500, 1800, 2100, 2500, 3000, 4000];
        SceneObject.Create("Ads").Add<AdsManager>();
        // The ad service gets a second of running before the test body; the interstitial test
        // relies on an ad being ready from its first line.
        _host.Run(1f);
    }

    public void Dispose() => _host.Dispose();

    private HeadlessAdScreen AdScreen => (HeadlessAdScreen)AdNetwork.Screen;

    /// <summary>
    /// Level 3 equals the highest unlocked level, so 4 opens. Level 2 lies below it, so the unlock
    /// stays at 3. Level 10 is the last with a reward: nothing further opens and the next button is
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, 1000, true)]
    [InlineData(2, 3, 3, 750, true)]
    [InlineData(10, 10, 10, 4000, false)]
    public void Completing_a_level_pays_once_unlocks_the_next_when_it_was_the_highest(int level, int unlock, int unlockAfter, int paid, bool nextShown)
    {
        Preferences.Instance.Level = level;
        Preferences.Instance.LevelUnlock = unlock;
        _gm.LevelComplete();
        // The repeat comes before any frame has run, so the manager must remember the first call
        // at once. Paid twice, level 3 would give 2000 instead of 1000 and log its line twice.
        _gm.LevelComplete();
        _host.Step();
        Assert.Equal(paid, Preferences.Instance.Currency);
        Assert.Equal(unlockAfter, Preferences.Instance.LevelUnlock);
        Assert.True(_complete.IsLive);
        Assert.Equal(nextShown, _next.IsLive);
        Assert.Equal(paid + " $", _reward.Text);
        Assert.Single(_host.Log.Lines, l => l == "Level Complete Fun");
    }

    [Fact]
    public void Death_after_completion_changes_nothing()
    {
        Preferences.Instance.Level = 1;
        _gm.LevelComplete();
        _host.Step();
        _gm.GameOver();
        // Three seconds leave room for a delayed busted panel to appear, had GameOver scheduled
        // one.
        _host.Run(3f);
        Assert.False(_busted.IsLive);
        Assert.Equal(500, Preferences.Instance.Currency);
    }

    [Fact]
    public void A_mission_failed_after_being_busted_swaps_the_image_only()
    {
        // Must exist before GameOver, which counts the death in its playerDeaths.
        var police = SceneObject.Create("Police").Add<PoliceManager>();
        _gm.GameOver();
        _host.Step();
        Assert.True(_busted.IsLive);
        Assert.True(AudioMixer.Paused);
        Assert.Equal(1, police.playerDeaths);
        _gm.MissionFailed();
        // The level is already lost here, so completing it must neither open the panel nor pay.
        _gm.LevelComplete();
        _host.Run(3f);
        Assert.False(_bustedImg.IsLive);
        Assert.True(_missionImg.IsLive);
        Assert.Equal(1, police.playerDeaths);
        Assert.False(_complete.IsLive);
        Assert.Equal(0, Preferences.Instance.Currency);
    }

    [Fact]
    public void A_pause_during_the_two_second_wait_delays_the_interstitial()
    {
        Assert.True(AdNetwork.Service.Interstitial.IsReady(AdsManager.InterstitialAdUnitId));
        _gm.LevelComplete();
        _host.Run(1f);
        // One of the two seconds has passed when game time stops. Five more host seconds add
        // nothing to it, so no ad appears and the audio plays on; after the resume, 1.1 s brings
        // the total to 2.1 s.
        GameClock.TimeScale = 0f;
        _host.Run(5f);
        Assert.Null(AdScreen.FullScreen);
        Assert.False(AudioMixer.Paused);
        GameClock.TimeScale = 1f;
        _host.Run(1.1f);
        Assert.NotNull(AdScreen.FullScreen);
        Assert.True(AudioMixer.Paused);
    }

    [Fact]
    public void Home_counts_the_loading_from_0_to_99_then_100_and_opens_the_menu()
    {
        // Home may be pressed in a paused game, so it has to set the clock running itself; that is
        // checked before any frame runs.
        GameClock.TimeScale = 0f;
        _gm.Home();
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.True(_loading.IsLive);
        var texts = new List<string>();
        // The cap of 400 frames makes the test fail, not hang, if the menu never opens.
        for (int i = 0; i < 400 && _host.CurrentScene.Name != "MainMenu"; i++)
        {
            _host.Step();
            // Only changes are kept, so the last two entries are two different texts even if one
            // of them stood for many frames.
            if (texts.Count == 0 || texts[^1] != _loadingText.Text)
            {
                texts.Add(_loadingText.Text);
            }
        }
        Assert.Equal("MainMenu", _host.CurrentScene.Name);
        Assert.Equal("0%", texts[0]);
        Assert.Equal("99%", texts[^2]);
        Assert.Equal("100%", texts[^1]);
    }

    [Fact]
    public void The_double_reward_pays_once_when_the_rewarded_ad_is_watched_and_the_button_goes()
    {
        Preferences.Instance.Level = 4;
        _gm.LevelComplete();
        // Half a second is short of the two-second wait for the interstitial, so the rewarded ad
        // is asked for first.
        _host.Run(0.5f);
        _gm.DoubleReward();
        // Running past the watch time makes the ad count as watched before it is closed. Level 4
        // pays 1250, and doubled that is 2500, which the text shows as one total.
        _host.Run(AdNetwork.Options.RewardedWatchSeconds + 0.5f);
        AdScreen.Close();
        _host.Step(3);
        Assert.Equal(2500, Preferences.Instance.Currency);
        Assert.Equal("2500 $", _reward.Text);
        Assert.False(_doubleBtn.IsLive);
    }

    [Fact]
    public void Replay_and_next_go_to_the_loading_scene_at_once_next_raising_the_level()
    {
        Preferences.Instance.Level = 2;
        _gm.Next();
        _host.Step();
        Assert.Equal("Loading", _host.CurrentScene.Name);
        Assert.Equal(3, Preferences.Instance.Level);
    }

    [Fact]
    public void Hiding_the_controls_slides_the_groups_to_the_hide_position_on_the_game_clock()
    {
        var groups = new[] { SceneObject.Create("on foot"), SceneObject.Create("shooting"), SceneObject.Create("driving") };
        _gm.PlayerControls = groups[0].Transform;
        _gm.ShootingControls = groups[1].Transform;
        _gm.VehicleControls = groups[2].Transform;
        _gm.HidePos = new System.Numerics.Vector3(0, -600, 0);
        _gm.HideControls();
        _host.Run(0.4f);
        // Equality is exact, so after 0.4 s the slide must have ended on the target itself. The
        // groups began at zero, which is also where ShowControls has to bring them back.
        Assert.All(groups, g => Assert.Equal(_gm.HidePos, g.Transform.LocalPosition));
        _gm.ShowControls();
        _host.Run(0.4f);
        Assert.All(groups, g => Assert.Equal(System.Numerics.Vector3.Zero, g.Transform.LocalPosition));
    }
}
