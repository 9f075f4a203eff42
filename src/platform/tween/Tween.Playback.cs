/*
 * Plays a tween frame by frame. TweenSystem calls Advance with game or real seconds, which uses up
 * the delay, reads the start value through TryBegin, then either writes an eased value with Apply
 * or hands over to Finish. Finish, also reached from Kill with complete set, writes the exact last
 * value and runs the completion action. IsPlaying turning false is what ends a tween, and
 * TweenSystem then drops it from its list. Exceptions from targets and callbacks are logged here,
 * so one failing tween does not stop the pass over the others.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Tweening;

public sealed partial class Tween
{
    // Guards against float drift: a duration of exactly N frames' worth of time ends on the Nth frame.
    private const double TimeEpsilon = 1e-5;

    private double _delayLeft;
    /// <summary>
    /// Seconds played since the delay ended, summed over all passes and not reset between them.
    /// </summary>
    private double _elapsed;
    private bool _started;

    /// <summary>Advances the tween by the frame's seconds on its clock and applies the value.</summary>
    internal void Advance(float seconds)
    {
        // Checked before anything is written; a tween ended here does not run its completion
        // action.
        if (IsTargetGone())
        {
            IsPlaying = false;
            return;
        }
        double step = seconds;
        if (!_started)
        {
            _delayLeft -= step;
            if (_delayLeft > TimeEpsilon)
            {
                return;
            }
            // Time beyond the delay counts as play: 0.1 s left and a 0.25 s frame give a step of
            // 0.15 s. Without a delay the whole frame counts.
            step = Math.Max(0.0, -_delayLeft);
            if (!TryBegin())
            {
                return;
            }
        }
        _elapsed += step;
        // Three passes of 0.5 s end once 1.5 s have played, less the epsilon. A zero duration with
        // finite loops ends on its first step.
        if (Loops != -1 && _elapsed >= (double)Duration * Loops - TimeEpsilon)
        {
            Finish();
            return;
        }
        // Only endless tweens of no duration get here; they sit on their end value.
        if (Duration <= 0f)
        {
            TryApplyEnd(endsAtStart: false);
            return;
        }
        double passes = _elapsed / Duration;
        double pass = Math.Floor(passes);
        float t = (float)(passes - pass);
        // Odd passes run backwards: 0.7 s into 0.5 s passes is pass 1 at t = 0.4, mirrored to 0.6
        // before easing.
        if (LoopType == LoopType.Yoyo && ((long)pass & 1) == 1)
        {
            t = 1f - t;
        }
        float eased = Easing.Evaluate(Ease, t);
        try
        {
            Apply(eased);
        }
        catch (Exception e)
        {
            Report("update", e);
            IsPlaying = false;
        }
    }

    private bool IsTargetGone()
    {
        if (Owner is { IsDestroyed: true })
        {
            return true;
        }
        // Catches a component destroyed on its own while its object lives on. A value tween
        // without an owner has its callback as target, so it matches neither test.
        return Target is Component { IsDestroyed: true };
    }

    private bool TryBegin()
    {
        // Set before the read, so the start value is taken once and SetDelay has no effect from
        // here on.
        _started = true;
        try
        {
            switch (_kind)
            {
                case TweenKind.Move: _fromVector = _transform!.Position; break;
                case TweenKind.LocalMove: _fromVector = _transform!.LocalPosition; break;
                case TweenKind.LocalMoveAxis: _from = Axis(_transform!.LocalPosition, _axis); break;
                case TweenKind.Scale: _fromVector = _transform!.LocalScale; break;
                case TweenKind.Fill: _from = _fill!.FillAmount; break;
                case TweenKind.Alpha: _from = _alpha!.Alpha; break;
                // Value tweens keep the start number given to their constructor.
                default: break;
            }
            return true;
        }
        catch (Exception e)
        {
            Report("start", e);
            IsPlaying = false;
            return false;
        }
    }

    private void Finish()
    {
        // Completing during the delay still needs the start value, since an even back-and-forth
        // tween ends on it.
        if (!_started && !TryBegin())
        {
            return;
        }
        // Cleared before any callback runs, so a Kill from inside one returns at once instead of
        // finishing twice.
        IsPlaying = false;
        // A back-and-forth tween of an even number of passes ends where it began.
        bool endsAtStart = LoopType == LoopType.Yoyo && Loops != -1 && (Loops & 1) == 0;
        // If the last write throws, the completion action is not called.
        if (!TryApplyEnd(endsAtStart))
        {
            return;
        }
        var onComplete = _onComplete;
        _onComplete = null;
        if (onComplete is null)
        {
            return;
        }
        try
        {
            onComplete();
        }
        catch (Exception e)
        {
            Report("completion", e);
        }
    }

    private bool TryApplyEnd(bool endsAtStart)
    {
        try
        {
            ApplyExact(endsAtStart);
            return true;
        }
        catch (Exception e)
        {
            Report("update", e);
            IsPlaying = false;
            return false;
        }
    }

    private void Apply(float eased)
    {
        switch (_kind)
        {
            case TweenKind.Move: _transform!.Position = Vector3.Lerp(_fromVector, _toVector, eased); break;
            // Vector3.Lerp does not clamp, so an eased value above 1 carries past the end.
            case TweenKind.LocalMove: _transform!.LocalPosition = Vector3.Lerp(_fromVector, _toVector, eased); break;
            case TweenKind.LocalMoveAxis: SetAxis(_from + (_to - _from) * eased); break;
            case TweenKind.Scale: _transform!.LocalScale = Vector3.Lerp(_fromVector, _toVector, eased); break;
            case TweenKind.Fill: _fill!.FillAmount = _from + (_to - _from) * eased; break;
            case TweenKind.Alpha: _alpha!.Alpha = _from + (_to - _from) * eased; break;
            case TweenKind.Value: _onUpdate!(_from + (_to - _from) * eased); break;
            default: break;
        }
    }

    // The exact start or end value, free of interpolation rounding.
    private void ApplyExact(bool atStart)
    {
        switch (_kind)
        {
            case TweenKind.Move: _transform!.Position = atStart ? _fromVector : _toVector; break;
            case TweenKind.LocalMove: _transform!.LocalPosition = atStart ? _fromVector : _toVector; break;
            case TweenKind.LocalMoveAxis: SetAxis(atStart ? _from : _to); break;
            case TweenKind.Scale: _transform!.LocalScale = atStart ? _fromVector : _toVector; break;
            case TweenKind.Fill: _fill!.FillAmount = atStart ? _from : _to; break;
            case TweenKind.Alpha: _alpha!.Alpha = atStart ? _from : _to; break;
            case TweenKind.Value: _onUpdate!(atStart ? _from : _to); break;
            default: break;
        }
    }

    private void SetAxis(float value)
    {
        // Reads the position afresh on each write, so other tweens can move the remaining two
        // coordinates.
        var p = _transform!.LocalPosition;
        switch (_axis)
        {
            case 0: p.X = value; break;
            case 1: p.Y = value; break;
            default: p.Z = value; break;
        }
        _transform.LocalPosition = p;
    }

    private static float Axis(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private void Report(string where, Exception e)
    {
        string path = Owner?.Path ?? "(no owner)";
        GameLog.Error($"Exception in the {where} of a {_kind} tween on {path}: {e.GetType().Name}: {e.Message}");
    }
}
