using System.Numerics;
using StreetRush.Content.Levels;
using StreetRush.Game.City;
using StreetRush.Game.Combat;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;

namespace StreetRush.Content.Tests.Levels;

/// <summary>Level 8 played from its opening: the old town's shops, the money man caught collecting, and his end.</summary>
public sealed class Level8Tests
{
    // The shops reached and the collection watched: the money man walks off and his bodyguards are on the player.
    private static (MissionRun Run, MissionGoal Shops, RemyAI Man) Caught()
    {
        var run = new MissionRun(8);
        var shops = run.Part("Destination").Get<MissionGoal>()!;
        var man = run.Part("Money Man").Get<RemyAI>()!;
        run.Run(Level8StartMechanism.MessageDelay - 0.2f);
        Assert.NotEqual(Level8.OpeningText, InstructionManager.Instance!.fullText);
        Assert.True(run.RunUntil(() => InstructionManager.Instance.fullText == Level8.OpeningText, 0.5f), "the opening message never came");
        Assert.True(shops.SceneObject.IsLive);
        Assert.False(man.SceneObject.IsLive);

        Assert.True(run.WalkPavement(shops.Transform.Position, 1f, 60f), "never reached the shops\n" + run.Log());
        Assert.True(run.RunUntil(() => shops.HasFired, 2f));
        Assert.True(run.RunUntil(() => shops._cutScene!.CutsceneCam!.IsLive, 2f), "the shot of the collection never came");
        Assert.True(man.SceneObject.IsLive);
        var start = man.Transform.Position;
        Assert.True(run.RunUntil(() => shops._cutScene!.Done, 10f), "the shot never ended\n" + run.Log());
        Assert.True(man.SceneObject.IsLive, "the money man went with the shot");
        Assert.True(Vector3.Distance(start, man.Transform.Position) > 2f, "the money man does not walk off");
        run.Step();
        Assert.Equal(Level8.KillText, InstructionManager.Instance.fullText);
        Assert.All(shops._Enemies, g => Assert.True(g.active, $"{g.SceneObject.Name} was not set on the player"));
        return (run, shops, man);
    }

    [Fact]
    public void Catching_the_money_man_at_the_shops_and_shooting_him_down_wins_the_level()
    {
        var (run, shops, man) = Caught();
        using var _ = run;
        // What is tried here is the level's flow, not the odds against two bodyguards: the player stands the fight.
        run.Player.Get<SimplePlayerHealth>()!.health = 100_000f;
        // The guards first, who come at the player and stand in the line of fire; then after him along the pavement.
        foreach (var guard in shops._Enemies)
        {
            var health = guard.SceneObject.Get<NPCHealth>()!;
            Assert.True(run.ShootAt(guard.Transform, () => health.isDied, 40f), $"{guard.SceneObject.Name} still stands\n" + run.Log());
        }
        for (int i = 0; i < 6 && !man.isDied; i++)
        {
            Assert.True(run.WalkPavement(man.Transform.Position, 8f, 30f), "lost the money man\n" + run.Log());
            run.ShootAt(man.Transform, () => man.isDied, 6f);
        }
        Assert.True(man.isDied, $"the money man still has {man.Health} health\n" + run.Log());
        Assert.False(run.Manager.isCompleted);
        Assert.True(run.RunUntil(() => run.Manager.MissionComplete_panel!.IsShown, RemyAI.CompleteDelay + 0.5f), run.Log());
        Assert.Equal(1, run.Count("Level Complete Fun"));
        Assert.Equal(9, Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void The_bodyguards_leave_a_new_player_most_of_his_health_in_his_first_seconds_under_their_fire()
    {
        var (run, shops, _) = Caught();
        using (run)
        {
            var health = run.Player.Get<SimplePlayerHealth>()!;
            // A new player reads the order and gets his gun out while the bodyguards come up and open fire.
            Assert.True(run.RunUntil(() => shops._Enemies.Exists(g => g.InFireRange), 10f), "the bodyguards never came within range");
            run.Run(5f);
            Assert.True(health.health > 60f, $"five seconds under the bodyguards' fire the player has {health.health} left");
        }
    }

    [Fact]
    public void Shot_down_by_the_bodyguards_the_run_is_over_once_and_the_money_man_falling_afterwards_wins_nothing()
    {
        var (run, shops, man) = Caught();
        using var _ = run;
        var health = run.Player.Get<HealthManager>()!;
        // Standing in the open before the two guards until they bring the player down.
        Assert.True(run.RunUntil(() => health.dead, 60f), $"the bodyguards never brought the player down: {run.Player.Get<SimplePlayerHealth>()!.health}\n" + run.Log());
        Assert.Contains(shops._Enemies, g => g.InFireRange);
        Assert.True(run.RunUntil(() => run.Manager.Busted_panel!.IsShown, 4f));
        Assert.True(run.Manager.BustedImg!.IsShown);
        man.MagicDie();
        run.Run(RemyAI.CompleteDelay + 0.5f);
        Assert.False(run.Manager.MissionComplete_panel!.IsShown);
        Assert.Equal(8, Preferences.Instance.LevelUnlock);
    }
}
