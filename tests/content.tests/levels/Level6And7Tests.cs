using System.Numerics;
using StreetRush.Content.Levels;
using StreetRush.Game.City;
using StreetRush.Game.Combat;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Content.Tests.Levels;

/// <summary>
/// Levels 6 and 7 played from their openings: the gangsters found in their hideouts and the weapons deal stopped,
/// each fight against riflemen on the combat AI and gunmen of the city's kind; and the player shot dead by them.
/// </summary>
public sealed class Level6And7Tests
{
    private static void StandTheFight(MissionRun run) =>
        // What is tried here is the mission's flow, not the odds of one against a gang; the deaths are tried on their own.
        run.Player.Get<SimplePlayerHealth>()!.health = 100_000f;

    private static Func<bool> Dead(SceneObject enemy) =>
        enemy.Get<EnemyHealth>() is { } rifleman ? () => rifleman.isDied : () => enemy.Get<NPCHealth>()!.isDied;

    private static List<SceneObject> Enemies(SceneObject root)
    {
        var found = new List<SceneObject>();
        var riflemen = new List<StateController>();
        root.GetAllInChildren(riflemen, includeHidden: true);
        var gunmen = new List<AICharacterControl>();
        root.GetAllInChildren(gunmen, includeHidden: true);
        found.AddRange(riflemen.Select(r => r.SceneObject));
        found.AddRange(gunmen.Select(g => g.SceneObject));
        return found;
    }

    private static void ShootDown(MissionRun run, IEnumerable<SceneObject> enemies)
    {
        foreach (var enemy in enemies)
        {
            var dead = Dead(enemy);
            if (!dead())
            {
                Assert.True(run.ShootAt(enemy.Transform, dead, 40f), $"{enemy.Name} still stands at {enemy.Transform.Position}, the player at {run.Player.Transform.Position}\n" + run.Log());
            }
        }
    }

