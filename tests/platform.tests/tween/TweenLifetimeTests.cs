/*
 * Checks when tweens advance, finish, get killed or end with their target. Each test starts tweens
 * on scene objects and moves the headless host by frames or seconds, then compares positions and
 * callback counts with values worked out from the frame time. Tweens and GameClock are static, so
 * tests reach them without passing the host, which is created before each test and disposed after
 * it.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Time;
using StreetRush.Platform.Tweening;

namespace StreetRush.Platform.Tests.Tweening;

public sealed class TweenLifetimeTests : IDisposable
{
    /// <summary>
    /// At 1/16 second, 16 frames make one second and 4 frames a quarter, with no rounding error in
    /// the sums.
    /// </summary>
    private const float Frame = 0.0625f;
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = Frame });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_paused_game_holds_a_game_time_tween_while_a_real_time_tween_completes()
    {
        var gameTimed = SceneObject.Create("world").Transform;
        var menu = SceneObject.Create("menu").Add<FakeGauge>();
        // The fade starts from the current value, and FakeGauge begins at 1, so without this there
        // would be nothing to animate.
        menu.Alpha = 0f;
        bool menuShown = false;
        Tweens.LocalMoveX(gameTimed, 4f, 1f);
        Tweens.Alpha(menu, 1f, 1f).SetRealTime().OnComplete(() => menuShown = true);
        _host.Step(4);
        GameClock.TimeScale = 0f;
        _host.Run(2f);
        Assert.True(menuShown);
        Assert.Equal(1f, menu.Alpha);
        // Four frames before the pause moved it a quarter of the way, 4 * 0.25 = 1, and two paused
        // seconds added nothing. The remaining 0.75 seconds then bring it to 4.
        Assert.Equal(1f, gameTimed.LocalPosition.X);
        GameClock.TimeScale = 1f;
        _host.Run(0.75f);
        Assert.Equal(4f, gameTimed.LocalPosition.X);
    }

    [Fact]
    public void A_half_speed_game_runs_a_game_time_tween_at_half_speed()
    {
        var t = SceneObject.Create("slow").Transform;
        GameClock.TimeScale = 0.5f;
        var tween = Tweens.LocalMoveZ(t, 2f, 1f);
        _host.Run(1f);
        // One real second at half speed is 0.5 seconds of game time, so Z is half of 2.
        Assert.Equal(1f, t.LocalPosition.Z, 5);
        _host.Run(1f);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void The_completion_action_runs_once_and_not_when_killed()
    {
        int done = 0;
        int killedDone = 0;
        var a = SceneObject.Create("a").Transform;
        var b = SceneObject.Create("b").Transform;
        Tweens.LocalMoveX(a, 1f, 0.25f).OnComplete(() => done++);
        var killed = Tweens.LocalMoveX(b, 1f, 0.25f).OnComplete(() => killedDone++);
        _host.Step(2);
        killed.Kill();
        // A killed tween ignores a later kill, even with complete: b stays at 0.5, where 2 of its
        // 4 frames left it, and its action never runs.
        killed.Kill(complete: true);
        _host.Run(1f);
        Assert.Equal(1, done);
        Assert.Equal(0, killedDone);
        Assert.Equal(0.5f, b.LocalPosition.X);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_the_completion_action_once()
    {
        var t = SceneObject.Create("door").Transform;
        int done = 0;
        var tween = Tweens.LocalMoveY(t, 3f, 1f).SetDelay(5f).OnComplete(() => done++);
        _host.Step();
        tween.Kill(complete: true);
        tween.Kill(complete: true);
        // Delay and duration end at 6 seconds, so running 7 more would expose a second completion.
        _host.Run(7f);
        Assert.Equal(3f, t.LocalPosition.Y);
        Assert.Equal(1, done);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Killing_a_target_kills_every_tween_on_it_and_no_other()
    {
        var car = SceneObject.Create("car");
        var gauge = car.Add<FakeGauge>();
        var other = SceneObject.Create("other").Transform;
        var move = Tweens.Move(car.Transform, new Vector3(5f, 0f, 0f), 1f);
        var scale = Tweens.Scale(car.Transform, Vector3.Zero, 1f);
        var fill = Tweens.Fill(gauge, 1f, 1f);
        var untouched = Tweens.LocalMoveX(other, 1f, 1f);
        _host.Step(4);

        // Killing by transform ends the move and the scale, hence 2, but not the fill, whose
        // target is the gauge component. Killing by scene object reaches the tweens of its
        // components too, hence 1 for the fill.
        Assert.Equal(2, Tweens.Kill(car.Transform));
        Assert.False(move.IsPlaying);
        Assert.False(scale.IsPlaying);
        Assert.True(fill.IsPlaying);
        Assert.Equal(1, Tweens.Kill(car, complete: true));
        Assert.Equal(1f, gauge.FillAmount);
        Assert.False(Tweens.IsTweening(car));

        _host.Run(1f);
        // Killed without complete, the move stays where 4 frames took it: 5 * 0.25 = 1.25.
        Assert.Equal(1.25f, car.Transform.Position.X);
        Assert.False(untouched.IsPlaying);
        Assert.Equal(1f, other.LocalPosition.X);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_silently()
    {
        var parent = SceneObject.Create("panel");
        var child = SceneObject.Create("bar", parent);
        var gauge = child.Add<FakeGauge>();
        var owner = SceneObject.Create("owner");
        int completions = 0;
        int updatesAfterDestroy = 0;
        bool destroyed = false;
        var fill = Tweens.Fill(gauge, 1f, 1f).OnComplete(() => completions++);
        var move = Tweens.LocalMove(parent.Transform, Vector3.One, 1f).OnComplete(() => completions++);
        // A value tween has no target of its own, so the last argument ties its life to owner.
        var value = Tweens.Value(0f, 1f, 1f, v => updatesAfterDestroy += destroyed ? 1 : 0, owner).OnComplete(() => completions++);
        _host.Step(4);

        SceneObject.Destroy(parent);
        SceneObject.Destroy(owner);
        // Updates during this frame are allowed, as the objects go only at its end. That is why
        // the flag is set after the step.
        _host.Step();
        destroyed = true;
        _host.Run(2f);

        Assert.False(fill.IsPlaying);
        Assert.False(move.IsPlaying);
        Assert.False(value.IsPlaying);
        Assert.Equal(0, completions);
        Assert.Equal(0, updatesAfterDestroy);
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void Destroying_a_target_component_alone_ends_its_tween()
    {
        var obj = SceneObject.Create("label");
        var gauge = obj.Add<FakeGauge>();
        var fade = Tweens.Alpha(gauge, 0f, 1f);
        _host.Step(2);
        SceneObject.Destroy(gauge);
        _host.Step(2);
        Assert.False(fade.IsPlaying);
        // Destruction lands at the end of the frame it was asked in, after that frame's tweens.
        Assert.Equal(0.8125f, gauge.Alpha);
    }

    [Fact]
    public void A_completion_action_can_chain_the_next_tween_on_the_same_target()
    {
        var t = SceneObject.Create("pop").Transform;
        Tweens.Scale(t, new Vector3(2f), 0.25f).OnComplete(() => Tweens.Scale(t, Vector3.One, 0.25f));
        _host.Step(4);
        // The first tween ends on frame 4 and its action starts the second, which must not move
        // the scale in that same frame. Four more frames then finish it exactly.
        Assert.Equal(new Vector3(2f), t.LocalScale);
        _host.Step(4);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(Tweens.IsTweening(t));
    }
}
