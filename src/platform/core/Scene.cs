namespace StreetRush.Platform.Core;

/// <summary>A loaded scene: its root objects, built by the scene's registered builder.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, GameHost host)
    {
        Name = name;
        Host = host;
    }

    /// <summary>The name the scene was registered under.</summary>
    public string Name { get; }

    /// <summary>The root objects, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Whether the scene is playing (its objects can be live); false while it is being built.</summary>
    public bool IsRunning { get; private set; }

    internal GameHost Host { get; }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Starts the scene: every shown object becomes live, in creation order.</summary>
    internal void Start()
    {
        if (IsRunning)
        {
            return;
        }
        IsRunning = true;
        // Copy first: a component's creation hook may add or remove roots.
        var roots = _roots.ToArray();
        foreach (var root in roots)
        {
            root.RefreshLive();
        }
    }

    /// <summary>While the scene destroys its objects: what they do on the way out is not the game's doing.</summary>
    internal bool IsClosing { get; private set; }

    /// <summary>Destroys every root object.</summary>
    internal void DestroyAll()
    {
        IsClosing = true;
        var roots = _roots.ToArray();
        foreach (var root in roots)
        {
            root.DestroyNow();
        }
        IsRunning = false;
        IsClosing = false;
    }

    /// <summary>The first object of the given name in this scene, depth first; hidden objects only when asked.</summary>
    public SceneObject? Find(string name, bool includeHidden = false)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindIn(_roots[i], name, includeHidden);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every object with the tag in this scene (live ones, or hidden too when asked).</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into, bool includeHidden = false)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            CollectTagged(_roots[i], tag, into, includeHidden);
        }
    }

    private static SceneObject? FindIn(SceneObject obj, string name, bool includeHidden)
    {
        if (!includeHidden && !obj.IsLive)
        {
            return null;
        }
        if (obj.Name == name)
        {
            return obj;
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].SceneObject, name, includeHidden);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> into, bool includeHidden)
    {
        if (!includeHidden && !obj.IsLive)
        {
            return;
        }
        if (obj.Tag == tag)
        {
            into.Add(obj);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectTagged(children[i].SceneObject, tag, into, includeHidden);
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
