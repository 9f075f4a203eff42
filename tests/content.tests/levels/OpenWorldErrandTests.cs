/*
 * Plays errands of the open world in a headless game, from the offer on the pavement to the
 * payment. A test opens its own MissionRun, notes the cash, lets Take accept the errand, does the
 * errand's own job and hands over to CollectPay. The MissionStart that Take returns links the
 * steps, as its LevelObject holds the errand's goals and pay zone. Both helpers use the zero-based
 * index to pick the description and the reward they compare with, so it must be the same in both
 * calls. The cash must be read before anything is paid.
 */
using StreetRush.Content.Levels;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Levels;

/// <summary>The open city's errands: a start offered on the pavement, taken with its button, played to its pay.</summary>
public sealed class OpenWorldErrandTests
{
    // Walks to the errand's start (from a little way off, for those across the city), takes the offer with its button and sits through the opening shot; the errand's
    // objects are out when it returns.
    private static MissionStart Take(MissionRun run, int index, float walk)
    {
        // The index counts from 0 but the scene's names count from 1, so index 2 finds "Mission
        // Start 3".
        var start = run.Host.Find("Mission Start " + (index + 1))!.Get<MissionStart>()!;
        Assert.False(start.LevelObject!.IsLive);
        if (index > 0)
        {
            // ArriveNear sets the player three waypoints back along the loop, so the offer is
            // still brought up by walking to it, within the time the caller allows. Errand 0 is
            // walked from where the scene puts the player.
            run.ArriveNear(start.Transform.Position);
        }
        // Arguments are evaluated left to right, so run.Log() is built after the walk and carries
        // the Trace a stuck walk leaves.
        Assert.True(run.WalkPavement(start.Transform.Position, 0.8f, walk), "never reached the start\n" + run.Log());
        Assert.True(run.RunUntil(() => start.startMissionPanel!.IsLive, 1f), "no offer\n" + run.Log());
        Assert.Equal(OpenWorldErrands.Errands[index].Description, start.MissionsText!.Text);
        var button = start.startMissionPanel!.Transform.Find("Start")!.SceneObject.Get<UIRect>()!;
        // The offer is taken with a pointer tap at the button's centre, down for one frame and up
        // for the next, so the UI itself has to accept it.
        run.Host.Controls.SetPointer(button.ScreenRect.Center, true);
        run.Step();
        run.Host.Controls.SetPointer(button.ScreenRect.Center, false);
        run.Step();
        Assert.True(start.Accepted);
        Assert.True(start.Cutscene!.IsLive);
        Assert.False(run.Player.IsShown);
        // The wait ends on the frame the errand's objects come out, at most half a second after
        // the shot's own length; on that same frame the shot must be off and the player back.
        Assert.True(run.RunUntil(() => start.LevelObject.IsLive, start.CutSceneTime + 0.5f));
        Assert.False(start.Cutscene.IsLive);
        Assert.True(run.Player.IsShown);
        return start;
    }

    // Walks to the pay zone once it is out, sits through the closing shot and checks the errand paid once and is over.
    private static void CollectPay(MissionRun run, MissionStart start, int index, int cashBefore)
    {
        var level = start.LevelObject!;
        var pay = level.Transform.Find("Mission Complete")!.SceneObject;
        Assert.True(run.RunUntil(() => pay.IsLive, 15f), "the pay zone never came out\n" + run.Log());
        // WalkPavement also returns true when a cut scene takes the controls on the way, so the
        // next check, not this one, proves that the closing shot began.
        Assert.True(run.WalkPavement(pay.Transform.Position, 1f, 60f), "never reached the pay\n" + run.Log());
        var closing = pay.Transform.Find("Closing")!.SceneObject.Get<ClosingCutScene>()!;
        Assert.True(run.RunUntil(() => closing.SceneObject.IsLive, 1f), "no closing cut scene\n" + run.Log());
        Assert.True(run.RunUntil(() => closing.Paid, closing.ShotTime + 3f));
        // The errand gets one more second to wind down before the level, the closing shot and the
        // start must all be off. With 500 before and a reward of 300, a balance from 800 to 1800
        // passes.
        run.Run(1f);
        // The reward, and any cash stacks the fallen dropped where the player walked.
        Assert.InRange(Preferences.Instance.Currency - cashBefore - OpenWorldErrands.Errands[index].Reward, 0, 1000);
        Assert.False(level.IsLive);
        Assert.False(closing.SceneObject.IsLive);
        Assert.False(start.SceneObject.IsLive);
    }

