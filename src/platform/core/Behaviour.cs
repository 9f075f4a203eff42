using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Core;

/// <summary>A component with an on/off switch that the runtime calls at fixed moments of the frame.</summary>
/// <remarks>
/// Override only the hooks a component needs: the runtime finds the overrides once per type, and a hook
/// that is not overridden costs nothing.
/// </remarks>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;
    private bool _active;
    private bool _created;
    private HookKind _hooks = HookKind.None;
    private bool _hooksKnown;

    /// <summary>The component's own switch; a disabled behaviour gets no hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            RefreshLive();
        }
    }

    /// <summary>Sets the switch without the live-state update (copies before they go live).</summary>
    internal void SetEnabledSilently(bool enabled) => _enabled = enabled;

    /// <summary>Whether the behaviour is enabled and its object is live in a running scene.</summary>
    public bool IsActiveAndEnabled => _active;

    /// <summary>Whether the first-frame hook has run.</summary>
    internal bool FirstFrameDone { get; set; }

    /// <summary>Whether it waits in the host's newcomer queue.</summary>
    internal bool QueuedAsNewcomer { get; set; }

    /// <summary>Which hooks this behaviour's type overrides.</summary>
    internal HookKind Hooks
    {
        get
        {
            if (!_hooksKnown)
            {
                _hooks = HookTable.For(GetType());
                _hooksKnown = true;
            }
            return _hooks;
        }
    }

    /// <summary>How many of this behaviour's routines are running (lets hiding skip the routine scan).</summary>
    internal int RunningRoutines { get; set; }

    /// <summary>Whether OnCreated has run (so OnDestroyed is owed).</summary>
    internal bool WasCreated => _created;

    internal override void RefreshLive()
    {
        var obj = SceneObject;
        bool live = _enabled && !IsDestroyed && obj is not null && obj.IsLive;
        if (live == _active)
        {
            return;
        }
        var host = obj!.Scene!.Host;
        _active = live;
        if (live)
        {
            if (!_created)
            {
                _created = true;
                Invoke(HookKind.Created);
                if (!_active)
                {
                    return;
                }
            }
            if (FirstFrameDone)
            {
                host.HookLists.Add(this);
            }
            else
            {
                host.QueueNewcomer(this);
            }
            Invoke(HookKind.Enabled);
        }
        else
        {
            host.HookLists.Remove(this);
            Invoke(HookKind.Disabled);
        }
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        var host = SceneObject?.Scene?.Host;
        IsDestroyed = true;
        RefreshLive();
        host?.Routines.StopAllFor(this);
        host?.DelayedCalls.CancelAllFor(this);
        if (_created)
        {
            Invoke(HookKind.Destroyed);
        }
    }

    /// <summary>Calls one hook, keeping any exception inside the component.</summary>
    internal void Invoke(HookKind kind)
    {
        var probe = FrameProbe.Current;
        probe?.Begin(GetType());
        try
        {
            switch (kind)
            {
                case HookKind.Created: OnCreated(); break;
                case HookKind.Enabled: OnEnabled(); break;
                case HookKind.Disabled: OnDisabled(); break;
                case HookKind.FirstFrame: OnFirstFrame(); break;
                case HookKind.Frame: OnFrame(); break;
                case HookKind.AfterFrame: OnAfterFrame(); break;
                case HookKind.PhysicsStep: OnPhysicsStep(); break;
                case HookKind.Destroyed: OnDestroyed(); break;
                default: break;
            }
        }
        catch (Exception e)
        {
            HookErrors.Report(this, kind.ToString(), e);
        }
        probe?.End();
    }

    /// <summary>Calls the pause hook, keeping any exception inside the component.</summary>
    internal void InvokeAppPaused(bool paused)
    {
        try
        {
            OnAppPaused(paused);
        }
        catch (Exception e)
        {
            HookErrors.Report(this, nameof(OnAppPaused), e);
        }
    }

    /// <summary>Calls a trigger hook, keeping any exception inside the component.</summary>
    internal void InvokeTrigger(HookKind kind, Collider other)
    {
        var probe = FrameProbe.Current;
        probe?.Begin(GetType());
        try
        {
            switch (kind)
            {
                case HookKind.TriggerEnter: OnTriggerEnter(other); break;
                case HookKind.TriggerStay: OnTriggerStay(other); break;
                case HookKind.TriggerExit: OnTriggerExit(other); break;
                default: break;
            }
        }
        catch (Exception e)
        {
            HookErrors.Report(this, kind.ToString(), e);
        }
        probe?.End();
    }

    /// <summary>Calls a collision hook, keeping any exception inside the component.</summary>
    internal void InvokeCollision(HookKind kind, Collision collision)
    {
        var probe = FrameProbe.Current;
        probe?.Begin(GetType());
        try
        {
            switch (kind)
            {
                case HookKind.CollisionEnter: OnCollisionEnter(collision); break;
                case HookKind.CollisionStay: OnCollisionStay(collision); break;
                case HookKind.CollisionExit: OnCollisionExit(collision); break;
                default: break;
            }
        }
        catch (Exception e)
        {
            HookErrors.Report(this, kind.ToString(), e);
        }
        probe?.End();
    }

    /// <summary>Once, when the component first becomes live.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Each time the component becomes live.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Each time the component stops being live.</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Once, before the component's first frame hook.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Every frame.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Every frame, after every frame hook, the routines and animation.</summary>
    protected virtual void OnAfterFrame() { }

    /// <summary>Every fixed physics step, before the physics world steps.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>A body entered a trigger zone of this object, or this object's body entered one.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A body stays in a trigger zone of this object, or this object's body stays in one.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>A body left a trigger zone of this object, or this object's body left one.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>This object's body touched another body.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>This object's body stays in contact with another body.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>This object's body stopped touching another body.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>When the object or the component is destroyed.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>The window lost (true) or regained (false) focus, or was minimised.</summary>
    protected virtual void OnAppPaused(bool paused) { }
}
