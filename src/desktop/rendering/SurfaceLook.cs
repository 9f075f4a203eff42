using GameColor = StreetRush.Platform.Rendering.Color;
using GameMaterial = StreetRush.Platform.Rendering.Material;
using GameMesh = StreetRush.Platform.Rendering.Mesh;
using MaterialMode = StreetRush.Platform.Rendering.MaterialMode;

namespace StreetRush.Desktop.Rendering;

/// <summary>
/// What one instanced draw shares: the mesh and everything of the material but its colour, which each instance
/// carries in its own matrix. Materials with textures are kept apart (their slots can scroll on their own).
/// </summary>
internal readonly record struct SurfaceLook(GameMesh Mesh, GameMaterial? Textured, MaterialMode Mode, GameColor Emission)
{
    public static SurfaceLook Of(GameMesh mesh, GameMaterial material) =>
        new(mesh, material.Slots.Count > 0 ? material : null, material.Mode, material.EmissionColor);

    /// <summary>True while <paramref name="material"/> still draws like this look (a static batch is rebuilt once one does not).</summary>
    public bool Matches(GameMaterial material) =>
        material.Mode == Mode && material.EmissionColor == Emission && (Textured is null ? material.Slots.Count == 0 : ReferenceEquals(material, Textured));
}
