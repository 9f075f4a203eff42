/*
 * Plays the story missions in a headless game, each test in its own MissionRun with the stored
 * mission index counted from 0. A test usually lets Opened get past the opening, then walks,
 * drives or shoots its way through the mission's goals. Winning runs end in the story's panel,
 * which WonThroughTheStoryPanel checks together with the pay in all but the tests that are after
 * something narrower. Failing runs wait for the busted panel and then make sure that no win
 * follows. Cash is read before the goals, since the reward is measured as a difference.
 */
using System.Numerics;
using StreetRush.Content.Levels;
using StreetRush.Game.City;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Police;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;

namespace StreetRush.Content.Tests.Levels;

/// <summary>The five story missions played from their openings to the story's mission-complete panel, and their fail paths.</summary>
public sealed class StoryMissionTests
{
    /// <summary>
    /// Looks the manager up in the current scene at each call, so it has to be called before the
    /// game goes back to the menu.
    /// </summary>
    private static StoryLevelManager Story(MissionRun run) => run.Host.Find("Story UI")!.Get<StoryLevelManager>()!;

    // The opening over (the call answered where there is one): the first goal is out.
    private static StoryOpening Opened(MissionRun run)
    {
        // The opening has two shapes: without a phone it must reach Done by itself within 20 s,
        // with one it waits for the call to be answered. When there is a phone it must be up at
        // this point, so a test that has answered the call itself has to come here while the phone
        // is still up; AcceptCall then runs a second time.
        var opening = run.Part("StoryOpening").Get<StoryOpening>()!;
        Assert.True(run.RunUntil(() => opening.Done || opening._phone is { IsUp: true }, 20f), "the opening never ended\n" + run.Log());
        if (opening._phone is { } phone)
        {
            Assert.True(phone.IsUp);
            opening.AcceptCall();
            Assert.True(run.RunUntil(() => opening.Done, 30f), "the call never ended\n" + run.Log());
        }
        // Put at the mission's own start, across the city from the others.
        Assert.True(Vector3.Distance(run.Player.Transform.Position, opening.SpawnPoint!.Position) < 25f);
        return opening;
    }

    /// <summary>
    /// Checks a win by its panel, its log and its pay; cash is the balance from before the win.
    /// Every story mission is paid from the same slot, LevelReward[3], whatever its index. The
    /// difference may exceed that reward by up to 1000 but may not fall short of it.
    /// </summary>
    private static void WonThroughTheStoryPanel(MissionRun run, int cash)
    {
        var story = Story(run);
        Assert.True(run.RunUntil(() => story.MissionCompLetePanel!.IsShown, 8f), "the story's panel never came\n" + run.Log());
        // The game's own manager must be holding the story's panel as its complete panel, so that
        // a win shows this one and no other.
        Assert.Same(story.MissionCompLetePanel, run.Manager.MissionComplete_panel);
        // Count compares whole lines over the run's entire log, so a win handled twice would give
        // 2 and fail here.
        Assert.Equal(1, run.Count("Level Complete Fun"));
        // The reward, and any cash stacks the fallen dropped where the player walked.
        Assert.InRange(Preferences.Instance.Currency - cash - run.Manager.LevelReward[3], 0, 1000);
    }

