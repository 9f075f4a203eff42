/*
 * Walks a rigidbody by the keyboard axes and aims it at the point under the pointer. The
 * components are looked up once on creation; each physics step then moves the body, aims, and sets
 * the capsule. The aim is split in two: the body takes the heading and the gun only the pitch.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Player;

/// <summary>A keyboard-and-pointer walker whose gun follows the point under the pointer.</summary>
public class PlayerMovement : Behaviour
{
    public float walkSpeed = 5f;
    public float runSpeed = 7.5f;
    public float camRayLength = 100f;
    /// <summary>
    /// The displacement of one step, not a velocity.
    /// </summary>
    public Vector3 movement;
    public Transform? gun;

    private Animator? _anim;
    private Rigidbody? _playerRigidbody;
    private CapsuleCollider? _capsule;

    protected override void OnCreated()
    {
        _anim = SceneObject.Get<Animator>();
        _playerRigidbody = SceneObject.Get<Rigidbody>();
        _capsule = SceneObject.Get<CapsuleCollider>();
        gun = Transform.Find("gun");
    }

    protected override void OnPhysicsStep()
    {
        Move(Controls.GetAxisRaw("Horizontal"), Controls.GetAxisRaw("Vertical"));
        Turning();
        if (_capsule is not null)
        {
            // The capsule is off for as long as pointer button 1 is held.
            _capsule.Enabled = !Pointer.GetButton(1);
        }
    }

    private void Move(float h, float v)
    {
        if (_playerRigidbody is null)
        {
            return;
        }
        movement = new Vector3(h, 0f, v);
        float length = movement.Length();
        // Normalising keeps diagonals from being faster: (1, 0, 1) becomes about (0.71, 0, 0.71).
        // No input gives zero instead of a division by zero.
        movement = length > 0.00001f ? movement / length : Vector3.Zero;
        movement *= (Controls.GetKey(Keys.LeftShift) ? runSpeed : walkSpeed) * GameClock.FrameTime;
        _playerRigidbody.MovePosition(Transform.Position + movement);
    }

    private void Turning()
    {
        var cam = Camera.Main;
        if (cam is null || gun is null || _playerRigidbody is null)
        {
            return;
        }
        var (origin, direction) = cam.ScreenPointToRay(Pointer.Position);
        if (!Physics.Raycast(origin, direction, out var hit, camRayLength, ignoreRoot: Transform))
        {
            return;
        }
        // So near the character, a small pointer movement is a large change of angle, so the last
        // aim is kept.
        if (Vector3.Distance(hit.Point, Transform.Position) < 2.2f)
        {
            return;
        }
        var muzzle = gun.Find("muzzle") ?? gun;
        var aim = hit.Point - muzzle.Position;
        gun.Rotation = PlayerMath.LookAlong(aim);
        // The full aim has to be set first, because the local pitch is read back from it before
        // yaw and roll are zeroed.
        gun.LocalRotation = EulerMath.FromEuler(gun.LocalEulerAngles.X, 0f, 0f);
        var level = PlayerMath.Flat(aim);
        // An aim straight up or down has no heading, so the body keeps the one it has.
        if (level != Vector3.Zero)
        {
            _playerRigidbody.MoveRotation(PlayerMath.LookAlong(level));
        }
    }
}
