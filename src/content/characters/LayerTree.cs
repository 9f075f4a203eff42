using StreetRush.Platform.Core;

namespace StreetRush.Content.Characters;

/// <summary>Puts a whole branch of objects on one layer: a skeleton's bones on the ragdoll layer, say.</summary>
public static class LayerTree
{
    /// <summary>Sets the layer of <paramref name="root"/> and of everything under it.</summary>
    public static void Set(Transform root, int layer)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.SceneObject.Layer = layer;
        for (int i = 0; i < root.ChildCount; i++)
        {
            Set(root.GetChild(i), layer);
        }
    }
}