    [Fact]
    public void Mission_1_meeting_Vince_and_driving_his_car_to_the_garage_shows_the_story_panel()
    {
        using var run = MissionRun.Story(0);
        int cash = Preferences.Instance.Currency;
        var opening = Opened(run);
        var meet = run.Part("Meet Vince").Get<MissionGoal>()!;
        Assert.Same(meet.SceneObject, opening.FirstGoal);
        Assert.True(meet.SceneObject.IsLive);
        // A true result may mean that the meeting's cut scene took the controls before the player
        // was within 1 of the goal; the wait for the scene to be done covers both cases.
        Assert.True(run.WalkPavement(meet.Transform.Position, 1f, 60f), "never reached Vince\n" + run.Log());
        Assert.True(run.RunUntil(() => meet._cutScene!.Done, 15f), "the meeting's cut scene did not end\n" + run.Log());
        Assert.Equal(StoryMission1.CarText, InstructionManager.Instance!.fullText);

        var car = run.Part("Vince's Car").Get<AIVehicle>()!;
        var garage = run.Part("Garage");
        // The garage must be hidden before the player is seated and shown within 3 s after, which
        // ties its appearance to getting in.
        Assert.False(garage.IsShown);
        Assert.True(run.GetIn(car, 40f), "could not get into Vince's car\n" + run.Log());
        Assert.True(run.RunUntil(() => garage.IsShown, 3f), "the garage never showed\n" + run.Log());
        Assert.True(run.DriveTo(car, garage.Transform.Position, 3f, 60f), $"never drove to the garage, at {car.Transform.Position}\n" + run.Log());
        WonThroughTheStoryPanel(run, cash);
    }

    [Fact]
    public void Mission_1_with_Vince_s_car_blown_up_fails_once()
    {
        using var run = MissionRun.Story(0);
        Opened(run);
        var car = run.Part("Vince's Car");
        var health = car.Get<HealthManager>()!;
        // Each pass deals 25 and steps one frame, so the game can react between hits. The loop
        // stops as soon as the mission is over; 400 passes at 0.04 s are a limit of 16 s, so a car
        // that cannot be wrecked fails the test instead of hanging it.
        for (int i = 0; i < 400 && !run.Manager.isOver; i++)
        {
            health.TakeDamage(car.Transform.Position, Vector3.UnitX, 25f, null, null, false);
            run.Step();
        }
        Assert.True(run.Manager.isOver, "the mission goes on without its car");
        Assert.True(run.Manager.MissionImg!.IsShown);
        Assert.True(run.RunUntil(() => run.Manager.Busted_panel!.IsShown, 2f));
        // Two more seconds go by after the busted panel, so that a win panel arriving late would
        // still be caught.
        run.Run(2f);
        Assert.False(Story(run).MissionCompLetePanel!.IsShown);
    }

    [Fact]
    public void Mission_2_the_call_the_shop_and_the_three_Dogs_shot_down_show_the_story_panel()
    {
        // The name is stored before the scene is loaded, because MissionRun runs this action ahead
        // of Host.Load; the greeting checked below depends on it.
        using var run = MissionRun.Story(1, () => Preferences.Instance.PlayerName = "Sam");
        int cash = Preferences.Instance.Currency;
        // Declined, the phone rings again; answered, Vince greets the player by the stored name.
        var opening = run.Part("StoryOpening").Get<StoryOpening>()!;
        var phone = opening._phone!;
        Assert.True(run.RunUntil(() => phone.IsUp, 20f), "the phone never rang\n" + run.Log());
        opening.RejectCall();
        run.Run(1f);
        Assert.False(phone.MobilePanel!.IsShown);
        // The wait starts 1 s after the call was declined, so the phone has to ring again within
        // RingAgain plus 1.5 s of that moment.
        Assert.True(run.RunUntil(() => phone.IsUp, StoryOpening.RingAgain + 0.5f), "the phone did not ring again");
        // The phone's slide has to be over before the button's rectangle is read: its centre is
        // taken once and used for both halves of the tap, so a button still moving could be
        // missed.
        run.Run(PhoneConversation.SlideTime + 0.1f);
        // The answer button, tapped.
        var answer = phone.MobileBar!.Transform.Find("Accept Call")!.SceneObject.Get<StreetRush.Platform.UI.UIRect>()!;
        run.Host.Controls.SetPointer(answer.ScreenRect.Center, true);
        run.Step();
        run.Host.Controls.SetPointer(answer.ScreenRect.Center, false);
        run.Step();
        Assert.True(opening.Accepted, "the answer button did not answer");
        // The wait ends on the first frame with any text, and the whole sentence is compared on
        // that same frame, so the line has to appear at once and not letter by letter.
        Assert.True(run.RunUntil(() => phone.DealerText!.Text.Length > 0, 3f));
        Assert.Equal("Sam, it's Vince. I have work for you.", phone.DealerText!.Text);
        Opened(run);
        var shop = run.Part("Shop").Get<MissionGoal>()!;
        Assert.True(run.WalkPavement(shop.Transform.Position, 1f, 60f), "never reached the shop\n" + run.Log());
        Assert.True(run.RunUntil(() => shop.HasFired, 2f));
        // The Dogs must already be chasing when the goal has fired, before a shot has been aimed
        // at them.
        Assert.All(shop._Enemies, d => Assert.Equal(states.Chase, d.CurrentState));
        run.ShootDown(shop._Enemies);
        WonThroughTheStoryPanel(run, cash);
    }

