/*
 * Plays the combat check scene on a headless host, where an AI-driven enemy faces a dummy with
 * health. One test follows the fight to the dummy's death, one takes the dummy away in mid-fight,
 * and one blinds the enemy and hurts it directly. Each loads a fresh host and advances it by hand,
 * reading the enemy's state between steps, so anything short-lived has to be sampled inside the
 * loop. The order of states is kept as a list of names without consecutive repeats.
 */
using System.Numerics;
using StreetRush.Content;
using StreetRush.Content.Scenes;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Content.Tests.Combat;

public sealed class CombatCheckSceneTests
{
    [Fact]
    public void The_enemy_fights_from_cover_reloads_moves_on_and_stands_down_once_the_dummy_is_dead()
    {
        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(CombatCheckScene.Name));
        var enemy = host.Find("Enemy")!.Get<StateController>()!;
        var dummy = host.Find("Dummy")!.Get<SimplePlayerHealth>()!;

        // Holds one entry per change of state, not one per step: Engage, Engage, Attack is stored
        // as Engage, Attack. A state entered again later gets a new entry.
        var visited = new List<string>();
        bool reloaded = false;
        float lastHealth = dummy.health;
        for (int i = 0; i < 60 * 60 && !dummy.dead; i++)
        {
            host.Step();
            string state = enemy.currentState!.Name;
            if (visited.Count == 0 || visited[^1] != state)
            {
                visited.Add(state);
            }
            // Latched with |=, because a reload may be over again by the time the loop ends.
            reloaded |= enemy.reloading;
            // Every hit takes one bullet's damage.
            float lost = lastHealth - dummy.health;
            // Compared exactly, so two bullets landing within the same step would fail here.
            Assert.True(lost == 0f || lost == enemy.classStats.bulletDamage, $"lost {lost}");
            lastHealth = dummy.health;
        }

        Assert.True(dummy.dead);
        // Only the opening order is fixed. What follows Peek may vary, so Advance and the reload
        // are accepted at any point of the fight.
        Assert.Equal(["Engage", "Attack", "Cover", "Hide", "Peek"], visited.Take(5));
        Assert.Contains("Advance", visited);
        Assert.True(reloaded);
        // It moved on to the cover nearer the dummy.
        Assert.Equal(CombatCheckScene.CoverSpots[1], enemy.CoverSpot);
        Assert.True(Vector3.Distance(enemy.Transform.Position, CombatCheckScene.CoverSpots[1]) < 0.6f);

        // The loop stops on the step in which the dummy dies; two more give the enemy time to
        // react before its state is read.
        host.Step(2);
        Assert.Equal("Stand", enemy.currentState!.Name);
        int bullets = enemy.bullets;
        host.Run(3f);
        Assert.Equal(bullets, enemy.bullets);
        Assert.Equal("Stand", enemy.currentState!.Name);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_target_gone_from_sight_is_looked_for_where_it_was_last_seen_then_given_up()
    {
        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(CombatCheckScene.Name));
        var enemy = host.Find("Enemy")!.Get<StateController>()!;
        var dummy = host.Find("Dummy")!;
        for (int i = 0; i < 60 * 20 && enemy.currentState!.Name != "Hide"; i++)
        {
            host.Step();
        }
        Assert.Equal("Hide", enemy.currentState!.Name);

        // Gone far beyond sight and hearing while the enemy hides.
        dummy.Transform.Position = new Vector3(0f, 0f, -70f);
        var visited = new List<string>();
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < 60 * 20 && enemy.currentState!.Name != "Patrol"; i++)
        {
            host.Step();
            if (visited.Count == 0 || visited[^1] != enemy.currentState!.Name)
            {
                visited.Add(enemy.currentState!.Name);
            }
            // Measured to DummyAt, where the dummy was last seen, because the dummy itself now
            // stands elsewhere.
            nearest = MathF.Min(nearest, Vector3.Distance(enemy.Transform.Position, CombatCheckScene.DummyAt));
        }
        // Patrol is in the list although it ends the loop: the state is recorded after the step,
        // before the loop tests its condition again.
        Assert.Equal(["Hide", "Peek", "Search", "Look About", "Patrol"], visited);
        Assert.True(nearest < 1f, $"came within {nearest} m of the last sighting");
        Assert.False(enemy.focusSight);
        Assert.False(enemy.variables.feelAlert || enemy.variables.hearAlert);
    }

    [Fact]
    public void The_players_shots_alert_a_waiting_enemy_and_kill_it_by_the_health_rule()
    {
        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(CombatCheckScene.Name));
        var body = host.Find("Enemy")!;
        var enemy = body.Get<StateController>()!;
        var health = body.Get<StreetRush.Game.Combat.EnemyHealth>()!;
        // Blind and deaf, it waits until it is hurt.
        enemy.viewRadius = enemy.perceptionRadius = 0f;
        host.Run(1f);
        Assert.Equal("Patrol", enemy.currentState!.Name);

        health.TakeDamage(body.Transform.Position + Vector3.UnitY, Vector3.UnitZ, 60f, null, null, false);
        host.Step(2);
        Assert.Equal("Engage", enemy.currentState!.Name);
        health.TakeDamage(body.Transform.Position + Vector3.UnitY, Vector3.UnitZ, 60f, null, null, false);
        Assert.False(health.isDied);
        // The two hits before add up to 120 and leave the enemy alive; this one makes 121 and must
        // kill it.
        health.TakeDamage(body.Transform.Position + Vector3.UnitY, Vector3.UnitZ, 1f, null, null, false);
        Assert.True(health.isDied);
        var at = body.Transform.Position;
        host.Run(2f);
        Assert.Equal(at, body.Transform.Position);
        Assert.False(enemy.aiActive);
        // The fallen body no longer stands in the way of shots at chest height through where it stood.
        var chest = at + new Vector3(0f, 1.4f, 0f);
        // The ray starts 3 m behind the body and ends 3 m in front of it. Only a collider on the
        // body itself counts as stopping the shot, so scenery in the way does not fail the test.
        bool stopped = StreetRush.Platform.Physics.Physics.Raycast(chest - body.Transform.Forward * 3f, body.Transform.Forward, out var hit, 6f)
            && hit.Collider is { } c && c.SceneObject == body;
        Assert.False(stopped, "the dead enemy's body still stops shots");
    }
}
