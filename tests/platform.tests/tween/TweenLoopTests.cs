/*
 * Checks where looping tweens stand during, at the end of and after their passes. Each test starts
 * a tween through the static Tweens calls, advances the headless host by multiples of 1/16 s, and
 * then reads the value the tween wrote. The host field is built before the test body runs, so the
 * tween has a host to drive it.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Tweening;

namespace StreetRush.Platform.Tests.Tweening;

public sealed class TweenLoopTests : IDisposable
{
    private const float Frame = 0.0625f;
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = Frame });

    public void Dispose() => _host.Dispose();

    // Seconds after the start (multiples of 1/16) and the value of a 0 -> 8 tween of 1 s passes there.
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 2f)]
    [InlineData(LoopType.Restart, 1.25f, 2f)]
    [InlineData(LoopType.Restart, 2.75f, 6f)]
    [InlineData(LoopType.Yoyo, 0.25f, 2f)]
    [InlineData(LoopType.Yoyo, 1f, 8f)]
    [InlineData(LoopType.Yoyo, 1.25f, 6f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2f)]
    [InlineData(LoopType.Yoyo, 2.75f, 6f)]
    public void Loop_passes_restart_or_go_back_and_forth(LoopType loopType, float seconds, float expected)
    {
        // NaN equals no expected value, so the test fails if the callback never runs.
        float value = float.NaN;
        Tweens.Value(0f, 8f, 1f, v => value = v).SetLoops(3, loopType);
        // With Yoyo, 1.25 s is a quarter into the pass going back, 8 - 2 = 6; 2.75 s is three
        // quarters into the next forward pass, again 6.
        _host.Run(seconds);
        Assert.Equal(expected, value, 5);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 8f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 8f)]
    public void A_finite_loop_ends_once_on_its_last_pass_end(LoopType loopType, int loops, float expected)
    {
        float value = float.NaN;
        int completions = 0;
        var tween = Tweens.Value(0f, 8f, 0.5f, v => value = v).SetLoops(loops, loopType).OnComplete(() => completions++);
        // Stops one frame short of the end: two loops of 0.5 s run for 0.9375 s here, and the next
        // step lands on 1 s.
        _host.Run(0.5f * loops - Frame);
        Assert.True(tween.IsPlaying);
        _host.Step();
        Assert.False(tween.IsPlaying);
        Assert.Equal(expected, value);
        // Keeps running well past the end so that a second completion would be counted.
        _host.Run(2f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_endless_yoyo_keeps_going_until_killed_and_never_completes()
    {
        var t = SceneObject.Create("buoy").Transform;
        bool completed = false;
        var tween = Tweens.LocalMoveY(t, 4f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 10.125 s: pass 20 (forward), a quarter in.
        _host.Run(10.125f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(1f, t.LocalPosition.Y, 4);
        _host.Run(0.25f);
        // Pass 20 ended at 10.5 s; pass 21 goes back, 0.125 s in.
        Assert.Equal(3f, t.LocalPosition.Y, 4);
        // Kill leaves the value where it is, at 3, instead of jumping to an end, and does not run
        // the completion action.
        tween.Kill();
        _host.Run(1f);
        Assert.Equal(3f, t.LocalPosition.Y, 4);
        Assert.False(completed);
    }
}
