using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Characters;

/// <summary>
/// Points one arm of this object's humanoid rig at a target position after the animation has posed it: the
/// upper arm swings so the straightened arm lies along the line from the shoulder to the target, and the hand
/// turns so its forward (+Z, where a held gun points) aims at the target. Blended over the animated pose by a
/// weight; held through the animator's bone override, and given back to the clips when switched off.
/// </summary>
public sealed class ArmAim : Behaviour
{
    [NotCloned] private bool _holding;

    /// <summary>The world point to aim at.</summary>
    public Vector3 TargetPosition { get; set; }

    /// <summary>Whether the arm aims (off gives the arm back to the animation).</summary>
    public bool IsAiming { get; set; }

    /// <summary>How much of the aim lies over the animated pose (0 to 1).</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Whether the right arm aims (else the left).</summary>
    public bool RightArm { get; set; } = true;

    /// <summary>The animator of the rig (this object's when not set).</summary>
    public Animator? Animator { get; set; }

    /// <summary>Aims at a point and switches aiming on.</summary>
    public void AimAt(Vector3 target)
    {
        TargetPosition = target;
        IsAiming = true;
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => Release(Animator ?? SceneObject.Get<Animator>());

    /// <inheritdoc/>
    protected override void OnAfterFrame()
    {
        var animator = Animator ?? SceneObject.Get<Animator>();
        if (animator is null)
        {
            return;
        }
        float weight = Math.Clamp(Weight, 0f, 1f);
        if (!IsAiming || weight <= 0f || !animator.IsActiveAndEnabled)
        {
            Release(animator);
            return;
        }
        var upperBone = RightArm ? HumanBone.RightUpperArm : HumanBone.LeftUpperArm;
        var lowerBone = RightArm ? HumanBone.RightLowerArm : HumanBone.LeftLowerArm;
        var handBone = RightArm ? HumanBone.RightHand : HumanBone.LeftHand;
        var upper = animator.GetBoneTransform(upperBone);
        var lower = animator.GetBoneTransform(lowerBone);
        var hand = animator.GetBoneTransform(handBone);
        if (upper is null || lower is null || hand is null)
        {
            return;
        }
        // Start from the clips' pose of this frame, not from last frame's held aim.
        var upperAnimated = animator.GetAnimatedLocalRotation(upperBone);
        var lowerAnimated = animator.GetAnimatedLocalRotation(lowerBone);
        var handAnimated = animator.GetAnimatedLocalRotation(handBone);
        upper.LocalRotation = upperAnimated;
        lower.LocalRotation = animator.GetRestLocalRotation(lowerBone);
        hand.LocalRotation = animator.GetRestLocalRotation(handBone);

        var shoulder = upper.Position;
        var toTarget = TargetPosition - shoulder;
        if (toTarget.LengthSquared() < 1e-6f)
        {
            return;
        }
        var arm = hand.Position - shoulder;
        if (arm.LengthSquared() > 1e-8f)
        {
            var swing = Ragdoll.FromTo(Vector3.Normalize(arm), Vector3.Normalize(toTarget));
            upper.Rotation = Quaternion.Normalize(swing * upper.Rotation);
        }
        var aimFromHand = TargetPosition - hand.Position;
        if (aimFromHand.LengthSquared() > 1e-8f)
        {
            var turn = Ragdoll.FromTo(hand.Forward, Vector3.Normalize(aimFromHand));
            hand.Rotation = Quaternion.Normalize(turn * hand.Rotation);
        }
        var upperAim = upper.LocalRotation;
        var lowerAim = lower.LocalRotation;
        var handAim = hand.LocalRotation;
        animator.SetBoneLocalRotation(upperBone, weight >= 1f ? upperAim : Quaternion.Slerp(upperAnimated, upperAim, weight));
        animator.SetBoneLocalRotation(lowerBone, weight >= 1f ? lowerAim : Quaternion.Slerp(lowerAnimated, lowerAim, weight));
        animator.SetBoneLocalRotation(handBone, weight >= 1f ? handAim : Quaternion.Slerp(handAnimated, handAim, weight));
        _holding = true;
    }

    private void Release(Animator? animator)
    {
        if (!_holding || animator is null)
        {
            return;
        }
        _holding = false;
        var upper = RightArm ? HumanBone.RightUpperArm : HumanBone.LeftUpperArm;
        var lower = RightArm ? HumanBone.RightLowerArm : HumanBone.LeftLowerArm;
        var hand = RightArm ? HumanBone.RightHand : HumanBone.LeftHand;
        animator.ClearBoneLocalRotation(upper);
        animator.ClearBoneLocalRotation(lower);
        animator.ClearBoneLocalRotation(hand);
        // Until the next evaluation the arm shows the clips' pose again.
        animator.GetBoneTransform(upper)?.LocalRotation = animator.GetAnimatedLocalRotation(upper);
        animator.GetBoneTransform(lower)?.LocalRotation = animator.GetAnimatedLocalRotation(lower);
        animator.GetBoneTransform(hand)?.LocalRotation = animator.GetAnimatedLocalRotation(hand);
    }
}
