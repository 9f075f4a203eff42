/*
 * Takes a shot from the trigger to the mark it leaves. ShootWeapon checks that firing is allowed,
 * casts a ray from the camera, deals damage and hands the hit to DrawShoot, which shows the flash
 * and tracer and has PlaceBulletHole stick a quad on the surface. A shot sets isShotAlive and
 * refills shotDecay; ShotDecay then counts it down frame by frame and may call ShootWeapon again
 * for automatic and burst guns.
 */
using System.Numerics;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Player;

public partial class ShootBehaviour
{
    private const float ShotRange = 500f;
    private const float HoleSize = 0.07f;

    private static Mesh? s_holeQuad;

    /// <summary>Fires the gun of a slot once, from the camera through the crosshair.</summary>
    public void ShootWeapon(int weapon)
    {
        var anim = Anim;
        if (!isAiming || isAimBlocked || (anim?.GetBool(reloadBool) ?? false))
        {
            return;
        }
        if (weapon < 1 || weapon >= weapons.Count)
        {
            return;
        }
        var gun = weapons[weapon];
        // Asked last, after the aim, reload and slot checks, so a refused press never reaches
        // Shoot(); a false answer ends the shot before it is counted, animated or heard.
        if (gun is null || !gun.Shoot())
        {
            return;
        }
        // Compared with burstSize in ShotDecay: with a size of 3, the press gives the first shot
        // and the decay cycle adds two.
        burstShotCount++;
        anim?.SetTrigger(shootingTrigger);
        var crosshair = aimBehaviour?.CrossHair;
        if (crosshair is not null)
        {
            crosshair.Sprite = shootCrosshair;
        }
        var cam = behaviourManager?.GetCamScript();
        if (cam is not null)
        {
            cam.recoilAngle = gun.recoilAngle;
        }

        var view = behaviourManager?.playerCamera;
        var origin = view?.Position ?? Transform.Position;
        var forward = view?.Forward ?? Transform.Forward;
        var right = view?.Right ?? Transform.Right;
        // The error is sideways only. At the default 0.02 it is at most about 1.1 degrees, or 2
        // units at a distance of 100.
        float spread = GameRandom.Range(-shotErrorRate, shotErrorRate);
        var direction = forward + spread * right;
        direction = direction.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(direction);

        // The camera sits behind the shoulder: the player's own body never stops its bullets.
        if (Physics.Raycast(origin, direction, out var hit, ShotRange, shotMask, ignoreRoot: Transform) && hit.Collider is { } target)
        {
            var obj = target.SceneObject;
            if (obj.Tag == "Human")
            {
                // The collider may be a body part, so the health is looked for up the hierarchy,
                // while the collider itself is passed on as the part struck.
                var health = obj.GetInParents<HealthManager>();
                if (health is not null)
                {
                    DrawShoot(gun, hit.Point, hit.Normal, target.Transform, false, false);
                    health.TakeDamage(hit.Point, direction, gun.bulletDamage, target, null, false);
                }
            }
            else if (obj.Tag == "Vehicle")
            {
                var health = obj.GetInParents<HealthManager>();
                if (health is not null)
                {
                    health.TakeDamage(hit.Point, direction, gun.bulletDamage, target, null, false);
                    DrawShoot(gun, hit.Point, hit.Normal, target.Transform, true, true);
                }
            }
            else
            {
                DrawShoot(gun, hit.Point, hit.Normal, target.Transform, true, true);
            }
        }
        else
        {
            DrawShoot(gun, origin + direction * ShotRange, Vector3.UnitY, null, false, false);
        }
        if (gun.shotSound is not null)
        {
            AudioSource.PlayClipAtPoint(gun.shotSound, MuzzlePosition(gun), 1f);
        }
        isShotAlive = true;
        shotDecay = originalShotDecay;
    }

    /// <summary>The visible side of a shot: the flash, a tracer, and where it struck sparks and a bullet hole.</summary>
    public void DrawShoot(InteractiveWeapon weapon, Vector3 destination, Vector3 targetNormal, Transform? parent, bool placeSparks, bool placeBulletHole)
    {
        var muzzle = gunMuzzle ?? weapon?.Transform.Find("muzzle") ?? weapon?.Transform;
        if (muzzleFlash is not null && muzzle is not null)
        {
            muzzleFlash.Show();
            muzzleFlash.Transform.SetParent(muzzle, false);
            muzzleFlash.Transform.LocalPosition = Vector3.Zero;
            muzzleFlash.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        }
        if (shot is not null && muzzle is not null)
        {
            var from = muzzle.Position - muzzle.Right * 0.5f;
            var along = destination - from;
            // With the destination on top of the starting point there is no direction to look
            // along, so the tracer keeps the muzzle's rotation.
            var look = along.LengthSquared() > 1e-10f ? EulerMath.LookRotation(along, Vector3.UnitY) : muzzle.Rotation;
            SceneObject.Spawn(shot, from, look, shot.Parent).Show();
        }
        if (placeSparks && sparks is not null)
        {
            SceneObject.Spawn(sparks, destination, Quaternion.Identity, sparks.Parent).Show();
        }
        if (placeBulletHole)
        {
            PlaceBulletHole(destination, targetNormal, parent);
        }
    }

