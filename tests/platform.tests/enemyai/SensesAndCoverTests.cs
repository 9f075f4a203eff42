/*
 * Checks how enemies see, hear, pick cover, turn to aim and notice a dead target, on a headless
 * host with one player whose chest is the aim target. Enemy builds a controller at a given place
 * and yaw, and WallAt replaces the static EnemyWorld.Raycast with a calculated wall, so lines of
 * sight need no physics bodies. A test places the player, sets up walls, then asks the decision or
 * lookup directly; the aiming test steps the host, because turning takes time.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Physics;

namespace StreetRush.Platform.Tests.EnemyAI;

public sealed class SensesAndCoverTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor, so the host exists by the time the player
    /// objects are created.
    /// </summary>
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly SceneObject _player;

    public SensesAndCoverTests()
    {
        _player = SceneObject.Create("player");
        SceneObject.Create("chest", _player).Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
    }

    public void Dispose() => _host.Dispose();

    private sealed class Health : Behaviour, IEnemyHealth
    {
        public bool IsDead { get; set; }

        public void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire) { }
    }

    private Transform Chest => _player.Transform.Find("chest")!;

    private StateController Enemy(Vector3 at, float yaw = 0f)
    {
        var obj = SceneObject.Create("enemy");
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var c = obj.Add<StateController>();
        c.aimTarget = Chest;
        return c;
    }

    /// <summary>A wall across the x axis at z = <paramref name="wallZ"/>, from x = -1 to x = 1.</summary>
    private static void WallAt(float wallZ, SceneObject wall) =>
        EnemyWorld.Raycast = (Vector3 o, Vector3 d, float max, int mask, out EnemyRayHit hit) =>
        {
            hit = default;
            // A ray running along the wall would divide by nearly zero below, so it counts as a
            // miss.
            if (MathF.Abs(d.Z) < 1e-6f)
            {
                return false;
            }
            // Steps along the ray to the wall's plane: from z = 0 with direction (0, 0, 1) and the
            // wall at 5, t is 5. A negative t means the wall lies behind the ray.
            float t = (wallZ - o.Z) / d.Z;
            var p = o + d * t;
            if (t < 0f || t > max || MathF.Abs(p.X) > 1f)
            {
                return false;
            }
            // The normal points back against the ray, so the wall works from both sides.
            hit = new EnemyRayHit(wall.Transform, p, new Vector3(0f, 0f, -MathF.Sign(d.Z)), t);
            return true;
        };

    [Theory]
    [InlineData(0f, 10f, false, true)]
    [InlineData(0f, 10f, true, false)]
    [InlineData(180f, 10f, false, false)]
    [InlineData(0f, 40f, false, false)]
    public void Sight_needs_range_field_of_view_and_a_clear_line(float yaw, float distance, bool wall, bool seen)
    {
        _player.Transform.Position = new Vector3(0f, 0f, distance);
        var enemy = Enemy(Vector3.Zero, yaw);
        if (wall)
        {
            WallAt(distance / 2f, SceneObject.Create("wall"));
        }
        Assert.Equal(seen, new LookDecision().Decide(enemy));
        Assert.Equal(seen, enemy.targetInSight);
        // The decision also stores the position it saw; when nothing is seen, the target stays at
        // its zero start value.
        Assert.Equal(seen ? Chest.Position : Vector3.Zero, enemy.personalTarget);
    }

    [Fact]
    public void Clear_shot_and_hearing_and_focus_follow_walls_and_radii()
    {
        _player.Transform.Position = new Vector3(0f, 0f, 10f);
        var enemy = Enemy(Vector3.Zero);
        var clear = new ClearShotDecision();
        Assert.True(clear.Decide(enemy));
        WallAt(5f, SceneObject.Create("wall"));
        Assert.False(clear.Decide(enemy));

        // The wall set above still stands and the player is 10 units off: hearing ignores walls.
        Assert.True(new HearDecision().Decide(enemy));
        Assert.True(enemy.variables.hearAlert);
        // At this distance the default focus range is too short and the perception range is
        // enough, until CheckSight makes the wall count as well.
        Assert.False(new FocusDecision().Decide(enemy));
        Assert.True(new FocusDecision { Range = FocusRange.Perception }.Decide(enemy));
        Assert.False(new FocusDecision { Range = FocusRange.Perception, CheckSight = true }.Decide(enemy));

        // The same wall now belongs to the player, and a ray that hits the target itself leaves
        // the shot clear.
        WallAt(5f, _player);
        Assert.True(clear.Decide(enemy));
    }

    [Fact]
    public void The_cover_lookup_finds_the_nearest_free_hidden_spot_or_positive_infinity()
    {
        _player.Transform.Position = new Vector3(0f, 0f, 20f);
        var lookup = SceneObject.Create("covers").Add<CoverLookup>();
        var enemy = Enemy(Vector3.Zero);
        Assert.Equal((-1, CoverLookup.NoSpot), lookup.GetBestCoverSpot(enemy));
        Assert.True(float.IsPositiveInfinity(enemy.CoverSpot.X) && float.IsPositiveInfinity(enemy.CoverSpot.Y) && float.IsPositiveInfinity(enemy.CoverSpot.Z));

        var open = new Vector3(3f, 0f, 0f);
        var hidden = new Vector3(0f, 0f, 8f);
        var held = new Vector3(-2f, 0f, 0f);
        // With the wall at z = 10, the line from open to the player passes at x = 1.5, beside the
        // wall, while the one from hidden passes at x = 0 and is blocked. Held is nearer to the
        // enemy than hidden but taken, and the last two lie close to the player and far away.
        lookup.Spots.AddRange([open, hidden, held, new Vector3(0f, 0f, 19f), new Vector3(0f, 0f, -100f)]);
        var other = Enemy(new Vector3(-3f, 0f, 0f));
        // Half a unit off the spot itself, so being taken must be judged by radius and not by
        // equal positions.
        other.CoverSpot = held - new Vector3(0.5f, 0f, 0f);
        WallAt(10f, SceneObject.Create("wall"));

        var (hash, spot) = lookup.GetBestCoverSpot(enemy);
        Assert.Equal(hidden, spot);
        Assert.Equal(CoverLookup.HashOf(hidden), hash);
        Assert.True(enemy.IsNearOtherSpot(held, enemy.nearRadius));
        Assert.False(enemy.IsNearOtherSpot(hidden, enemy.nearRadius));

        // The spot an enemy already holds is not offered to it again, so the answer changes to
        // open.
        enemy.CoverSpot = hidden;
        Assert.Equal(open, lookup.GetBestCoverSpot(enemy).Position);
        enemy.CoverSpot = CoverLookup.NoSpot;

        // With no raycast nothing hides a spot, and the nearest one not held by the other enemy
        // wins, 3 units away.
        EnemyWorld.Raycast = null;
        Assert.Equal(open, lookup.GetBestCoverSpot(enemy).Position);
    }

    [Fact]
    public void A_pending_aim_becomes_aiming_once_the_body_has_turned_to_its_target_unless_aborted()
    {
        _player.Transform.Position = new Vector3(10f, 0f, 0f);
        var enemy = Enemy(Vector3.Zero);
        var anim = enemy.SceneObject.Add<EnemyAnimation>();
        anim.controller = enemy;
        anim.turnSpeed = 90f;
        enemy.enemyAnimation = anim;
        enemy.personalTarget = _player.Transform.Position;
        enemy.focusSight = true;
        anim.ActivatePendingAim();

        // The player is 90 degrees to the side and the turn speed is 90 degrees a second, so after
        // 30 steps about half the gap should be left.
        _host.Step(30);
        Assert.False(enemy.aiming);
        Assert.True(anim.angularSpeed > 0f);
        Assert.InRange(anim.currentAimAngleGap, 30f, 60f);

        _host.Step(40);
        Assert.Equal(0f, anim.angularSpeed);
        Assert.True(enemy.aiming);
        Assert.InRange(anim.currentAimAngleGap, 0f, 0.5f);

        enemy.SetAiming(false);
        enemy.personalTarget = new Vector3(-10f, 0f, 0f);
        anim.ActivatePendingAim();
        anim.AbortPendingAim();
        // The new target is 180 degrees away. A quarter turn took fewer than 70 steps above, so
        // 200 would be ample if the aim were still pending.
        _host.Step(200);
        Assert.False(enemy.aiming);
    }

    [Fact]
    public void The_target_is_dead_when_the_health_on_its_root_says_so()
    {
        var enemy = Enemy(Vector3.Zero);
        Assert.False(enemy.IsTargetDead());
        var health = _player.Add<Health>();
        // The aim target is the chest, but the health sits on its root. A target with no health at
        // all counts as alive.
        Assert.False(enemy.IsTargetDead());
        health.IsDead = true;
        Assert.True(enemy.IsTargetDead());
    }
}