    [Fact]
    public void Mission_2_the_three_Dogs_can_be_shot_down_by_a_player_with_the_health_he_has()
    {
        // The gang shoots back at its real rate while the player, on his own health, takes them on one by one
        // after reading the instruction, as a new player does.
        using var run = MissionRun.Story(1);
        Opened(run);
        var shop = run.Part("Shop").Get<MissionGoal>()!;
        Assert.True(run.WalkPavement(shop.Transform.Position, 1f, 60f), "never reached the shop\n" + run.Log());
        Assert.True(run.RunUntil(() => shop.HasFired, 2f));
        // Two seconds of standing still, the time a new player needs to read; afterwards more than
        // 50 health must be left, which limits how hard the gang may hit at the start.
        run.Run(2f);
        var health = run.Player.Get<SimplePlayerHealth>()!;
        Assert.True(health.health > 50f, $"two seconds into the fight the player has {health.health} left");
        // Passing false keeps ShootDown from raising the player's health to 100,000, so the fight
        // is won or lost on the health left at this point.
        run.ShootDown(shop._Enemies, standsTheFight: false);
        Assert.True(health.health > 0f, "the Dogs killed the player\n" + run.Log());
        Assert.True(run.RunUntil(() => Story(run).MissionCompLetePanel!.IsShown, 8f), "the story's panel never came\n" + run.Log());
    }

    [Fact]
    public void Mission_2_the_player_killed_by_the_Dogs_is_game_over_once()
    {
        using var run = MissionRun.Story(1);
        Opened(run);
        var shop = run.Part("Shop").Get<MissionGoal>()!;
        Assert.True(run.WalkPavement(shop.Transform.Position, 1f, 60f));
        var health = run.Player.Get<HealthManager>()!;
        // Up to 8 hits of 20 make 160 in all, spread 0.2 s apart so the game runs between them.
        // The Dogs are fighting as well, so the player may fall before the last hit.
        for (int i = 0; i < 8; i++)
        {
            health.TakeDamage(run.Player.Transform.Position + Vector3.UnitY, Vector3.UnitX, 20f, null, null, false);
            run.Run(0.2f);
        }
        Assert.True(run.RunUntil(() => run.Manager.Busted_panel!.IsShown, 4f));
        Assert.True(run.Manager.BustedImg!.IsShown);
        // The Dogs falling afterwards win nothing.
        foreach (var dog in shop._Enemies)
        {
            dog.SceneObject.Get<HealthManager>()!.MagicDie();
        }
        // The balance is read after the Dogs are killed, so the comparison covers what is paid
        // from here on. The wait runs a second past CompleteDelay, the time after which a cleared
        // gang would count as a win.
        int cash = Preferences.Instance.Currency;
        run.Run(EnemyCounter.CompleteDelay + 1f);
        Assert.False(Story(run).MissionCompLetePanel!.IsShown);
        Assert.Equal(cash, Preferences.Instance.Currency);
    }

