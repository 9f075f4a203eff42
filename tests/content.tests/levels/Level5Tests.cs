/*
 * Plays level 5 through its ways of ending: Remy shot on foot, Remy reaching his garage, and his
 * car destroyed before the crash. Opened steps a run past the opening shot until Remy drives off,
 * and returns the run with his car and the crash trigger. From there the crash swaps the driven
 * car for a wreck, and Remy himself goes live only when its cut scene is done, so tests that need
 * him on foot wait for crash.Done first. One more test checks that a player in the road cannot
 * hold up the crash.
 */
using System.Numerics;
using StreetRush.Content.Levels;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.Tests.Levels;

/// <summary>Level 5 played from its opening: Remy's car chased, his crash watched, Remy caught on foot, or lost to his garage.</summary>
public sealed class Level5Tests
{
    // The opening over: Remy is on his way.
    private static (MissionRun Run, AIVehicle RemyCar, AccidentTrigger Crash) Opened()
    {
        // The run is handed back undisposed, so each caller puts it in a using variable.
        var run = new MissionRun(5);
        var opening = run.Part("Level5StartMechanism").Get<Level5StartMechanism>()!;
        var remyCar = run.Part("Remy's Car").Get<AIVehicle>()!;
        var crash = run.Part("AccidentTrigger").Get<AccidentTrigger>()!;
        Assert.True(run.Part("Scene Cam").IsLive, "the opening shot is not up");
        // Two seconds in, the escape text is up while Remy's car is still switched off. The wait
        // below then allows 12 s more for him to leave.
        run.Run(2f);
        Assert.Equal(Level5StartMechanism.EscapeText, InstructionManager.Instance!.fullText);
        Assert.Equal(VehicleStatus.EmptyOff, remyCar.vehicleStatus);
        Assert.True(run.RunUntil(() => opening.Started, 12f), "Remy never drove off\n" + run.Log());
        Assert.False(run.Part("Scene Cam").IsLive);
        Assert.Equal(Level5StartMechanism.FollowText, InstructionManager.Instance!.fullText);
        return (run, remyCar, crash);
    }

