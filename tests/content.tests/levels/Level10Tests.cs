/*
 * Drives a MissionRun of level 10 through its stages and then tries three outcomes of the final
 * fight: won, endured for a few seconds, and lost. The helpers must be called in order, since each
 * needs what the one before returns or reaches: Opened builds the run and hands back Max's
 * destination, TalkedToMax hands back the last destination, and AtTheDeal leaves the gang set on
 * the player. They assert as they go, so a broken stage fails where it breaks and not later in the
 * fight. Preferences and the instruction text are read through shared instances.
 */
using System.Numerics;
using StreetRush.Content.Levels;
using StreetRush.Game.City;
using StreetRush.Game.Combat;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Levels;

/// <summary>Level 10 played from its opening: Kuma's arrival, Max on belta square, the deal on hexa-bay's pier.</summary>
public sealed class Level10Tests
{
    // The opening watched through its three shots; the way to Max is out.
    private static (MissionRun Run, Level10Destination1 Max) Opened()
    {
        // The run is handed to the caller undisposed, so every test that calls this helper must
        // dispose of it.
        var run = new MissionRun(10, () =>
        {
            // The talk with Max is checked against these two values later: the name appears in his
            // greeting, and the avatar number is the index into the phone's pictures.
            Preferences.Instance.PlayerName = "Sam";
            Preferences.Instance.AvatarId = 2;
        });
        var opening = run.Part("Level10StartMechanism").Get<Level10StartMechanism>()!;
        var max = run.Part("Destination").Get<Level10Destination1>()!;
        Assert.True(opening.Scene1!.IsLive, "the opening shot is not up");
        run.Run(1.5f);
        Assert.Equal(Level10StartMechanism.ArrivedText, InstructionManager.Instance!.fullText);
        // Each new shot is awaited first and the one before it is then checked to be off, so a
        // shot left running behind the next one fails.
        Assert.True(run.RunUntil(() => opening.Scene2!.IsLive, 17f), "the shot of Kuma never came");
        Assert.False(opening.Scene1!.IsLive);
        Assert.True(run.RunUntil(() => opening.Scene3!.IsLive, 18f), "the shot of the palace never came");
        Assert.False(opening.Scene2!.IsLive);
        // The destination must still be hidden here and be shown once the opening is done, along
        // with the order to go to Max.
        Assert.False(max.SceneObject.IsShown);
        Assert.True(run.RunUntil(() => opening.Done, 16f), "the opening never ended\n" + run.Log());
        Assert.False(opening.Scene3!.IsLive);
        Assert.True(max.SceneObject.IsShown);
        Assert.Equal(Level10StartMechanism.MaxText, InstructionManager.Instance.fullText);
        return (run, max);
    }

    // Max visited, the talk over: the way to hexa-bay is out.
    private static Level10LastDestination TalkedToMax(MissionRun run, Level10Destination1 max)
    {
        Assert.True(run.WalkRoute(max.Transform.Position, 1f), "never reached Max: " + MissionRoutes.Stuck + "\n" + run.Log());
        Assert.True(run.RunUntil(() => max.HasFired, 2f));
        var phone = max._phone!;
        Assert.True(run.RunUntil(() => phone.IsUp, 6f), "the talk never came up\n" + run.Log());
        // Stood before Max, greeted by the stored name, with the stored face.
        Assert.True(Vector3.Distance(run.Player.Transform.Position, max.PlayerScenePos!.Position) < 0.5f);
        Assert.True(max.cutscene!.IsLive);
        Assert.Same(phone._avatarImages[2], phone.PlayerPortrait!.Get<UIImage>()!.Sprite);
        Assert.True(run.RunUntil(() => phone.DealerText!.Text.Length > 0, 5f));
        // Compared as soon as the text is no longer empty, so the line has to appear whole and not
        // letter by letter.
        Assert.Equal("Hi Sam! what's up.", phone.DealerText!.Text);
        Assert.Equal("Hi Max how are you?", phone.PlayerText!.Text);
        Assert.True(run.RunUntil(() => max.CutSceneDone, 25f), "the talk never ended\n" + run.Log());
        Assert.False(max.cutscene.IsLive);
        // The talk moves the player twice: to PlayerScenePos while it lasts, and to
        // PlayerTriggerPos by its end. Both checks allow half a metre.
        Assert.True(Vector3.Distance(run.Player.Transform.Position, max.PlayerTriggerPos!.Position) < 0.5f);
        Assert.Equal(Level10Destination1.HexaBayText, InstructionManager.Instance!.fullText);
        var bay = max._LastDestination!.Get<Level10LastDestination>()!;
        Assert.True(bay.SceneObject.IsShown);
        // The gang stays hidden until hexa-bay has fired; AtTheDeal expects it live only after
        // that.
        Assert.False(bay.KumaGang!.IsShown);
        return bay;
    }