    [Fact]
    public void Mission_3_the_green_car_shot_to_pieces_then_the_way_out_shows_the_story_panel()
    {
        using var run = MissionRun.Story(2);
        int cash = Preferences.Instance.Currency;
        Opened(run);
        var car = run.Part("Dogs' Car");
        var away = run.Part("Get Away");
        Assert.False(away.IsShown);
        // Coming within 14 is enough, as the car is shot from a distance and not touched.
        Assert.True(run.WalkPavement(car.Transform.Position, 14f, 60f), "never came near the green car\n" + run.Log());
        var health = car.Get<VehicleHealth>()!;
        // The way out showing is taken as proof that the car is done for, besides the car object
        // being destroyed; the low aim height suits a car's body.
        Assert.True(run.ShootAt(car.Transform, () => car.IsDestroyed || away.IsShown, 60f, aimHeight: 0.1f),
            $"the green car stands with {health.Health} at {car.Transform.Position}, the player at {run.Player.Transform.Position}\n" + run.Log());
        Assert.True(run.RunUntil(() => away.IsShown, 3f));
        // Wrecking the car must only open the way out; the mission may not count as complete until
        // the player has reached it.
        Assert.False(run.Manager.isCompleted);
        Assert.True(run.WalkPavement(away.Transform.Position, 1f, 80f), "never got away\n" + run.Log());
        WonThroughTheStoryPanel(run, cash);
    }

    [Fact]
    public void Mission_3_the_green_car_blows_up_on_the_one_pistol_magazine_a_player_may_have_left()
    {
        // The spare bullets are stored between missions: after the Dogs' fight there may be none.
        using var run = MissionRun.Story(2, () => StoredSettings.SetInt(StoredKeys.GunBullets(StreetRush.Content.Weapons.PlayerGuns.HandGun), 0));
        Opened(run);
        var car = run.Part("Dogs' Car");
        var guns = new List<InteractiveWeapon>();
        run.Player.GetAllInChildren(guns, includeHidden: true);
        // Confirms that the stored 0 reached the gun in the scene; with spare bullets left, the
        // test would be about something else. Single also fails if no weapon, or more than one,
        // has this label.
        Assert.Equal(0, guns.Single(w => w.label == StreetRush.Content.Weapons.PlayerGuns.HandGun).totalBullets);
        Assert.True(run.WalkPavement(car.Transform.Position, 14f, 60f), "never came near the green car\n" + run.Log());
        var health = car.Get<VehicleHealth>()!;
        Assert.True(run.ShootAt(car.Transform, () => health.death, 30f, aimHeight: 0.1f),
            $"the green car stands with {health.Health} after the magazine\n" + run.Log());
        Assert.True(run.RunUntil(() => run.Part("Get Away").IsShown, 3f), "the way out never showed\n" + run.Log());
    }

    [Fact]
    public void Mission_4_driving_to_the_informer_and_shooting_the_two_officers_shows_the_story_panel()
    {
        using var run = MissionRun.Story(3);
        int cash = Preferences.Instance.Currency;
        Opened(run);
        var car = run.Part("Waiting Car").Get<AIVehicle>()!;
        var meeting = run.Part("Meeting").Get<MissionGoal>()!;
        Assert.True(run.GetIn(car, 40f), "could not get into the car\n" + run.Log());
        Assert.True(run.RunUntil(() => meeting.SceneObject.IsShown, 3f), "the meeting never showed\n" + run.Log());
        // The player stays seated on arrival: DriveTo ends with the hand brake on, and the goal
        // must fire for a player still in the car.
        Assert.True(run.DriveTo(car, meeting.Transform.Position, 3f, 60f), $"never drove to the meeting, at {car.Transform.Position}\n" + run.Log());
        Assert.True(run.RunUntil(() => meeting.HasFired, 3f));
        // The officers come out only some time after the goal has fired, so they get 15 s; Part is
        // asked again on every frame because it finds objects whether shown or not.
        Assert.True(run.RunUntil(() => run.Part("Bent Officers").IsLive, 15f), "the officers never came\n" + run.Log());
        // The car stopped at the meeting (it coasted on thirty metres through the cut scene), and the officers,
        // who lose the player while he sits in the car, come at him once he steps out (they stood by, strolling).
        Assert.True(Vector3.Distance(car.Transform.Position, meeting.Transform.Position) < 10f, $"the car rolled on to {car.Transform.Position}");
        // Four seconds in the parked car give the officers time to lose the player; the chase is
        // checked only after he has stepped out and 1.5 s have passed.
        run.Run(4f);
        run.Host.Controls.Press("Interact");
        Assert.True(run.RunUntil(() => run.Player.Get<DriveVehicle>()!.playerCarStatus != PlayerCarStatus.Sit, 6f), "could not leave the car\n" + run.Log());
        run.Run(1.5f);
        Assert.All(meeting._Enemies, o => Assert.Equal(states.Chase, o.CurrentState));
        run.ShootDown(meeting._Enemies);
        WonThroughTheStoryPanel(run, cash);
    }

