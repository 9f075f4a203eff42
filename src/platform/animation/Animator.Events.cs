using StreetRush.Platform.Core;

namespace StreetRush.Platform.Animation;

public sealed partial class Animator
{
    // Events are gathered while layers step and called afterwards, so an operation that plays a state or sets a
    // parameter never meets a half-stepped layer.
    [NotCloned] private readonly List<AnimationEvent> _pendingEvents = [];
    [NotCloned] private Dictionary<string, AnimationEventReceiver[]>? _receivers;
    [NotCloned] private int _receiversComponentCount = -1;

    /// <summary>Queues the clip's events whose times the state time passed: (from, to], or [from, to] on entry.</summary>
    private void QueueEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from || (to == from && !includeStart))
        {
            return;
        }
        float length = clip.Length;
        if (!clip.Looping)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = events[i].Time;
                if ((at > from || (includeStart && at == from)) && at <= to && at <= length)
                {
                    _pendingEvents.Add(events[i]);
                }
            }
            return;
        }
        // One pass per loop the step touched: an event fires once per loop, also when a long frame steps over it.
        int first = (int)MathF.Floor(from / length);
        int last = (int)MathF.Floor(to / length);
        for (int loop = first; loop <= last; loop++)
        {
            float start = loop * length;
            for (int i = 0; i < events.Count; i++)
            {
                float at = start + events[i].Time;
                if ((at > from || (includeStart && at == from)) && at <= to)
                {
                    _pendingEvents.Add(events[i]);
                }
            }
        }
    }

    private void FirePendingEvents()
    {
        if (_pendingEvents.Count == 0)
        {
            return;
        }
        for (int i = 0; i < _pendingEvents.Count; i++)
        {
            var e = _pendingEvents[i];
            var receivers = ReceiversOf(e.FunctionName);
            for (int r = 0; r < receivers.Length; r++)
            {
                receivers[r].Invoke(e);
            }
        }
        _pendingEvents.Clear();
    }

    /// <summary>The operations of this object's components that an event name reaches, bound once per name.</summary>
    private AnimationEventReceiver[] ReceiversOf(string functionName)
    {
        var components = SceneObject.Components;
        if (_receivers is null || _receiversComponentCount != components.Count)
        {
            _receivers = new Dictionary<string, AnimationEventReceiver[]>(StringComparer.Ordinal);
            _receiversComponentCount = components.Count;
        }
        if (_receivers.TryGetValue(functionName, out var found))
        {
            return found;
        }
        var list = new List<AnimationEventReceiver>();
        foreach (var component in components)
        {
            var receiver = AnimationEventReceiver.TryBind(component, functionName);
            if (receiver is not null)
            {
                list.Add(receiver);
            }
        }
        if (list.Count == 0)
        {
            WarnOnce("event " + functionName, $"Animator on {SceneObject.Path}: animation event '{functionName}' has no receiver");
        }
        found = [.. list];
        _receivers.Add(functionName, found);
        return found;
    }
}
