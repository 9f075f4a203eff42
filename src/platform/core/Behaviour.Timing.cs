using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Core;

public abstract partial class Behaviour
{
    /// <summary>Starts a timed routine: its steps run now up to the first wait, then as each wait ends.</summary>
    /// <returns>The running routine, or null when the object is not live.</returns>
    public Routine? StartRoutine(IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var obj = SceneObject;
        if (obj is null || !obj.IsLive || IsDestroyed)
        {
            GameLog.Warning($"Routine not started: {obj?.Path ?? "(detached)"} ({GetType().Name}) is not live");
            return null;
        }
        return obj.Scene!.Host.Routines.Start(this, steps);
    }

    /// <summary>Stops a routine this behaviour started; a finished or null routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => SceneObject?.Scene?.Host.Routines.StopAllFor(this);

    /// <summary>Calls the method once after the delay, on the game clock.</summary>
    public void Invoke(Action method, float delay)
    {
        ArgumentNullException.ThrowIfNull(method);
        HostForTiming()?.DelayedCalls.Add(this, method, delay, -1f);
    }

    /// <summary>Calls the method after the first delay and then every period, on the game clock.</summary>
    public void InvokeRepeating(Action method, float first, float every)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (every <= 0f)
        {
            GameLog.Warning($"InvokeRepeating on {SceneObject?.Path} ({GetType().Name}) needs a period above 0; called once");
            every = -1f;
        }
        HostForTiming()?.DelayedCalls.Add(this, method, first, every);
    }

    /// <summary>Cancels every pending call of the method on this behaviour.</summary>
    public void CancelInvoke(Action method) => HostForTiming()?.DelayedCalls.Cancel(this, method);

    /// <summary>Cancels every pending delayed call on this behaviour.</summary>
    public void CancelInvoke() => HostForTiming()?.DelayedCalls.CancelAllFor(this);

    /// <summary>Whether a call of the method is pending on this behaviour.</summary>
    public bool IsInvoking(Action method) => HostForTiming()?.DelayedCalls.IsPending(this, method) ?? false;

    /// <summary>Whether any delayed call is pending on this behaviour.</summary>
    public bool IsInvoking() => HostForTiming()?.DelayedCalls.IsPending(this, null) ?? false;

    private GameHost? HostForTiming()
    {
        if (IsDestroyed)
        {
            return null;
        }
        return SceneObject?.Scene?.Host ?? GameHost.Current;
    }
}
