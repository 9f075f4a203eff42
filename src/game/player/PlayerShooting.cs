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
    [NotCloned] private long _pressFrame = -1;

    // The gun is ready again once this much physics time has passed: counted in steps, so that 600 shots a
    // minute are exactly ten a second rather than rounded up to whole frames.
    [NotCloned] private float _cooldown;

    // How much longer the shot line shows.
    [NotCloned] private float _lineLeft;

    // The health components up one object of the hit collider's chain, gathered into one list for every shot.
    [NotCloned] private readonly List<HealthManager> _receivers = [];
    [NotCloned] private readonly List<RaycastHit> _hits = [];

    // The character holding the gun: its body is no target, and it plays the reload.
    [NotCloned] private StreetRush.Game.City.AICharacterControl? _owner;

    protected override void OnFirstFrame()
    {
        bullets = Totalbullets;
        laserLine = SceneObject.Get<LineRenderer>();
        gunAudio = SceneObject.Get<AudioSource>();
        canShot = true;
        halfShotDuration = RPM > 0 ? 60f / RPM * 0.5f : 0.05f;
        _owner = SceneObject.GetInParents<StreetRush.Game.City.AICharacterControl>();
    }

    protected override void OnPhysicsStep()
    {
        if (_lineLeft > 0f)
        {
            _lineLeft -= Physics.FixedStep;
            if (_lineLeft <= 1e-4f && laserLine is not null)
            {
                laserLine.Enabled = false;
            }
        }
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
                AskForReload();
            }
            return;
        }
        ShotEffect();
        var lineStart = drawShotOrigin?.Position ?? Transform.Position;
        var origin = shotOrigin ?? Transform;
        var forward = origin.Forward;
        System.Numerics.Vector3 lineEnd;
        if (FirstTarget(origin.Position, forward, out var hit) && hit.Collider is { } target)
        {
            lineEnd = hit.Point;
            HitCallback(target, hit.Point, forward);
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
        GameLog.Debug("fire hua");
    }

    /// <summary>
    /// The nearest thing the shot strikes. The shooter's own body is no target (the muzzle may sit inside it), and
    /// a shot passes the shooter's own side (a gang's fellows, an officer's colleagues) rather than hurting them.
    /// </summary>
    private bool FirstTarget(System.Numerics.Vector3 from, System.Numerics.Vector3 direction, out RaycastHit hit)
    {
        int count = Physics.RaycastAll(from, direction, _hits, weaponRange, shotMask, ignoreRoot: _owner?.Transform ?? SceneObject.Root.Transform);
        for (int i = 0; i < count; i++)
        {
            hit = _hits[i];
            if (hit.Collider is not { } collider || IsAlly(collider))
            {
                continue;
            }
            _hits.Clear();
            return true;
        }
        _hits.Clear();
        hit = default;
        return false;
    }

    private bool IsAlly(Collider collider) =>
        _owner is { } owner && collider.SceneObject.GetInParents<StreetRush.Game.City.AICharacterControl>() is { } other
        && other != owner && other.PoliceMan == owner.PoliceMan;

    /// <summary>
    /// The "HitCallback" of every health component on the hit collider's object and up its parents, as the message
    /// would reach them (fire is never set by a gun), without a record or a message made for each shot.
    /// </summary>
    private void HitCallback(Collider target, System.Numerics.Vector3 point, System.Numerics.Vector3 direction)
    {
        for (var obj = target.SceneObject; obj is not null; obj = obj.Parent)
        {
            _receivers.Clear();
            obj.GetAll(_receivers);
            for (int i = 0; i < _receivers.Count; i++)
            {
                if (_receivers[i].IsActiveAndEnabled)
                {
                    _receivers[i].TakeDamage(point, direction, bulletDamage, target, null, false);
                }
            }
        }
        _receivers.Clear();
    }

    /// <summary>The owning character plays its reload and calls <see cref="reloadComplete"/> when it ends.</summary>
    private void AskForReload()
    {
        if (_owner is { } owner)
        {
            owner.Reloading();
            return;
        }
        SceneObject.SendMessageUpwards("Reloading");
    }

    /// <summary>The owner's reload animation ended: a full magazine.</summary>
    public void reloadComplete()
    {
        isreloading = false;
        bullets = Totalbullets;
    }

    public void PlayerDead() => canShot = false;

    /// <summary>The shot's sound and line; an automatic gun is ready again after two half shots, a single-shot one after four.</summary>
    private void ShotEffect()
    {
        gunAudio?.Play();
        if (laserLine is not null)
        {
            laserLine.Enabled = true;
        }
        _lineLeft = halfShotDuration;
        canShot = false;
        _cooldown = halfShotDuration * (weaponMode == WeaponMode.AUTO ? 2f : 4f);
    }
}
