/*
 * Works out by reflection which hook methods a type overrides and returns them as combined flags.
 * For answers from a cache and runs Find only when the type has no entry, which avoids repeating a
 * scan of its methods for each hook. Two threads may both run Find for one type, but the results
 * are equal and one is kept.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace StreetRush.Platform.Core;

/// <summary>Finds, once per type, which hooks a behaviour type overrides.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookKind> s_cache = new();

    /// <summary>
    /// Names are matched as text, so renaming a hook on Behaviour without changing its entry here
    /// leaves that hook undetected.
    /// </summary>
    private static readonly (string Method, HookKind Kind)[] s_hooks =
    [
        ("OnCreated", HookKind.Created),
        ("OnEnabled", HookKind.Enabled),
        ("OnDisabled", HookKind.Disabled),
        ("OnFirstFrame", HookKind.FirstFrame),
        ("OnFrame", HookKind.Frame),
        ("OnAfterFrame", HookKind.AfterFrame),
        ("OnPhysicsStep", HookKind.PhysicsStep),
        ("OnTriggerEnter", HookKind.TriggerEnter),
        ("OnTriggerStay", HookKind.TriggerStay),
        ("OnTriggerExit", HookKind.TriggerExit),
        ("OnCollisionEnter", HookKind.CollisionEnter),
        ("OnCollisionStay", HookKind.CollisionStay),
        ("OnCollisionExit", HookKind.CollisionExit),
        ("OnDestroyed", HookKind.Destroyed),
        ("OnAppPaused", HookKind.AppPaused),
    ];

    /// <summary>The hooks the given behaviour type overrides.</summary>
    public static HookKind For(Type type) => s_cache.GetOrAdd(type, Find);

    private static HookKind Find(Type type)
    {
        var kinds = HookKind.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, kind) in s_hooks)
        {
            foreach (var method in type.GetMethods(flags))
            {
                // The base definition must sit on Behaviour, which rules out overloads and methods
                // that hide the hook. An override inherited from an intermediate class still
                // counts, as its declaring type is that class.
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                    && method.DeclaringType != typeof(Behaviour))
                {
                    kinds |= kind;
                    break;
                }
            }
        }
        return kinds;
    }
}
