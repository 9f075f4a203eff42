namespace StreetRush.Platform.Rendering;

/// <summary>A picture kept on the CPU as RGBA bytes, row 0 at the top; the backend uploads it when its version changes.</summary>
public sealed class Texture
{
    /// <summary>Makes a blank (transparent) texture.</summary>
    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, four per pixel, row by row from the top; call <see cref="Apply"/> after writing.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/> so the backend re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the backend samples it with bilinear filtering (else nearest pixel).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Whether the backend keeps smaller copies for distant surfaces (tiled scenery; avoids shimmer).</summary>
    public bool Mipmaps { get; set; }

    /// <summary>Whether it repeats past 0..1 texture coordinates (else clamps).</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Writes one pixel (x from the left, y from the top).</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = Color.ToByte(c.R);
        Pixels[i + 1] = Color.ToByte(c.G);
        Pixels[i + 2] = Color.ToByte(c.B);
        Pixels[i + 3] = Color.ToByte(c.A);
    }

    /// <summary>Reads one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                SetPixel(x, y, c);
            }
        }
        Apply();
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    /// <summary>A one-colour texture.</summary>
    public static Texture Solid(Color c, int size = 1)
    {
        var t = new Texture(size, size);
        t.Fill(c);
        return t;
    }
}
