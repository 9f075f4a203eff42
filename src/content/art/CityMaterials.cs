using System.Numerics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Art;

/// <summary>The city's materials, made once per process and shared by every scene built on the city (the renderer
/// keeps one upload of each).</summary>
internal sealed class CityMaterials
{
    private static readonly Lazy<CityMaterials> s_shared = new(() => new CityMaterials());

    private CityMaterials()
    {
        Asphalt = Tiled("Asphalt", CityTextures.Asphalt(), 7f);
        Paving = Tiled("Paving", CityTextures.Paving(), 2f);
        Grass = Tiled("Grass", CityTextures.Grass(), 6f);
        Homes = new Facade("Windows", CityTextures.Windows(), 3.5f, 3.2f, 4, 4);
        Offices = new Facade("Office glass", CityTextures.Office(), 3f, 3.6f, 4, 4);
        Sheds = new Facade("Shed cladding", CityTextures.Shed(), 2.5f, 6f, 4, 1);
    }

    public static CityMaterials Shared => s_shared.Value;

    /// <summary>The light blue the sky and the fog share, so that the far city fades into the sky.</summary>
    public static Color Sky => new(0.62f, 0.75f, 0.88f);

    public Material Asphalt { get; }

    /// <summary>Road paint: lines and zebra stripes.</summary>
    public Material Paint { get; } = new(new Color(0.93f, 0.93f, 0.90f)) { Name = "Road paint" };

    /// <summary>Pavements, kerbs, squares, lots and stone walls (the vertex colour tells them apart).</summary>
    public Material Paving { get; }

    public Material Grass { get; }

    public Facade Homes { get; }

    public Facade Offices { get; }

    public Facade Sheds { get; }

    /// <summary>Plain things coloured per vertex: trees, piers, roof plant, the palace dome, the fountain, the harbour bed.</summary>
    public Material Props { get; } = new(Color.White) { Name = "Props" };

    /// <summary>Lamps, benches, bins, hydrants and traffic lights, coloured per vertex (drawn only near the camera).</summary>
    public Material Furniture { get; } = new(Color.White) { Name = "Street furniture" };

    public Material Water { get; } = new(new Color(0.16f, 0.38f, 0.50f, 0.72f), MaterialMode.Transparent) { Name = "Water" };

    private static Material Tiled(string name, Texture texture, float metresPerTile)
    {
        var m = new Material { Name = name, MainTexture2D = texture };
        m.SetTextureScale(Material.MainTexture, new Vector2(1f / metresPerTile));
        return m;
    }
}
