using System.Numerics;

namespace StreetRush.Platform.Core;

public sealed partial class SceneObject
{
    /// <summary>Spawns a deep copy of a template (or of any object) at a world position and rotation, under a parent.</summary>
    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = CloneInto(template, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.RefreshLive();
        return copy;
    }

    /// <summary>Spawns a deep copy of a template (or of any object) with the template's own local pose, under a parent.</summary>
    public static SceneObject Spawn(SceneObject template, SceneObject? parent = null)
    {
        var copy = CloneInto(template, parent);
        copy.RefreshLive();
        return copy;
    }

    /// <summary>Destroys an object and everything below it at the end of the frame, or after a delay of game time.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        if (obj.Scene is null)
        {
            obj.DestroyNow();
            return;
        }
        obj.Scene.Host.ScheduleDestroy(obj, delay);
    }

    /// <summary>Removes one component at the end of the frame, or after a delay of game time.</summary>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }
        var host = component.SceneObject?.Scene?.Host;
        if (host is null)
        {
            DestroyComponentNow(component);
            return;
        }
        host.ScheduleDestroy(component, delay);
    }

    internal static void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        component.DestroyNow();
        component.SceneObject?.Detach(component);
    }

    internal static SceneObject CreateDetachedCopy(SceneObject source, Scene? scene) =>
        new(source.Name, scene) { Tag = source.Tag, _layer = source._layer, _shown = source._shown };

    private static SceneObject CloneInto(SceneObject template, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
        {
            throw new ArgumentException($"Cannot spawn the destroyed object {template.Name}", nameof(template));
        }
        var scene = parent is not null ? parent.Scene : GameHost.RequireCurrent().SceneForNewObjects;
        var copy = ObjectCloner.Clone(template, scene);
        if (parent is not null)
        {
            copy.Transform.AttachTo(parent.Transform);
        }
        else
        {
            scene?.AddRoot(copy);
        }
        return copy;
    }
}
