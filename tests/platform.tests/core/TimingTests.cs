/*
 * Checks waits in routines and delayed calls against game time and real time. The Timers behaviour
 * supplies routines and plain methods that raise counters, and the tests start them, move the host
 * on by frames or seconds and read the counters. Setting the time scale to 0 separates the two
 * clocks. Hiding, cancelling and destroying show what ends a routine and what ends a delayed call.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Tests.Core;

public sealed class TimingTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private sealed class Timers : Behaviour
    {
        /// <summary>
        /// Raised by both GameWait and Forever, so a test uses one of them at a time.
        /// </summary>
        public int GameTicks;
        public int RealTicks;
        public int Calls;
        public int OtherCalls;
        public bool UntilDone;
        public bool Flag;

        public IEnumerator<Wait> GameWait(float seconds)
        {
            yield return Wait.Seconds(seconds);
            GameTicks++;
        }

        public IEnumerator<Wait> RealWait(float seconds)
        {
            yield return Wait.RealSeconds(seconds);
            RealTicks++;
        }

        public IEnumerator<Wait> UntilFlag()
        {
            // The lambda reads the field whenever the host checks it, so setting Flag from the
            // test is enough to let the routine go on.
            yield return Wait.Until(() => Flag);
            UntilDone = true;
        }

        public IEnumerator<Wait> Forever()
        {
            while (true)
            {
                GameTicks++;
                yield return Wait.NextFrame;
            }
        }

        public void Call() => Calls++;

        public void Other() => OtherCalls++;
    }

    [Fact]
    public void Game_seconds_hold_at_time_scale_zero_while_real_seconds_run_on()
    {
        var t = SceneObject.Create("t").Add<Timers>();
        t.StartRoutine(t.GameWait(0.5f));
        t.StartRoutine(t.RealWait(0.5f));
        GameClock.TimeScale = 0f;
        // One real second covers the 0.5 s real wait but adds no game time, so the game wait still
        // has its full 0.5 s to go. The 0.6 s run later completes it.
        _host.Run(1f);
        Assert.Equal(0, t.GameTicks);
        Assert.Equal(1, t.RealTicks);
        GameClock.TimeScale = 1f;
        _host.Run(0.6f);
        Assert.Equal(1, t.GameTicks);
    }

    [Fact]
    public void A_wait_of_seconds_ends_on_the_frame_that_reaches_it()
    {
        var t = SceneObject.Create("t").Add<Timers>();
        t.StartRoutine(t.GameWait(0.5f));
        // The wait ends on the 30th frame, which fits frames of 1/60 s: 29 of them make about
        // 0.483 s and 30 make 0.5 s.
        _host.Step(29);
        Assert.Equal(0, t.GameTicks);
        _host.Step();
        Assert.Equal(1, t.GameTicks);
    }

    [Fact]
    public void Until_resumes_once_the_condition_holds()
    {
        var t = SceneObject.Create("t").Add<Timers>();
        t.StartRoutine(t.UntilFlag());
        _host.Step(5);
        Assert.False(t.UntilDone);
        t.Flag = true;
        _host.Step();
        Assert.True(t.UntilDone);
    }

    [Fact]
    public void Hiding_stops_routines_while_delayed_calls_still_fire()
    {
        var obj = SceneObject.Create("t");
        var t = obj.Add<Timers>();
        var routine = t.StartRoutine(t.Forever());
        t.Invoke(t.Call, 0.5f);
        _host.Step(3);
        // The count is taken just before hiding, and an unchanged value after another second
        // proves that the routine was not resumed.
        int ticks = t.GameTicks;
        obj.Hide();
        Assert.False(routine!.IsRunning);
        _host.Run(1f);
        Assert.Equal(ticks, t.GameTicks);
        // The 0.5 s call fell due while the object was hidden. Hiding ends routines but leaves
        // delayed calls pending.
        Assert.Equal(1, t.Calls);
    }

    [Fact]
    public void CancelInvoke_by_method_leaves_the_other_calls()
    {
        var t = SceneObject.Create("t").Add<Timers>();
        t.Invoke(t.Call, 0.2f);
        t.InvokeRepeating(t.Call, 0.1f, 0.1f);
        t.Invoke(t.Other, 0.2f);
        Assert.True(t.IsInvoking(t.Call));
        // One cancel removes both the single and the repeating entry for Call, and leaves Other to
        // fire at 0.2 s.
        t.CancelInvoke(t.Call);
        Assert.False(t.IsInvoking(t.Call));
        Assert.True(t.IsInvoking(t.Other));
        _host.Run(1f);
        Assert.Equal(0, t.Calls);
        Assert.Equal(1, t.OtherCalls);
    }

    [Fact]
    public void Repeating_calls_run_every_period_on_game_time_and_end_with_their_component()
    {
        var obj = SceneObject.Create("t");
        var t = obj.Add<Timers>();
        t.InvokeRepeating(t.Call, 0.5f, 0.25f);
        // Calls fall at 0.5, 0.75 and 1.0 s, which makes 3. The extra 0.01 s keeps rounding in the
        // summed frame times from missing the last one.
        _host.Run(1.01f);
        Assert.Equal(3, t.Calls);
        GameClock.TimeScale = 0f;
        _host.Run(1f);
        Assert.Equal(3, t.Calls);
        GameClock.TimeScale = 1f;
        // The scale is back at 1 by now, so it is the destruction, not stopped time, that ends the
        // repeats.
        SceneObject.Destroy(obj);
        _host.Run(1f);
        Assert.Equal(3, t.Calls);
    }

    [Fact]
    public void A_routine_cannot_start_on_a_hidden_object()
    {
        var obj = SceneObject.Create("t");
        var t = obj.Add<Timers>();
        obj.Hide();
        // Starting on a hidden object gives null and a log line instead of an exception, so
        // callers have to allow for a missing routine.
        Assert.Null(t.StartRoutine(t.Forever()));
        Assert.Contains(_host.Log.Lines, l => l.StartsWith("Routine not started: t", StringComparison.Ordinal));
    }
}
