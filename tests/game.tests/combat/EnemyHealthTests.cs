/*
 * Checks how an enemy's health answers to hits, each test running in its own headless game host.
 * The tests add EnemyHealth to the enemy of a CombatRig and call TakeDamage or MagicDie directly,
 * stepping the host where the AI or the minimap has to act. The rule they hold is that a hit
 * lowers health while some is left, and the next hit that finds none kills.
 */
using System.Numerics;
using StreetRush.Game.Combat;
using StreetRush.Game.Missions;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Tests.Combat;

public sealed class EnemyHealthTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Hits_hurt_and_alert_and_the_first_one_that_finds_no_health_left_kills_once()
    {
        var rig = new CombatRig();
        var health = rig.Enemy.Add<EnemyHealth>();
        health.health = 20f;
        rig.Run("attack", [new AttackAction()]);
        _host.Run(0.5f);
        float playerHealth = rig.PlayerHealth.health;
        // The attack must have cost the player something by now, or the unchanged health at the
        // end would prove nothing.
        Assert.True(playerHealth < 100f);

        // A hit with no shooter named points the enemy back along the shot.
        health.TakeDamage(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, -1f), 20f, null, null, false);
        Assert.Equal(0f, health.health);
        Assert.False(health.isDied);
        Assert.True(rig.Controller.variables.feelAlert);
        // The target is the hit point moved ten units against the shot: (0, 1, 0) - 10 * (0, 0,
        // -1) = (0, 1, 10).
        Assert.Equal(new Vector3(0f, 1f, 10f), rig.Controller.personalTarget);

        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 1f, null, null, false);
        Assert.True(health.isDied);
        Assert.False(health.dead);
        Assert.False(rig.Controller.aiActive);
        Assert.False(rig.Controller.aiming);
        Assert.Single(rig.Anim.Triggers, "Die");

        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 1f, null, null, false);
        Assert.Single(rig.Anim.Triggers, "Die");
        // Sampled again after the death, so the two seconds that follow show whether the dead
        // enemy still fires.
        playerHealth = rig.PlayerHealth.health;
        _host.Run(2f);
        Assert.Equal(playerHealth, rig.PlayerHealth.health);
    }

    [Fact]
    public void In_a_mission_its_death_counts_once_on_the_kill_counter_and_takes_its_marker_off_the_map()
    {
        var rig = new CombatRig();
        var counter = SceneObject.Create("counter").Add<EnemyCounter>();
        counter.KillToWin = 2;
        var health = rig.Enemy.Add<EnemyHealth>();
        health.health = 10f;
        health._enemyCounter = counter;
        var marker = rig.Enemy.Add<MinimapMarker>();
        // The marker has to be listed before the hits, or its absence afterwards would say
        // nothing.
        _host.Step();
        Assert.True(marker.IsListed);

        // Ten off a health of 10 leaves 0, which is not yet a death; the second hit kills and the
        // third lands on the dead.
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 10f, null, null, false);
        Assert.Equal(0, counter.killamt);
        Assert.True(marker.IsListed);
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 10f, null, null, false);
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 10f, null, null, false);
        Assert.Equal(1, counter.killamt);
        Assert.False(marker.IsListed);
    }

    [Fact]
    public void An_instant_death_spares_it_and_a_killed_enemy_frees_its_cover_spot()
    {
        var rig = new CombatRig();
        var health = rig.Enemy.Add<EnemyHealth>();
        rig.Controller.CoverSpot = new Vector3(1f, 0f, 1f);
        // MagicDie leaves this enemy alive, where NPCHealth dies of it, so the death below has to
        // come from two ordinary hits.
        health.MagicDie();
        Assert.False(health.isDied);
        Assert.True(rig.Controller.aiActive);

        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 100f, null, null, false);
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 1f, null, null, false);
        Assert.True(health.isDied);
        Assert.False(rig.Controller.HasCoverSpot);
        Assert.False(rig.Controller.aiActive);
    }
}
