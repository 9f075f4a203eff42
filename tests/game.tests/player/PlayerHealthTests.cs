/*
 * Pins down how the player's health takes damage, shows it and ends the level, and how hits reach
 * a health component. Damage arrives in three ways: through the Hit helper, as a HitCallback
 * message climbing from a collider, or by a physical collision. A hit kills only if it finds the
 * health already at 0 or below, which is why a single large hit leaves the player alive. Death
 * then switches components off in a fixed order and, after a delay, sets the GameManager's isOver.
 * RecordingHealth stands in as the receiver where only the delivered arguments matter.
 */
using System.Numerics;
using StreetRush.Game.Level;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Tests.Player;

public sealed class PlayerHealthTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Collider and origin are null, so damage through this helper must work without knowing what
    /// was hit or by whom.
    /// </summary>
    private static void Hit(SimplePlayerHealth health, float damage) =>
        health.TakeDamage(new Vector3(0f, 1f, 0f), Vector3.UnitZ, damage, null, null, false);

    [Fact]
    public void Ten_hits_of_10_leave_0_and_alive_and_the_eleventh_kills()
    {
        var rig = new PlayerRig();
        _host.Step();
        // Ten hits take 100 down to exactly 0. The tenth still found 10 left, so it does not kill;
        // the eleventh finds 0 and does, without lowering the value further.
        for (int i = 0; i < 10; i++)
        {
            Hit(rig.Health, 10f);
        }
        Assert.Equal(0f, rig.Health.health);
        Assert.False(rig.Health.dead);
        Assert.Equal(0f, rig.HealthBar.FillAmount);
        Assert.True(rig.Blood.IsPlaying);
        Assert.False(rig.Anim.IsTriggerSet("Die"));

        Hit(rig.Health, 10f);
        Assert.True(rig.Health.dead);
        Assert.Equal(0f, rig.Health.health);
        Assert.True(rig.Anim.IsTriggerSet("Die"));
    }

    [Fact]
    public void A_hit_of_150_on_full_health_leaves_minus_50_alive_and_any_next_hit_kills()
    {
        var rig = new PlayerRig();
        _host.Step();
        // The subtraction is not clamped: 100 - 150 = -50. The size of the next hit does not
        // matter, so 0.01 is enough to kill.
        Hit(rig.Health, 150f);
        Assert.Equal(-50f, rig.Health.health);
        Assert.False(rig.Health.dead);
        Hit(rig.Health, 0.01f);
        Assert.True(rig.Health.dead);
    }

    /// <summary>
    /// The limit itself is not red: 50 damage leaves a fill of 0.5 and the scene colour, while 51
    /// leaves 0.49 and turns the bar red.
    /// </summary>
    [Theory]
    [InlineData(49f, false)]
    [InlineData(50f, false)]
    [InlineData(51f, true)]
    public void The_bar_turns_red_only_below_half_and_never_back(float damage, bool red)
    {
        var rig = new PlayerRig();
        _host.Step();
        var sceneColour = rig.HealthBar.Color;
        Hit(rig.Health, damage);
        Assert.Equal((100f - damage) / 100f, rig.HealthBar.FillAmount, 4);
        Assert.Equal(red ? new Color(1f, 0f, 0f, 1f) : sceneColour, rig.HealthBar.Color);

        // Health is written directly, so the bar follows only once ShowHealth is called; that
        // refills it but must leave the colour as it is.
        rig.Health.health = 100f;
        rig.Health.ShowHealth();
        Assert.Equal(1f, rig.HealthBar.FillAmount);
        Assert.Equal(red ? new Color(1f, 0f, 0f, 1f) : sceneColour, rig.HealthBar.Color);
    }

    [Fact]
    public void MagicDie_spares_the_player_and_a_base_health_does_nothing()
    {
        var rig = new PlayerRig();
        _host.Step();
        rig.Health.MagicDie();
        Assert.False(rig.Health.dead);
        Assert.Equal(100f, rig.Health.health);

        // The base class serves objects that cannot be hurt, so even 1000 damage must neither kill
        // nor write a log line naming the object.
        var plain = SceneObject.Create("crate").Add<HealthManager>();
        plain.TakeDamage(Vector3.Zero, Vector3.UnitZ, 1000f, null, null, true);
        plain.MagicDie();
        _host.Step();
        Assert.False(plain.dead);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Contains("crate", StringComparison.Ordinal));
    }

    [Fact]
    public void HitCallback_sent_up_from_a_hit_collider_reaches_the_health_above_with_fire_false()
    {
        var root = SceneObject.Create("pedestrian");
        var receiver = root.Add<RecordingHealth>();
        // The spine between arm and root has no receiver, so the message must climb past an object
        // that does not answer.
        var arm = SceneObject.Create("arm", SceneObject.Create("spine", root));
        var armCollider = arm.Add<BoxCollider>();
        var shooter = SceneObject.Create("shooter");
        _host.Step();

        var info = new HealthManager.DamageInfo(new Vector3(1f, 2f, 3f), Vector3.UnitX, 25f, armCollider, shooter);
        int called = arm.SendMessageUpwards("HitCallback", info);

        // The return value counts the receivers reached, which is how the empty chain below can
        // report 0 instead of failing.
        Assert.Equal(1, called);
        Assert.Equal(1, receiver.Calls);
        Assert.False(receiver.LastFire);
        Assert.Equal(new Vector3(1f, 2f, 3f), receiver.LastLocation);
        Assert.Equal(Vector3.UnitX, receiver.LastDirection);
        Assert.Equal(25f, receiver.LastDamage);
        Assert.Same(armCollider, receiver.LastBodyPart);
        Assert.Same(shooter, receiver.LastOrigin);

        // A chain without a receiver is no error.
        Assert.Equal(0, shooter.SendMessageUpwards("HitCallback", info));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Death_runs_once_switching_the_controls_off_in_order_then_ends_the_level_after_3_seconds(bool byMakeDeath)
    {
        var gm = SceneObject.Create("GameManager").Add<GameManager>();
        var rig = new PlayerRig(recordSwitchOff: true);
        _host.Step();
        // The list is static and shared by all rigs, so names left from setup or an earlier test
        // must go before the order is checked.
        PlayerRig.SwitchedOff.Clear();

        if (byMakeDeath)
        {
            // MakeDeath skips the damage calculation, so the player dies with health still at 100.
            rig.Health.MakeDeath();
            Assert.Equal(100f, rig.Health.health);
        }
        else
        {
            // This hit only brings health to 0, so nothing may be switched off yet; the 10 that
            // follows finds 0 and starts the death.
            Hit(rig.Health, 100f);
            Assert.Empty(PlayerRig.SwitchedOff);
            Hit(rig.Health, 10f);
        }

        Assert.True(rig.Health.dead);
        Assert.Equal(
            ["BasicBehaviour", "MoveBehaviour", "FlyBehaviour", "AimBehaviour", "Footsteps", "ShootBehaviour", "DriveVehicle"],
            PlayerRig.SwitchedOff);
        Assert.True(rig.Anim.IsTriggerSet("Die"));
        // Clearing the trigger makes a second run visible, because it would set Die again.
        rig.Anim.ResetTrigger("Die");

        // Neither a further hit nor a second MakeDeath runs the sequence again.
        Hit(rig.Health, 10f);
        rig.Health.MakeDeath();
        Assert.False(rig.Anim.IsTriggerSet("Die"));

        // The two runs bracket the delay: not over at 2.9 s, over at 3.1 s.
        _host.Run(2.9f);
        Assert.False(gm.isOver);
        _host.Run(0.2f);
        Assert.True(gm.isOver);
        // A repeated sequence would have added its names again, so seven also proves that death
        // ran once.
        Assert.Equal(7, PlayerRig.SwitchedOff.Count);
    }

    [Theory]
    [InlineData("EnemyHit", 80f, true)]
    [InlineData("PlayerHit", 100f, false)]
    [InlineData("Untagged", 100f, false)]
    public void Only_an_enemy_melee_box_hurts_on_collision_for_20(string tag, float healthAfter, bool hurt)
    {
        var rig = new PlayerRig();
        _host.Run(0.5f);
        var box = SceneObject.Create("fist");
        box.Tag = tag;
        // The box starts above the player and falls onto it under gravity, so the damage comes
        // from a real collision within the following second.
        box.Transform.Position = new Vector3(0f, 2.4f, 0f);
        box.Add<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        box.Add<Rigidbody>().Mass = 1f;

        _host.Run(1f);

        // Exactly 80 means one charge of 20, so a box that keeps touching the player must not hurt
        // it every frame.
        Assert.Equal(healthAfter, rig.Health.health);
        Assert.Equal(hurt, rig.Anim.IsTriggerSet("Hurt"));
        Assert.Equal(healthAfter / 100f, rig.HealthBar.FillAmount, 4);
        if (hurt)
        {
            Assert.Equal(new Vector3(0f, 1.065f, -0.019f), rig.Blood.Transform.LocalPosition);
        }
    }

    /// <summary>
    /// Within this class the nested type hides the RecordingHealth of the namespace. It keeps a
    /// call count and the last arguments instead of a list of hits.
    /// </summary>
    private sealed class RecordingHealth : HealthManager
    {
        public int Calls;
        /// <summary>
        /// Starts as true so that a false read later must have been delivered by the call.
        /// </summary>
        public bool LastFire = true;
        public Vector3 LastLocation;
        public Vector3 LastDirection;
        public float LastDamage;
        public Collider? LastBodyPart;
        public SceneObject? LastOrigin;

        public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire)
        {
            Calls++;
            LastFire = fire;
            LastLocation = location;
            LastDirection = direction;
            LastDamage = damage;
            LastBodyPart = bodyPart;
            LastOrigin = origin;
        }
    }
}