    private static void Won(MissionRun run, int level, int cash)
    {
        Assert.True(run.RunUntil(() => run.Manager.MissionComplete_panel!.IsShown, EnemyCounter.CompleteDelay + 2f), "the level was not won\n" + run.Log());
        Assert.Equal(1, run.Count("Level Complete Fun"));
        // The reward, and any cash stacks the fallen dropped where the player walked.
        Assert.InRange(Preferences.Instance.Currency - cash - run.Manager.LevelReward[level], 0, 1000);
        Assert.Equal(level + 1, Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void Level_6_the_gang_s_shot_then_the_three_hideouts_cleared_round_the_block_wins_the_level()
    {
        using var run = new MissionRun(6);
        int cash = Preferences.Instance.Currency;
        var opening = run.Part("Level6StartMechanism").Get<Level6StartMechanism>()!;
        var live = run.Part("LiveGangsters");
        var counter = run.Part("EnemyCounter").Get<EnemyCounter>()!;
        Assert.Equal(Level6.HideoutSteps.Length * Level6.PerHideout, counter.KillToWin);
        Assert.True(run.Part("CutScene").IsLive);
        Assert.False(live.IsLive);
        run.Run(1.5f);
        Assert.True(opening._speaker!.IsPlaying, "the opening's voice is silent");
        Assert.Equal(Level6.OpeningText, InstructionManager.Instance!.fullText);
        Assert.True(run.RunUntil(() => opening.Done, 15f), "the opening never ended\n" + run.Log());
        Assert.False(run.Part("CutScene").IsLive);
        Assert.True(live.IsLive);
        Assert.Equal(Level6StartMechanism.HuntText, InstructionManager.Instance!.fullText);

        StandTheFight(run);
        // As in level 7: a car stopped between the player and a hideout would take the shots.
        StreetRush.Content.Tests.Vehicles.QuietTraffic.Apply(run.Host, null);
        var police = StreetRush.Game.Police.PoliceManager.Instance!;
        int crimes = police.CrimeCount;
        for (int i = 1; i <= Level6.HideoutSteps.Length; i++)
        {
            var hideout = run.Part("Hideout " + i);
            var rifleman = run.Part("Rifleman " + i);
            Assert.True(run.WalkPavement(rifleman.Transform.Position, 10f, 80f), $"never reached hideout {i}\n" + run.Log());
            Assert.False(run.Manager.isCompleted);
            ShootDown(run, Enemies(hideout));
        }
        Assert.Equal(counter.KillToWin, counter.killamt);
        // The mission's gang is the job, not a street crime: clearing it brings no police.
        Assert.Equal(crimes, police.CrimeCount);
        Won(run, 6, cash);
    }

    [Fact]
    public void Level_6_the_player_shot_dead_by_a_hideout_s_rifleman_is_game_over_once_and_later_kills_win_nothing()
    {
        using var run = new MissionRun(6);
        var opening = run.Part("Level6StartMechanism").Get<Level6StartMechanism>()!;
        Assert.True(run.RunUntil(() => opening.Done, 16f));
        var rifleman = run.Part("Rifleman 1").Get<StateController>()!;
        Assert.True(run.WalkPavement(rifleman.Transform.Position, 9f, 60f), "never reached the first hideout\n" + run.Log());
        var health = run.Player.Get<SimplePlayerHealth>()!;
        float before = health.health;
        // Standing in the open, the player is seen and shot at until dead; the rifleman goes for cover and fires.
        var states = new HashSet<string>();
        bool fired = false;
        Assert.True(run.RunUntil(() =>
            {
                states.Add(rifleman.currentState!.Name);
                fired |= rifleman.bullets < rifleman.magazineSize;
                return run.Manager.Busted_panel!.IsShown;
            }, 90f),
            $"the player still stands with {health.health}, the rifleman {rifleman.currentState?.Name}\n" + run.Log());
        Assert.True(fired, "the rifleman never fired");
        Assert.Contains("Attack", states);
        Assert.Contains("Hide", states);
        Assert.True(before > health.health);
        Assert.True(run.Manager.BustedImg!.IsShown);
        Assert.True(run.Manager.isOver);
        foreach (var enemy in Enemies(run.Part("LiveGangsters")))
        {
            enemy.Get<HealthManager>()!.TakeDamage(enemy.Transform.Position, Vector3.UnitX, 1000f, null, null, false);
            enemy.Get<HealthManager>()!.TakeDamage(enemy.Transform.Position, Vector3.UnitX, 1000f, null, null, false);
        }
        int cash = Preferences.Instance.Currency;
        run.Run(EnemyCounter.CompleteDelay + 1f);
        Assert.False(run.Manager.MissionComplete_panel!.IsShown);
        Assert.Equal(cash, Preferences.Instance.Currency);
        Assert.Equal(6, Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void Level_6_a_rifleman_s_reload_ends_with_its_clip_and_nothing_is_left_without_a_receiver()
    {
        using var run = new MissionRun(6);
        var opening = run.Part("Level6StartMechanism").Get<Level6StartMechanism>()!;
        Assert.True(run.RunUntil(() => opening.Done, 16f));
        StandTheFight(run);
        var rifleman = run.Part("Rifleman 1").Get<StateController>()!;
        // The timer far off: only the reload clip's own end can finish the reload in time.
        rifleman.SceneObject.Get<EnemyAnimatorLink>()!.reloadTime = 60f;
        Assert.True(run.WalkPavement(rifleman.Transform.Position, 9f, 60f), "never reached the first hideout\n" + run.Log());
        Assert.True(run.RunUntil(() => rifleman.reloading, 60f), $"the rifleman never emptied his magazine, {rifleman.bullets} left\n" + run.Log());
        float clip = StreetRush.Content.Characters.HumanoidClips.Shared.Reload.Length;
        Assert.True(run.RunUntil(() => !rifleman.reloading, clip + 0.5f), "the reload did not end with its clip\n" + run.Log());
        Assert.Equal(rifleman.magazineSize, rifleman.bullets);
        Assert.DoesNotContain(run.Host.Log.Lines, line => line.Contains("has no receiver", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_7_the_deal_seen_then_walked_up_to_and_all_five_dealers_shot_down_wins_the_level()
    {
        using var run = new MissionRun(7);
        int cash = Preferences.Instance.Currency;
        var opening = run.Part("Level7StartMechanism").Get<Level7StartMechanism>()!;
        var deal = run.Part("Cutscene");
        Assert.False(deal.IsLive);
        Assert.True(run.RunUntil(() => deal.IsLive, 1.5f), "the deal never showed");
        Assert.True(run.Part("Scenecam").IsLive);
        run.Run(1.2f);
        Assert.Equal(Level7StartMechanism.DealText, InstructionManager.Instance!.fullText);
        Assert.True(run.RunUntil(() => opening.Done, 10f));
        Assert.False(run.Part("Scenecam").IsLive);
        Assert.True(deal.IsLive);

        StandTheFight(run);
        var enemies = Enemies(deal);
        Assert.Equal(Level7.Riflemen + Level7.Buyers, enemies.Count);
        // Up the pavement to the waypoint short of the deal, where its crates are in view.
        var layout = StreetRush.Content.City.CityScene.DefaultLayout;
        var start = MissionKit.StartWaypoint(layout, run.Part("Spawn Point").Transform.Position);
        var shortOf = MissionKit.Ahead(start, Level7.DealSteps - 1).Position;
        Assert.True(run.WalkPavement(shortOf, 1.5f, 80f), "never came up to the deal\n" + run.Log());
        // The street's traffic off the road: a car stopped between the player and the deal takes the shots, where a
        // player would step round it.
        StreetRush.Content.Tests.Vehicles.QuietTraffic.Apply(run.Host, null);
        ShootDown(run, enemies);
        // The buyers came at the player once the player came near.
        Assert.All(enemies.Where(e => e.Get<AICharacterControl>() is not null), b => Assert.True(b.Get<AICharacterControl>()!.active));
        Won(run, 7, cash);
    }

    [Fact]
    public void Level_7_the_deal_can_be_broken_up_by_a_player_on_the_health_he_has()
    {
        using var run = new MissionRun(7);
        int cash = Preferences.Instance.Currency;
        var opening = run.Part("Level7StartMechanism").Get<Level7StartMechanism>()!;
        Assert.True(run.RunUntil(() => opening.Done, 12f), "the opening never ended");
        var layout = StreetRush.Content.City.CityScene.DefaultLayout;
        var start = MissionKit.StartWaypoint(layout, run.Part("Spawn Point").Transform.Position);
        var shortOf = MissionKit.Ahead(start, Level7.DealSteps - 1).Position;
        Assert.True(run.WalkPavement(shortOf, 1.5f, 80f), "never came up to the deal\n" + run.Log());
        StreetRush.Content.Tests.Vehicles.QuietTraffic.Apply(run.Host, null);
        var health = run.Player.Get<SimplePlayerHealth>()!;
        // A new player stands a few seconds in the open under the whole gang's fire while finding his gun and aim.
        run.Run(5f);
        Assert.True(health.health > 50f, $"five seconds before the deal the player has {health.health} left");
        ShootDown(run, Enemies(run.Part("Cutscene")));
        Assert.True(health.health > 0f, "the dealers killed the player\n" + run.Log());
        // No mark is left floating over a fallen rifleman.
        for (int i = 1; i <= Level7.Riflemen; i++)
        {
            Assert.False(run.Part("Kuma Gangster " + i).Transform.Find("Indicator")!.SceneObject.IsLive, $"Kuma Gangster {i}'s mark is still up");
        }
        Won(run, 7, cash);
    }
}
