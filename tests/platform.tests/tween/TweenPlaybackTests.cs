/*
 * Checks how single tweens run: when they start, which value they drive, when they end, and what
 * an exception in a callback does to the others. A test creates scene objects, starts tweens on
 * them and steps the headless host by counted frames, 16 to the second, so a step count translates
 * directly into a fraction of the duration. Failures are read back from the host's log. Tweens run
 * on the host that was current when they were started, which is why a test with a second host
 * creates its new objects after that host.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Tweening;

namespace StreetRush.Platform.Tests.Tweening;

// Inside StreetRush.Platform the bare name Tween means the namespace.
using Tween = StreetRush.Platform.Tweening.Tween;

public sealed class TweenPlaybackTests : IDisposable
{
    // 1/16 s frames keep every sum of frame times exact.
    private const float Frame = 0.0625f;
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = Frame });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each name must have an arm in the switch of Start, which throws ArgumentException for an
    /// unknown one.
    /// </summary>
    public static TheoryData<string> Kinds => ["Move", "LocalMove", "LocalMoveX", "LocalMoveY", "LocalMoveZ", "Scale", "Fill", "Alpha"];

    // Starts a one-second tween of the kind toward 3 (or (3,3,3)) and returns a reader of the driven value.
    private static (Tween Tween, Func<float> Read) Start(string kind, SceneObject obj)
    {
        var t = obj.Transform;
        // Added for every kind, though only Fill and Alpha drive it.
        var gauge = obj.Add<FakeGauge>();
        var to = new Vector3(3f, 3f, 3f);
        // The target is 3 on every axis, so reading one component is enough; Move, LocalMove and
        // Scale each read a different one.
        return kind switch
        {
            "Move" => (Tweens.Move(t, to, 1f), () => t.Position.X),
            "LocalMove" => (Tweens.LocalMove(t, to, 1f), () => t.LocalPosition.Y),
            "LocalMoveX" => (Tweens.LocalMoveX(t, 3f, 1f), () => t.LocalPosition.X),
            "LocalMoveY" => (Tweens.LocalMoveY(t, 3f, 1f), () => t.LocalPosition.Y),
            "LocalMoveZ" => (Tweens.LocalMoveZ(t, 3f, 1f), () => t.LocalPosition.Z),
            "Scale" => (Tweens.Scale(t, to, 1f), () => t.LocalScale.Z),
            "Fill" => (Tweens.Fill(gauge, 3f, 1f), () => gauge.FillAmount),
            "Alpha" => (Tweens.Alpha(gauge, 3f, 1f), () => gauge.Alpha),
            _ => throw new ArgumentException(kind),
        };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_reaches_its_end_value_exactly_at_the_duration(string kind)
    {
        var obj = SceneObject.Create("target");
        var (tween, read) = Start(kind, obj);
        // 15 frames are 0.9375 s, just short of the end; the next one completes the second.
        _host.Step(15);
        Assert.True(tween.IsPlaying);
        Assert.NotEqual(3f, read());
        _host.Step();
        Assert.Equal(3f, read());
        Assert.False(tween.IsPlaying);
        // Frames after the end must leave the value alone.
        _host.Step(4);
        Assert.Equal(3f, read());
    }

    [Fact]
    public void One_axis_moves_alone_so_two_axis_tweens_combine()
    {
        var t = SceneObject.Create("target").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 5f);
        Tweens.LocalMoveX(t, 9f, 1f);
        Tweens.LocalMoveY(t, 10f, 0.5f);
        // 0.5 s in, X is halfway from 1 to 9, at 5, while Y has finished at 10. Z keeps its 5
        // because no tween writes it.
        _host.Step(8);
        Assert.Equal(new Vector3(5f, 10f, 5f), t.LocalPosition);
        _host.Step(8);
        Assert.Equal(new Vector3(9f, 10f, 5f), t.LocalPosition);
    }

    [Fact]
    public void Move_drives_the_world_position_under_a_moved_parent()
    {
        var parent = SceneObject.Create("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = SceneObject.Create("child", parent);
        Tweens.Move(child.Transform, new Vector3(0f, 4f, 0f), 0.5f);
        _host.Step(8);
        Assert.Equal(new Vector3(0f, 4f, 0f), child.Transform.Position);
        // The parent stands at X 10, so a world X of 0 is a local X of -10.
        Assert.Equal(new Vector3(-10f, 4f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void A_delay_holds_the_value_then_the_tween_starts_from_where_the_target_is_then()
    {
        var t = SceneObject.Create("target").Transform;
        var tween = Tweens.LocalMoveX(t, 10f, 1f).SetDelay(0.5f);
        // 0.25 s is half the delay: the value has not moved, yet the tween already counts as
        // playing.
        _host.Step(4);
        Assert.Equal(0f, t.LocalPosition.X);
        Assert.True(tween.IsPlaying);
        // Something else moves it during the delay: the tween picks up from there.
        t.LocalPosition = new Vector3(2f, 0f, 0f);
        // The delay ends exactly here, at 0.5 s, with no progress made yet.
        _host.Step(4);
        Assert.Equal(2f, t.LocalPosition.X);
        // Half the duration after the delay gives 2 + (10 - 2) * 0.5 = 6. A start value taken at
        // creation would give 5 instead.
        _host.Step(8);
        Assert.Equal(6f, t.LocalPosition.X);
        _host.Step(8);
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_advancing_on_the_next_one()
    {
        var starter = SceneObject.Create("starter").Add<StartsTweenOnFrame>();
        _host.Step();
        Assert.Equal(0f, starter.Value);
        // Eight frames give 8/16 = 0.5. Had the creating frame counted as well, the value would be
        // 9/16.
        _host.Step(8);
        Assert.Equal(0.5f, starter.Value);
    }

    [Fact]
    public void A_throwing_completion_action_is_logged_with_the_path_and_other_tweens_go_on()
    {
        var parent = SceneObject.Create("hud");
        var obj = SceneObject.Create("bar", parent);
        // Ends after four frames, so its exception is thrown while the other tween is only
        // halfway.
        Tweens.Scale(obj.Transform, Vector3.Zero, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = SceneObject.Create("other").Transform;
        bool otherDone = false;
        Tweens.LocalMoveX(other, 1f, 0.5f).OnComplete(() => otherDone = true);
        _host.Step(8);
        Assert.True(otherDone);
        Assert.Equal(1f, other.LocalPosition.X);
        var error = Assert.Single(_host.Log.Entries, e => e.Level == LogLevel.Error);
        // The log entry names the object by its path from the root, parent first.
        Assert.Contains("hud/bar", error.Text);
        Assert.Contains("boom", error.Text);
    }

    [Fact]
    public void A_throwing_update_callback_is_logged_once_and_stops_only_its_tween()
    {
        var owner = SceneObject.Create("owner");
        // The owner passed last gives the log entry an object to name, since a plain value tween
        // has no target of its own.
        var faulty = Tweens.Value(0f, 1f, 1f, v => throw new InvalidOperationException("bad value"), owner);
        // Starts outside the 0 to 1 range, so a callback that never ran would show.
        float seen = -1f;
        var good = Tweens.Value(0f, 1f, 1f, v => seen = v);
        // The callback could throw on each of these 16 frames; a single log entry shows that the
        // tween was stopped at the first.
        _host.Step(16);
        Assert.False(faulty.IsPlaying);
        Assert.Equal(1f, seen);
        Assert.False(good.IsPlaying);
        var error = Assert.Single(_host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("owner", error.Text);
    }

    [Fact]
    public void A_new_host_runs_its_own_tweens()
    {
        var t = SceneObject.Create("old").Transform;
        var oldTween = Tweens.LocalMoveX(t, 1f, 1f);
        // Creating a host while the old one is still undisposed ends the old one's tweens, and
        // later Tweens calls go to the new host.
        using var next = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = Frame });
        Assert.False(oldTween.IsPlaying);
        var fresh = SceneObject.Create("new").Transform;
        Tweens.LocalMoveX(fresh, 1f, 0.5f);
        next.Step(8);
        Assert.Equal(1f, fresh.LocalPosition.X);
    }

    /// <summary>
    /// Starts one value tween from inside its own frame callback, which a test body cannot do
    /// because it runs between frames.
    /// </summary>
    private sealed class StartsTweenOnFrame : Behaviour
    {
        public float Value;
        private bool _started;

        protected override void OnFrame()
        {
            if (!_started)
            {
                // Without this flag each frame would start another tween writing to the same
                // Value.
                _started = true;
                Tweens.Value(0f, 1f, 1f, v => Value = v, SceneObject);
            }
        }
    }
}
