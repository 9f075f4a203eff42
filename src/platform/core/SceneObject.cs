using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Core;

/// <summary>An object of a scene: a name, tag, layer, transform, components and a shown/hidden state.</summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _shown = true;
    private bool _live;
    private int _layer;

    private SceneObject(string name, Scene? scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag, compared as a literal ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's layer, 0 to 31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                GameLog.Warning($"Layer {value} of {Path} is outside 0..31; kept at {_layer}");
                return;
            }
            _layer = value;
        }
    }

    /// <summary>The object's place, rotation and scale, and its parent and children.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for a template kept outside any scene.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's own shown switch.</summary>
    public bool IsShown => _shown;

    /// <summary>Whether the object is shown with all its parents, in a running scene, and not destroyed.</summary>
    public bool IsLive => _live;

    /// <summary>Whether the object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether a destruction is pending for the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The parent object, or null for a root.</summary>
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>The topmost object above this one (itself for a root).</summary>
    public SceneObject Root => Transform.Root.SceneObject;

    /// <summary>The components attached to this object, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's path from its root, for log lines ("City/Block 3/Lamp").</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Makes an object in the scene being built or played (or under the parent, in the parent's scene).</summary>
    public static SceneObject Create(string name, SceneObject? parent = null)
    {
        Scene? scene = parent is not null ? parent.Scene : GameHost.RequireCurrent().SceneForNewObjects;
        var obj = new SceneObject(name, scene);
        if (parent is not null)
        {
            obj.Transform.AttachTo(parent.Transform);
        }
        else
        {
            scene?.AddRoot(obj);
        }
        obj.RefreshLive();
        return obj;
    }

    /// <summary>Makes a template object kept outside any scene; spawn copies of it with <see cref="Spawn(SceneObject, System.Numerics.Vector3, System.Numerics.Quaternion, SceneObject?)"/>.</summary>
    public static SceneObject CreateTemplate(string name, SceneObject? parent = null)
    {
        if (parent is not null && parent.Scene is not null)
        {
            throw new ArgumentException("A template's parent must be a template", nameof(parent));
        }
        var obj = new SceneObject(name, null);
        if (parent is not null)
        {
            obj.Transform.AttachTo(parent.Transform);
        }
        return obj;
    }

    /// <summary>Attaches a new component of type T and returns it.</summary>
    public T Add<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Attaches a new component of the given type and returns it.</summary>
    public Component Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        }
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    internal void Attach(Component component, bool refresh = true)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object {Name}");
        }
        component.SceneObject = this;
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            BehaviourHooks |= behaviour.Hooks;
        }
        if (refresh)
        {
            component.RefreshLive();
        }
    }

    internal void Detach(Component component)
    {
        if (!_components.Remove(component) || component is not Behaviour)
        {
            return;
        }
        BehaviourHooks = 0;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b)
            {
                BehaviourHooks |= b.Hooks;
            }
        }
    }

    /// <summary>Every hook that some behaviour on this object overrides: an event no one here takes skips the object.</summary>
    internal HookKind BehaviourHooks { get; private set; }

    /// <summary>The components as the list itself, for loops run every step.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Whether the object has a component of type T, and that component.</summary>
    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to the list.</summary>
    public void GetAll<T>(List<T> into) where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed)
            {
                into.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or the nearest parent that has one.</summary>
    public T? GetInParents<T>() where T : class
    {
        for (var obj = this; obj is not null; obj = obj.Parent)
        {
            var found = obj.Get<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first component of type T on this object or below it, depth first; hidden objects are skipped unless asked.</summary>
    public T? GetInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !_shown)
        {
            return null;
        }
        var found = Get<T>();
        if (found is not null)
        {
            return found;
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            found = children[i].SceneObject.GetInChildren<T>(includeHidden);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and below it to the list.</summary>
    public void GetAllInChildren<T>(List<T> into, bool includeHidden = false) where T : class
    {
        if (!includeHidden && !_shown)
        {
            return;
        }
        GetAll(into);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetAllInChildren(into, includeHidden);
        }
    }

    /// <summary>Shows the object (and so its shown children).</summary>
    public void Show() => SetShown(true);

    /// <summary>Hides the object and everything below it: their hooks, colliders and renderers stop.</summary>
    public void Hide() => SetShown(false);

    /// <summary>Shows or hides the object.</summary>
    public void SetShown(bool shown)
    {
        if (_shown == shown)
        {
            return;
        }
        _shown = shown;
        RefreshLive();
    }

    /// <summary>Keeps this object (moved to the root) alive when another scene loads.</summary>
    public void KeepAcrossScenes()
    {
        var host = GameHost.RequireCurrent();
        if (Scene is null)
        {
            throw new InvalidOperationException("A template cannot be kept across scenes");
        }
        if (Parent is not null)
        {
            GameLog.Warning($"KeepAcrossScenes on {Path}: only a root object can be kept; its root is kept instead");
            Root.KeepAcrossScenes();
            return;
        }
        host.KeepAcrossScenes(this);
    }

    /// <summary>Recomputes the live state of this object and everything below it.</summary>
    internal void RefreshLive()
    {
        bool parentLive = Parent?._live ?? (Scene?.IsRunning ?? false);
        bool live = _shown && parentLive && !IsDestroyed;
        if (live != _live)
        {
            _live = live;
            if (!live)
            {
                Scene?.Host.Routines.StopAllForObject(this);
            }
            var list = _components;
            for (int i = 0; i < list.Count; i++)
            {
                list[i].RefreshLive();
            }
            var children = Transform.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                children[i].SceneObject.RefreshLive();
            }
        }
    }

    /// <summary>Destroys the object, its children and components at once (the runtime calls this at the end of a frame).</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        var children = Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            children[i].SceneObject.DestroyNow();
        }
        IsDestroyed = true;
        RefreshLive();
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].DestroyNow();
        }
        if (Parent is not null)
        {
            Transform.DetachFromParent();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    /// <inheritdoc />
    public override string ToString() => Path;
}