    /// <summary>Runs the shot cycle down: the crosshair and flash come back, the next shot of a run or burst follows.</summary>
    public void ShotDecay()
    {
        var cam = behaviourManager?.GetCamScript();
        // With the defaults (start 0.5, factor 1) the crosshair and flash return after 0.1 s, at
        // 0.4, and the cycle closes after 0.3 s, at 0.2.
        if (shotDecay > 0.2f)
        {
            float dt = GameClock.FrameTime;
            shotDecay -= shotRateFactor * dt;
            if (shotDecay > 0.4f)
            {
                return;
            }
            SetWeaponCrosshair(activeWeapon > 0);
            muzzleFlash?.Hide();
            var gun = ActiveGun;
            if (gun is null)
            {
                return;
            }
            if (cam is not null)
            {
                // The kick turns into a small dip the other way: 5 degrees up becomes 0.5 down,
                // until the end of the cycle sets zero.
                cam.recoilAngle = gun.recoilAngle * -0.1f;
            }
            // Waits two more frames' worth past 0.4 before the next shot. With a frame of 0.02 s
            // the mark is 0.36, about 0.14 s after the last shot at the default values.
            if (shotDecay <= 0.4f - 2f * dt)
            {
                if (gun.mode == InteractiveWeapon.WeaponMode.AUTO && InputValue(shootButton) != 0f)
                {
                    ShootWeapon(activeWeapon);
                }
                else if (gun.mode == InteractiveWeapon.WeaponMode.BURST && burstShotCount < gun.burstSize)
                {
                    ShootWeapon(activeWeapon);
                }
                else if (gun.mode != InteractiveWeapon.WeaponMode.BURST)
                {
                    // A single-shot gun, or an automatic one with the trigger let go, can take a
                    // new press from here on. A burst gun keeps its count until the cycle closes,
                    // so OnFrame starts no new burst before that.
                    burstShotCount = 0;
                }
            }
            return;
        }
        isShotAlive = false;
        if (cam is not null)
        {
            cam.recoilAngle = 0f;
        }
        burstShotCount = 0;
    }

    private void PlaceBulletHole(Vector3 destination, Vector3 targetNormal, Transform? parent)
    {
        if (targetNormal.LengthSquared() < 1e-8f)
        {
            return;
        }
        var normal = Vector3.Normalize(targetNormal);
        var rotation = FromTo(-Vector3.UnitZ, normal);
        SceneObject hole;
        if (bulletHoles.Count < maxBulletHoles)
        {
            hole = NewBulletHole();
            bulletHoles.Add(hole);
        }
        else
        {
            // The list is full, so holes are reused in ring order: with a limit of 50, slot 49 is
            // followed by slot 0. The clamp keeps the public index inside the list.
            int slot = Math.Clamp(bulletHoleSlot, 0, bulletHoles.Count - 1);
            hole = bulletHoles[slot];
            // A hole that went with what it was stuck to (a wreck removed) is made again in its place.
            if (hole.IsDestroyed)
            {
                hole = NewBulletHole();
                bulletHoles[slot] = hole;
            }
            bulletHoleSlot = (slot + 1) % Math.Max(1, maxBulletHoles);
        }
        hole.Transform.SetParent((Transform?)null, true);
        // Lifted 0.01 off the surface so that the two do not flicker through each other. The hole
        // is placed in the world first and attached afterwards, so that it moves with what it hit.
        hole.Transform.Position = destination + normal * 0.01f;
        hole.Transform.Rotation = rotation;
        hole.Transform.SetParent(parent, true);
    }

    private SceneObject NewBulletHole()
    {
        var hole = SceneObject.Create("BulletHole");
        // OnFirstFrame leaves this layer out of shotMask, so later bullets pass through the hole.
        hole.Layer = Layers.IgnoreShot;
        var renderer = hole.Add<MeshRenderer>();
        renderer.Mesh = s_holeQuad ??= BackFacingQuad();
        renderer.Material = bulletHole;
        renderer.CastShadows = false;
        hole.Transform.LocalScale = new Vector3(HoleSize);
        return hole;
    }

    /// <summary>The rotation that turns one unit direction onto another.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        // Rounding can push the dot of two unit vectors just past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }
        if (dot < -0.999999f)
        {
            // Opposite: half a turn about any axis square to the first.
            var axis = Vector3.Cross(from, Vector3.UnitY);
            // A direction along Y has no cross product with Y, so X takes over.
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(from, Vector3.UnitX);
            }
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        // The early returns leave a cross product long enough to normalize. From -Z to +Y the dot
        // is 0 and the cross is +X: a quarter turn about X, as for a hole on level ground.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(dot));
    }

    // A unit quad on the XY plane whose face looks down -Z, the side a bullet hole shows.
    private static Mesh BackFacingQuad()
    {
        var mesh = new Mesh { Name = "BulletHole" };
        var back = -Vector3.UnitZ;
        // These triangles wind counterclockwise seen from +Z, against the normals, which is why
        // the mesh is oriented afterwards.
        mesh.Set(
            [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            [back, back, back, back],
            [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)],
            [0, 1, 2, 0, 2, 3]);
        mesh.OrientToNormals();
        return mesh;
    }
}
