/*
 * Paints two small textures pixel by pixel in code and keeps each in a static field. The first
 * read of a property runs its painter, and later reads return the same shared instance, so
 * changing its pixels would show wherever it is used. Both painters sample at pixel centres and
 * call Apply once after the last SetPixel.
 */
using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.Minimap;

/// <summary>The map's small pictures, painted once: a round marker dot and the player's arrow (pointing north).</summary>
internal static class MapArt
{
    private static Texture? s_dot;
    private static Texture? s_arrow;

    /// <summary>A white disc with a dark rim, so a tint keeps its outline.</summary>
    public static Texture Dot => s_dot ??= PaintDot(32);

    /// <summary>A white arrow head pointing up with a dark outline.</summary>
    public static Texture Arrow => s_arrow ??= PaintArrow(64);

    private static Texture PaintDot(int size)
    {
        var t = new Texture(size, size) { Repeat = false };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // Opaque up to one pixel inside the radius, then fading to zero at it, which
                // smooths the edge: at size 32, d = 15.5 gives 0.5, and the corners clamp to 0.
                float alpha = Math.Clamp(r - d, 0f, 1f);
                // The rim is a fixed 3.5 pixels whatever the size, so at 32 it starts beyond d =
                // 12.5.
                var c = d > r - 3.5f ? new Color(0.05f, 0.05f, 0.08f) : Color.White;
                t.SetPixel(x, y, c.WithAlpha(alpha));
            }
        }
        t.Apply();
        return t;
    }

    private static Texture PaintArrow(int size)
    {
        var t = new Texture(size, size) { Repeat = false };
        // Tip at the top middle, two back corners and a notch: inside tests against the outline's three edges.
        float s = size;
        var tip = new System.Numerics.Vector2(s * 0.5f, s * 0.06f);
        var left = new System.Numerics.Vector2(s * 0.14f, s * 0.92f);
        var right = new System.Numerics.Vector2(s * 0.86f, s * 0.92f);
        var notch = new System.Numerics.Vector2(s * 0.5f, s * 0.70f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new System.Numerics.Vector2(x + 0.5f, y + 0.5f);
                // The notch makes the outline concave, so it is tested as two triangles sharing
                // the tip-to-notch line.
                bool inside = InTriangle(p, tip, left, notch) || InTriangle(p, tip, notch, right);
                if (!inside)
                {
                    t.SetPixel(x, y, Color.Clear);
                    continue;
                }
                // Only the four outer edges count; including the shared tip-to-notch line would
                // draw a dark stripe down the middle.
                float edge = MathF.Min(MathF.Min(EdgeDistance(p, tip, left), EdgeDistance(p, tip, right)),
                    MathF.Min(EdgeDistance(p, left, notch), EdgeDistance(p, notch, right)));
                t.SetPixel(x, y, edge < s * 0.06f ? new Color(0.05f, 0.05f, 0.08f) : new Color(1f, 0.86f, 0.2f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Mixed signs mean outside, so either winding works and points on an edge count as inside.
    /// </summary>
    private static bool InTriangle(System.Numerics.Vector2 p, System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0;
        bool pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Cross(System.Numerics.Vector2 p, System.Numerics.Vector2 a, System.Numerics.Vector2 b) =>
        (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);

    private static float EdgeDistance(System.Numerics.Vector2 p, System.Numerics.Vector2 a, System.Numerics.Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment; a and b must differ, or the division
        // yields NaN.
        float t = Math.Clamp(System.Numerics.Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return System.Numerics.Vector2.Distance(p, a + ab * t);
    }
}
