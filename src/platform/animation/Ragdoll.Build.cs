/*
 * Builds the physical side of the ragdoll: a rigid body and capsule for each mapped bone in a
 * fixed table, then the ball joints between them. Build may be called repeatedly and does its work
 * on the first call that finds physics, a live component and an animator with hips. Bodies are
 * made parents first, because a bone is skipped when its parent has none; the joint pass then
 * looks up both ends in _bodies. Apart from the hips, a bone's capsule and joint axis come from
 * the same rest-pose segment, so they point the same way.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Platform.Animation;

public sealed partial class Ragdoll
{
    /// <summary>
    /// Sizes the arrays indexed by casting a HumanBone, which works because the enum's values run
    /// from 0 without gaps.
    /// </summary>
    private static readonly int s_boneCount = Enum.GetValues<HumanBone>().Length;

    // The bones that carry a body, parents first (the physics world writes poses in this order).
    // Spine, neck, hands and feet ride on their parents' bodies.
    private static readonly BoneBody[] s_layout =
    [
        new(HumanBone.Hips, null, 0.16f, 0.14f, 0f, 0f),
        new(HumanBone.Chest, HumanBone.Hips, 0.26f, 0.15f, 25f, 20f),
        new(HumanBone.Head, HumanBone.Chest, 0.08f, 0.11f, 40f, 45f),
        new(HumanBone.LeftUpperArm, HumanBone.Chest, 0.03f, 0.055f, 85f, 50f),
        new(HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, 0.025f, 0.045f, 75f, 15f),
        new(HumanBone.RightUpperArm, HumanBone.Chest, 0.03f, 0.055f, 85f, 50f),
        new(HumanBone.RightLowerArm, HumanBone.RightUpperArm, 0.025f, 0.045f, 75f, 15f),
        new(HumanBone.LeftUpperLeg, HumanBone.Hips, 0.11f, 0.075f, 60f, 20f),
        new(HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, 0.065f, 0.06f, 75f, 5f),
        new(HumanBone.RightUpperLeg, HumanBone.Hips, 0.11f, 0.075f, 60f, 20f),
        new(HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, 0.065f, 0.06f, 75f, 5f),
    ];

    /// <summary>Makes the bodies, capsules and joints once, on the bones the animator maps.</summary>
    private void Build()
    {
        var physics = PhysicsSystem.Current;
        var animator = Rig;
        if (_built || physics is null || animator is null || !IsActiveAndEnabled)
        {
            return;
        }
        // The other bodies all hang from the hips, directly or through the chest. _built is still
        // false here, so the next OnEnabled or SetRagdoll tries again.
        if (animator.GetBoneTransform(HumanBone.Hips) is null)
        {
            return;
        }
        _built = true;
        _group = physics.NewIgnoreGroup();
        _scratch.Clear();
        SceneObject.GetAll(_scratch);
        // Colliders already on the character join the same ignore group as the capsules added
        // below, which overlap them.
        foreach (var c in _scratch)
        {
            physics.SetIgnoreGroup(c, _group);
        }
        _scratch.Clear();
        foreach (var part in s_layout)
        {
            var bone = animator.GetBoneTransform(part.Bone);
            // A missing bone also drops those below it: without a chest there are no head or arm
            // bodies, while the legs still hang from the hips.
            if (bone is null || (part.Parent is { } p && _bodies[(int)p] is null))
            {
                continue;
            }
            var body = bone.SceneObject.Add<Rigidbody>();
            // SetRagdoll builds before it flips IsRagdoll, so new bodies start kinematic and
            // GoLimp then frees them.
            body.IsKinematic = !IsRagdoll;
            // The floor keeps the mass above zero even with TotalMass at 0. At 70 kg a forearm
            // gets 70 * 0.025 = 1.75 kg; below 20 kg it is held at 0.5.
            body.Mass = Math.Max(0.5f, TotalMass * part.MassShare);
            body.AngularDrag = 2f;
            body.Drag = 0.3f;
            _bodies[(int)part.Bone] = body;
            AddCapsule(physics, animator, part, bone);
        }
        foreach (var part in s_layout)
        {
            if (part.Parent is not { } parent || _bodies[(int)part.Bone] is not { } child || _bodies[(int)parent] is not { } up)
            {
                continue;
            }
            var bone = child.Transform;
            _joints[(int)part.Bone] = physics.CreateBallJoint(up, child, bone.Position, SegmentWorld(animator, part.Bone, bone),
                part.Swing, part.Twist);
        }
    }

    private void AddCapsule(PhysicsSystem physics, Animator animator, in BoneBody part, Transform bone)
    {
        // The capsule sits on a child object so it can be centred and turned along the limb
        // without moving the bone itself.
        var holder = SceneObject.Create(part.Bone + " Capsule", bone.SceneObject);
        holder.Layer = bone.SceneObject.Layer;
        holder.Tag = bone.SceneObject.Tag;
        float radius = part.Radius * Thickness;
        Vector3 along;
        Vector3 center;
        float length;
        if (part.Bone == HumanBone.Hips)
        {
            // Across the pelvis, from one hip joint to the other.
            float spread = 0.1f;
            if (animator.GetBoneTransform(HumanBone.LeftUpperLeg) is not null)
            {
                spread = Math.Abs(animator.GetRestLocalPosition(HumanBone.LeftUpperLeg).X);
            }
            along = Vector3.UnitX;
            center = new Vector3(0f, 0.02f, 0f);
            length = 2f * spread;
        }
        else
        {
            var segment = SegmentLocal(animator, part.Bone);
            length = segment.Length();
            // A next bone sitting right on this one gives no direction, and dividing by its length
            // could yield NaN, so the capsule points down.
            along = length > 1e-4f ? segment / length : -Vector3.UnitY;
            center = segment * 0.5f;
        }
        holder.Transform.LocalPosition = center;
        holder.Transform.LocalRotation = FromTo(Vector3.UnitY, along);
        var capsule = holder.Add<CapsuleCollider>();
        capsule.Radius = radius;
        // The height includes the round ends. A pelvis with spread 0.1 and radius 0.14 gets
        // max(0.28, 0.2 + 0.14) = 0.34; a very short segment gets 2 * radius, a sphere.
        capsule.Height = Math.Max(2f * radius, length + radius);
        physics.SetIgnoreGroup(capsule, _group);
    }

    /// <summary>A bone's segment in its own frame: to the next bone of the chain, or a length of its own at the ends.</summary>
    private static Vector3 SegmentLocal(Animator animator, HumanBone bone)
    {
        HumanBone? next = bone switch
        {
            HumanBone.Chest => HumanBone.Neck,
            HumanBone.LeftUpperArm => HumanBone.LeftLowerArm,
            HumanBone.LeftLowerArm => HumanBone.LeftHand,
            HumanBone.RightUpperArm => HumanBone.RightLowerArm,
            HumanBone.RightLowerArm => HumanBone.RightHand,
            HumanBone.LeftUpperLeg => HumanBone.LeftLowerLeg,
            HumanBone.LeftLowerLeg => HumanBone.LeftFoot,
            HumanBone.RightUpperLeg => HumanBone.RightLowerLeg,
            HumanBone.RightLowerLeg => HumanBone.RightFoot,
            _ => null,
        };
        if (next is { } n && animator.GetBoneTransform(n) is not null)
        {
            var v = animator.GetRestLocalPosition(n);
            // The forearm's capsule reaches over the hand.
            return bone is HumanBone.LeftLowerArm or HumanBone.RightLowerArm ? v * 1.3f : v;
        }
        // Reached when the chain names no next bone or the rig does not map it.
        return bone == HumanBone.Head ? new Vector3(0f, 0.22f, 0f) : new Vector3(0f, -0.3f, 0f);
    }

    private static Vector3 SegmentWorld(Animator animator, HumanBone bone, Transform t)
    {
        var dir = t.TransformDirection(SegmentLocal(animator, bone));
        return dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : -Vector3.UnitY;
    }

    /// <summary>The shortest rotation taking one unit direction onto another.</summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f)
        {
            return Quaternion.Identity;
        }
        // Opposite directions have no single shortest turn, and the formula below would shrink to
        // a zero quaternion. Any perpendicular axis serves, so side is chosen not to be parallel
        // to from. A limb hanging straight down takes this path from UnitY.
        if (d < -0.999999f)
        {
            var side = Math.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, side)), MathF.PI);
        }
        var axis = Vector3.Cross(from, to);
        // Cross product and 1 + dot form the half-angle quaternion up to scale, so normalizing is
        // enough, provided both inputs are unit length. UnitY to UnitX gives (0, 0, -1, 1), a
        // quarter turn about -Z.
        var q = new Quaternion(axis.X, axis.Y, axis.Z, 1f + d);
        return Quaternion.Normalize(q);
    }

    /// <summary>
    /// MassShare is a fraction of TotalMass, Radius is scaled by Thickness, and a null Parent means
    /// no joint is made.
    /// </summary>
    private readonly record struct BoneBody(HumanBone Bone, HumanBone? Parent, float MassShare, float Radius, float Swing, float Twist);
}
