/*
 * Binds an animation event's operation name to a matching method of one component and calls it
 * with the argument that method takes. TryBind gets the method from Find, caching the answer by
 * runtime type and name, and the constructor turns it into a single typed delegate. Invoke uses
 * whichever delegate is set, so reflection is paid for at binding and not at each call. An
 * exception from the operation is reported instead of reaching the caller.
 */
using System.Collections.Concurrent;
using System.Reflection;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Animation;

/// <summary>An operation of one component bound for an animation event; the method is looked up once per type and name.</summary>
internal sealed class AnimationEventReceiver
{
    /// <summary>
    /// Holds null for a name that was looked up and not found, so a miss is not searched for again
    /// either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    private readonly Component _component;
    private readonly Action? _plain;
    private readonly Action<int>? _withInt;
    private readonly Action<float>? _withFloat;
    private readonly Action<string?>? _withString;
    private readonly Action<AnimationEvent>? _withEvent;

    private AnimationEventReceiver(Component component, MethodInfo method)
    {
        _component = component;
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            _plain = method.CreateDelegate<Action>(component);
            return;
        }
        var type = parameters[0].ParameterType;
        if (type == typeof(int))
        {
            _withInt = method.CreateDelegate<Action<int>>(component);
        }
        else if (type == typeof(float))
        {
            _withFloat = method.CreateDelegate<Action<float>>(component);
        }
        else if (type == typeof(string))
        {
            _withString = method.CreateDelegate<Action<string?>>(component);
        }
        else
        {
            // Only the event type is left here, because Find accepts no other parameter type. A
            // type added to IsEventArgument needs its own branch and delegate, or CreateDelegate
            // throws.
            _withEvent = method.CreateDelegate<Action<AnimationEvent>>(component);
        }
    }

    public static AnimationEventReceiver? TryBind(Component component, string functionName)
    {
        var method = s_methods.GetOrAdd((component.GetType(), functionName), static key => Find(key.Item1, key.Item2));
        return method is null ? null : new AnimationEventReceiver(component, method);
    }

    public void Invoke(AnimationEvent e)
    {
        // Tested at each call, since the component can be destroyed or disabled after it was
        // bound.
        if (_component.IsDestroyed || (_component is Behaviour { Enabled: false }))
        {
            return;
        }
        try
        {
            if (_plain is not null)
            {
                _plain();
            }
            else if (_withInt is not null)
            {
                _withInt(e.IntParameter);
            }
            else if (_withFloat is not null)
            {
                _withFloat(e.FloatParameter);
            }
            else if (_withString is not null)
            {
                _withString(e.StringParameter);
            }
            else
            {
                _withEvent?.Invoke(e);
            }
        }
        catch (Exception ex)
        {
            HookErrors.Report(_component, e.FunctionName, ex);
        }
    }

    /// <summary>An instance method of the name taking nothing or one int, float, string or event (void).</summary>
    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Walks up one type at a time, so the most derived match wins and private methods of base
        // classes, which GetMethods on the derived type leaves out, are found too.
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var method in current.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name != name || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
                {
                    continue;
                }
                var parameters = method.GetParameters();
                if (parameters.Length == 0 || (parameters.Length == 1 && IsEventArgument(parameters[0].ParameterType)))
                {
                    return method;
                }
            }
        }
        return null;
    }

    private static bool IsEventArgument(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(string) || type == typeof(AnimationEvent);
}