    [Fact]
    public void Chasing_Remy_s_car_watching_the_crash_and_shooting_him_as_he_runs_wins_the_level()
    {
        var (run, remyCar, crash) = Opened();
        using var _ = run;
        // Taken before the chase so the win can be checked as exactly this sum plus the level's
        // reward.
        int cash = Preferences.Instance.Currency;
        var chase = run.Part("Chase Car").Get<AIVehicle>()!;
        Assert.True(run.GetIn(chase, 30f), "could not get into the chase car\n" + run.Log());
        // Aims 14 units short of the trigger, measured back along its forward direction. Remy may
        // crash while the player is still driving, so a finished or running crash scene counts as
        // well as arriving.
        Assert.True(run.DriveTo(chase, crash.Transform.Position - crash.Transform.Forward * 14f, 6f, 40f) || crash.Done || run.Part("Accident").IsLive,
            $"never drove after Remy, at {chase.Transform.Position}\n" + run.Log());
        Assert.True(run.RunUntil(() => run.Part("Accident").IsLive, 30f), $"Remy never crashed, his car at {remyCar.Transform.Position}\n" + run.Log());
        Assert.False(remyCar.SceneObject.IsLive);
        Assert.True(run.Part("Wreck").IsLive);
        var remy = run.Part("Remy").Get<RemyAI>()!;
        // Remy must stay hidden while the crash scene plays. Once it is done he goes live and his
        // dummy is off.
        Assert.False(remy.SceneObject.IsLive);
        Assert.True(run.RunUntil(() => crash.Done, 25f), "the crash's cut scene did not end\n" + run.Log());
        Assert.True(remy.SceneObject.IsLive);
        Assert.False(run.Part("Remy Dummy").IsLive);
        Assert.True(run.Part("Remy's Garage").IsLive);

        // Out of the car and after him on foot.
        run.Host.Controls.Press("Interact");
        Assert.True(run.RunUntil(() => run.Player.Get<DriveVehicle>()!.playerCarStatus != PlayerCarStatus.Sit, 6f), "could not leave the car\n" + run.Log());
        run.Run(1.5f);
        // The target is passed as a function because Remy keeps running, so a position read once
        // would go stale.
        Assert.True(run.WalkTo(() => remy.Transform.Position, 12f, 40f), $"never caught up with Remy at {remy.Transform.Position}\n" + run.Log());
        Assert.True(run.ShootAt(remy.Transform, () => remy.isDied, 30f), $"Remy still has {remy.Health} health\n" + run.Log());
        Assert.True(run.RunUntil(() => run.Manager.MissionComplete_panel!.IsShown, RemyAI.CompleteDelay + 1f), run.Log());
        Assert.Equal(1, run.Count("Level Complete Fun"));
        // LevelReward is indexed by the level number itself, so entry 5 belongs to level 5.
        Assert.Equal(cash + run.Manager.LevelReward[5], Preferences.Instance.Currency);
        Assert.Equal(6, Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void A_player_standing_in_Remy_s_lane_does_not_keep_his_car_from_the_crash()
    {
        var (run, remyCar, crash) = Opened();
        using var _ = run;
        // In his lane halfway to the crash, standing still, as a player crossing the road to meet him might: town
        // traffic stops short of a person there, swerves and backs off, and loses its road.
        var car = remyCar.Transform;
        var zone = crash.Transform.Position;
        // Projects the way to the crash onto the car's own axes. With the crash 40 ahead and 2 to
        // the right, half is 20 and lane is 2, so the player stands 20 ahead and 2 to the right.
        // Only the forward part is halved, which keeps the spot in line with the crash.
        float half = Vector3.Dot(zone - car.Position, car.Forward) * 0.5f;
        float lane = Vector3.Dot(zone - car.Position, car.Right);
        var stand = car.Position + car.Forward * half + car.Right * lane;
        // Height comes from the crash zone, raised by 0.1, instead of from the car's position.
        // Clearing the velocity next keeps earlier movement from carrying the player off the spot.
        run.Player.Transform.Position = stand with { Y = zone.Y + 0.1f };
        run.Player.Get<Rigidbody>()!.Velocity = Vector3.Zero;
        Assert.True(run.RunUntil(() => run.Part("Accident").IsLive, 60f),
            $"Remy's car never reached the crash, at {remyCar.Transform.Position}, the player at {run.Player.Transform.Position}\n" + run.Log());
    }

    [Fact]
    public void Remy_left_to_run_reaches_his_garage_and_the_mission_fails_once()
    {
        var (run, _, crash) = Opened();
        using var __ = run;
        // The player does nothing in this test, so the crash and the run to the garage must both
        // happen without a chase.
        Assert.True(run.RunUntil(() => crash.Done, 60f), "the crash never came\n" + run.Log());
        var remy = run.Part("Remy").Get<RemyAI>()!;
        var garage = run.Part("Remy's Garage").Get<RemyGarage>()!;
        Assert.True(run.RunUntil(() => garage.HasFired, 90f), $"Remy never reached his garage, at {remy.Transform.Position}\n" + run.Log());
        Assert.True(run.Manager.isOver);
        Assert.True(run.Manager.MissionImg!.IsShown);
        Assert.False(run.Manager.BustedImg!.IsShown);
        Assert.True(run.RunUntil(() => run.Manager.Busted_panel!.IsShown, 3f));
        // Shot dead at his door all the same, he wins nothing now.
        remy.MagicDie();
        // Waits out the full delay that follows Remy's death, plus a second, so a win started by
        // it would have shown by now.
        run.Run(RemyAI.CompleteDelay + 1f);
        Assert.False(run.Manager.MissionComplete_panel!.IsShown);
        Assert.Equal(5, Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void Remy_s_car_blown_up_before_the_crash_kills_him_and_wins_the_level()
    {
        var (run, remyCar, _) = Opened();
        using var __ = run;
        var health = remyCar.SceneObject.Get<HealthManager>()!;
        // Hits continue until the car object is destroyed, up to 400 steps of 25 damage.
        for (int i = 0; i < 400 && !remyCar.SceneObject.IsDestroyed; i++)
        {
            health.TakeDamage(remyCar.Transform.Position, Vector3.UnitX, 25f, null, null, false);
            run.Step();
        }
        Assert.True(remyCar.SceneObject.IsDestroyed);
        // The deadline uses EnemyCounter's delay, not the RemyAI one used when he is shot on foot.
        // The accident scene must still be off, which shows the win did not come through the
        // crash.
        Assert.True(run.RunUntil(() => run.Manager.MissionComplete_panel!.IsShown, EnemyCounter.CompleteDelay + 1f), run.Log());
        Assert.False(run.Part("Accident").IsLive);
    }
}
