namespace StreetRush.Platform.Rendering;

/// <summary>An off-screen picture a second camera draws into (mirrors, minimap); the backend owns the pixels.</summary>
public sealed class RenderTexture
{
    /// <summary>Makes a target of the given pixel size.</summary>
    public RenderTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }
}
