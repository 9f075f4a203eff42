/*
 * Drives routines, each an iterator that yields Wait values. Advance runs a routine to its next
 * yield and records what will end that wait; RunDue or RunEndOfFrame calls Advance again once it
 * is over. Stopped and finished routines stay in the list until Compact runs at the end of either
 * pass, so a step may start or stop routines while the list is being walked.
 */
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Time;

/// <summary>Runs every timed routine of a host when its wait is over.</summary>
internal sealed class RoutineScheduler(FrameClock clock)
{
    // Guards against float drift: a wait of exactly N frames' worth of time ends on the Nth frame.
    private const double TimeEpsilon = 1e-6;

    private readonly List<Routine> _routines = [];
    private bool _inEndOfFrame;

    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        // Balanced by the decrement in Routine.Finish; StopAllFor relies on zero meaning there is
        // nothing to search for.
        owner.RunningRoutines++;
        _routines.Add(routine);
        // The first step runs inside this call, so the returned routine may already be over. It is
        // listed beforehand so that a step stopping its owner's routines finds this one too.
        Advance(routine);
        return routine;
    }

    /// <summary>Resumes every routine whose wait began in an earlier frame and is over.</summary>
    public void RunDue()
    {
        int count = _routines.Count;
        long frame = clock.FrameCount;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            // Even a zero-second wait begun in frame 10 is first looked at in frame 11, which
            // keeps a routine from resuming twice in one frame here.
            if (!r.IsRunning || r.WaitFrame >= frame || r.WaitKind == WaitKind.EndOfFrame)
            {
                continue;
            }
            if (IsOver(r))
            {
                Advance(r);
            }
        }
        Compact();
    }

    /// <summary>Resumes the routines waiting for the end of this frame.</summary>
    public void RunEndOfFrame()
    {
        _inEndOfFrame = true;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.WaitKind == WaitKind.EndOfFrame && r.WaitFrame <= clock.FrameCount)
            {
                Advance(r);
            }
        }
        _inEndOfFrame = false;
        Compact();
    }

    public void StopAllFor(Behaviour owner)
    {
        if (owner.RunningRoutines == 0)
        {
            return;
        }
        for (int i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                _routines[i].Stop();
            }
        }
    }

    public void StopAllForObject(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                StopAllFor(b);
            }
        }
    }

    public void StopAll()
    {
        // Stopping each one before the list is cleared disposes its iterator and brings its
        // owner's count back down.
        for (int i = 0; i < _routines.Count; i++)
        {
            _routines[i].Stop();
        }
        _routines.Clear();
    }

    private bool IsOver(Routine r)
    {
        switch (r.WaitKind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameSeconds:
                return clock.Time >= r.Due - TimeEpsilon;
            case WaitKind.RealSeconds:
                // Real time goes on while the time scale is 0 or the clock is held, so these waits
                // end during a pause.
                return clock.RealTime >= r.Due - TimeEpsilon;
            case WaitKind.Until:
            case WaitKind.While:
                try
                {
                    bool value = r.Condition!();
                    return r.WaitKind == WaitKind.Until ? value : !value;
                }
                catch (Exception e)
                {
                    HookErrors.Report(r.Owner, "routine condition", e);
                    // Ends the routine, as its condition would otherwise be evaluated again next
                    // frame and could fail each time.
                    r.Stop();
                    return false;
                }
            default:
                return false;
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            HookErrors.Report(r.Owner, "routine", e);
            r.Stop();
            return;
        }
        if (!r.IsRunning)
        {
            // The step stopped its own routine.
            return;
        }
        if (!more)
        {
            // Finish is enough here: an iterator method that ran to its end has already run its
            // finally blocks.
            r.Finish();
            return;
        }
        var wait = r.Steps.Current;
        r.WaitKind = wait.Kind;
        r.Condition = wait.Condition;
        // Between frames counts as the end of the last one, so "next frame" is the coming one.
        r.WaitFrame = clock.InFrame ? clock.FrameCount : clock.FrameCount - 1;
        switch (wait.Kind)
        {
            case WaitKind.GameSeconds:
                // A negative duration counts as zero. At game time 2.0 a wait of 0.5 is due at
                // 2.5.
                r.Due = clock.Time + Math.Max(0f, wait.Duration);
                break;
            case WaitKind.RealSeconds:
                r.Due = clock.RealTime + Math.Max(0f, wait.Duration);
                break;
            case WaitKind.EndOfFrame when _inEndOfFrame:
                // A routine that asks for the end of the frame during that very pass gets the next
                // frame's: asked in frame 10, it is marked 11, and RunEndOfFrame passes over it
                // until the frame count reaches that.
                r.WaitFrame = clock.FrameCount + 1;
                break;
            default:
                break;
        }
    }

    private void Compact()
    {
        // Slides the running routines down in place, keeping their order, so they go on resuming
        // in the order they were started.
        int write = 0;
        for (int read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.IsRunning)
            {
                _routines[write++] = r;
            }
        }
        if (write < _routines.Count)
        {
            _routines.RemoveRange(write, _routines.Count - write);
        }
    }
}
