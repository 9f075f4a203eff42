/*
 * Checks the player's gun handling by driving it as a player would: controls are pressed on a
 * headless host, frames are stepped, and the magazine, the weapon slots, the animator and the
 * drawn effects are read back. Each test gets its own host and GunRig from the constructor, and
 * most call Armed first to have a gun in hand with the aim raised. A press takes effect only when
 * the host is stepped or run, so each check follows a Step or Run. A few tests skip the controls
 * and call DrawShoot, SelectWeapon, AddWeapon or FromTo directly.
 */
using System.Numerics;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Storage;
using static StreetRush.Game.Player.InteractiveWeapon;

namespace StreetRush.Game.Tests.Player;

public sealed class ShootBehaviourTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the rig
    /// creates its scene objects.
    /// </summary>
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly GunRig _rig;

    public ShootBehaviourTests()
    {
        _rig = new GunRig();
        // One frame with empty hands, so the rig's components have been updated once before a test
        // adds a gun.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds a gun labelled after its type, such as "GSHORT", raises the aim and steps one frame, so
    /// the caller's next press meets a weapon that is ready. The gun is returned for its counters
    /// to be read; the default magazine of 30 is the base of the numbers in the tests below.
    /// </summary>
    private InteractiveWeapon Armed(WeaponType type, WeaponMode mode, int mag = 30, int burst = 3)
    {
        var gun = GunRig.Gun("G" + type, type, mode, mag: mag, burst: burst);
        _rig.Shoot.AddWeapon(gun);
        _rig.Anim.SetBool("Aim", true);
        _host.Step();
        return gun;
    }

    /// <summary>
    /// One press takes 30 down to 27. The second press comes four frames later, inside the burst,
    /// and must neither lengthen it nor queue another; a press after the burst has ended takes 27
    /// down to 24.
    /// </summary>
    [Fact]
    public void A_burst_gun_fires_its_burst_per_press_and_a_press_during_the_burst_adds_nothing()
    {
        var gun = Armed(WeaponType.LONG, WeaponMode.BURST, burst: 3);
        _host.Controls.Press("Fire1");
        _host.Step(4);
        _host.Controls.Press("Fire1");
        _host.Run(1f);
        Assert.Equal(27, gun.mag);
        // The counter has to be back at zero, or the next press could not start a full burst.
        Assert.Equal(0, _rig.Shoot.burstShotCount);

        _host.Controls.Press("Fire1");
        _host.Run(1f);
        Assert.Equal(24, gun.mag);
    }

    [Fact]
    public void Holding_fire_with_an_automatic_gun_runs_until_release_and_the_magazine_bounds_the_run()
    {
        var gun = Armed(WeaponType.LONG_S, WeaponMode.AUTO, mag: 30);
        _host.Controls.Hold("Fire1");
        _host.Run(0.5f);
        _host.Controls.Release("Fire1");
        // The count is taken from the magazine and kept, because the number of shots in half a
        // second depends on how the frames fall; the later check compares against it instead of a
        // fixed number.
        int fired = 30 - gun.mag;
        // A shot every 0.1 s and two frames.
        Assert.InRange(fired, 3, 6);
        // A further second without the button must leave the magazine untouched, which shows that
        // release ends the run.
        _host.Run(1f);
        Assert.Equal(30 - fired, gun.mag);

        // At most 27 rounds are left after the first run. At about 0.13 s a shot they last some
        // 3.6 s, so 6 s of holding goes well past the last round and shows that the count stops at
        // 0 and the shot cycle ends.
        _host.Controls.Hold("Fire1");
        _host.Run(6f);
        Assert.Equal(0, gun.mag);
        Assert.False(_rig.Shoot.isShotAlive);
    }

    [Fact]
    public void An_empty_magazine_fires_nothing_and_no_shot_cycle_starts()
    {
        // The aim is up and a target is in place, so the empty magazine is the only thing that can
        // hold the shot back.
        var gun = Armed(WeaponType.SHORT, WeaponMode.SEMI, mag: 0);
        var target = GunRig.Target("Human").Add<RecordingHealth>();
        _host.Controls.Press("Fire1");
        _host.Step(3);
        Assert.Empty(target.hits);
        Assert.False(_rig.Shoot.isShotAlive);
        Assert.Equal(0, _rig.Copies(_rig.Shoot.shot));
        Assert.DoesNotContain(_host.Log.Lines, l => l.StartsWith("Mag= ", StringComparison.Ordinal));
        Assert.Equal(0, gun.mag);
    }

    [Fact]
    public void No_shot_is_fired_without_the_aim_or_during_a_reload()
    {
        // The two halves isolate one condition each: first the aim is down with no reload running,
        // then the aim is up again with "Reload" set. The 0.6 s wait would also reveal a shot that
        // came late.
        var gun = Armed(WeaponType.SHORT, WeaponMode.SEMI);
        _rig.Anim.SetBool("Aim", false);
        _host.Step();
        _host.Controls.Press("Fire1");
        _host.Run(0.6f);
        Assert.Equal(30, gun.mag);

        _rig.Anim.SetBool("Aim", true);
        _rig.Anim.SetBool("Reload", true);
        _host.Step();
        _host.Controls.Press("Fire1");
        _host.Run(0.6f);
        Assert.Equal(30, gun.mag);
    }

    /// <summary>
    /// The columns after the tag and the health flag are the expected tracers, sparks, holes and
    /// hits. A "Human" with health is hurt without sparks or a hole, and a "Vehicle" with health
    /// gets all of them. Without a health component both draw nothing, while an untagged target
    /// draws everything though it has none. The round is spent in each case, so the magazine reads
    /// 29.
    /// </summary>
    [Theory]
    [InlineData("Human", true, 1, 0, 0, 1)]
    [InlineData("Human", false, 0, 0, 0, 0)]
    [InlineData("Vehicle", true, 1, 1, 1, 1)]
    [InlineData("Vehicle", false, 0, 0, 0, 0)]
    [InlineData("Untagged", false, 1, 1, 1, 0)]
    public void A_shot_draws_and_hurts_by_what_it_strikes(string tag, bool hasHealth, int tracers, int sparks, int holes, int hits)
    {
        var gun = Armed(WeaponType.SHORT, WeaponMode.SEMI);
        var target = GunRig.Target(tag);
        var health = hasHealth ? target.Add<RecordingHealth>() : null;
        _host.Controls.Press("Fire1");
        _host.Step(2);
        Assert.Equal(29, gun.mag);
        Assert.Equal(tracers, _rig.Copies(_rig.Shoot.shot));
        Assert.Equal(sparks, _rig.Copies(_rig.Shoot.sparks));
        Assert.Equal(holes, _rig.Shoot.bulletHoles.Count);
        if (health is not null)
        {
            Assert.Equal(hits, health.hits.Count);
            // Compares each recorded hit as a whole tuple, including the collider that was struck.
            // With no hits this passes on its own, so the count above carries the check.
            Assert.All(health.hits, h => Assert.Equal((10f, false, target.Get<BoxCollider>()), h));
        }
        if (holes > 0)
        {
            // The hole is a child of what it struck, so it follows a target that moves. Its
            // expected depth is 10 - 0.25 - 0.01 = 9.74.
            var hole = _rig.Shoot.bulletHoles[0];
            Assert.Equal("BulletHole", hole.Name);
            Assert.Equal(target.Transform, hole.Transform.Parent);
            // On the near face, a centimetre out, facing back at the shooter.
            Assert.Equal(10f - 0.25f - 0.01f, hole.Transform.Position.Z, 3);
            Assert.True(Vector3.Dot(hole.Transform.Forward, Vector3.UnitZ) > 0.99f);
        }
    }

    [Fact]
    public void A_shot_at_nothing_draws_a_tracer_toward_the_far_end_of_its_range()
    {
        // No target is created, so the ray meets nothing: the tracer is still drawn, but there is
        // no surface for a hole. The muzzle flash shows as well, attached to the gun's muzzle.
        Armed(WeaponType.SHORT, WeaponMode.SEMI);
        _host.Controls.Press("Fire1");
        _host.Step(2);
        Assert.Equal(1, _rig.Copies(_rig.Shoot.shot));
        Assert.Empty(_rig.Shoot.bulletHoles);
        Assert.True(_rig.Shoot.muzzleFlash!.IsShown);
        Assert.Equal(_rig.Shoot.gunMuzzle, _rig.Shoot.muzzleFlash.Transform.Parent);
    }

    [Fact]
    public void The_bullet_hole_after_the_last_one_kept_reuses_the_first()
    {
        var gun = Armed(WeaponType.SHORT, WeaponMode.SEMI);
        var shoot = _rig.Shoot;
        // The bound is inclusive, so one hole more than the maximum is drawn, each at its own x.
        // The last draw wraps round to slot 0 and gives it x = maxBulletHoles, slot 1 keeps x = 1,
        // and the next slot to be used is 1. The z of 4.99 is the hit point at 5 moved 0.01 along
        // the normal.
        for (int i = 0; i <= shoot.maxBulletHoles; i++)
        {
            shoot.DrawShoot(gun, new Vector3(i, 0f, 5f), -Vector3.UnitZ, null, false, true);
        }
        Assert.Equal(shoot.maxBulletHoles, shoot.bulletHoles.Count);
        Assert.Equal(new Vector3(shoot.maxBulletHoles, 0f, 4.99f), shoot.bulletHoles[0].Transform.Position);
        Assert.Equal(new Vector3(1f, 0f, 4.99f), shoot.bulletHoles[1].Transform.Position);
        Assert.Equal(1, shoot.bulletHoleSlot);
    }

    [Fact]
    public void A_second_gun_with_the_same_label_refills_the_first_and_is_destroyed()
    {
        var first = Armed(WeaponType.LONG_S, WeaponMode.AUTO, mag: 30);
        // Both counters are set low, so that the expected 30 and 90 can only come from the refill.
        first.mag = 4;
        first.totalBullets = 7;
        var second = GunRig.Gun(first.label, WeaponType.LONG_S);
        _rig.Shoot.AddWeapon(second);
        _host.Step();
        Assert.Equal(first, _rig.Shoot.weapons[3]);
        Assert.Equal(30, first.mag);
        Assert.Equal(90, first.totalBullets);
        Assert.True(second.IsDestroyed);
        Assert.Equal(3, _rig.Shoot.activeWeapon);
    }

    [Fact]
    public void Another_gun_of_the_same_class_drops_the_one_in_its_slot()
    {
        // The labels differ but the type is the same, so this is a swap and not a refill. The
        // first gun must become a loose physical object again, with its collider and pick-up
        // radius, while the second goes to the hand with its physics off.
        var first = Armed(WeaponType.SHORT, WeaponMode.SEMI);
        var second = GunRig.Gun("Other", WeaponType.SHORT);
        _rig.Shoot.AddWeapon(second);
        _host.Step();
        Assert.Equal(second, _rig.Shoot.weapons[1]);
        Assert.Null(first.Transform.Parent);
        Assert.True(first.SceneObject.IsShown);
        Assert.False(first.rbody!.IsKinematic);
        Assert.True(first.col!.Enabled);
        Assert.NotNull(first.interactiveRadius);
        Assert.Equal(_rig.Hand, second.Transform.Parent);
        Assert.True(second.rbody!.IsKinematic);
        Assert.False(second.col!.Enabled);
        Assert.Null(second.interactiveRadius);
    }

    /// <summary>
    /// Only slots 1 and 3 are filled. Id 5 wraps to 1 (5 % 4), id 2 points at the empty slot and
    /// moves on to 3, and id 0 means empty hands with both guns hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 3)]
    [InlineData(5, 1)]
    [InlineData(3, 3)]
    public void Selecting_a_slot_arms_it_modulo_four_and_skips_empty_slots(int id, int armed)
    {
        var pistol = GunRig.Gun("P", WeaponType.SHORT);
        var rifle = GunRig.Gun("R", WeaponType.LONG_S);
        _rig.Shoot.AddWeapon(pistol);
        _rig.Shoot.AddWeapon(rifle);
        _rig.Shoot.SelectWeapon(id);
        Assert.Equal(armed, _rig.Shoot.activeWeapon);
        Assert.Equal(armed == 1, pistol.SceneObject.IsShown);
        Assert.Equal(armed == 3, rifle.SceneObject.IsShown);
        Assert.Equal(armed == 0 ? 0 : armed == 1 ? 1 : 3, _rig.Anim.GetInteger("Weapon"));
    }

    [Fact]
    public void Reload_on_release_fills_the_magazine_and_the_animation_end_clears_the_reload()
    {
        var gun = Armed(WeaponType.SHORT, WeaponMode.SEMI, mag: 12);
        // Ten rounds are missing from a magazine of 12, and they come out of the reserve: 90 - 10
        // = 80.
        gun.mag = 2;
        _host.Controls.Press("Reload");
        _host.Step(2);
        Assert.Equal(12, gun.mag);
        Assert.Equal(80, gun.totalBullets);
        Assert.True(_rig.Anim.GetBool("Reload"));
        // Called by hand in place of the animation's end. Until then "Reload" stays true, although
        // the magazine is already full.
        _rig.Shoot.EndReloadWeapon();
        Assert.False(_rig.Anim.GetBool("Reload"));
    }

    [Fact]
    public void Drop_leaves_empty_hands_and_the_gun_on_the_ground_out_of_its_slot()
    {
        // A SHORT gun sits in slot 1, which is why that slot is the one checked for null after the
        // drop.
        var gun = Armed(WeaponType.SHORT, WeaponMode.SEMI);
        _host.Controls.Press("Drop");
        _host.Step();
        Assert.Equal(0, _rig.Shoot.activeWeapon);
        Assert.Null(_rig.Shoot.weapons[1]);
        Assert.Null(gun.Transform.Parent);
        Assert.True(gun.SceneObject.IsShown);
    }

    [Fact]
    public void A_wall_at_arms_length_blocks_the_aim_and_the_shot()
    {
        var gun = Armed(WeaponType.SHORT, WeaponMode.SEMI);
        var wall = SceneObject.Create("Wall");
        wall.Add<BoxCollider>().Size = new Vector3(3f, 3f, 0.1f);
        // The wall is 0.1 thick, so its near face is 0.25 in front of the player, and it reaches
        // from the ground up to y = 3, across the line of aim.
        wall.Transform.Position = new Vector3(0f, 1.5f, 0.3f);
        _host.Step(2);
        Assert.True(_rig.Shoot.isAimBlocked);
        Assert.True(_rig.Anim.GetBool("BlockedAim"));
        _host.Controls.Press("Fire1");
        _host.Step(2);
        Assert.Equal(30, gun.mag);
    }

    /// <summary>
    /// One case pitches the camera up and the other down. A dot product above 0.999 allows an error
    /// of about 2.5 degrees between the two directions.
    /// </summary>
    [Theory]
    [InlineData(-30f)]
    [InlineData(20f)]
    public void Aiming_a_gun_turns_the_chest_with_the_camera_pitch_and_lowering_it_gives_the_bones_back(float pitch)
    {
        Armed(WeaponType.SHORT, WeaponMode.SEMI);
        _rig.Camera.EulerAngles = new Vector3(pitch, 0f, 0f);
        _host.Step(2);
        Assert.True(Vector3.Dot(_rig.Chest.Forward, _rig.Camera.Forward) > 0.999f, $"chest {_rig.Chest.Forward}, camera {_rig.Camera.Forward}");

        // Once the aim is down the chest has to return to facing +Z while the camera keeps its
        // pitch, which shows that the turn is not left behind in the bone.
        _rig.Anim.SetBool("Aim", false);
        _host.Step(3);
        Assert.True(Vector3.Dot(_rig.Chest.Forward, Vector3.UnitZ) > 0.999f, $"chest {_rig.Chest.Forward}");
    }

    /// <summary>
    /// The start direction is -Z. The rows cover no turn, two quarter turns about different axes,
    /// and the half turn onto +Z, where the cross product of the two directions is zero and gives
    /// no axis to turn about.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    public void The_turn_from_one_direction_onto_another_lands_on_it(float x, float y, float z)
    {
        var to = new Vector3(x, y, z);
        var turned = Vector3.Transform(-Vector3.UnitZ, ShootBehaviour.FromTo(-Vector3.UnitZ, to));
        Assert.True(Vector3.Distance(to, turned) < 1e-4f, $"{turned}");
    }
}