    [Fact]
    public void Mission_5_the_old_market_and_the_leader_brought_down_end_the_story_on_its_end_screen_and_back_to_the_menu()
    {
        using var run = MissionRun.Story(4);
        int cash = Preferences.Instance.Currency;
        Opened(run);
        var meeting = run.Part("Market Meeting").Get<MissionGoal>()!;
        var leader = run.Part("Dogs Leader").Get<RemyAI>()!;
        // The leader may not be out before the market is reached, since his appearance is what
        // shows that the meeting has fired.
        Assert.False(leader.SceneObject.IsLive);
        Assert.True(run.WalkPavement(meeting.Transform.Position, 1f, 60f), "never reached the market\n" + run.Log());
        Assert.True(run.RunUntil(() => leader.SceneObject.IsLive, 2f));
        // His guards first, who come at the player; then after him along the pavement. The guards are the job:
        // their fall brings no police down on the chase.
        run.ShootDown(meeting._Enemies);
        Assert.False(PoliceManager.Instance!._IsCrimeCommit, "the guards' fall made the player wanted\n" + run.Log());
        Assert.Equal(StoryMission5.GuardsDownText, InstructionManager.Instance!.fullText);
        bool near = false;
        // WalkPavement heads for a fixed point, while the leader moves. Each of the four tries
        // therefore reads his position anew, and arriving means being within 8 of where he was
        // when that try began.
        for (int i = 0; i < 4 && !near; i++)
        {
            near = run.WalkPavement(leader.Transform.Position, 8f, 30f);
        }
        Assert.True(near, "lost the leader\n" + run.Log());
        // ShootAt is given the leader's transform rather than a point, so the aim follows him on
        // every frame.
        Assert.True(run.ShootAt(leader.Transform, () => leader.isDied, 40f), $"the leader still has {leader.Health} health\n" + run.Log());
        WonThroughTheStoryPanel(run, cash);

        // The last mission's next button: the end screen, "CM" left on the last mission, nothing reloaded.
        var story = Story(run);
        Assert.Equal(StoryLevelManager.LastMissionButtonText, story.NextMissionLabel!.Text);
        // The stored index must stay at 4, the fifth mission counted from 0; a missing value would
        // read as 0 and fail. Staying in the same scene for another second shows that the button
        // started no load.
        story.NextMissionBtn();
        run.Step();
        Assert.True(story.EndScreen!.IsLive);
        Assert.False(story.MissionCompLetePanel!.IsShown);
        Assert.Equal(4, StoredSettings.GetInt(StoredKeys.CM, 0));
        run.Run(1f);
        Assert.Equal("MyGamePlay", run.Host.CurrentScene.Name);
        story.MainMenuBtn();
        // Leaving the end screen does load a scene, which may take up to 3 s. Objects looked up
        // before, such as story, belong to the scene left behind, so this check comes last.
        Assert.True(run.RunUntil(() => run.Host.CurrentScene.Name == "MainMenu", 3f));
    }
}
