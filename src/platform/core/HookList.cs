/*
 * Keeps behaviours sorted by Sequence and calls one hook on each. Removal only marks an entry, and
 * an addition made during a pass waits in a pending list, so indexes stay put while the loop runs.
 * The next pass starts by dropping the marked entries and inserting the waiting ones. An entry
 * marked before the loop reaches it is already skipped in the current pass.
 */
namespace StreetRush.Platform.Core;

/// <summary>
/// The live behaviours that override one hook, kept in creation order. Additions and removals made while the
/// list runs take effect from its next run, so one pass never sees a half-changed list.
/// </summary>
internal sealed class HookList(HookKind kind)
{
    private readonly List<Behaviour> _items = [];
    /// <summary>
    /// Runs parallel to _items, index for index, so an insert or removal must touch both lists.
    /// </summary>
    private readonly List<bool> _removed = [];
    private readonly List<Behaviour> _pending = [];
    private int _removedCount;
    private bool _running;

    public HookKind Kind { get; } = kind;

    /// <summary>The number of live entries (pending additions included).</summary>
    public int Count => _items.Count - _removedCount + _pending.Count;

    public void Add(Behaviour behaviour)
    {
        int index = IndexOf(behaviour);
        if (index >= 0)
        {
            if (_removed[index])
            {
                // Clearing the mark revives the entry in place; if the running pass has not
                // reached it yet, it is still called in that pass.
                _removed[index] = false;
                _removedCount--;
            }
            return;
        }
        if (_running)
        {
            if (!_pending.Contains(behaviour))
            {
                _pending.Add(behaviour);
            }
            return;
        }
        Insert(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        if (_pending.Remove(behaviour))
        {
            return;
        }
        int index = IndexOf(behaviour);
        if (index >= 0 && !_removed[index])
        {
            _removed[index] = true;
            _removedCount++;
        }
    }

    /// <summary>Calls the hook on every entry, in creation order.</summary>
    public void Run() => Run(new HookCall(Kind));

    /// <summary>Calls the pause hook on every entry.</summary>
    public void RunAppPaused(bool paused) => Run(new PauseCall(paused));

    private interface ICall
    {
        void On(Behaviour behaviour);
    }

    private readonly struct HookCall(HookKind kind) : ICall
    {
        public void On(Behaviour behaviour) => behaviour.Invoke(kind);
    }

    private readonly struct PauseCall(bool paused) : ICall
    {
        public void On(Behaviour behaviour) => behaviour.InvokeAppPaused(paused);
    }

    // Generic over a struct so each call site compiles to a direct loop without a delegate.
    private void Run<TCall>(TCall call) where TCall : struct, ICall
    {
        // Must come before the count is taken, as it shifts indexes.
        Prepare();
        _running = true;
        try
        {
            var items = _items;
            int count = items.Count;
            for (int i = 0; i < count; i++)
            {
                if (!_removed[i])
                {
                    call.On(items[i]);
                }
            }
        }
        finally
        {
            // Reset even when a hook throws; otherwise later additions would stay pending until
            // another pass.
            _running = false;
        }
    }

    private void Prepare()
    {
        if (_removedCount > 0)
        {
            Compact();
        }
        if (_pending.Count > 0)
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                Insert(_pending[i]);
            }
            _pending.Clear();
        }
    }

    /// <summary>
    /// Slides the kept entries down over the marked ones, preserving order. With A, B, C and B
    /// marked, C moves to slot 1, write ends at 2 and the one leftover slot is cut off.
    /// </summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            if (!_removed[read])
            {
                _items[write] = _items[read];
                _removed[write] = false;
                write++;
            }
        }
        int extra = _items.Count - write;
        _items.RemoveRange(write, extra);
        _removed.RemoveRange(write, extra);
        _removedCount = 0;
    }

    private void Insert(Behaviour behaviour)
    {
        int index = LowerBound(behaviour.Sequence);
        _items.Insert(index, behaviour);
        _removed.Insert(index, false);
    }

    /// <summary>
    /// Compares only the entry at the lower bound, so Sequence has to be distinct and unchanging
    /// while a behaviour is listed.
    /// </summary>
    private int IndexOf(Behaviour behaviour)
    {
        int index = LowerBound(behaviour.Sequence);
        return index < _items.Count && _items[index] == behaviour ? index : -1;
    }

    /// <summary>
    /// Finds by halving the first index whose Sequence is not below the given one, or the list's
    /// length if there is none. For 3, 5, 9, asking for 6 gives 2 and asking for 10 gives 3.
    /// </summary>
    private int LowerBound(long sequence)
    {
        int lo = 0;
        int hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_items[mid].Sequence < sequence)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }
}
