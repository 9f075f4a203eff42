using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tweening;

/// <summary>
/// One running tween: a value driven from where it is when the tween starts (after its delay) to an end value over
/// a duration. Made by <see cref="Tweens"/>; configured with the fluent setters right after.
/// </summary>
public sealed partial class Tween
{
    private readonly TweenKind _kind;
    private readonly Transform? _transform;
    private readonly IFillTarget? _fill;
    private readonly IAlphaTarget? _alpha;
    private readonly Action<float>? _onUpdate;
    private readonly int _axis;
    private readonly Vector3 _toVector;
    private readonly float _to;
    private Vector3 _fromVector;
    private float _from;
    private Action? _onComplete;

    private Tween(TweenKind kind, object target, SceneObject? owner, float seconds, long firstFrame)
    {
        _kind = kind;
        Target = target;
        Owner = owner;
        Duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        FirstFrame = firstFrame;
    }

    private Tween(TweenKind kind, Transform transform, Vector3 to, float seconds, long firstFrame)
        : this(kind, transform, transform.SceneObject, seconds, firstFrame)
    {
        _transform = transform;
        _toVector = to;
    }

    private Tween(Transform transform, int axis, float to, float seconds, long firstFrame)
        : this(TweenKind.LocalMoveAxis, transform, transform.SceneObject, seconds, firstFrame)
    {
        _transform = transform;
        _axis = axis;
        _to = to;
    }

    private Tween(IFillTarget fill, float to, float seconds, long firstFrame)
        : this(TweenKind.Fill, fill, fill.SceneObject, seconds, firstFrame)
    {
        _fill = fill;
        _to = to;
    }

    private Tween(IAlphaTarget alpha, float to, float seconds, long firstFrame)
        : this(TweenKind.Alpha, alpha, alpha.SceneObject, seconds, firstFrame)
    {
        _alpha = alpha;
        _to = to;
    }

    private Tween(float from, float to, float seconds, Action<float> onUpdate, SceneObject? owner, long firstFrame)
        : this(TweenKind.Value, (object?)owner ?? onUpdate, owner, seconds, firstFrame)
    {
        _onUpdate = onUpdate;
        _from = from;
        _to = to;
    }

    /// <summary>Whether the tween is waiting out its delay or playing; false once it ended or was killed.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay { get; private set; }

    /// <summary>The easing curve (linear unless set).</summary>
    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>How many passes it plays; -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>What happens at the end of each pass.</summary>
    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>Whether it runs on real time, so a paused game does not hold it.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>What the tween drives (a transform, fill or alpha target, the value's owner or callback).</summary>
    internal object Target { get; }

    /// <summary>The object whose destruction ends the tween, if any.</summary>
    internal SceneObject? Owner { get; }

    /// <summary>The first frame that advances the tween: one made during a frame starts on the next.</summary>
    internal long FirstFrame { get; }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays the tween the given number of passes (-1 for endless), restarting or going back and forth.</summary>
    public Tween SetLoops(int count, LoopType loopType = LoopType.Restart)
    {
        Loops = count == -1 || count >= 1 ? count : 1;
        LoopType = loopType;
        return this;
    }

    /// <summary>Runs the tween on real time (true) or on scaled game time (false, the default).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Waits the given seconds (on the tween's clock) before starting, when the start value is read; ignored once started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started)
        {
            Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
            _delayLeft = Delay;
        }
        return this;
    }

    /// <summary>Sets the action called once when the tween ends (not when it is killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops the tween; with complete, it first jumps to its end value and calls its completion action.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying)
        {
            return;
        }
        if (!complete)
        {
            IsPlaying = false;
            return;
        }
        if (IsTargetGone())
        {
            IsPlaying = false;
            return;
        }
        Finish();
    }

    internal static Tween ForTransform(TweenKind kind, Transform transform, Vector3 to, float seconds, long firstFrame) =>
        new(kind, transform, to, seconds, firstFrame);

    internal static Tween ForAxis(Transform transform, int axis, float to, float seconds, long firstFrame) =>
        new(transform, axis, to, seconds, firstFrame);

    internal static Tween ForFill(IFillTarget target, float to, float seconds, long firstFrame) =>
        new(target, to, seconds, firstFrame);

    internal static Tween ForAlpha(IAlphaTarget target, float to, float seconds, long firstFrame) =>
        new(target, to, seconds, firstFrame);

    internal static Tween ForValue(float from, float to, float seconds, Action<float> onUpdate, SceneObject? owner, long firstFrame) =>
        new(from, to, seconds, onUpdate, owner, firstFrame);

    /// <summary>Whether the tween drives the target, or anything on it when it is a scene object.</summary>
    internal bool IsOn(object target) => ReferenceEquals(Target, target) || (target is SceneObject obj && ReferenceEquals(Owner, obj));

    /// <summary>Ends the tween without a sound (its host shut down).</summary>
    internal void Drop() => IsPlaying = false;
}
