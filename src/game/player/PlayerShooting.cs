using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Player;

/// <summary>
/// A hit-scan gun for armed city characters: single shots on "Fire3" or automatic fire while its owner holds
/// the trigger, a visible shot line, and reloading handed back to the owning character.
/// </summary>
public class PlayerShooting : Behaviour
{
    /// <summary>How the gun fires.</summary>
    public enum WeaponMode
    {
        SEMI = 0,
        AUTO = 1,
    }

    public Transform? shotOrigin;
    public Transform? drawShotOrigin;
    public int shotMask = Layers.Everything;
    public WeaponMode weaponMode = WeaponMode.SEMI;
    public int RPM = 600;
    public float weaponRange = 100f;
    public float bulletDamage = 10f;
    public int Totalbullets = 50;
    public int bullets;
    public bool canShot;
    public bool isshoot;
    public bool isreloading;
    public LineRenderer? laserLine;
    public AudioSource? gunAudio;
    public float halfShotDuration;

    // A press is taken once, however many physics steps its frame runs.
    private long _pressFrame = -1;

    // The gun is ready again once this much physics time has passed: counted in steps, so that 600 shots a
    // minute are exactly ten a second rather than rounded up to whole frames.
    private float _cooldown;

    protected override void OnFirstFrame()
    {
        bullets = Totalbullets;
        laserLine = SceneObject.Get<LineRenderer>();
        gunAudio = SceneObject.Get<AudioSource>();
        canShot = true;
        halfShotDuration = RPM > 0 ? 60f / RPM * 0.5f : 0.05f;
    }

    protected override void OnPhysicsStep()
    {
        if (!canShot && _cooldown > 0f)
        {
            _cooldown -= Physics.FixedStep;
            if (_cooldown <= 1e-4f)
            {
                _cooldown = 0f;
                canShot = true;
            }
        }
        if (weaponMode == WeaponMode.SEMI)
        {
            if (Controls.GetButtonDown("Fire3") && _pressFrame != GameClock.FrameCount && canShot)
            {
                _pressFrame = GameClock.FrameCount;
                Shoot();
            }
        }
        else if (isshoot && canShot)
        {
            Shoot();
        }
    }

    public void Shoot()
    {
        if (bullets <= 0)
        {
            if (!isreloading)
            {
                isreloading = true;
                // The owning character plays its reload and calls reloadComplete when it ends.
                SceneObject.SendMessageUpwards("Reloading");
            }
            return;
        }
        StartRoutine(ShotEffect());
        var lineStart = drawShotOrigin?.Position ?? Transform.Position;
        var origin = shotOrigin ?? Transform;
        var forward = origin.Forward;
        System.Numerics.Vector3 lineEnd;
        if (Physics.Raycast(origin.Position, forward, out var hit, weaponRange, shotMask) && hit.Collider is { } target)
        {
            lineEnd = hit.Point;
            target.SceneObject.SendMessageUpwards("HitCallback", new HealthManager.DamageInfo(hit.Point, forward, bulletDamage, target, null));
        }
        else
        {
            lineEnd = lineStart + forward * weaponRange;
        }
        if (laserLine is not null)
        {
            laserLine.SetPosition(0, lineStart);
            laserLine.SetPosition(1, lineEnd);
        }
        bullets--;
        GameLog.Write("fire hua");
    }

    /// <summary>The owner's reload animation ended: a full magazine.</summary>
    public void reloadComplete()
    {
        isreloading = false;
        bullets = Totalbullets;
    }

    public void PlayerDead() => canShot = false;

    /// <summary>The shot's sound and line; an automatic gun is ready again after two half shots, a single-shot one after four.</summary>
    private IEnumerator<Wait> ShotEffect()
    {
        gunAudio?.Play();
        if (laserLine is not null)
        {
            laserLine.Enabled = true;
        }
        canShot = false;
        _cooldown = halfShotDuration * (weaponMode == WeaponMode.AUTO ? 2f : 4f);
        yield return Wait.Seconds(halfShotDuration);
        if (laserLine is not null)
        {
            laserLine.Enabled = false;
        }
    }
}
