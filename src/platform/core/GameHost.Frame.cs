using StreetRush.Platform.Time;

namespace StreetRush.Platform.Core;

public sealed partial class GameHost
{
    // A frame that falls far behind (a stall) runs at most this many physics steps and drops the rest.
    private const int MaxFixedStepsPerFrame = 8;

    // Names of the frame's parts for a frame probe.
    private const string RoutinesPart = "routines";
    private const string DelayedCallsPart = "delayed calls";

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
        realSeconds = ReplayFrameStarting(realSeconds);
        Clock.BeginFrame(realSeconds);
        Clock.InFrame = true;
        Controls.Sample();
        ReplayInputSampled();
        foreach (var system in _systems)
        {
            system.AfterInput();
        }
        RunNewcomers();
        RunFixedSteps();
        HookLists.Frame.Run();
        var probe = FrameProbe.Current;
        probe?.Begin(RoutinesPart);
        Routines.RunDue();
        probe?.End();
        probe?.Begin(DelayedCallsPart);
        DelayedCalls.RunDue();
        probe?.End();
        foreach (var system in _systems)
        {
            probe?.Begin(system.GetType());
            system.AfterRoutines();
            probe?.End();
        }
        foreach (var system in _systems)
        {
            probe?.Begin(system.GetType());
            system.Animate();
            probe?.End();
        }
        HookLists.AfterFrame.Run();
        probe?.Begin(RoutinesPart);
        Routines.RunEndOfFrame();
        probe?.End();
        foreach (var system in _systems)
        {
            probe?.Begin(system.GetType());
            system.EndOfFrame();
            probe?.End();
        }
        FlushDestroys();
        RunSceneLoads();
        Clock.InFrame = false;
        Clock.FrameCount++;
        ReplayFrameEnded();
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
                var probe = FrameProbe.Current;
                foreach (var system in _systems)
                {
                    probe?.Begin(system.GetType());
                    system.FixedStep(seconds);
                    probe?.End();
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
