/*
 * Moves a transform between parents or its scene's root list, keeping links, scene and live state
 * in agreement. SetParent saves the world pose, relinks, moves the subtree to the new parent's
 * scene if it differs, restores the pose and refreshes liveness last, since that depends on the
 * final parent and scene. AttachTo and DetachFromParent leave the root list to their callers.
 */
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Core;

public sealed partial class Transform
{
    /// <summary>Moves this object under another (or to the scene's root with null), keeping its world pose unless asked not to.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }
        // IsChildOf also matches the transform itself; either case would form a cycle, and walks
        // such as Root would never end.
        if (parent is not null && parent.IsChildOf(this))
        {
            GameLog.Warning($"SetParent: {SceneObject.Path} cannot go under its own descendant {parent.SceneObject.Path}");
            return;
        }
        if (SceneObject.IsDestroyed || parent?.SceneObject.IsDestroyed == true)
        {
            return;
        }
        // Read before unlinking, because the world getters compute through the current Parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var oldScene = SceneObject.Scene;
        if (Parent is not null)
        {
            DetachFromParent();
        }
        else
        {
            oldScene?.RemoveRoot(SceneObject);
        }
        if (parent is not null)
        {
            AttachTo(parent);
        }
        else
        {
            oldScene?.AddRoot(SceneObject);
        }
        if (parent is not null && parent.SceneObject.Scene != oldScene)
        {
            MoveToScene(parent.SceneObject.Scene);
        }
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? System.Numerics.Vector3.One;
            // World scale 6 under parent scale 2 gives local 3; a parent axis near zero gives 0.
            LocalScale = new System.Numerics.Vector3(
                SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        SceneObject.RefreshLive();
    }

    /// <summary>Moves this object under another (null for the root), keeping its world pose.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true) => SetParent(parent?.Transform, keepWorld);

    internal void AttachTo(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        LocalVersion++;
        // MarkDirty returns early when the flag is set, so clearing it first ensures watchers and
        // children are reached.
        _worldDirty = false;
        MarkDirty();
    }

    internal void DetachFromParent()
    {
        if (Parent is null)
        {
            return;
        }
        Parent._children.Remove(this);
        Parent = null;
        LocalVersion++;
        _worldDirty = false;
        MarkDirty();
    }

    /// <summary>
    /// Recurses so the whole subtree shares one scene.
    /// </summary>
    private void MoveToScene(Scene? scene)
    {
        SceneObject.Scene = scene;
        var list = _children;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].MoveToScene(scene);
        }
    }
}
