/*
 * Paints the weapon wheel's textures pixel by pixel at run time, so no image files are loaded
 * here. Apart from the face, a picture is a yes-or-no test on a point of the unit square, built
 * from Rect, Circle and Ring, which Paint samples and turns into alpha. Face fills its own pixels
 * because it needs graded greys and alphas, not one flat shape. Nothing is cached: a call returns
 * a new texture, so a caller with several uses should keep the result.
 */
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Weapons;

/// <summary>The weapon wheel's pictures, painted in code as white shapes on clear (the images tint them).</summary>
internal static class WheelIcons
{
    private const int Size = 128;
    private const int Samples = 3;

    // A shape answers whether a point of the unit square (x right, y down) is inside it.
    private delegate bool Shape(float x, float y);

    public static Texture Disc() => Paint(256, (x, y) => Circle(x, y, 0.5f, 0.5f, 0.49f));

    /// <summary>The wheel's face: a see-through disc with a brighter rim.</summary>
    public static Texture Face()
    {
        const int n = 256;
        var t = new Texture(n, n) { Repeat = false };
        for (int py = 0; py < n; py++)
        {
            for (int px = 0; px < n; px++)
            {
                float dx = (px + 0.5f) / n - 0.5f, dy = (py + 0.5f) / n - 0.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Fades alpha over one pixel at the border: 0 at d = 0.495, 1 from one pixel
                // further in.
                float edge = Math.Clamp((0.495f - d) * n, 0f, 1f);
                // From the outside in: white rim, a band falling from 0.75 to 0.55 (0.65 at d =
                // 0.335), a thin bright ring at 0.19 to 0.2, then a dark hub.
                float rim = d > 0.47f ? 1f : d > 0.2f ? 0.55f + 0.2f * (d - 0.2f) / 0.27f : d > 0.19f ? 0.9f : 0.35f;
                t.SetPixel(px, py, new Color(rim, rim, rim, edge * (d > 0.47f ? 0.95f : d > 0.19f ? 0.55f : 0.25f)));
            }
        }
        t.Apply();
        return t;
    }

    public static Texture Fist() => Paint(Size, (x, y) =>
    {
        bool knuckles = Circle(x, y, 0.31f, 0.36f, 0.09f) || Circle(x, y, 0.45f, 0.34f, 0.09f)
            || Circle(x, y, 0.59f, 0.34f, 0.09f) || Circle(x, y, 0.72f, 0.37f, 0.085f);
        // The y limit binds to the circle alone and cuts its bottom, which would reach 0.98, off
        // at 0.8.
        bool palm = Rect(x, y, 0.22f, 0.36f, 0.8f, 0.72f) || Circle(x, y, 0.51f, 0.7f, 0.28f) && y < 0.8f;
        bool thumb = Rect(x, y, 0.2f, 0.5f, 0.6f, 0.6f) || Circle(x, y, 0.6f, 0.55f, 0.05f);
        bool gaps = y < 0.5f && (Rect(x, y, 0.375f, 0.26f, 0.39f, 0.5f) || Rect(x, y, 0.515f, 0.26f, 0.53f, 0.5f)
            || Rect(x, y, 0.65f, 0.26f, 0.665f, 0.5f));
        bool thumbLine = Rect(x, y, 0.2f, 0.485f, 0.62f, 0.5f);
        return (knuckles || palm || thumb) && !gaps && !thumbLine;
    });

    public static Texture HandGun() => Paint(Size, (x, y) =>
    {
        bool slide = Rect(x, y, 0.14f, 0.3f, 0.86f, 0.46f);
        // Shifts the grip left as y grows: at y = 0.82 the slant is 0.126, so it spans x 0.074 to
        // 0.274.
        float slant = (y - 0.46f) * 0.35f;
        bool grip = y >= 0.46f && y <= 0.82f && x >= 0.2f - slant && x <= 0.4f - slant;
        bool guard = Ring(x, y, 0.5f, 0.48f, 0.1f, 0.06f) && y > 0.46f;
        bool sight = Rect(x, y, 0.8f, 0.26f, 0.85f, 0.3f);
        return slide || grip || guard || sight;
    });

