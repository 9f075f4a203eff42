namespace StreetRush.Platform.Core;

/// <summary>A piece of data or behaviour attached to a scene object.</summary>
public abstract class Component
{
    private static long s_nextSequence;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the object this component is attached to.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The tag of the object this component is attached to.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>Whether the component has been destroyed (its object or itself).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Creation order, used to call hooks in the order components were created.</summary>
    internal long Sequence { get; set; } = Interlocked.Increment(ref s_nextSequence);

    /// <summary>Called by the runtime when the object's live state or the component's own switch changes.</summary>
    internal virtual void RefreshLive()
    {
    }

    /// <summary>Called when the component is destroyed.</summary>
    internal virtual void DestroyNow()
    {
        IsDestroyed = true;
    }

    /// <summary>Called on a spawned copy after its fields were copied from the template's component, before it goes live.</summary>
    internal virtual void AfterCloned(Component source)
    {
    }

    /// <summary>The first component of type T on the same object, or null.</summary>
    public T? Get<T>() where T : class => SceneObject.Get<T>();

    /// <inheritdoc />
    public override string ToString() => $"{SceneObject?.Path ?? "(detached)"} ({GetType().Name})";
}
