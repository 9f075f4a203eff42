using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.City;

public static partial class CityScene
{
    private static readonly Lazy<Mesh> s_waterPlane = new(() => Mesh.Plane(1f, 1f));

    /// <summary>The sky behind the city; cameras over it clear to this so that the fog meets the sky.</summary>
    public static Color SkyColor => CityMaterials.Sky;

    /// <summary>The scenery's static renderers, the water surface, the sun and the scene-wide light and fog.</summary>
    private static SceneObject BuildScenery(SceneObject root, CityLayout layout, SceneObject water)
    {
        var group = SceneObject.Create("Scenery", root);
        foreach (var piece in CityScenery.Of(layout).Pieces)
        {
            var renderer = SceneObject.Create(piece.Name, group).Add<MeshRenderer>();
            renderer.Mesh = piece.Mesh;
            renderer.Material = piece.Material;
            renderer.IsStatic = true;
            renderer.DrawDistance = piece.DrawDistance;
        }

        var surface = water.Add<MeshRenderer>();
        surface.Mesh = s_waterPlane.Value;
        surface.Material = CityMaterials.Shared.Water;
        surface.IsStatic = true;
        surface.CastShadows = false;

        var sun = SceneObject.Create("Sun", group);
        sun.Transform.EulerAngles = new Vector3(52f, -38f, 0f);
        var light = sun.Add<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.95f;

        RenderSettings.AmbientColor = new Color(0.44f, 0.47f, 0.54f);
        RenderSettings.FogColor = SkyColor;
        RenderSettings.FogDensity = 0.0017f;
        return group;
    }
}
