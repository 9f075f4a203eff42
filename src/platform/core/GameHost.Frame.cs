using StreetRush.Platform.Time;

namespace StreetRush.Platform.Core;

public sealed partial class GameHost
{
    // A frame that falls far behind (a stall) runs at most this many physics steps and drops the rest.
    private const int MaxFixedStepsPerFrame = 8;

    private readonly List<(object Target, double Due)> _destroys = [];

    /// <summary>
    /// Runs one frame: input, first-frame hooks, fixed physics steps, frame hooks, routines and delayed calls,
    /// tweens, animation, after-frame hooks, end-of-frame routines, destructions, then any scene load.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        if (_disposed)
        {
            throw new ObjectDisposedException(nameof(GameHost));
        }
        Clock.BeginFrame(realSeconds);
        Clock.InFrame = true;
        Controls.Sample();
        RunNewcomers();
        RunFixedSteps();
        HookLists.Frame.Run();
        Routines.RunDue();
        DelayedCalls.RunDue();
        foreach (var system in _systems)
        {
            system.AfterRoutines();
        }
        foreach (var system in _systems)
        {
            system.Animate();
        }
        HookLists.AfterFrame.Run();
        Routines.RunEndOfFrame();
        foreach (var system in _systems)
        {
            system.EndOfFrame();
        }
        FlushDestroys();
        RunSceneLoads();
        Clock.InFrame = false;
        Clock.FrameCount++;
    }

    private void RunNewcomers()
    {
        // A first-frame hook may bring more newcomers; they get theirs in the same pass.
        while (_newcomers.Count > 0)
        {
            _newcomersRunning.AddRange(_newcomers);
            _newcomers.Clear();
            foreach (var b in _newcomersRunning)
            {
                b.QueuedAsNewcomer = false;
                if (!b.IsActiveAndEnabled || b.FirstFrameDone)
                {
                    continue;
                }
                b.FirstFrameDone = true;
                HookLists.Add(b);
                b.Invoke(HookKind.FirstFrame);
            }
            _newcomersRunning.Clear();
        }
    }

    private void RunFixedSteps()
    {
        // Taken once: a step that changes the step length takes effect from the next frame.
        float seconds = Clock.FixedStep;
        double step = seconds;
        int steps = 0;
        while (Clock.FixedAccumulator >= step - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            Clock.InFixedStep = true;
            try
            {
                HookLists.PhysicsStep.Run();
                foreach (var system in _systems)
                {
                    system.FixedStep(seconds);
                }
            }
            finally
            {
                Clock.InFixedStep = false;
            }
            Clock.FixedAccumulator -= step;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && Clock.FixedAccumulator > step)
        {
            Clock.FixedAccumulator = 0;
        }
    }

    internal void ScheduleDestroy(object target, float delay)
    {
        if (target is SceneObject obj)
        {
            obj.IsDestroyPending = true;
        }
        double due = delay > 0f && float.IsFinite(delay) ? Clock.Time + delay : double.NegativeInfinity;
        _destroys.Add((target, due));
    }

    private void FlushDestroys()
    {
        if (_destroys.Count == 0)
        {
            return;
        }
        double now = Clock.Time;
        // Destroy hooks may schedule more; those wait for the next flush.
        int count = _destroys.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var (target, due) = _destroys[i];
            if (due > now)
            {
                _destroys[write++] = _destroys[i];
                continue;
            }
            if (target is SceneObject obj)
            {
                obj.DestroyNow();
            }
            else if (target is Component component)
            {
                SceneObject.DestroyComponentNow(component);
            }
        }
        int added = _destroys.Count - count;
        for (int i = 0; i < added; i++)
        {
            _destroys[write++] = _destroys[count + i];
        }
        _destroys.RemoveRange(write, _destroys.Count - write);
    }
}
