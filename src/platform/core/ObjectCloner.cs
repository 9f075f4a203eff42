/*
 * Clones in two phases. CopyTree first builds the objects, transforms and components of the new
 * tree and records each source with its copy in a map; CopyFields then fills the component fields,
 * with Remap using that map to redirect references. The order matters: a field can refer to an
 * object anywhere in the tree, so the copies must exist before the first field is remapped. The
 * map lives for one Clone call, while the field lists are cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace StreetRush.Platform.Core;

/// <summary>
/// Deep-copies an object tree. Component fields are copied one by one; references to objects, transforms and
/// components inside the copied tree point to their copies, references outside it are kept. Arrays, lists and
/// [Serializable] data classes are copied too, so a copy never shares its editable data with the template.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_dataFields = new();

    public static SceneObject Clone(SceneObject source, Scene? scene)
    {
        // Compares by identity, so two distinct data objects that count as equal still get
        // separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(source, scene, null, map, pairs);
        foreach (var (from, to) in pairs)
        {
            CopyFields(from, to, map);
        }
        // A separate loop, so AfterCloned runs only once the whole copy has its fields set.
        foreach (var (from, to) in pairs)
        {
            to.AfterCloned(from);
        }
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Scene? scene, Transform? parent,
        Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = SceneObject.CreateDetachedCopy(source, scene);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent is not null)
        {
            copy.Transform.AttachTo(parent);
        }
        var t = copy.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        foreach (var component in source.Components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps pointing
            // at the original.
            if (component.IsDestroyed)
            {
                continue;
            }
            var made = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{component.GetType().Name} cannot be created"));
            copy.Attach(made, refresh: false);
            map[component] = made;
            pairs.Add((component, made));
        }
        foreach (var child in source.Transform.ChildList)
        {
            CopyTree(child.SceneObject, scene, copy.Transform, map, pairs);
        }
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        // Enabled is carried over by hand because FieldsOf stops short of Behaviour's own fields.
        if (from is Behaviour fb && to is Behaviour tb)
        {
            tb.SetEnabledSilently(fb.Enabled);
        }
        foreach (var field in FieldsOf(from.GetType()))
        {
            field.SetValue(to, Remap(field.GetValue(from), map));
        }
    }

    /// <summary>
    /// Decides by runtime type what a copied field holds: a mapped counterpart, a fresh copy or the
    /// same reference. What no case claims, such as a plain class without the Serializable
    /// attribute, stays shared with the source.
    /// </summary>
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
                return CopyArray(array, map);
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            // The boxed struct is written into the copy's field by value; references inside it are
            // not remapped.
            return value;
        }
        // An object reached twice gives the same copy, so fields that shared it in the source
        // share it in the clone.
        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var list = (IList)Activator.CreateInstance(type, source.Count)!;
            // Registered before it is filled, so a list that contains itself, directly or through
            // its items, finds this entry instead of recursing without end.
            map[value] = list;
            foreach (var item in source)
            {
                list.Add(Remap(item, map));
            }
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsSubclassOf(typeof(Delegate)))
        {
            // No constructor runs, so none is required; the loop below sets the instance fields,
            // including those of base classes.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            foreach (var field in AllFieldsOf(type))
            {
                field.SetValue(copy, Remap(field.GetValue(value), map));
            }
            return copy;
        }
        return value;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        if (map.TryGetValue(array, out var seen))
        {
            return (Array)seen;
        }
        var copy = (Array)array.Clone();
        map[array] = copy;
        var elementType = array.GetType().GetElementType()!;
        // Clone already separates value types and strings. Other one-dimensional arrays have each
        // element remapped; arrays of higher rank keep their element references.
        if (!elementType.IsValueType && elementType != typeof(string) && array.Rank == 1)
        {
            for (int i = 0; i < copy.Length; i++)
            {
                copy.SetValue(Remap(array.GetValue(i), map), i);
            }
        }
        return copy;
    }

    /// <summary>
    /// Rebinds the calls whose target is in the map. With one call on a copied component and one to
    /// a static method, the first moves to the copy, the second has a null target and stays, and
    /// both are combined again in the same order. With nothing rebound, the source delegate itself
    /// is returned.
    /// </summary>
    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var calls = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < calls.Length; i++)
        {
            var target = calls[i].Target;
            if (target is not null && map.TryGetValue(target, out var newTarget))
            {
                calls[i] = Delegate.CreateDelegate(calls[i].GetType(), newTarget, calls[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(calls)! : d;
    }

    /// <summary>The fields a component copy takes: those of the game's and the platform's component types, not the runtime's own bookkeeping.</summary>
    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not list a base class's private fields, so each level is read on its own
        // with DeclaredOnly.
        for (var current = t; current is not null && current != typeof(Behaviour) && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(NotClonedAttribute), false))
                {
                    fields.Add(field);
                }
            }
        }
        return [.. fields];
    });

    /// <summary>
    /// Walks data classes up to object and, unlike FieldsOf, does not look at NotCloned.
    /// </summary>
    private static FieldInfo[] AllFieldsOf(Type type) => s_dataFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }
        return [.. fields];
    });
}
