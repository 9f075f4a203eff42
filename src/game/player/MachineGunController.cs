/*
 * Fires a mounted gun for as long as isFiring is set. A MachineGunTrigger put on the fire button
 * in the first frame flips that flag through StartFiring and StopFiring, and the frame step reads
 * it to call Fire and spin the barrel. Fire is called on every firing frame and limits its own
 * rate by the game clock.
 */
using System.Numerics;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>A mounted machine gun: while its button is held it fires physical bullets from its barrels in turn and spins them.</summary>
public class MachineGunController : Behaviour
{
    public List<Transform> barrelSpawnPoints = [];
    public Transform? rotatingBarrel;
    public SceneObject? bulletPrefab;
    public float fireRate = 10f;
    public float barrelRotationSpeed = 500f;
    public Transform? shellEjectPoint;
    public SceneObject? shellPrefab;
    public float shellEjectForce = 5f;
    public ParticleSystem? muzzleFlash;
    public AudioSource? gunAudio;
    public UIButton? fireButton;
    /// <summary>
    /// A moment on the game clock, not a time left: Fire does nothing until GameClock.Time reaches
    /// it.
    /// </summary>
    public float fireCooldown;
    public int currentBarrelIndex;
    public bool isFiring;

    private const float BulletSpeed = 50f;
    private const float BulletLife = 5f;
    private const float ShellLife = 3f;

    protected override void OnFirstFrame()
    {
        if (fireButton is not null)
        {
            // A trigger already on the button is reused, so a second one is never stacked on it.
            var listener = fireButton.SceneObject.Get<MachineGunTrigger>() ?? fireButton.SceneObject.Add<MachineGunTrigger>();
            listener.gun = this;
        }
    }

    protected override void OnFrame()
    {
        if (!isFiring)
        {
            return;
        }
        Fire();
        if (rotatingBarrel is not null)
        {
            var axis = rotatingBarrel.Forward;
            // Degrees a second become this frame's radians: 500 over 0.02 s is 10 degrees, about
            // 0.17. The axis is the barrel's own forward, so the spin leaves its aim unchanged.
            rotatingBarrel.Rotation = Quaternion.CreateFromAxisAngle(axis, barrelRotationSpeed * GameClock.FrameTime * (MathF.PI / 180f)) * rotatingBarrel.Rotation;
        }
    }

    public void StartFiring() => isFiring = true;

    public void StopFiring() => isFiring = false;

    private void Fire()
    {
        float now = GameClock.Time;
        if (now < fireCooldown || barrelSpawnPoints.Count == 0)
        {
            return;
        }
        // The floor of 0.01 keeps a zero or negative rate from breaking the division. A rate of 10
        // sets the next shot 0.1 s after this one.
        fireCooldown = now + 1f / MathF.Max(0.01f, fireRate);
        // The list may have shrunk since the last shot: index 3 with two barrels left becomes 1.
        currentBarrelIndex %= barrelSpawnPoints.Count;
        var point = barrelSpawnPoints[currentBarrelIndex];
        // A null barrel point skips only the bullet; the flash, sound, shell and step to the next
        // barrel still follow.
        if (bulletPrefab is not null && point is not null)
        {
            var bullet = SceneObject.Spawn(bulletPrefab, point.Position, point.Rotation);
            bullet.Show();
            var body = bullet.Get<Rigidbody>();
            if (body is not null)
            {
                body.Velocity = point.Forward * BulletSpeed;
            }
            SceneObject.Destroy(bullet, BulletLife);
        }
        muzzleFlash?.Play();
        gunAudio?.Play();
        if (shellPrefab is not null && shellEjectPoint is not null)
        {
            var shell = SceneObject.Spawn(shellPrefab, shellEjectPoint.Position, shellEjectPoint.Rotation);
            shell.Show();
            shell.Get<Rigidbody>()?.AddForce(shellEjectForce * (shellEjectPoint.Right + 0.5f * shellEjectPoint.Up), ForceMode.Impulse);
            SceneObject.Destroy(shell, ShellLife);
        }
        currentBarrelIndex = (currentBarrelIndex + 1) % barrelSpawnPoints.Count;
    }
}
