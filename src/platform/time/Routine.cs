using StreetRush.Platform.Core;

namespace StreetRush.Platform.Time;

/// <summary>A running timed routine: a sequence of steps separated by waits.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    /// <summary>The behaviour that started the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>Whether the routine still has steps to run.</summary>
    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Steps { get; }

    internal WaitKind WaitKind { get; set; }

    internal double Due { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal long WaitFrame { get; set; }

    /// <summary>Stops the routine; its remaining steps never run.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        Finish();
        try
        {
            Steps.Dispose();
        }
        catch (Exception e)
        {
            HookErrors.Report(Owner, "routine", e);
        }
    }

    internal void Finish()
    {
        if (IsRunning)
        {
            IsRunning = false;
            Owner.RunningRoutines--;
        }
    }
}
