/*
 * Checks that ArmAim overrides an animated arm so that hand and shoulder both line up with a
 * target, and that the clip gets the arm back when aiming ends. Both tests build the TestRig
 * skeleton, add ArmAim, call AimAt and step the host, then read the bone transforms left after
 * each frame.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Characters;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tests.Characters;

public sealed class ArmAimTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Angle between two directions of any non-zero length. Rounding can push the dot product
    /// slightly past 1, where Acos returns NaN, so it is clamped first.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Targets are in world space while yaw turns the character. In the last row it faces +X and
    /// the target lies mostly along -Z, on its right, about 72° off its facing.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.4f, 10f, true, 0f)]
    [InlineData(5f, 3f, 4f, true, 0f)]
    [InlineData(-3f, 0.5f, 6f, false, 30f)]
    [InlineData(2f, 1.5f, -6f, true, 90f)]
    public void The_hand_points_at_the_target(float x, float y, float z, bool right, float yaw)
    {
        var obj = SceneObject.Create("Gunman");
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var animator = TestRig.Build(obj);
        // A clip that swings the arms and bends the elbows, so the aim must undo the animation.
        var clip = new AnimationClip("Swing", 1f, looping: true);
        var bent = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1f);
        // Two equal keys keep the elbow bent by 1 rad for the whole clip, so the arm is straight
        // only if the aim straightens it.
        clip.SetRotationCurve(HumanBone.RightLowerArm, [0f, 1f], [bent, bent]);
        clip.SetRotationCurve(HumanBone.LeftLowerArm, [0f, 1f], [bent, bent]);
        clip.SetRotationCurve(HumanBone.RightUpperArm, [0f, 0.5f, 1f], [Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f)]);
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Swing", clip);
        animator.Controller = controller;
        var aim = obj.Add<ArmAim>();
        aim.RightArm = right;
        var target = new Vector3(x, y, z);
        aim.AimAt(target);

        // Checked from the first frame on, so the aim may neither ease in nor lag behind the
        // swinging upper arm.
        for (int i = 0; i < 20; i++)
        {
            _host.Step();
            var hand = animator.GetBoneTransform(right ? HumanBone.RightHand : HumanBone.LeftHand)!;
            Assert.True(Degrees(hand.Forward, target - hand.Position) < 3f, $"frame {i}: off by {Degrees(hand.Forward, target - hand.Position)}°");
            // The straightened arm lies along the shot too.
            var shoulder = animator.GetBoneTransform(right ? HumanBone.RightUpperArm : HumanBone.LeftUpperArm)!.Position;
            Assert.True(Degrees(hand.Position - shoulder, target - shoulder) < 3f);
        }
    }

    [Fact]
    public void Switched_off_the_arm_goes_back_to_the_clip()
    {
        var obj = SceneObject.Create("Gunman");
        var animator = TestRig.Build(obj);
        animator.Controller = TestRig.Standing();
        var aim = obj.Add<ArmAim>();
        aim.AimAt(new Vector3(0f, 1.4f, 10f));
        _host.Step(3);
        var hand = animator.GetBoneTransform(HumanBone.RightHand)!;
        // The arm hangs at z = 0 and is 0.28 + 0.26 = 0.54 m long, so pointing at a target ahead
        // brings the hand well past 0.4.
        Assert.True(hand.Position.Z > 0.4f, "the arm never rose");

        aim.IsAiming = false;
        _host.Step(2);
        Assert.InRange(hand.Position.Z, -0.01f, 0.01f);
        // The shoulder is at 0.95 + 0.12 + 0.2 + 0.18 = 1.45 m; less the 0.54 m arm, the hanging
        // hand rests at 0.91 m.
        Assert.InRange(hand.Position.Y, 0.9f, 0.92f);
    }
}
