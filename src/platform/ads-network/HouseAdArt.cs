using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.Ads;

/// <summary>The house ads' pictures, painted in code once: a dusk skyline over a lit road, in the sizes the screens need.</summary>
internal static class HouseAdArt
{
    private static readonly Color s_skyTop = new(0.10f, 0.06f, 0.22f);
    private static readonly Color s_skyLow = new(0.98f, 0.45f, 0.18f);
    private static readonly Color s_building = new(0.07f, 0.06f, 0.12f);
    private static readonly Color s_window = new(1f, 0.82f, 0.35f);
    private static readonly Color s_road = new(0.16f, 0.16f, 0.19f);
    private static readonly Color s_stripe = new(1f, 0.95f, 0.8f);

    /// <summary>A city at dusk with a road running into it; the same seed paints the same skyline.</summary>
    public static Texture CityPicture(int width, int height, int seed)
    {
        var t = new Texture(width, height) { Repeat = false };
        int horizon = height * 62 / 100;
        for (int y = 0; y < height; y++)
        {
            var sky = Color.Lerp(s_skyTop, s_skyLow, (float)y / horizon);
            for (int x = 0; x < width; x++)
            {
                t.SetPixel(x, y, y < horizon ? sky : s_road);
            }
        }
        // Sun low behind the towers.
        int sunX = width * 2 / 3, sunY = horizon - height / 10, sunR = Math.Max(2, height / 7);
        for (int y = Math.Max(0, sunY - sunR); y < Math.Min(horizon, sunY + sunR); y++)
        {
            for (int x = Math.Max(0, sunX - sunR); x < Math.Min(width, sunX + sunR); x++)
            {
                int dx = x - sunX, dy = y - sunY;
                if (dx * dx + dy * dy <= sunR * sunR)
                {
                    t.SetPixel(x, y, new Color(1f, 0.85f, 0.45f));
                }
            }
        }
        // Towers of varied height with lit windows; a tiny hash keeps it repeatable without a random source.
        uint state = (uint)seed * 2654435761u + 1u;
        int bx = 0;
        while (bx < width)
        {
            state = state * 1664525u + 1013904223u;
            int w = Math.Max(3, width / 24 + (int)(state >> 27) * width / 160);
            state = state * 1664525u + 1013904223u;
            int h = horizon * (25 + (int)(state >> 26)) / 100;
            int top = Math.Max(0, horizon - h);
            for (int y = top; y < horizon; y++)
            {
                for (int x = bx; x < Math.Min(width, bx + w - 1); x++)
                {
                    bool window = (x - bx) % 4 == 2 && (y - top) % 5 == 2 && ((x * 7 + y * 13 + (int)(state >> 20)) % 3 != 0);
                    t.SetPixel(x, y, window ? s_window : s_building);
                }
            }
            bx += w;
        }
        // The road narrows to the horizon, with a dashed middle line.
        int mid = width / 2;
        for (int y = horizon; y < height; y++)
        {
            float k = (float)(y - horizon) / Math.Max(1, height - horizon);
            int half = (int)(width * (0.04f + 0.46f * k));
            int stripe = Math.Max(1, (int)(width * 0.006f * (0.3f + k)));
            bool dash = ((int)(MathF.Sqrt(k) * 40f)) % 2 == 0;
            for (int x = 0; x < width; x++)
            {
                int d = Math.Abs(x - mid);
                if (d > half)
                {
                    t.SetPixel(x, y, new Color(0.10f, 0.22f, 0.12f));
                }
                else if (d <= stripe && dash)
                {
                    t.SetPixel(x, y, s_stripe);
                }
                else if (d >= half - stripe)
                {
                    t.SetPixel(x, y, s_stripe);
                }
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A left-to-right gradient strip for the banner's background.</summary>
    public static Texture Strip(int width, int height, Color left, Color right)
    {
        var t = new Texture(width, height) { Repeat = false };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = Color.Lerp(left, right, (float)x / Math.Max(1, width - 1));
                // A soft darkening towards the bottom edge gives the strip some depth.
                t.SetPixel(x, y, Color.Lerp(c, Color.Black, 0.35f * y / Math.Max(1, height - 1)).WithAlpha(1f));
            }
        }
        t.Apply();
        return t;
    }
}