    public static Texture BurstRifle() => Paint(Size, (x, y) =>
        Rifle(x, y, 0.92f) || Rect(x, y, 0.46f, 0.5f, 0.56f, 0.7f)
        || Circle(x, y, 0.62f, 0.86f, 0.04f) || Circle(x, y, 0.73f, 0.86f, 0.04f) || Circle(x, y, 0.84f, 0.86f, 0.04f));

    public static Texture AutoRifle() => Paint(Size, (x, y) =>
    {
        // Grows with the square of the depth, so the magazine bends: no shift at y = 0.5, about
        // 0.125 to the left at 0.78.
        float curve = (y - 0.5f) * (y - 0.5f) * 1.6f;
        bool mag = y >= 0.5f && y <= 0.78f && x >= 0.47f - curve && x <= 0.57f - curve;
        bool scope = Rect(x, y, 0.38f, 0.27f, 0.62f, 0.34f) || Rect(x, y, 0.46f, 0.34f, 0.5f, 0.38f);
        bool stream = Rect(x, y, 0.66f, 0.84f, 0.94f, 0.87f);
        return Rifle(x, y, 0.97f) || mag || scope || stream;
    });

    public static Texture Lock() => Paint(Size, (x, y) =>
    {
        // Cut at 0.46, just below the body's top at 0.44, so the two overlap without a gap.
        bool shackle = Ring(x, y, 0.5f, 0.42f, 0.2f, 0.12f) && y < 0.46f;
        bool body = Rect(x, y, 0.24f, 0.44f, 0.76f, 0.86f);
        bool keyhole = Circle(x, y, 0.5f, 0.6f, 0.06f) || Rect(x, y, 0.475f, 0.6f, 0.525f, 0.74f);
        return shackle || body && !keyhole;
    });

    /// <summary>
    /// The muzzle is the x of the barrel's right end and must exceed 0.78, or the barrel vanishes.
    /// </summary>
    private static bool Rifle(float x, float y, float muzzle)
    {
        // Stock dropping towards the shoulder, receiver, hand guard, barrel, sights and a grip raked back.
        float drop = (0.26f - x) * 0.35f;
        // The drop is 0 at x = 0.26 and 0.077 at x = 0.04, where the lower edge reaches 0.597; the
        // upper edge takes a fifth of it, so the stock widens to the left.
        bool stock = x >= 0.04f && x <= 0.26f && y >= 0.39f + drop * 0.2f && y <= 0.52f + drop;
        bool body = Rect(x, y, 0.24f, 0.37f, 0.62f, 0.5f);
        bool guard = Rect(x, y, 0.6f, 0.39f, 0.8f, 0.48f);
        bool barrel = Rect(x, y, 0.78f, 0.415f, muzzle, 0.455f);
        bool sights = Rect(x, y, 0.74f, 0.33f, 0.77f, 0.39f) || Rect(x, y, 0.28f, 0.32f, 0.36f, 0.37f);
        float rake = (y - 0.5f) * 0.3f;
        bool grip = y >= 0.5f && y <= 0.7f && x >= 0.3f - rake && x <= 0.39f - rake;
        return stock || body || guard || barrel || sights || grip;
    }

    private static bool Rect(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    private static bool Circle(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    private static bool Ring(float x, float y, float cx, float cy, float outer, float inner) =>
        Circle(x, y, cx, cy, outer) && !Circle(x, y, cx, cy, inner);

    // Supersampled so the edges stay soft when the wheel scales its elements.
    private static Texture Paint(int size, Shape shape)
    {
        var t = new Texture(size, size) { Repeat = false };
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at the centres of a 3 by 3 grid in the pixel, at 1/6, 1/2
                        // and 5/6 of its width.
                        if (shape((px + (sx + 0.5f) / Samples) / size, (py + (sy + 0.5f) / Samples) / size))
                        {
                            hits++;
                        }
                    }
                }
                // Coverage goes into alpha only: 5 hits of 9 give about 0.56. The colour stays
                // white even where clear, so tinting leaves no dark fringe. The float cast
                // prevents integer division, which would drop partial coverage to 0.
                t.SetPixel(px, py, new Color(1f, 1f, 1f, hits / (float)(Samples * Samples)));
            }
        }
        t.Apply();
        return t;
    }
}
