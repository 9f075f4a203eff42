/*
 * Covers the state machine of a layer: how time is counted inside a state, when animation events
 * fire, and which transition is taken when. Controllers are built in code, mostly with a blend of
 * zero so that a state change is finished in the step that starts it. Tests set parameters,
 * advance the host and read the current state's info. Small behaviours at the end receive the
 * animation events, which are matched to methods by name.
 */
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tests.Animation;

public sealed class AnimatorStateTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the event test replaces the host with one that has another frame time;
    /// Dispose then releases the replacement.
    /// </summary>
    private GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private static Animator Make(AnimatorController controller)
    {
        var animator = SceneObject.Create("rig").Add<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Hands the state back as well as the controller, so that a test can adjust it, for instance
    /// its speed, after the animator is set up.
    /// </summary>
    private static AnimatorController OneState(AnimationClip clip, out AnimatorState state)
    {
        var controller = new AnimatorController();
        state = controller.AddLayer("Base").AddState("Walk", clip);
        return controller;
    }

    [Theory]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(true, 1.0f, 1.0f)]
    [InlineData(true, 1.5f, 1.5f)]
    [InlineData(true, 3.25f, 3.25f)]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(false, 1.5f, 1.5f)]
    public void Normalized_time_passes_1_at_the_end_of_the_clip_and_keeps_counting(bool looping, float seconds, float expected)
    {
        var animator = Make(OneState(new AnimationClip("walk", 2f, looping), out _));
        // The clip lasts 2 s, so the value counts clip lengths: 3.25 runs for 6.5 s and must read
        // 3.25, not 0.25. The non-looping rows show that the count also goes on past 1 once the
        // clip has ended.
        _host.Run(seconds * 2f);
        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Walk"));
        Assert.Equal(2f, info.Length);
        Assert.InRange(info.NormalizedTime, expected - 0.01f, expected + 0.01f);
    }

    [Theory]
    [InlineData(false, "Hurt")]
    [InlineData(true, "Die")]
    public void A_state_that_ignores_any_state_keeps_the_layer_against_any_state_triggers(bool ignores, string expected)
    {
        var controller = new AnimatorController().AddTrigger("Hurt").AddTrigger("Die");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, true));
        var hurt = layer.AddState("Hurt", new AnimationClip("hurt", 0.5f));
        var die = layer.AddState("Die", new AnimationClip("die", 1f));
        // The flag sits on the state being left. With it set, "Hurt" cannot interrupt Die; without
        // it, the any-state transition takes the layer to Hurt.
        die.IgnoresAnyState = ignores;
        layer.DefaultState = idle;
        layer.AddAnyStateTransition(hurt).When("Hurt", AnimatorConditionMode.Trigger).Blend(0f);
        layer.AddAnyStateTransition(die).When("Die", AnimatorConditionMode.Trigger).Blend(0f);
        var animator = Make(controller);
        _host.Step();
        animator.SetTrigger("Die");
        _host.Run(0.2f);
        Assert.Equal("Die", animator.GetCurrentStateInfo().Name);
        animator.SetTrigger("Hurt");
        // Hurt lasts 0.5 s and Die 1 s, so neither clip has ended when the state is read.
        _host.Run(0.2f);
        Assert.Equal(expected, animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void State_speed_and_animator_speed_scale_normalized_time()
    {
        var animator = Make(OneState(new AnimationClip("walk", 1f, true), out var state));
        state.Speed = 2f;
        animator.Speed = 0.5f;
        _host.Run(1f);
        // The two speeds multiply: 2 * 0.5 = 1, so one second covers one length of the clip.
        Assert.InRange(animator.GetCurrentStateInfo().NormalizedTime, 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(1f, 1f / 60f, 4.2f, 4)]
    [InlineData(1f, 0.1f, 4.2f, 4)]      // frames step over the event's time
    [InlineData(0.04f, 0.1f, 1f, 25)]    // every frame spans more than two loops
    public void Each_animation_event_fires_once_per_loop(float length, float frameTime, float seconds, int expected)
    {
        // The frame time is chosen when a host is created, so the default host is disposed first
        // and the rig is built under the new one.
        _host.Dispose();
        _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = frameTime });
        var clip = new AnimationClip("walk", length, looping: true)
            .AddEvent(new AnimationEvent(0.25f * length, "Step") { IntParameter = 7 });
        var animator = Make(OneState(clip, out _));
        var feet = animator.SceneObject.Add<Feet>();

        _host.Run(seconds);

        Assert.Equal(expected, feet.Steps);
        // The event's IntParameter arrives as the method's argument.
        Assert.Equal(7, feet.LastFoot);
    }

    [Fact]
    public void An_event_at_the_start_fires_on_entry_and_an_event_of_a_non_looping_clip_fires_once()
    {
        var clip = new AnimationClip("punch", 0.5f)
            .AddEvent(new AnimationEvent(0f, "PunchStart"))
            .AddEvent(new AnimationEvent(0.3f, "PunchEnd"));
        var animator = Make(OneState(clip, out _));
        var fists = animator.SceneObject.Add<Fists>();

        // The first step must include time 0 itself; an event there would be lost if only times
        // after the previous frame counted.
        _host.Step();
        Assert.Equal((1, 0), (fists.Starts, fists.Ends));
        // Two seconds are four times the clip's length. Normalized time keeps counting past the
        // end, but the events must not repeat.
        _host.Run(2f);
        Assert.Equal((1, 1), (fists.Starts, fists.Ends));
    }

    [Fact]
    public void A_transition_with_exit_time_waits_for_that_time_and_its_condition()
    {
        var controller = new AnimatorController().AddBool("Halt");
        var layer = controller.AddLayer("Base");
        var walk = layer.AddState("Walk", new AnimationClip("walk", 1f, looping: true));
        layer.AddState("Stop", new AnimationClip("stop", 1f));
        walk.AddTransition(layer.FindState("Stop")!).When("Halt", AnimatorConditionMode.True).AfterExitTime(0.5f).Blend(0.2f);
        var animator = Make(controller);

        _host.Run(0.7f);
        animator.SetBool("Halt", true);
        // Past this loop's exit point: it waits for the next loop's.
        _host.Run(0.7f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Walk"));
        Assert.False(animator.IsInTransition());

        // At about 1.55 s the exit point has been passed and the 0.2 s blend is under way. During
        // a blend the old state remains the current one and the target is reported as next.
        _host.Run(0.15f);
        Assert.True(animator.IsInTransition());
        Assert.True(animator.GetNextStateInfo().IsName("Stop"));
        Assert.True(animator.GetCurrentStateInfo().IsName("Walk"));

        _host.Run(0.25f);
        Assert.False(animator.IsInTransition());
        Assert.True(animator.GetCurrentStateInfo().IsName("Stop"));
        // The new state's time starts with the blend, not after it. At about 1.8 s it has played
        // for nearly 0.3 s; counted from the end of the blend it would show only about 0.1.
        Assert.InRange(animator.GetCurrentStateInfo().NormalizedTime, 0.2f, 0.3f);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(-1, 3)]
    public void Integer_conditions_pick_the_transition(int weapon, int expectedChoice)
    {
        var controller = new AnimatorController().AddInteger("Weapon").AddTrigger("Change");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, true));
        var pistol = layer.AddState("Pistol", new AnimationClip("p", 1f, true));
        var rifle = layer.AddState("Rifle", new AnimationClip("r", 1f, true));
        idle.AddTransition(rifle).When("Change", AnimatorConditionMode.Trigger).When("Weapon", AnimatorConditionMode.Greater, 1f).Blend(0f);
        idle.AddTransition(pistol).When("Change", AnimatorConditionMode.Trigger).When("Weapon", AnimatorConditionMode.NotEquals, 2f).Blend(0f);
        var animator = Make(controller);

        animator.SetInteger("Weapon", weapon);
        animator.SetTrigger("Change");
        // Both transitions test the same trigger, so the weapon alone decides between them.
        _host.Step();

        Assert.True(animator.GetCurrentStateInfo().IsName(expectedChoice == 2 ? "Rifle" : "Pistol"));
    }

    [Fact]
    public void Any_state_transitions_leave_every_state_but_do_not_restart_their_own()
    {
        var controller = new AnimatorController().AddBool("Dead");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, true));
        var run = layer.AddState("Run", new AnimationClip("run", 1f, true));
        var die = layer.AddState("Die", new AnimationClip("die", 1f));
        layer.AddAnyStateTransition(die).When("Dead", AnimatorConditionMode.True).Blend(0f);
        var animator = Make(controller);
        // Starts Run on layer 0 a quarter of the way in. The jump takes effect at once, without a
        // step, as the next line checks.
        animator.Play("Run", 0, 0.25f);
        Assert.Equal(0.25f, animator.GetCurrentStateInfo().NormalizedTime);

        animator.SetBool("Dead", true);
        _host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Die"));
        _host.Run(0.5f);
        // Dead is still true throughout, so the any-state condition keeps holding. Had Die been
        // allowed to re-enter itself, its time would have stayed near zero instead of reaching
        // 0.5.
        Assert.InRange(animator.GetCurrentStateInfo().NormalizedTime, 0.5f, 0.54f);
        _ = idle;
        _ = run;
    }

    [Fact]
    public void A_paused_clock_holds_animators_except_those_on_real_time()
    {
        var scaled = Make(OneState(new AnimationClip("walk", 1f, true), out _));
        var menu = Make(OneState(new AnimationClip("pulse", 1f, true), out _));
        menu.UnscaledTime = true;
        // Only scaled time stops. The host keeps stepping, which is why the animator on unscaled
        // time still covers half a second of its one-second clip.
        StreetRush.Platform.Time.GameClock.TimeScale = 0f;
        _host.Run(0.5f);
        Assert.Equal(0f, scaled.GetCurrentStateInfo().NormalizedTime);
        Assert.InRange(menu.GetCurrentStateInfo().NormalizedTime, 0.49f, 0.52f);
    }

    [Fact]
    public void Play_restarts_a_state_and_an_unknown_state_is_ignored_with_a_warning()
    {
        var animator = Make(OneState(new AnimationClip("walk", 1f), out _));
        _host.Run(2f);
        // Playing the state that is already current rewinds it to 0 immediately, even though its
        // clip had long ended.
        animator.Play("Walk");
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);
        // An unknown name leaves the current state alone and logs a line with the quoted name.
        animator.Play("Fly");
        Assert.True(animator.GetCurrentStateInfo().IsName("Walk"));
        Assert.Contains(_host.Log.Lines, l => l.Contains("'Fly'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Steps counts the calls and LastFoot keeps the latest argument, so a test can check both how
    /// often an event fired and what it carried.
    /// </summary>
    private sealed class Feet : Behaviour
    {
        public int Steps { get; private set; }

        public int LastFoot { get; private set; }

        public void Step(int foot)
        {
            Steps++;
            LastFoot = foot;
        }
    }

    /// <summary>
    /// Takes events through methods without a parameter. The method names must match the event
    /// names given to the clip, so renaming one side alone would leave its counter at zero.
    /// </summary>
    private sealed class Fists : Behaviour
    {
        public int Starts { get; private set; }

        public int Ends { get; private set; }

        public void PunchStart() => Starts++;

        public void PunchEnd() => Ends++;
    }
}
