/*
 * Plays the finish line, the countdown and the start zone in a headless host, on scenes built in
 * code. xUnit makes a new instance for every test case, so each gets its own host and GameManager,
 * and Dispose ends the host. A test fills the fields of the component it studies, steps once so
 * that the component is alive, and then moves bodies into the zone at the origin with BothArrive.
 * The endings run on timers, so the tests advance the host by chosen times and check on both sides
 * of a delay.
 */
using System.Numerics;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Missions;

/// <summary>The race's own pieces in a small scene: the finish line's first arrival, the countdown, the start zone.</summary>
public sealed class RaceTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly GameManager _gm;

    /// <summary>
    /// The host is a field initialiser and so exists before this body creates its first object. The
    /// reward table has indexes 0 to 5, which covers the level 4 that two tests set, and the panels
    /// start hidden so that showing one can be noticed.
    /// </summary>
    public RaceTests()
    {
        _gm = SceneObject.Create("GameManager").Add<GameManager>();
        _gm.LevelReward = [0, 100, 100, 100, 100, 100];
        _gm.MissionImg = SceneObject.Create("mission image");
        _gm.MissionImg.Hide();
        _gm.Busted_panel = SceneObject.Create("busted");
        _gm.Busted_panel.Hide();
    }

    public void Dispose() => _host.Dispose();

    private static SceneObject Body(string name, string tag)
    {
        var body = SceneObject.Create(name);
        body.Tag = tag;
        body.Hide();
        body.Transform.Position = new Vector3(0f, 1f, -20f);
        var rb = body.Add<Rigidbody>();
        rb.IsKinematic = true;
        body.Add<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        return body;
    }

    /// <summary>
    /// Fills the fields both kinds of finish share, around a trigger 3 deep at the origin. What
    /// only one kind needs is left to the caller: LevelFinish adds the bonus panel and car id, and
    /// the start zone tests set MyRaceCompletePnl or leave it null on purpose.
    /// </summary>
    private static T Finish<T>() where T : RaceFinish, new()
    {
        var obj = SceneObject.Create("finish");
        var box = obj.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(20f, 6f, 3f);
        var finish = obj.Add<T>();
        var rival = SceneObject.Create("rival");
        finish._AiVehicle = rival.Add<AIVehicle>();
        // Starts as AI, so the EmptyOff seen after a finish has to come from the finish itself.
        finish._AiVehicle.vehicleStatus = VehicleStatus.AI;
        finish.FinishCam = SceneObject.Create("finish cam");
        finish.FinishCam.Hide();
        finish.ResultPanel = SceneObject.Create("result");
        finish.ResultPanel.Hide();
        finish.ResultText = SceneObject.Create("result text").Add<UIText>();
        finish._flame1 = SceneObject.Create("flame 1").Add<ParticleSystem>();
        finish._flame2 = SceneObject.Create("flame 2").Add<ParticleSystem>();
        return finish;
    }

    /// <summary>
    /// The car id selects the unlock key that a win writes, so tests with different ids look at
    /// different keys.
    /// </summary>
    private static RaceFinishTrigger LevelFinish(int carId)
    {
        var finish = Finish<RaceFinishTrigger>();
        finish.CarBonusPanel = SceneObject.Create("bonus");
        finish.CarBonusPanel.Hide();
        finish.CarId = carId;
        return finish;
    }

    // Both racers placed in the zone before the same physics step.
    private void BothArrive(params SceneObject[] racers)
    {
        // The argument order is the order of moving and showing. Stepping inside this loop would
        // give the first racer a physics step of its own and the entries would no longer share
        // one.
        foreach (var racer in racers)
        {
            racer.Transform.Position = new Vector3(0f, 1f, 0f);
            racer.Show();
        }
        _host.Step();
    }

    /// <summary>
    /// Runs with either racer shown first. The winner is read from the finish, not expected from
    /// playerFirst, and every later check must agree with that one reading.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Arriving_in_the_same_step_the_first_entry_decides_and_the_second_is_ignored(bool playerFirst)
    {
        Preferences().Level = 4;
        var finish = LevelFinish(3);
        _host.Step();
        var player = Body("player", "Player");
        var rival = Body("rival body", "Opponent");
        BothArrive(playerFirst ? [player, rival] : [rival, player]);
        Assert.True(finish.Decided);
        bool won = finish.PlayerWon;
        Assert.False(finish.SceneObject.Get<BoxCollider>()!.Enabled);
        Assert.Equal(VehicleStatus.EmptyOff, finish._AiVehicle!.vehicleStatus);
        // Ten seconds outlast the whole level ending, which the next test finds complete by about
        // 9.6 s, so a second ending would have had time to show.
        _host.Run(10f);
        // One ending, the one the first entry chose.
        Assert.Equal(won ? RaceFinish.WinText : RaceFinish.LossText, finish.ResultText!.Text);
        Assert.Equal(won, _gm.isCompleted);
        Assert.Equal(!won, _gm.isOver);
        // The default of 0 makes an unwritten key read as not unlocked, which is the result
        // expected after a loss.
        Assert.Equal(won ? 1 : 0, StoredSettings.GetInt(RaceFinishTrigger.UnlockKey(3), 0));
        // Counting the lines, not just looking for one, also catches a level that completes twice.
        Assert.Equal(won ? 1 : 0, _host.Log.Lines.Count(l => l == "Level Complete Fun"));
    }

    /// <summary>
    /// Follows the ending in order. The banner comes between 1.4 and 1.6 s after the arrival, the
    /// car panel is up by 4.6 s while the level is still open, and by 9.6 s the banner is gone and
    /// the level complete.
    /// </summary>
    [Fact]
    public void The_level_race_won_shows_the_banner_then_the_car_then_completes_and_writes_the_key_even_when_owned()
    {
        Preferences().Level = 4;
        // Car 2 counts as owned before the race, and the key must still read 1 after the win.
        StoredSettings.SetInt(RaceFinishTrigger.UnlockKey(2), 1);
        var finish = LevelFinish(2);
        // A body tagged neither Player nor Opponent goes in first, to show that entering is not
        // enough to decide the race.
        var stranger = Body("stranger", "Vehicle");
        _host.Step();
        BothArrive(stranger);
        Assert.False(finish.Decided);
        BothArrive(Body("player", "Player"));
        Assert.True(finish.Decided && finish.PlayerWon);
        Assert.True(finish.FinishCam!.IsShown);
        Assert.True(finish._flame1!.IsPlaying && finish._flame2!.IsPlaying);
        _host.Run(1.4f);
        Assert.False(finish.ResultPanel!.IsShown);
        _host.Run(0.2f);
        Assert.True(finish.ResultPanel.IsShown);
        Assert.Equal("You Win", finish.ResultText!.Text);
        _host.Run(3f);
        Assert.True(finish.CarBonusPanel!.IsShown);
        Assert.Equal(1, StoredSettings.GetInt(RaceFinishTrigger.UnlockKey(2), 0));
        Assert.False(_gm.isCompleted);
        _host.Run(5f);
        Assert.False(finish.ResultPanel.IsShown);
        Assert.True(_gm.isCompleted);
    }

    /// <summary>
    /// By 4.6 s, when the level race would show its car, this finish has swapped the banner for its
    /// own panel. The GameManager must be neither completed nor over, because the run goes on.
    /// </summary>
    [Fact]
    public void The_start_zone_race_won_shows_its_panel_without_ending_the_run()
    {
        var finish = Finish<MyRaceFinish>();
        finish.MyRaceCompletePnl = SceneObject.Create("race complete");
        finish.MyRaceCompletePnl.Hide();
        _host.Step();
        BothArrive(Body("player", "Player"));
        _host.Run(4.6f);
        Assert.False(finish.ResultPanel!.IsShown);
        Assert.True(finish.MyRaceCompletePnl.IsShown);
        Assert.False(_gm.isCompleted || _gm.isOver);
    }

    /// <summary>
    /// Finish leaves MyRaceCompletePnl null here. Two arrivals follow, so the single log line shows
    /// that the warning is not repeated for each racer.
    /// </summary>
    [Fact]
    public void A_finish_missing_its_banner_warns_once_and_decides_nothing()
    {
        var finish = Finish<MyRaceFinish>();
        _host.Step();
        BothArrive(Body("player", "Player"));
        BothArrive(Body("rival", "Opponent"));
        Assert.False(finish.Decided);
        Assert.Single(_host.Log.Lines, l => l.Contains("MyRaceCompletePnl", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two rounds on the same object show that hiding and showing it starts the count afresh, with
    /// no state left from the round before.
    /// </summary>
    [Fact]
    public void The_countdown_shows_each_figure_with_its_voice_then_sends_the_rival_off_every_time_it_is_shown()
    {
        var obj = SceneObject.Create("counter");
        // Hidden while its fields are filled, so the count begins with Show in the loop below.
        obj.Hide();
        var counter = obj.Add<Level4RaceCounter>();
        counter.CounterPanel = SceneObject.Create("panel");
        counter.CounterPanel.Hide();
        counter.CounterText = SceneObject.Create("figure").Add<UIText>();
        counter._opponentCar = SceneObject.Create("rival").Add<AIVehicle>();
        counter._opponentCar.vehicleStatus = VehicleStatus.EmptyOff;
        counter._speaker = obj.Add<AudioSource>();
        // One clip for each figure in the order they are shown, which puts the voice for GO at
        // index 3.
        for (int i = 0; i < 4; i++)
        {
            counter.countClip.Add(AudioClip.Create("count " + i, 100, 1, 1000));
        }
        _host.Step();
        for (int round = 0; round < 2; round++)
        {
            // The round before left the rival on AI, so without this reset the EmptyOff checks
            // would fail in round two.
            counter._opponentCar.vehicleStatus = VehicleStatus.EmptyOff;
            obj.Show();
            _host.Step();
            Assert.True(counter.CounterPanel.IsShown);
            Assert.Equal("", counter.CounterText.Text);
            string[] expected = ["3", "2", "1"];
            foreach (var figure in expected)
            {
                // The text is empty at first, then sampled a second apart: 3, 2, 1 and, after the
                // loop, GO. The rival has to stay off through all of them.
                _host.Run(1f);
                Assert.Equal(figure, counter.CounterText.Text);
                Assert.Equal(VehicleStatus.EmptyOff, counter._opponentCar.vehicleStatus);
            }
            _host.Run(1f);
            Assert.Equal("GO", counter.CounterText.Text);
            Assert.Same(counter.countClip[3], counter._speaker.Clip);
            // Brackets the release: still off 0.45 s after the GO check, driving by 0.55 s.
            _host.Run(0.45f);
            Assert.Equal(VehicleStatus.EmptyOff, counter._opponentCar.vehicleStatus);
            _host.Run(0.1f);
            Assert.Equal(VehicleStatus.AI, counter._opponentCar.vehicleStatus);
            Assert.False(counter.CounterPanel.IsShown);
            obj.Hide();
            _host.Step();
        }
    }

    /// <summary>
    /// Two visits get the offer, then StartRace shows the race object, and a further visit must
    /// leave the panel hidden.
    /// </summary>
    [Fact]
    public void The_start_zone_offers_its_race_at_every_entry_until_the_race_runs()
    {
        var zone = SceneObject.Create("start");
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 3f, 6f);
        var starter = zone.Add<RaceStarter>();
        starter.RaceLevel = SceneObject.Create("race");
        starter.RaceLevel.Hide();
        starter.RacePanel = SceneObject.Create("offer");
        starter.RacePanel.Hide();
        _host.Step();
        var player = Body("player", "Player");
        for (int visit = 0; visit < 2; visit++)
        {
            BothArrive(player);
            Assert.True(starter.RacePanel.IsShown);
            starter.RacePanel.Hide();
            // Hiding the player takes it out of the zone, and the steps let physics notice, so the
            // next BothArrive counts as a new entry.
            player.Hide();
            _host.Step(2);
        }
        BothArrive(player);
        starter.StartRace();
        Assert.False(starter.RacePanel.IsShown);
        Assert.True(starter.RaceLevel.IsShown);
        player.Hide();
        _host.Step(2);
        BothArrive(player);
        Assert.False(starter.RacePanel.IsShown);
    }

    /// <summary>
    /// Within this class the simple name Preferences means this method, so the type is reached by
    /// its qualified name.
    /// </summary>
    private static Game.Profile.Preferences Preferences() => Game.Profile.Preferences.Instance;
}
