/*
 * Pins down how animator parameters behave: triggers that last until they are used or reset,
 * floats that approach a target smoothly, and values that are kept or warned about by name. The
 * trigger tests need host steps, because transitions are evaluated there. The damping and storage
 * tests call the animator directly without stepping, so setting and reading take effect at once.
 */
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tests.Animation;

public sealed class AnimatorParameterTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private static Animator Make(AnimatorController controller)
    {
        var animator = SceneObject.Create("rig").Add<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void A_trigger_is_consumed_once_by_the_transition_that_uses_it()
    {
        var controller = new AnimatorController().AddTrigger("Punch");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, looping: true));
        var punch = layer.AddState("Punch", new AnimationClip("punch", 0.5f));
        // With no blend time, the state change is complete within the single step below, so the
        // current state can be checked straight away.
        idle.AddTransition(punch).When("Punch", AnimatorConditionMode.Trigger).Blend(0f);
        punch.AddTransition(idle).AfterExitTime(1f).Blend(0f);
        var animator = Make(controller);

        animator.SetTrigger("Punch");
        Assert.True(animator.IsTriggerSet("Punch"));
        _host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Punch"));
        Assert.False(animator.IsTriggerSet("Punch"));

        // Punch lasts 0.5 s and leaves at normalized time 1, so 0.6 s is enough to return to Idle.
        // The further second in Idle shows that the trigger was used up; were it still set, Punch
        // would start again.
        _host.Run(0.6f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        _host.Run(1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_takes_it_and_reset_clears_it()
    {
        var controller = new AnimatorController().AddTrigger("Hurt").AddBool("Ready");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, looping: true));
        var hurt = layer.AddState("Hurt", new AnimationClip("hurt", 1f));
        // Both conditions must hold. While Ready is false the transition is not taken, and the
        // trigger must not be consumed by the failed check.
        idle.AddTransition(hurt).When("Ready", AnimatorConditionMode.True).When("Hurt", AnimatorConditionMode.Trigger);
        var animator = Make(controller);

        animator.SetTrigger("Hurt");
        _host.Step(10);
        Assert.True(animator.IsTriggerSet("Hurt"));
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        animator.ResetTrigger("Hurt");
        // Ready now holds but the trigger has been cleared, so Idle has to remain.
        animator.SetBool("Ready", true);
        _host.Step(10);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(1.0f)]
    public void A_damped_float_converges_as_its_damping_time_says(float dampTime)
    {
        var animator = Make(new AnimatorController().AddFloat("Speed"));
        const float dt = 1f / 60f;
        float previous = 0f;
        // The number of 1/60 s frames in one damping time: 6 for 0.1 s, 18 for 0.3 s and 60 for 1
        // s. Each SetFloat call advances the smoothing by the dt passed in, so the host's clock
        // plays no part.
        int frames = (int)MathF.Round(dampTime / dt);
        for (int i = 0; i < frames; i++)
        {
            animator.SetFloat("Speed", 2f, dampTime, dt);
            float value = animator.GetFloat("Speed");
            // The value must rise steadily and never pass the target, which is what sets critical
            // damping apart from a springy approach.
            Assert.True(value >= previous && value <= 2f, $"frame {i}: {value} after {previous}");
            previous = value;
        }
        // Critically damped: after one damping time 1 - 3e^-2 of the gap is covered.
        float expected = 2f * (1f - 3f * MathF.Exp(-2f));
        Assert.InRange(animator.GetFloat("Speed"), expected - 0.05f, expected + 0.05f);

        // Three more damping times make four in all. The remaining gap is then 9e^-8 of the whole,
        // so the value is about 1.994.
        for (int i = 0; i < frames * 3; i++)
        {
            animator.SetFloat("Speed", 2f, dampTime, dt);
        }
        Assert.InRange(animator.GetFloat("Speed"), 1.97f, 2f);
    }

    [Fact]
    public void Parameters_keep_their_values_and_unknown_names_warn_once()
    {
        var animator = Make(new AnimatorController().AddBool("Walk").AddInteger("Weapon", 2).AddFloat("H", 0.5f));
        Assert.Equal(2, animator.GetInteger("Weapon"));
        Assert.Equal(0.5f, animator.GetFloat("H"));
        animator.SetBool("Walk", true);
        animator.SetInteger("Weapon", 3);
        animator.SetFloat("H", -1f);
        Assert.True(animator.GetBool("Walk"));
        Assert.Equal(3, animator.GetInteger("Weapon"));
        Assert.Equal(-1f, animator.GetFloat("H"));

        animator.SetBool("Missing", true);
        animator.SetBool("Missing", true);
        Assert.False(animator.GetBool("Missing"));
        // Two writes and one read of the unknown name must leave one log line between them. The
        // name is matched with its quotes, as the message prints it.
        Assert.Single(_host.Log.Lines, l => l.Contains("'Missing'", StringComparison.Ordinal));
    }
}
