/*
 * Carries out a single shot for the attack action, whose Shoot calls CastShot when the shot timer
 * is at zero. CastShot bends the aim by a random error, casts one ray and passes the outcome to
 * DoShot, which spawns the effects, deals damage and plays the sound. Bullets and burst counts are
 * left alone here, since Shoot updates them a little later.
 */
using System.Numerics;
using StreetRush.Game.Player;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Combat;

public partial class AttackAction
{
    // How far a shot that hits nothing is drawn.
    private const float MissLength = 500f;

    private static void CastShot(StateController controller)
    {
        var stats = controller.classStats;
        // The errors are added to a unit aim vector, so they act as a slope: a rate of 0.02 can
        // shift the shot about 1 m sideways at 50 m.
        float e1 = GameRandom.Range(-stats.shotErrorRate, stats.shotErrorRate);
        float e2 = GameRandom.Range(-stats.shotErrorRate, stats.shotErrorRate);
        var muzzle = controller.enemyAnimation?.gunMuzzle ?? controller.Transform;
        var aim = SafeNormalize(controller.personalTarget - muzzle.Position);
        var body = controller.Transform;
        var direction = SafeNormalize(aim + e1 * body.Right + e2 * body.Up);
        if (EnemyWorld.CastRay(muzzle.Position, direction, controller.viewRadius, controller.generalStats.shotMask, out var hit)
            && hit.Transform is not null)
        {
            // The layer comes from the root object, so a hit on a child part is classed by the
            // body it belongs to.
            bool organic = Layers.Contains(controller.generalStats.targetMask, hit.Transform.SceneObject.Root.Layer);
            DoShot(controller, muzzle, direction, hit.Transform, hit.Point, hit.Normal, organic);
        }
        else
        {
            DoShot(controller, muzzle, direction, null, muzzle.Position + direction * MissLength, Vector3.Zero, false);
        }
    }

    private static void DoShot(StateController controller, Transform muzzle, Vector3 direction, Transform? target,
        Vector3 point, Vector3 normal, bool organic)
    {
        var stats = controller.classStats;
        if (stats.muzzleFlash is { } flashTemplate)
        {
            var flash = SceneObject.Spawn(flashTemplate, muzzle.SceneObject);
            flash.Transform.LocalPosition = Vector3.Zero;
            flash.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
            // Destroyed on the clock rather than by a routine of the shooter, so a flash outlives a shooter who dies mid-shot.
            SceneObject.Destroy(flash, 0.1f);
        }
        if (stats.shot is { } shotTemplate)
        {
            var rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
            SceneObject.Spawn(shotTemplate, muzzle.Position - 0.5f * muzzle.Right, rotation, muzzle.SceneObject);
        }
        if (target is not null && !organic)
        {
            if (stats.bulletHole is { } holeTemplate)
            {
                // Lifted slightly off the surface so the mark does not flicker against it.
                SceneObject.Spawn(holeTemplate, point + 0.01f * normal, UpAlong(normal));
            }
            if (stats.sparks is { } sparksTemplate)
            {
                SceneObject.Spawn(sparksTemplate, point, Quaternion.Identity);
            }
        }
        else if (target is not null && target.SceneObject.Get<HealthManager>() is { } health)
        {
            // Health is looked up on the struck object itself, not its root. Passing the shooter
            // as origin lets EnemyHealth turn its owner towards the shooter's real position.
            health.TakeDamage(point, direction, stats.bulletDamage, target.SceneObject.Get<Collider>(), controller.SceneObject, false);
        }
        if (stats.shotSound is AudioClip clip)
        {
            AudioSource.PlayClipAtPoint(clip, muzzle.Position, 2f);
        }
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        // A target right at the muzzle gives a near-zero vector; returning zero avoids dividing by
        // it and spreading NaN.
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    /// <summary>The rotation that takes the up axis onto the normal (identity for a zero normal).</summary>
    private static Quaternion UpAlong(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var n = Vector3.Normalize(normal);
        float dot = Vector3.Dot(Vector3.UnitY, n);
        // For a normal pointing straight down the cross product and 1 + dot both approach zero,
        // leaving nothing to normalize, so a half turn is given directly.
        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        var axis = Vector3.Cross(Vector3.UnitY, n);
        // Normalizing (cross, 1 + dot) yields the half-angle rotation without trigonometry: normal
        // +X gives (0, 0, -1, 1), a -90 degree turn about Z.
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