    // Hexa-bay reached and the deal watched: the gang is on the player.
    private static void AtTheDeal(MissionRun run, Level10LastDestination bay)
    {
        Assert.True(run.WalkRoute(bay.Transform.Position, 1f), "never reached hexa-bay: " + MissionRoutes.Stuck + "\n" + run.Log());
        Assert.True(run.RunUntil(() => bay.HasFired, 2f));
        Assert.True(run.RunUntil(() => bay.AnimCam!.IsLive, 2f));
        Assert.True(bay.KumaGang!.IsLive);
        // During the shot the gang merely wanders. It has to be active only after CutSceneDone,
        // which is why that is checked last.
        Assert.All(bay._Enemies, e => Assert.Equal(states.Wandering, e.CurrentState));
        Assert.True(run.RunUntil(() => bay.CutSceneDone, 13f), "the shot of the deal never ended\n" + run.Log());
        Assert.False(bay.AnimCam!.IsLive);
        Assert.All(bay._Enemies, e => Assert.True(e.active, $"{e.SceneObject.Name} was not set on the player"));
    }

    [Fact]
    public void Watching_Kuma_come_hearing_Max_out_and_killing_Kuma_and_his_guards_on_the_pier_wins_the_level()
    {
        var (run, max) = Opened();
        // The tuple's parts cannot be declared with using, so a second variable takes on disposing
        // of the run.
        using var _ = run;
        int cash = Preferences.Instance.Currency;
        var bay = TalkedToMax(run, max);
        AtTheDeal(run, bay);
        // The loop below kills everyone in this list, so its size must match the number of kills
        // the win asks for.
        Assert.Equal(Level10.KillToWin, bay._Enemies.Count);

        // What is tried here is the level's flow, not the odds of one against five: the player stands the fight.
        run.Player.Get<SimplePlayerHealth>()!.health = 100_000f;
        foreach (var enemy in bay._Enemies)
        {
            var health = enemy.SceneObject.Get<NPCHealth>()!;
            Assert.True(run.ShootAt(enemy.Transform, () => health.isDied, 40f), $"{enemy.SceneObject.Name} still stands\n" + run.Log());
            // This holds after the last kill too: the win follows with a delay, which the wait
            // below allows for.
            Assert.False(run.Manager.isCompleted);
        }
        Assert.True(run.RunUntil(() => run.Manager.MissionComplete_panel!.IsShown, EnemyCounter.CompleteDelay + 1f), run.Log());
        Assert.Equal(1, run.Count("Level Complete Fun"));
        // Up to 2000 may come on top of the level's reward. Starting from 500, the end sum may lie
        // anywhere from 500 to 2500 plus the reward.
        Assert.InRange(Preferences.Instance.Currency - cash - run.Manager.LevelReward[10], 0, 2000);
    }

    /// <summary>
    /// Health keeps its starting value here, unlike in the winning test, because the damage taken
    /// is what is measured.
    /// </summary>
    [Fact]
    public void Kuma_s_gang_leaves_a_new_player_most_of_his_health_in_his_first_seconds_under_its_fire()
    {
        var (run, max) = Opened();
        using var _ = run;
        var bay = TalkedToMax(run, max);
        AtTheDeal(run, bay);
        var health = run.Player.Get<SimplePlayerHealth>()!;
        // A new player gets his gun out and his aim while the gang comes up and opens fire.
        Assert.True(run.RunUntil(() => bay._Enemies.Exists(e => e.InFireRange), 15f), "the gang never came within range");
        // The five seconds count from the moment the first enemy is in range, so the time the gang
        // needs to come up is not part of them.
        run.Run(5f);
        Assert.True(health.health > 60f, $"five seconds under the gang's fire the player has {health.health} left");
    }

    [Fact]
    public void Killed_in_the_fight_the_run_is_over_once_and_the_gang_falling_afterwards_wins_nothing()
    {
        var (run, max) = Opened();
        using var _ = run;
        var bay = TalkedToMax(run, max);
        AtTheDeal(run, bay);
        var health = run.Player.Get<HealthManager>()!;
        // Eight hits of 20 make 160 damage over 1.6 seconds. The loop does not stop when the
        // player falls, so hits may also land on a dead player.
        for (int i = 0; i < 8; i++)
        {
            health.TakeDamage(run.Player.Transform.Position + Vector3.UnitY, Vector3.UnitX, 20f, null, null, false);
            run.Run(0.2f);
        }
        Assert.True(run.RunUntil(() => run.Manager.Busted_panel!.IsShown, 4f));
        Assert.True(run.Manager.BustedImg!.IsShown);
        // Read only once the run is lost, so that any difference at the end must come from the
        // deaths that follow.
        int cash = Preferences.Instance.Currency;
        foreach (var enemy in bay._Enemies)
        {
            enemy.SceneObject.Get<HealthManager>()!.MagicDie();
        }
        // Waits longer than the completion delay; checked any earlier, a hidden panel would prove
        // nothing.
        run.Run(EnemyCounter.CompleteDelay + 1f);
        Assert.False(run.Manager.MissionComplete_panel!.IsShown);
        Assert.Equal(cash, Preferences.Instance.Currency);
    }
}
