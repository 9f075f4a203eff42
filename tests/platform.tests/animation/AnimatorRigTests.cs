/*
 * Checks what an animator does to the scene: moving and turning its own object by root motion,
 * posing mapped bones, blending two poses and starting fresh on spawned copies. Most tests build a
 * rig with one looping state, run the host for a known time and compare the transform with the
 * distance or angle the clip should have produced. Tolerances absorb about a frame of timing
 * difference.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tests.Animation;

public sealed class AnimatorRigTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>
    /// Inputs are normalized first, since a bone's rotation may have drifted from unit length and
    /// would distort the angle. Abs treats q and -q as equal, and Min protects Acos from rounding
    /// above 1.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * 180f / MathF.PI;

    /// <summary>
    /// Builds a rig with a single state, named "Walk" whatever the clip is called; it plays from
    /// the first step without any trigger.
    /// </summary>
    private static Animator Make(AnimationClip clip, string name = "rig")
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Walk", clip);
        var animator = SceneObject.Create(name).Add<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Theory]
    [InlineData(0f, 0f, 2f)]
    [InlineData(90f, 2f, 0f)]
    [InlineData(180f, 0f, -2f)]
    public void Root_motion_moves_the_object_along_its_own_axes(float yaw, float x, float z)
    {
        // The clip is shorter than the one-second run, so the movement also has to carry on
        // smoothly across a loop.
        var animator = Make(new AnimationClip("walk", 0.8f, looping: true) { RootVelocity = new Vector3(0f, 0f, 2f) });
        animator.ApplyRootMotion = true;
        animator.Transform.Rotation = Yaw(yaw);

        _host.Run(1f);

        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), animator.Transform.Position) < 0.05f, $"at {animator.Transform.Position}");
        Assert.InRange(animator.Velocity.Length(), 1.99f, 2.01f);
    }

    [Fact]
    public void Without_root_motion_the_object_stays_and_the_velocity_is_still_reported()
    {
        var animator = Make(new AnimationClip("walk", 1f, looping: true) { RootVelocity = new Vector3(0f, 0f, 1.5f) });
        _host.Run(1f);
        Assert.Equal(Vector3.Zero, animator.Transform.Position);
        Assert.InRange(animator.Velocity.Z, 1.49f, 1.51f);
    }

    [Fact]
    public void A_root_curve_carries_the_object_and_keeps_going_over_loops()
    {
        // The curve goes from 0 to 1 on X in each loop. Over 2.5 loops the object must reach about
        // 2.5, so the jump from the curve's end back to its start must not pull it back.
        var path = new PositionCurve([0f, 1f], [Vector3.Zero, new Vector3(1f, 0f, 0f)]);
        var animator = Make(new AnimationClip("dragout", 1f, looping: true) { RootCurve = path });
        animator.ApplyRootMotion = true;
        _host.Run(2.5f);
        Assert.InRange(animator.Transform.Position.X, 2.45f, 2.55f);
    }

    [Fact]
    public void Root_turn_rotates_the_object()
    {
        var animator = Make(new AnimationClip("turn", 1f, looping: true) { RootTurnSpeed = 90f });
        animator.ApplyRootMotion = true;
        _host.Run(1f);
        Assert.True(Angle(Yaw(90f), animator.Transform.Rotation) < 1f);
        Assert.InRange(animator.AngularSpeed, 89f, 91f);
    }

    [Fact]
    public void Clips_pose_mapped_bones_and_an_override_wins_after_evaluation()
    {
        var clip = new AnimationClip("wave", 1f, looping: true)
            .SetRotationCurve(HumanBone.RightUpperArm, [0f, 1f], [Quaternion.Identity, Yaw(90f)]);
        var animator = Make(clip);
        var arm = SceneObject.Create("arm", animator.SceneObject).Transform;
        var head = SceneObject.Create("head", animator.SceneObject).Transform;
        head.LocalPosition = new Vector3(0f, 1.7f, 0f);
        animator.SetBone(HumanBone.RightUpperArm, arm);
        // This overload looks the bone up by name below the animator and reports whether it was
        // found.
        Assert.True(animator.SetBone(HumanBone.Head, "head"));
        Assert.Same(arm, animator.GetBoneTransform(HumanBone.RightUpperArm));
        Assert.Null(animator.GetBoneTransform(HumanBone.LeftFoot));

        _host.Run(0.5f);
        // Halfway through the clip the arm is at half of 90 degrees. At 90 degrees per second, 1.5
        // degrees corresponds to 1/60 s of play.
        Assert.True(Angle(Yaw(45f), arm.LocalRotation) < 1.5f, $"{Angle(Yaw(45f), arm.LocalRotation)}");
        // The head is mapped, but the clip has no curve for it, so the position set by hand must
        // survive.
        Assert.Equal(new Vector3(0f, 1.7f, 0f), head.LocalPosition);

        var aim = Yaw(-30f);
        animator.SetBoneLocalRotation(HumanBone.RightUpperArm, aim);
        // Several steps are taken because the clip writes the arm on each evaluation; the override
        // has to win every time.
        _host.Step(3);
        Assert.True(Angle(aim, arm.LocalRotation) < 0.01f);
        animator.ClearBoneLocalRotation(HumanBone.RightUpperArm);
        _host.Step();
        // Once the override is cleared, the clip takes over within one step and puts the arm
        // somewhat beyond 45 degrees, far from -30.
        Assert.True(Angle(aim, arm.LocalRotation) > 10f);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_over_the_blend_time()
    {
        var controller = new AnimatorController().AddBool("Aim");
        var layer = controller.AddLayer("Base");
        var rest = layer.AddState("Rest", new AnimationClip("rest", 1f, true)
            .SetRotationCurve(HumanBone.Spine, [0f], [Quaternion.Identity]));
        var aim = layer.AddState("Aim", new AnimationClip("aim", 1f, true)
            .SetRotationCurve(HumanBone.Spine, [0f], [Yaw(60f)]));
        rest.AddTransition(aim).When("Aim", AnimatorConditionMode.True).Blend(0.5f);
        var animator = SceneObject.Create("rig").Add<Animator>();
        animator.Controller = controller;
        var spine = SceneObject.Create("spine", animator.SceneObject).Transform;
        animator.SetBone(HumanBone.Spine, spine);

        animator.SetBool("Aim", true);
        // This step only starts the transition; the 0.5 s blend is then measured from here.
        _host.Step();
        _host.Run(0.25f);
        Assert.True(animator.IsInTransition());
        float halfway = Angle(Quaternion.Identity, spine.LocalRotation);
        // 0.25 s is half of the blend, so the spine should be near half of 60 degrees.
        Assert.InRange(halfway, 25f, 35f);
        _host.Run(0.5f);
        Assert.True(Angle(Yaw(60f), spine.LocalRotation) < 0.5f);
    }

    [Fact]
    public void A_spawned_copy_plays_on_its_own_from_the_defaults()
    {
        var template = SceneObject.CreateTemplate("npc");
        var animator = template.Add<Animator>();
        var controller = new AnimatorController().AddBool("Walk", true);
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, true));
        animator.Controller = controller;
        var bone = SceneObject.CreateTemplate("hips", template).Transform;
        animator.SetBone(HumanBone.Hips, bone);

        var a = SceneObject.Spawn(template, Vector3.Zero, Quaternion.Identity).Get<Animator>()!;
        // The first copy plays on and then changes its parameter before the second is spawned. Any
        // state shared between copies would show up in the second one.
        _host.Run(0.5f);
        a.SetBool("Walk", false);
        var b = SceneObject.Spawn(template, Vector3.Zero, Quaternion.Identity).Get<Animator>()!;
        _host.Step();

        Assert.True(b.GetBool("Walk"));
        Assert.False(a.GetBool("Walk"));
        Assert.True(b.GetCurrentStateInfo().NormalizedTime < 0.05f);
        // The bone was mapped on the template, so each copy must point to the "hips" in its own
        // hierarchy and not to the template's.
        Assert.Same(b.SceneObject.Transform.Find("hips"), b.GetBoneTransform(HumanBone.Hips));
    }
}
