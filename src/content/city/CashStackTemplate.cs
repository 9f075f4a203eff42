using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.City;

/// <summary>The stack of banknotes a dead pedestrian drops: a few banded bundles, only to be seen for now.</summary>
public static class CashStackTemplate
{
    private static Mesh? s_box;

    private static Mesh Box => s_box ??= Mesh.Box(Vector3.One);

    /// <summary>Builds the template (kept outside any scene) named "Cash Stack".</summary>
    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Cash Stack");
        var notes = new Material(new Color(0.36f, 0.62f, 0.34f)) { Name = "Banknotes" };
        var band = new Material(new Color(0.92f, 0.86f, 0.55f)) { Name = "Band" };
        // Bundles lie a little askew on one another, as if dropped.
        float[] turns = [0f, 14f, -9f];
        for (int i = 0; i < turns.Length; i++)
        {
            var bundle = SceneObject.Create("Bundle " + (i + 1), root);
            bundle.Transform.LocalPosition = new Vector3(0f, 0.03f + i * 0.06f, 0f);
            bundle.Transform.LocalEulerAngles = new Vector3(0f, turns[i], 0f);
            Part(bundle, notes, Vector3.Zero, new Vector3(0.32f, 0.06f, 0.15f));
            Part(bundle, band, Vector3.Zero, new Vector3(0.05f, 0.065f, 0.155f));
        }
        return root;
    }

    private static void Part(SceneObject parent, Material material, Vector3 at, Vector3 size)
    {
        var part = SceneObject.Create(material.Name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        var renderer = part.Add<MeshRenderer>();
        renderer.Mesh = Box;
        renderer.Material = material;
    }
}
