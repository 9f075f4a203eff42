using System.Numerics;

namespace StreetRush.Platform.Rendering;

/// <summary>One texture of a material with its coordinate scale and offset.</summary>
public sealed class TextureSlot
{
    /// <summary>The texture, or null.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Texture coordinates are multiplied by this.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Then shifted by this (scrolling).</summary>
    public Vector2 Offset { get; set; }
}
