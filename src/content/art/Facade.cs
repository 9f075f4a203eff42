using System.Numerics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Art;

/// <summary>A wall look: its material and the size of one window bay and storey, so that faces fit whole windows.</summary>
internal sealed class Facade
{
    public Facade(string name, Texture texture, float bay, float storey, int baysPerTexture, int storeysPerTexture)
    {
        Bay = bay;
        Storey = storey;
        Material = new Material { Name = name, MainTexture2D = texture };
        // Texture coordinates on walls are metres; the scale makes one picture span its bays and storeys.
        var scale = new Vector2(1f / (bay * baysPerTexture), 1f / (storey * storeysPerTexture));
        Material.SetTextureScale(Material.MainTexture, scale);
        RoofUv = new Vector2(5f / texture.Width / scale.X, 4f / texture.Height / scale.Y);
    }

    public Material Material { get; }

    /// <summary>Width of one window bay, metres.</summary>
    public float Bay { get; }

    /// <summary>Height of one storey, metres.</summary>
    public float Storey { get; }

    /// <summary>A texture point (in wall metres) inside the plain-wall patch, for roofs.</summary>
    public Vector2 RoofUv { get; }
}
