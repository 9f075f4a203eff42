/*
 * Tests how animation layers combine, how parameter ids relate to names, and whether playing rigs
 * allocates memory. Each test builds a controller in code, attaches it to an animator on a new
 * scene object, maps bones where poses matter and steps the host so that the animator evaluates.
 * Poses are compared as angles between rotations, which avoids depending on a quaternion's sign.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tests.Animation;

public sealed class AnimatorLayerTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    /// <summary>
    /// The rotation between two unit quaternions is twice the arc cosine of their dot product. Abs
    /// is needed because q and -q are the same rotation, and Min keeps rounding just above 1 from
    /// turning Acos into NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    [Theory]
    [InlineData(1f, 80f)]
    [InlineData(0.5f, 50f)]
    [InlineData(0f, 20f)]
    public void An_upper_layer_overrides_only_the_bones_its_clip_animates_by_its_weight(float weight, float armAngle)
    {
        var controller = new AnimatorController();
        // A curve with one key holds a constant pose, so the result does not depend on how far the
        // clip has played.
        controller.AddLayer("Base").AddState("Walk", new AnimationClip("walk", 1f, true)
            .SetRotationCurve(HumanBone.Spine, [0f], [Pitch(10f)])
            .SetRotationCurve(HumanBone.RightUpperArm, [0f], [Pitch(20f)]));
        controller.AddLayer("Arms").AddState("Aim", new AnimationClip("aim", 1f, true)
            .SetRotationCurve(HumanBone.RightUpperArm, [0f], [Pitch(80f)]));
        var animator = SceneObject.Create("rig").Add<Animator>();
        animator.Controller = controller;
        var spine = SceneObject.Create("spine", animator.SceneObject).Transform;
        var arm = SceneObject.Create("arm", animator.SceneObject).Transform;
        animator.SetBone(HumanBone.Spine, spine);
        animator.SetBone(HumanBone.RightUpperArm, arm);
        // Layers are numbered in the order they were added, so index 1 is "Arms".
        animator.SetLayerWeight(1, weight);
        Assert.Equal(1, animator.GetLayerIndex("Arms"));

        _host.Step();

        // The upper clip has no spine curve, so the spine keeps the base layer's 10 degrees at any
        // tested weight.
        Assert.True(Angle(Pitch(10f), spine.LocalRotation) < 0.1f);
        Assert.True(Angle(Pitch(armAngle), arm.LocalRotation) < 0.5f, $"arm at {Angle(Quaternion.Identity, arm.LocalRotation)}");
    }

    [Fact]
    public void Parameter_ids_reach_the_same_parameters_as_names()
    {
        var controller = new AnimatorController().AddFloat("Speed").AddBool("Aim").AddInteger("Weapon").AddTrigger("Shooting");
        var animator = SceneObject.Create("rig").Add<Animator>();
        animator.Controller = controller;
        int speed = Animator.ParameterId("Speed");
        Assert.Equal(speed, Animator.ParameterId("Speed"));
        Assert.NotEqual(speed, Animator.ParameterId("Aim"));

        animator.SetFloat(speed, 2.5f);
        animator.SetBool(Animator.ParameterId("Aim"), true);
        animator.SetInteger(Animator.ParameterId("Weapon"), 2);
        animator.SetTrigger(Animator.ParameterId("Shooting"));

        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.True(animator.GetBool("Aim"));
        Assert.Equal(2, animator.GetInteger("Weapon"));
        Assert.True(animator.IsTriggerSet("Shooting"));
        animator.ResetTrigger(Animator.ParameterId("Shooting"));
        Assert.False(animator.IsTriggerSet("Shooting"));
        // An id whose name the controller does not declare reads as zero instead of throwing.
        Assert.Equal(0f, animator.GetFloat(Animator.ParameterId("Nothing")));
    }

    [Fact]
    public void Animated_rigs_with_events_and_transitions_allocate_nothing_in_steady_play()
    {
        var walk = new AnimationClip("walk", 0.5f, true) { RootVelocity = Vector3.UnitZ }
            .SetRotationCurve(HumanBone.LeftUpperLeg, [0f, 0.25f, 0.5f], [Pitch(20f), Pitch(-20f), Pitch(20f)])
            .AddEvent(new AnimationEvent(0.1f, "Step") { IntParameter = 1 });
        var controller = new AnimatorController().AddFloat("Speed").AddTrigger("Wave");
        var layer = controller.AddLayer("Base");
        var walking = layer.AddState("Walk", walk);
        var waving = layer.AddState("Wave", new AnimationClip("wave", 0.3f));
        walking.AddTransition(waving).When("Wave", AnimatorConditionMode.Trigger).Blend(0.1f);
        waving.AddTransition(walking).AfterExitTime(1f).Blend(0.1f);
        var rigs = new Animator[10];
        for (int i = 0; i < rigs.Length; i++)
        {
            var animator = SceneObject.Create("rig " + i).Add<Animator>();
            animator.Controller = controller;
            animator.ApplyRootMotion = true;
            animator.SceneObject.Add<Counter>();
            animator.SetBone(HumanBone.LeftUpperLeg, SceneObject.Create("leg", animator.SceneObject).Transform);
            rigs[i] = animator;
        }
        void Drive(int frame)
        {
            for (int i = 0; i < rigs.Length; i++)
            {
                // The integer division switches the target between 0 and 1 every 60 frames: frame
                // 59 aims for 0, frame 60 for 1 and frame 120 for 0 again. The damped value
                // therefore keeps moving.
                rigs[i].SetFloat("Speed", (frame / 60) % 2, 0.2f, 1f / 60f);
                // Adding the rig's index staggers the triggers. Rig 0 waves at frames 0, 90 and
                // 180, rig 3 at 87 and 177, so transitions of different rigs fall on different
                // frames.
                if ((frame + i) % 90 == 0)
                {
                    rigs[i].SetTrigger("Wave");
                }
            }
        }
        // Warm-up: 200 frames take every rig through at least two waves, so one-time allocations
        // happen before the measurement starts.
        for (int frame = 0; frame < 200; frame++)
        {
            Drive(frame);
            _host.Step();
        }

        // The counter covers this thread only, so tests running on other threads cannot disturb
        // it. Nothing that allocates may be placed between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 200; frame < 500; frame++)
        {
            Drive(frame);
            _host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: the events must really have been delivered while
        // nothing was allocated.
        Assert.True(rigs[0].SceneObject.Get<Counter>()!.Steps > 10);
    }

    /// <summary>
    /// Receives the clip's "Step" event, which finds the method by name and passes its
    /// IntParameter. That is 1 here, so the sum equals the number of events.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Steps { get; private set; }

        public void Step(int count) => Steps += count;
    }
}
