/*
 * Builds the skeleton and the neutral controller that the character and animation tests share.
 * Build creates the bones from the hips outward through Bone, which parents, places and registers
 * each one, and Standing supplies a controller that leaves them in that pose. Several tests assert
 * distances summed from these offsets, so changing a bone here shifts their expected ranges.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tests.Characters;

/// <summary>A bare humanoid skeleton (no meshes) about 1.8 m tall, feet at the root, facing +Z.</summary>
internal static class TestRig
{
    /// <summary>
    /// Offsets are local to the parent and no bone is rotated, so they simply add up: the head sits
    /// at 1.58 m and the feet at 0.95 - 0.05 - 0.42 - 0.4 = 0.08 m above the root.
    /// </summary>
    public static Animator Build(SceneObject root)
    {
        var animator = root.Add<Animator>();
        var hips = Bone(animator, HumanBone.Hips, root, new Vector3(0f, 0.95f, 0f));
        var spine = Bone(animator, HumanBone.Spine, hips, new Vector3(0f, 0.12f, 0f));
        var chest = Bone(animator, HumanBone.Chest, spine, new Vector3(0f, 0.2f, 0f));
        var neck = Bone(animator, HumanBone.Neck, chest, new Vector3(0f, 0.22f, 0f));
        Bone(animator, HumanBone.Head, neck, new Vector3(0f, 0.09f, 0f));
        // One pass per body half. The sign mirrors the sideways offsets, which puts the left limbs
        // at negative X.
        foreach (var (side, upper, lower, hand, upLeg, lowLeg, foot) in new[]
        {
            (-1f, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot),
            (1f, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot),
        })
        {
            var u = Bone(animator, upper, chest, new Vector3(0.2f * side, 0.18f, 0f));
            var l = Bone(animator, lower, u, new Vector3(0f, -0.28f, 0f));
            Bone(animator, hand, l, new Vector3(0f, -0.26f, 0f));
            var ul = Bone(animator, upLeg, hips, new Vector3(0.1f * side, -0.05f, 0f));
            var ll = Bone(animator, lowLeg, ul, new Vector3(0f, -0.42f, 0f));
            Bone(animator, foot, ll, new Vector3(0f, -0.4f, 0f));
        }
        return animator;
    }

    /// <summary>A controller with one state holding the rest pose, so the animator evaluates every frame.</summary>
    public static AnimatorController Standing()
    {
        var controller = new AnimatorController("Test");
        controller.AddFloat("Forward").AddFloat("Turn").AddBool("Crouch").AddBool("OnGround", true).AddFloat("Jump").AddFloat("JumpLeg");
        // The clip has no curves, so it moves no bone away from the pose set by Build.
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("Idle", 1f, looping: true));
        return controller;
    }

    /// <summary>
    /// The parent must exist already, since the position is relative to it. Registering the
    /// transform with the animator is what lets tests find it through GetBoneTransform.
    /// </summary>
    private static SceneObject Bone(Animator animator, HumanBone bone, SceneObject parent, Vector3 local)
    {
        var obj = SceneObject.Create(bone.ToString(), parent);
        obj.Transform.LocalPosition = local;
        animator.SetBone(bone, obj.Transform);
        return obj;
    }
}
