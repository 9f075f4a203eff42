/*
 * Bends the upper body to the aim after the frame's main work. OnAfterFrame first settles
 * isAimBlocked, because the later choices read it, then holds the spine and chest on the camera's
 * pitch or releases them, and last adds the hand or arm offset for cover and short guns.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Player;

public partial class ShootBehaviour
{
    /// <summary>
    /// Set while the spine and chest carry rotations given here, so they are cleared once when the
    /// pose ends.
    /// </summary>
    private bool _poseHeld;

    /// <summary>Whether something between the head and the aim (a wall at arm's length) blocks the gun.</summary>
    public void CheckforBlockedAim()
    {
        var view = behaviourManager?.playerCamera;
        // Shortened by the sphere's radius: a hand distance of 0.7 sweeps 0.6, and the sphere's
        // front still reaches 0.7. With nothing left to sweep, or no camera, the aim counts as
        // clear.
        float length = distToHand - 0.1f;
        isAimBlocked = view is not null && length > 0f
            && Physics.SphereCast(Transform.Position + castRelativeOrigin, 0.1f, view.Forward, out _, length, shotMask, ignoreRoot: Transform);
        Anim?.SetBool(blockedAimBool, isAimBlocked);
    }

    protected override void OnAfterFrame()
    {
        var anim = Anim;
        if (anim is null)
        {
            return;
        }
        bool armed = activeWeapon >= 1;
        if (isAiming && armed)
        {
            CheckforBlockedAim();
        }
        else if (isAimBlocked)
        {
            // No cast runs outside aiming, so a block left from the last one has to be dropped
            // here.
            isAimBlocked = false;
            anim.SetBool(blockedAimBool, false);
        }

        if (isAiming && armed && !isAimBlocked)
        {
            HoldAimPose(anim);
        }
        else if (_poseHeld)
        {
            _poseHeld = false;
            anim.ClearBoneLocalRotation(HumanBone.Spine);
            anim.ClearBoneLocalRotation(HumanBone.Chest);
        }

        // A blocked aim counts as not aiming, so the cover hand is used then as well.
        if ((!isAiming || isAimBlocked) && anim.GetBool(coveringBool) && anim.GetFloat(_crouchFloat) > 0.5f)
        {
            if (rightHand is not null && RightHandCover != Vector3.Zero)
            {
                rightHand.LocalRotation *= EulerMath.FromEuler(RightHandCover);
            }
        }
        else if (isAiming && ActiveGun?.type == InteractiveWeapon.WeaponType.SHORT && leftArm is not null && LeftArmShortAim != Vector3.Zero)
        {
            leftArm.LocalEulerAngles += LeftArmShortAim;
        }
    }

    /// <summary>Turns the spine and chest so that the gun follows the camera's pitch; rifles add the arms' turn.</summary>
    private void HoldAimPose(Animator anim)
    {
        var view = behaviourManager?.playerCamera;
        if (view is null || spine is null || chest is null || hips is null)
        {
            return;
        }
        var body = Transform;
        var right = body.Right;
        var level = Vector3.Normalize(body.Forward with { Y = 0f });
        // Taking out the sideways part leaves pitch alone: with right at (1, 0, 0), a view of
        // (0.6, 0.48, 0.64) becomes (0, 0.48, 0.64), and (0, 0.6, 0.8) once normalised.
        var look = view.Forward - right * Vector3.Dot(view.Forward, right);
        // Nothing is left of the view when it runs along the body's right, and a vertical body
        // makes level not a number; neither gives a pitch.
        if (look.LengthSquared() < 1e-6f || !float.IsFinite(level.X))
        {
            return;
        }
        var pitch = FromTo(level, Vector3.Normalize(look));
        // The spine and the chest each take half, and the chest rides on the spine: 30 degrees
        // becomes 15 and 15.
        var half = Quaternion.Slerp(Quaternion.Identity, pitch, 0.5f);
        var chestTurn = half;
        if (ActiveGun?.type is InteractiveWeapon.WeaponType.LONG or InteractiveWeapon.WeaponType.LONG_S)
        {
            // The arms' turn, in degrees about the body's up, is applied after the pitch and to
            // the chest only.
            chestTurn = Quaternion.CreateFromAxisAngle(body.Up, armsRotation * (MathF.PI / 180f)) * half;
        }
        // From the clips' pose of this frame, so that the turn never piles up from one frame to the next.
        var spineWorld = half * (hips.Rotation * anim.GetAnimatedLocalRotation(HumanBone.Spine));
        // The animator takes local rotations, so the parent's world rotation is divided out again.
        var spineLocal = Quaternion.Inverse(hips.Rotation) * spineWorld;
        anim.SetBoneLocalRotation(HumanBone.Spine, spineLocal);
        var chestParent = chest.Parent?.Rotation ?? spineWorld;
        var chestWorld = chestTurn * (chestParent * anim.GetAnimatedLocalRotation(HumanBone.Chest));
        anim.SetBoneLocalRotation(HumanBone.Chest, Quaternion.Inverse(chestParent) * chestWorld);
        _poseHeld = true;
    }
}
