/*
 * Keeps delayed calls in one list and, in RunDue, invokes those whose due time on the scaled game
 * clock has come. Cancelling a call or firing a one-shot flags its entry and counts it in
 * _doneCount; flagged entries are taken out at the end of RunDue, so indexes hold while a called
 * method adds or cancels calls. Time that stands still on the clock holds the calls back too.
 */
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Time;

/// <summary>Runs the delayed and repeating calls of a host on the game clock, keyed by owner and method.</summary>
internal sealed class DelayedCallScheduler(FrameClock clock)
{
    private const double TimeEpsilon = 1e-6;

    private struct Entry
    {
        public Behaviour Owner;
        public Action Method;
        public double Due;
        /// <summary>
        /// Seconds between repeats; zero or less makes the call a one-shot.
        /// </summary>
        public float Every;
        public bool Done;
    }

    private readonly List<Entry> _calls = [];
    /// <summary>
    /// Must equal the number of flagged entries still in the list, since Count subtracts it.
    /// </summary>
    private int _doneCount;

    public int Count => _calls.Count - _doneCount;

    public void Add(Behaviour owner, Action method, float delay, float every)
    {
        // A negative, infinite or NaN delay counts as zero, so the call is due at the next RunDue.
        double due = clock.Time + (float.IsFinite(delay) ? Math.Max(0f, delay) : 0f);
        _calls.Add(new Entry { Owner = owner, Method = method, Due = due, Every = every });
    }

    public void Cancel(Behaviour owner, Action method)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var e = _calls[i];
            if (!e.Done && e.Owner == owner && e.Method.Equals(method))
            {
                MarkDone(i);
            }
        }
    }

    public void CancelAllFor(Behaviour owner)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            if (!_calls[i].Done && _calls[i].Owner == owner)
            {
                MarkDone(i);
            }
        }
    }

    public bool IsPending(Behaviour owner, Action? method)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var e = _calls[i];
            if (!e.Done && e.Owner == owner && (method is null || e.Method.Equals(method)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs every call that is due; calls added meanwhile wait for the next frame.</summary>
    public void RunDue()
    {
        int count = _calls.Count;
        double now = clock.Time;
        for (int i = 0; i < count; i++)
        {
            var e = _calls[i];
            if (e.Done || now < e.Due - TimeEpsilon)
            {
                continue;
            }
            if (e.Owner.IsDestroyed)
            {
                MarkDone(i);
                continue;
            }
            if (e.Every > 0f)
            {
                // Counts from the old due time, not from now, so repeats don't drift: due at 1.0
                // and run at 1.03 with a 0.5 interval, the next is due at 1.5. The entry is stored
                // before the call because a method that cancels itself would otherwise have its
                // flag overwritten.
                e.Due += e.Every;
                _calls[i] = e;
            }
            else
            {
                MarkDone(i);
            }
            try
            {
                e.Method();
            }
            catch (Exception ex)
            {
                // One failing call doesn't keep the rest from running, and a repeating one stays
                // scheduled.
                HookErrors.Report(e.Owner, e.Method.Method.Name, ex);
            }
        }
        if (_doneCount > 0)
        {
            Compact();
        }
    }

    public void Clear()
    {
        _calls.Clear();
        _doneCount = 0;
    }

    private void MarkDone(int index)
    {
        var e = _calls[index];
        e.Done = true;
        _calls[index] = e;
        _doneCount++;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _calls.Count; read++)
        {
            if (!_calls[read].Done)
            {
                _calls[write++] = _calls[read];
            }
        }
        _calls.RemoveRange(write, _calls.Count - write);
        _doneCount = 0;
    }
}
