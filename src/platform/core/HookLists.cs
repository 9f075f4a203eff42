/*
 * Sorts a behaviour into the lists its Hooks flags name, so a pass over one list visits only
 * behaviours with something to run. The four lists are independent, and one behaviour may sit in
 * several. Hooks has to give the same value in Add and Remove, or an entry would stay behind in a
 * list.
 */
namespace StreetRush.Platform.Core;

/// <summary>One list per per-frame hook, holding the live behaviours that override it.</summary>
internal sealed class HookLists
{
    public HookList Frame { get; } = new(HookKind.Frame);

    public HookList AfterFrame { get; } = new(HookKind.AfterFrame);

    public HookList PhysicsStep { get; } = new(HookKind.PhysicsStep);

    public HookList AppPaused { get; } = new(HookKind.AppPaused);

    public void Add(Behaviour behaviour)
    {
        var hooks = behaviour.Hooks;
        if ((hooks & HookKind.Frame) != 0) Frame.Add(behaviour);
        if ((hooks & HookKind.AfterFrame) != 0) AfterFrame.Add(behaviour);
        if ((hooks & HookKind.PhysicsStep) != 0) PhysicsStep.Add(behaviour);
        if ((hooks & HookKind.AppPaused) != 0) AppPaused.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        var hooks = behaviour.Hooks;
        if ((hooks & HookKind.Frame) != 0) Frame.Remove(behaviour);
        if ((hooks & HookKind.AfterFrame) != 0) AfterFrame.Remove(behaviour);
        if ((hooks & HookKind.PhysicsStep) != 0) PhysicsStep.Remove(behaviour);
        if ((hooks & HookKind.AppPaused) != 0) AppPaused.Remove(behaviour);
    }
}