    [Fact]
    public void The_parcel_run_is_offered_opened_with_its_shot_walked_to_its_end_and_paid_once_and_then_gone()
    {
        using var run = MissionRun.OpenWorld();
        int cash = Preferences.Instance.Currency;
        // Every start is on the map; the errands' goals are not yet.
        for (int i = 1; i <= OpenWorldErrands.Errands.Length; i++)
        {
            Assert.True(run.Host.Find("Mission Start " + i)!.Get<MinimapMarker>()!.SceneObject.IsLive);
        }
        var start = Take(run, 0, 40f);
        CollectPay(run, start, 0, cash);
        // CollectPay lets up to 1000 of extra cash through; nobody is shot in this test, so here
        // the balance must match exactly.
        Assert.Equal(cash + OpenWorldErrands.Errands[0].Reward, Preferences.Instance.Currency);

        // Done: its start is gone for the run, the others are still there.
        Assert.True(run.Host.Find("Mission Start 2")!.IsLive);
        // Walks back onto the old start and stands there for as long as Take gives an offer to
        // appear; neither the panel nor a second reward may come.
        Assert.True(run.WalkTo(start.Transform.Position, 0.5f, 30f));
        run.Run(1f);
        Assert.False(start.startMissionPanel!.IsLive);
        Assert.Equal(cash + OpenWorldErrands.Errands[0].Reward, Preferences.Instance.Currency);
    }

    [Fact]
    public void Gang_trouble_the_two_thugs_turn_on_the_player_at_the_bakery_and_shot_down_lead_to_the_pay()
    {
        using var run = MissionRun.OpenWorld();
        int cash = Preferences.Instance.Currency;
        var start = Take(run, 1, 40f);
        var bakery = start.LevelObject!.Transform.Find("Bakery")!.SceneObject.Get<MissionGoal>()!;
        var thugs = start.LevelObject.Transform.Find("Thugs")!.SceneObject;
        Assert.True(run.RunUntil(() => bakery.SceneObject.IsLive, 3f), "the bakery never came out\n" + run.Log());
        // The thugs must stay out until the player comes within 3 of the bakery, or the walk would
        // not be what brings them.
        Assert.False(thugs.IsLive);
        Assert.True(run.WalkPavement(bakery.Transform.Position, 3f, 40f), "never reached the bakery\n" + run.Log());
        Assert.True(run.RunUntil(() => thugs.IsLive, 2f), "the thugs never came\n" + run.Log());
        Assert.Equal(2, bakery._Enemies.Count);
        // ShootDown first raises the player's health to 100,000, then allows 40 s for each thug.
        run.ShootDown(bakery._Enemies);
        CollectPay(run, start, 1, cash);
    }

    [Fact]
    public void Wreck_the_car_the_loan_shark_s_car_shot_to_pieces_leads_to_the_pay()
    {
        using var run = MissionRun.OpenWorld();
        int cash = Preferences.Instance.Currency;
        var start = Take(run, 2, 40f);
        // The car may have left the level object for the street when the errand started; Part then
        // finds it by name in the scene.
        var car = start.LevelObject!.Transform.Find("Loan Shark's Car")?.SceneObject ?? run.Part("Loan Shark's Car");
        Assert.True(run.WalkPavement(car.Transform.Position, 14f, 60f), "never came near the car\n" + run.Log());
        var health = car.Get<VehicleHealth>()!;
        // Either sign of a wreck ends the shooting: the object destroyed or its health dead. The
        // aim is 0.1 over the origin, as the default 1.25 is meant for a person's chest.
        Assert.True(run.ShootAt(car.Transform, () => car.IsDestroyed || health.death, 60f, aimHeight: 0.1f),
            $"the car stands with {health.Health}\n" + run.Log());
        CollectPay(run, start, 2, cash);
    }

    [Fact]
    public void Special_delivery_the_customer_s_car_driven_into_his_garage_then_the_walk_to_the_pay()
    {
        using var run = MissionRun.OpenWorld();
        int cash = Preferences.Instance.Currency;
        var start = Take(run, 3, 40f);
        var car = run.Part("Customer's Car").Get<AIVehicle>()!;
        var garage = run.Part("Customer's Garage").Get<MissionGoal>()!;
        Assert.False(garage.SceneObject.IsLive);
        Assert.True(run.GetIn(car, 40f), "could not get into the car\n" + run.Log());
        Assert.True(run.RunUntil(() => garage.SceneObject.IsLive, 3f), "the garage never showed\n" + run.Log());
        // DriveTo clears the traffic first and leaves the throttle at zero with the hand brake on,
        // so the car can settle in the garage while the goal is given 3 s to fire.
        Assert.True(run.DriveTo(car, garage.Transform.Position, 3f, 60f), $"never drove to the garage, at {car.Transform.Position}\n" + run.Log());
        Assert.True(run.RunUntil(() => garage.HasFired, 3f));
        // No Step is needed here: RunUntil finds the player still seated and steps the game
        // itself, with the button pressed.
        run.Host.Controls.Press("Interact");
        Assert.True(run.RunUntil(() => run.Player.Get<DriveVehicle>()!.playerCarStatus != PlayerCarStatus.Sit, 6f), "could not leave the car\n" + run.Log());
        run.Run(1.5f);
        CollectPay(run, start, 3, cash);
    }
}
