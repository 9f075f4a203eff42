using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Art;

/// <summary>The city's pictures, painted in code: asphalt, paving, grass and three kinds of facade.</summary>
/// <remarks>Every picture is near-white where the vertex colour should show through (walls, paving), so one
/// texture serves every building or pavement colour.</remarks>
internal static class CityTextures
{
    /// <summary>Pixels of one facade cell (one window bay by one storey); the facade atlases hold 4 by 4 cells.</summary>
    public const int Cell = 64;

    /// <summary>A top-left patch of every facade atlas that is plain wall, for roofs to sample.</summary>
    public const float WallPatchU = 5f / 256f, WallPatchV = 4f / 256f;

    public static Texture Asphalt()
    {
        var rng = new RandomGenerator(11);
        var t = New(128, 128);
        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 128; x++)
            {
                float g = 0.36f + rng.Range(-0.035f, 0.035f) + 0.02f * Smooth(x, y, 16, 3);
                t.SetPixel(x, y, new Color(g, g, g * 1.02f));
            }
        }
        return Done(t);
    }

    /// <summary>Square slabs, four by four, with dark joints.</summary>
    public static Texture Paving()
    {
        var rng = new RandomGenerator(12);
        var t = New(128, 128);
        var shade = new float[16];
        for (int k = 0; k < shade.Length; k++)
        {
            shade[k] = rng.Range(0.86f, 1f);
        }
        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 128; x++)
            {
                bool joint = x % 32 == 0 || y % 32 == 0;
                float g = joint ? 0.62f : shade[(y / 32) * 4 + x / 32] + rng.Range(-0.03f, 0.03f);
                t.SetPixel(x, y, new Color(g, g, g));
            }
        }
        return Done(t);
    }

    public static Texture Grass()
    {
        var rng = new RandomGenerator(13);
        var t = New(128, 128);
        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 128; x++)
            {
                float n = rng.Range(-0.06f, 0.06f) + 0.05f * Smooth(x, y, 32, 5);
                t.SetPixel(x, y, new Color(0.30f + n * 0.6f, 0.52f + n, 0.22f + n * 0.4f));
            }
        }
        return Done(t);
    }

    /// <summary>Flats and shops: a framed window in each bay, some lit, some with curtains.</summary>
    public static Texture Windows()
    {
        var rng = new RandomGenerator(14);
        var t = New(256, 256);
        for (int cy = 0; cy < 4; cy++)
        {
            for (int cx = 0; cx < 4; cx++)
            {
                var glass = Glass(rng);
                for (int y = 0; y < Cell; y++)
                {
                    for (int x = 0; x < Cell; x++)
                    {
                        Color c;
                        if (x >= 16 && x < 48 && y >= 12 && y < 46)
                        {
                            bool frame = x < 18 || x >= 46 || y < 14 || y >= 44 || x == 31 || x == 32;
                            float shine = (46 - y) / 34f * 0.08f;
                            c = frame ? new Color(0.92f, 0.92f, 0.90f) : new Color(glass.R + shine, glass.G + shine, glass.B + shine);
                        }
                        else if (y >= 46 && y < 49 && x >= 14 && x < 50)
                        {
                            c = new Color(0.80f, 0.80f, 0.80f); // the sill
                        }
                        else
                        {
                            float g = 0.97f + rng.Range(-0.025f, 0.025f);
                            c = new Color(g, g, g);
                        }
                        t.SetPixel(cx * Cell + x, cy * Cell + y, c);
                    }
                }
            }
        }
        return Done(t);
    }

    /// <summary>Offices: a band of wall at the floor line, glass above it, thin mullions between bays.</summary>
    public static Texture Office()
    {
        var rng = new RandomGenerator(15);
        var t = New(256, 256);
        for (int cy = 0; cy < 4; cy++)
        {
            for (int cx = 0; cx < 4; cx++)
            {
                float tone = rng.Range(-0.04f, 0.05f);
                for (int y = 0; y < Cell; y++)
                {
                    for (int x = 0; x < Cell; x++)
                    {
                        Color c;
                        if (y < 12 || x < 3)
                        {
                            float g = 0.95f + rng.Range(-0.02f, 0.02f);
                            c = new Color(g, g, g);
                        }
                        else
                        {
                            // Sky reflected brighter toward the top of each pane.
                            float up = (Cell - y) / (float)Cell;
                            c = new Color(0.20f + tone + up * 0.18f, 0.30f + tone + up * 0.20f, 0.40f + tone + up * 0.22f);
                        }
                        t.SetPixel(cx * Cell + x, cy * Cell + y, c);
                    }
                }
            }
        }
        return Done(t);
    }

    /// <summary>Harbour sheds: ribbed cladding with a row of small high windows.</summary>
    public static Texture Shed()
    {
        var rng = new RandomGenerator(16);
        var t = New(128, 128);
        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 128; x++)
            {
                float rib = (x % 8) < 2 ? 0.80f : (x % 8) < 4 ? 0.90f : 1f;
                Color c = new(rib, rib, rib);
                if (y >= 14 && y < 30 && (x % 32) >= 8 && (x % 32) < 26)
                {
                    c = new Color(0.22f, 0.27f, 0.32f);
                }
                float n = rng.Range(-0.02f, 0.02f);
                t.SetPixel(x, y, new Color(c.R + n, c.G + n, c.B + n));
            }
        }
        // The top-left patch stays plain, for the roof.
        for (int y = 0; y < 10; y++)
        {
            for (int x = 0; x < 12; x++)
            {
                t.SetPixel(x, y, new Color(0.95f, 0.95f, 0.95f));
            }
        }
        return Done(t);
    }

    private static Color Glass(RandomGenerator rng)
    {
        float pick = rng.NextFloat();
        if (pick < 0.15f)
        {
            return new Color(0.85f, 0.75f, 0.45f); // lit
        }
        if (pick < 0.35f)
        {
            return new Color(0.55f, 0.45f, 0.42f); // curtains
        }
        float g = rng.Range(0.14f, 0.26f);
        return new Color(g, g + 0.06f, g + 0.12f);
    }

    /// <summary>Cheap smooth value noise in -1..1, periodic over the 128-pixel tile.</summary>
    private static float Smooth(int x, int y, int period, int seed)
    {
        float fx = x * 2f * MathF.PI / period, fy = y * 2f * MathF.PI / period;
        return MathF.Sin(fx + seed) * MathF.Cos(fy * 0.5f + seed * 1.7f) * 0.6f + MathF.Sin(fx * 0.5f + fy + seed * 0.3f) * 0.4f;
    }

    private static Texture New(int w, int h) => new(w, h) { Smooth = true, Repeat = true, Mipmaps = true };

    private static Texture Done(Texture t)
    {
        t.Apply();
        return t;
    }
}
