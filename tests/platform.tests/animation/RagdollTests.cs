/*
 * Checks a ragdoll through its whole cycle: kinematic bodies that follow the animated bones,
 * simulated bodies that fall and come to rest, and the animator taking the skeleton back where the
 * body lies. Each test builds its scene with Person, advances the headless host with Run, then
 * compares bodies and bone transforms with distances known from TestRig. xUnit makes a new
 * instance per test, so each one begins with its own host, which Dispose ends.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Tests.Characters;

namespace StreetRush.Platform.Tests.Animation;

public sealed class RagdollTests : IDisposable
{
    /// <summary>
    /// The eleven bones that must carry a body. The rig also has spine, neck, hand and foot bones,
    /// but they are left out here, so BodyCount must come to exactly this length.
    /// </summary>
    private static readonly HumanBone[] s_bodied =
    [
        HumanBone.Hips, HumanBone.Chest, HumanBone.Head, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg,
        HumanBone.RightUpperLeg, HumanBone.RightLowerLeg,
    ];

    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private static (Animator Animator, Ragdoll Ragdoll) Person(Vector3 at)
    {
        var ground = SceneObject.Create("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // One metre thick and centred at -0.5, so the top face lies at y = 0 and the heights
        // checked below are heights above the ground.
        ground.Add<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var obj = SceneObject.Create("Person");
        obj.Transform.Position = at;
        var animator = TestRig.Build(obj);
        // A walking-like clip that moves the thighs, so "following the animation" is visible.
        var clip = new AnimationClip("Stride", 1f, looping: true);
        // The first and last keys are equal, so the loop wraps without a jump. Between them the
        // thigh swings 0.5 rad (about 29°) to either side.
        clip.SetRotationCurve(HumanBone.LeftUpperLeg, [0f, 0.5f, 1f],
            [Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f)]);
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Stride", clip);
        animator.Controller = controller;
        var capsule = obj.Add<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        // Half the height, so the capsule spans 0 to 1.8 m above the root and stands on the ground
        // instead of starting inside it.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var body = obj.Add<Rigidbody>();
        body.FreezeRotation = true;
        body.Mass = 70f;
        var ragdoll = obj.Add<Ragdoll>();
        return (animator, ragdoll);
    }

    [Fact]
    public void Off_the_bodies_are_kinematic_and_follow_the_animated_bones()
    {
        var (animator, ragdoll) = Person(Vector3.Zero);
        // Stops just past the key at 0.5 s, where the thigh is turned furthest, so a body left in
        // the straight rest pose would be out of place.
        _host.Run(0.6f);

        Assert.Equal(s_bodied.Length, ragdoll.BodyCount);
        foreach (var bone in s_bodied)
        {
            Assert.True(ragdoll.GetBody(bone)!.IsKinematic, bone.ToString());
        }
        // The standing capsule is not pushed by its own limbs: the character stays put.
        Assert.InRange(animator.Transform.Position.Length(), 0f, 0.02f);
        var thigh = ragdoll.GetBody(HumanBone.LeftUpperLeg)!;
        var knee = animator.GetBoneTransform(HumanBone.LeftLowerLeg)!.Position;
        // A ray across the animated knee hits the thigh's capsule (behind the standing capsule).
        var hits = new List<RaycastHit>();
        // Starts 1 m to the side of the knee and runs 2 m across it. The 0.1 m lift aims above the
        // joint, at the thigh and not the shin.
        StreetRush.Platform.Physics.Physics.RaycastAll(knee + new Vector3(-1f, 0.1f, 0f), Vector3.UnitX, hits, 2f);
        Assert.Contains(hits, h => h.Rigidbody == thigh);
    }

    [Fact]
    public void On_the_body_falls_settles_and_rests_near_the_ground()
    {
        var (animator, ragdoll) = Person(Vector3.Zero);
        _host.Run(0.3f);
        var hips = animator.GetBoneTransform(HumanBone.Hips)!;
        ragdoll.SetRagdoll(true);
        // Comes after the switch, because a kinematic body does not respond to impulses.
        ragdoll.AddImpulse(HumanBone.Chest, new Vector3(0f, 0f, 40f));
        Assert.True(ragdoll.IsRagdoll);
        Assert.False(animator.Enabled);

        _host.Run(5f);

        foreach (var bone in s_bodied)
        {
            var body = ragdoll.GetBody(bone)!;
            Assert.False(body.IsKinematic);
            Assert.True(body.Velocity.Length() < 0.1f, $"{bone} still moves at {body.Velocity.Length()} m/s");
            Assert.True(body.AngularVelocity.Length() < 0.3f, $"{bone} still spins at {body.AngularVelocity.Length()} rad/s");
            Assert.True(body.Transform.Position.Y > -0.05f, $"{bone} sank to {body.Transform.Position.Y}");
        }
        // The hips stand at 0.95 m in the rig, so a height of 0.35 m or less shows that the body
        // really collapsed.
        Assert.InRange(hips.Position.Y, 0f, 0.35f);
        // The joints held: every limb is still within reach of its parent.
        var head = animator.GetBoneTransform(HumanBone.Head)!.Position;
        // At rest the head is 0.12 + 0.2 + 0.22 + 0.09 = 0.63 m from the hips. The range leaves
        // room for a bent spine but little for stretched joints.
        Assert.InRange(Vector3.Distance(head, hips.Position), 0.4f, 0.75f);
        var foot = animator.GetBoneTransform(HumanBone.LeftFoot)!.Position;
        // A straight leg puts the foot about 0.88 m from the hips; a bent knee only shortens that,
        // hence the wider margin below.
        Assert.InRange(Vector3.Distance(foot, hips.Position), 0.5f, 0.95f);
    }

    [Fact]
    public void Off_again_the_animator_takes_the_bones_back_where_the_body_lies()
    {
        var (animator, ragdoll) = Person(Vector3.Zero);
        _host.Run(0.2f);
        ragdoll.EnableRagdoll();
        ragdoll.AddImpulse(HumanBone.Chest, new Vector3(30f, 0f, 0f));
        _host.Run(3f);
        // Read before the ragdoll is switched off, as the hips move again once the animator poses
        // them. Vector3 is a value, so this keeps the lying position.
        var restingHips = animator.GetBoneTransform(HumanBone.Hips)!.Position;

        ragdoll.DisableRagdoll();
        _host.Run(0.5f);

        Assert.True(animator.Enabled);
        Assert.True(ragdoll.GetBody(HumanBone.Hips)!.IsKinematic);
        var root = animator.Transform.Position;
        Assert.InRange(new Vector2(root.X - restingHips.X, root.Z - restingHips.Z).Length(), 0f, 0.1f);
        // The clip does not move the hips, so they must be back at their rig height of 0.95 m
        // above the root: standing again, no longer lying.
        Assert.InRange(animator.GetBoneTransform(HumanBone.Hips)!.Position.Y - root.Y, 0.9f, 1f);
    }
}
