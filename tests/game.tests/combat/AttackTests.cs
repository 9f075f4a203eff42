/*
 * Tests the enemy's attack from aiming to the effect of each shot: burst length, damage, bullet
 * marks, pausing and the start delay. A test builds a CombatRig, changes the scene or the class
 * stats, gives the enemy an attack state and lets the host run. The outcome is then read from the
 * controller's variables, the player's health and the objects left in the scene. RecordingHealth
 * stands in where the details of a hit matter more than the health lost.
 */
using System.Numerics;
using StreetRush.Game.Combat;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.Combat;

public sealed class AttackTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_enemy_with_its_target_in_sight_fires_one_burst_that_hurts_then_stops()
    {
        var rig = new CombatRig();
        // The end state has no actions, so any damage after the transition would have to come from
        // a shot outside the burst.
        var done = CombatRig.State("done", []);
        rig.Run("attack", [new AttackAction()], CombatRig.When(new EndBurstDecision(), done));
        int before = rig.Controller.bullets;
        // The burst length and aiming time vary, so the loop runs until the state changes; 600
        // steps only keep a stuck burst from hanging the test.
        for (int i = 0; i < 600 && rig.Controller.currentState != done; i++)
        {
            _host.Step();
        }
        Assert.Same(done, rig.Controller.currentState);
        int shots = (int)rig.Controller.variables.shotsInRound;
        // The same range as a maximum burst of 6 gives in the theory below.
        Assert.InRange(shots, 3, 5);
        Assert.Equal(shots, rig.Controller.variables.currentShots);
        Assert.Equal(before - shots, rig.Controller.bullets);
        // The rig sets 10 damage per bullet and no shot error, so every shot lands: a burst of 4
        // leaves 60 health.
        Assert.Equal(100f - 10f * shots, rig.PlayerHealth.health);
        Assert.Equal(shots, rig.Anim.Triggers.Count(t => t == "Shooting"));
        Assert.True(rig.Controller.aiming);

        _host.Run(2f);
        Assert.Equal(100f - 10f * shots, rig.PlayerHealth.health);
    }

    [Theory]
    [InlineData(6, 3, 5)]
    [InlineData(2, 1, 1)]
    [InlineData(1, 0, 0)]
    public void A_burst_is_from_half_the_maximum_to_one_short_of_it(int maximumBurst, int least, int most)
    {
        var rig = new CombatRig();
        rig.Controller.maximumBurst = maximumBurst;
        var attack = new AttackAction();
        var seen = new HashSet<float>();
        // Each state entry draws a new burst length. With three possible values, 200 draws make it
        // practically certain that each one turns up, so the set can be compared exactly.
        for (int i = 0; i < 200; i++)
        {
            attack.OnEnterState(rig.Controller);
            seen.Add(rig.Controller.variables.shotsInRound);
        }
        // For a maximum of 6 this is the set 3, 4, 5. For 1, half rounds down to 0, leaving only
        // 0.
        Assert.Equal(Enumerable.Range(least, most - least + 1).Select(n => (float)n).ToHashSet(), seen);
        // A burst of zero shots counts as finished before anything is fired, so the enemy cannot
        // get stuck in the attack.
        Assert.Equal(least == 0, new EndBurstDecision().Decide(rig.Controller));
    }

    [Fact]
    public void A_shot_at_a_wall_leaves_a_hole_and_sparks_and_hurts_nobody()
    {
        var rig = new CombatRig();
        rig.Wall(5f);
        // Looking up a name does not find a template, so an object called hole in the scene must
        // be a copy made by a shot.
        var hole = SceneObject.CreateTemplate("hole");
        var sparks = SceneObject.CreateTemplate("sparks");
        rig.Controller.classStats.bulletHole = hole;
        rig.Controller.classStats.sparks = sparks;
        rig.Run("attack", [new AttackAction()]);
        _host.Run(2f);

        Assert.Equal(100f, rig.PlayerHealth.health);
        var made = new List<SceneObject>();
        foreach (var root in _host.CurrentScene.Roots)
        {
            if (root.Name == "hole")
            {
                made.Add(root);
            }
        }
        Assert.NotEmpty(made);
        var first = made[0].Transform;
        // The wall's face towards the enemy is at z = 4.9; the hole sits a centimetre off it, facing back.
        Assert.Equal(4.89f, first.Position.Z, 3);
        Assert.True(Vector3.Dot(first.Up, -Vector3.UnitZ) > 0.999f);
        Assert.NotNull(_host.Find("sparks"));
    }

    [Fact]
    public void While_the_clock_is_paused_no_shot_leaves_and_the_shot_timer_stands_still()
    {
        var rig = new CombatRig();
        rig.Run("attack", [new AttackAction()]);
        _host.Run(0.5f);
        float health = rig.PlayerHealth.health;
        Assert.True(health < 100f);

        GameClockScale(0f);
        // One step passes at zero scale before the timer is read, so the value compared is already
        // the paused one.
        _host.Step();
        float timer = rig.Controller.variables.shotTimer;
        _host.Step(60);
        Assert.Equal(health, rig.PlayerHealth.health);
        Assert.Equal(timer, rig.Controller.variables.shotTimer);

        // The scale is static and belongs to the clock, not to the rig, so it has to be set back
        // before time can run on.
        GameClockScale(1f);
        _host.Run(0.5f);
        Assert.True(rig.PlayerHealth.health < health);
    }

    [Fact]
    public void The_burst_waits_for_a_good_aim_and_the_start_delay()
    {
        var rig = new CombatRig();
        // The target stands behind the enemy: it must turn round before the first shot.
        rig.Player.Transform.Position = new Vector3(0f, 0f, -10f);
        // The personal target is a copied position, so moving the player does not change it; it
        // must be read again from the chest, which moved along as a child.
        rig.Controller.personalTarget = rig.Chest.Position;
        rig.Run("attack", [new AttackAction()]);
        _host.Step();
        Assert.False(rig.Controller.aiming);
        // The start delay does not begin to count while the enemy is still turning.
        Assert.Equal(0f, rig.Controller.variables.startShootTimer);

        _host.Run(3f);
        Assert.True(rig.Controller.aiming);
        Assert.True(rig.Animation.currentAimAngleGap < 30f);
        Assert.True(rig.PlayerHealth.health < 100f);
        // The first shot needs both conditions: the aim gap under its limit and at least 0.2 s on
        // this timer.
        Assert.True(rig.Controller.variables.startShootTimer >= 0.2f);
    }

    /// <summary>
    /// Keeps the arguments of every hit and does not call the base method, so the body loses no
    /// health and its own reaction cannot disturb the test.
    /// </summary>
    private sealed class RecordingHealth : HealthManager
    {
        public List<(Vector3 Location, Vector3 Direction, float Damage, Collider? BodyPart, SceneObject? Origin, bool Fire)> Hits { get; } = [];

        public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire) =>
            Hits.Add((location, direction, damage, bodyPart, origin, fire));
    }

    [Fact]
    public void A_shot_at_a_body_hands_its_health_the_hit_the_shooter_and_the_class_damage()
    {
        var rig = new CombatRig();
        // The player would otherwise stand behind the body on the same layer and could be hit or
        // seen in its place.
        rig.Player.Hide();
        var body = SceneObject.Create("guard");
        body.Layer = CombatRig.PlayerLayer;
        body.Transform.Position = new Vector3(0f, 0f, 8f);
        var collider = body.Add<BoxCollider>();
        collider.Center = new Vector3(0f, 1f, 0f);
        collider.Size = new Vector3(1f, 2f, 1f);
        var health = body.Add<RecordingHealth>();
        rig.Controller.classStats.bulletDamage = 7f;
        // The same height as the muzzle, which makes the shot level and its direction almost
        // exactly +Z.
        rig.Controller.personalTarget = new Vector3(0f, 1.2f, 8f);
        rig.Controller.classStats.shot = SceneObject.CreateTemplate("tracer");
        rig.Controller.classStats.muzzleFlash = SceneObject.CreateTemplate("flash");
        rig.Controller.classStats.bulletHole = SceneObject.CreateTemplate("hole");
        rig.Run("attack", [new AttackAction()]);
        // Stops at the first recorded hit, so that Single holds and the muzzle effects are still
        // there to inspect.
        for (int i = 0; i < 300 && health.Hits.Count == 0; i++)
        {
            _host.Step();
        }

        var hit = Assert.Single(health.Hits);
        // The box is centred on z = 8 and is 1 m deep, so its near face is at 7.5.
        Assert.Equal(7.5f, hit.Location.Z, 3);
        Assert.True(Vector3.Dot(hit.Direction, Vector3.UnitZ) > 0.99f);
        Assert.Equal(7f, hit.Damage);
        Assert.Same(collider, hit.BodyPart);
        Assert.Same(rig.Enemy, hit.Origin);
        Assert.False(hit.Fire);
        Assert.Null(_host.Find("hole"));

        var muzzle = rig.Animation.gunMuzzle!;
        var flash = muzzle.Find("flash");
        Assert.NotNull(flash);
        Assert.Equal(Vector3.Zero, flash!.LocalPosition);
        // Euler angles may be reported as 270, which wrapping turns into -90.
        Assert.Equal(-90f, EulerMath.Wrap180(flash.LocalEulerAngles.Z), 2);
        var tracer = muzzle.Find("tracer");
        Assert.NotNull(tracer);
        Assert.True(Vector3.Dot(tracer!.Forward, Vector3.UnitZ) > 0.99f);
        _host.Run(0.15f);
        Assert.True(flash.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_shot_into_the_open_hurts_nobody_and_leaves_no_hole()
    {
        var rig = new CombatRig();
        rig.Player.Hide();
        rig.Controller.classStats.bulletHole = SceneObject.CreateTemplate("hole");
        rig.Controller.classStats.sparks = SceneObject.CreateTemplate("sparks");
        rig.Run("attack", [new AttackAction()]);
        _host.Run(1f);
        // Shows that shots really were fired; without it the checks for missing marks would also
        // pass for an enemy that never shot.
        Assert.True(rig.Controller.variables.currentShots > 0f);
        Assert.Null(_host.Find("hole"));
        Assert.Null(_host.Find("sparks"));
        Assert.Equal(100f, rig.PlayerHealth.health);
    }

    [Fact]
    public void The_enemys_own_body_neither_blinds_it_nor_stops_its_shots()
    {
        var rig = new CombatRig();
        var capsule = rig.Enemy.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        // The muzzle inside the body, as a gun held close is.
        rig.Animation.gunMuzzle!.LocalPosition = new Vector3(0f, 1.2f, 0.1f);
        // Both decisions look along a line that starts within the enemy's own collider, so they
        // hold only if that collider is ignored.
        Assert.True(new LookDecision().Decide(rig.Controller));
        Assert.True(new ClearShotDecision().Decide(rig.Controller));
        rig.Run("attack", [new AttackAction()]);
        _host.Run(1f);
        Assert.True(rig.PlayerHealth.health < 100f);
    }

    /// <summary>
    /// The type is written in full because this file does not import the namespace of the clock.
    /// </summary>
    private static void GameClockScale(float scale) => StreetRush.Platform.Time.GameClock.TimeScale = scale;
}
