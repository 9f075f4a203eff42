/*
 * Paints the HUD's icons pixel by pixel from small geometric tests, so no image files are needed.
 * Get looks a name up in the cache and, on a miss, has ShapeOf pick a test and Paint turn it into
 * a texture. The tests work on a unit square with y downward and are built up from Rect, Round,
 * Circle, Ring, Line and Triangle, joined with "or" to add a part and "and not" to cut one out.
 * The buttons' face takes a separate path through PaintFace, which uses the distance to a rounded
 * outline instead.
 */
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Ui;

/// <summary>
/// The HUD's pictures, painted in code as white shapes on clear (the images tint them the menus' orange), and the
/// buttons' face: a navy rounded square with an orange rim. Painted once per process and shared.
/// </summary>
internal static class HudIcons
{
    /// <summary>
    /// Pixels per side of an icon. With 3 by 3 samples per pixel, one icon costs 96 * 96 * 9 =
    /// 82,944 calls of its shape.
    /// </summary>
    private const int Size = 96;
    private const int Samples = 3;

    // A shape answers whether a point of the unit square (x right, y down) is inside it.
    private delegate bool Shape(float x, float y);

    /// <summary>
    /// Also serves as the lock for Get. The textures are handed out shared, so a caller that
    /// changed one would change it for every user of that icon.
    /// </summary>
    private static readonly Dictionary<string, Texture> s_painted = [];

    /// <summary>The picture of the given name (one of <see cref="Names"/>), painted on first use.</summary>
    public static Texture Get(string name)
    {
        // Held while painting too, so two threads asking for the same new name can't both paint
        // it. An unknown name throws inside ShapeOf before anything is stored.
        lock (s_painted)
        {
            if (!s_painted.TryGetValue(name, out var texture))
            {
                texture = Paint(ShapeOf(name));
                s_painted[name] = texture;
            }
            return texture;
        }
    }

    /// <summary>Every picture there is.</summary>
    public static readonly string[] Names =
    [
        "pause", "phone", "previous", "next", "wheel", "jump", "sprint", "aim", "gun", "laser", "punch", "kick",
        "fight-aim", "fire", "reload", "get-in", "get-out", "camera", "fuel", "boost", "brake", "gas", "hand-brake",
        "left", "right", "ice", "leaves", "energy", "health",
    ];

    /// <summary>The buttons' face: navy, rounded, with an orange rim; drawn untinted.</summary>
    public static Texture Face => s_face ??= PaintFace(64);

    /// <summary>
    /// Filled on the first read of Face; the two colours are baked into the pixels then.
    /// </summary>
    private static Texture? s_face;

    /// <summary>
    /// A new icon needs a case here and its name in Names. In the mixed conditions &amp;&amp; binds
    /// tighter than ||, so in "hand-brake" the limit x &gt; 0.44 trims only the last ring, not the
    /// whole icon. "fight-aim" reuses Fist at 62% of its size by dividing the offset from its
    /// centre by 0.62: the point x = 0.81 asks Fist about x = 1.
    /// </summary>
    private static Shape ShapeOf(string name) => name switch
    {
        "pause" => (x, y) => Rect(x, y, 0.28f, 0.22f, 0.43f, 0.78f) || Rect(x, y, 0.57f, 0.22f, 0.72f, 0.78f),
        "phone" => (x, y) => (Round(x, y, 0.3f, 0.12f, 0.7f, 0.88f, 0.08f) && !Rect(x, y, 0.37f, 0.22f, 0.63f, 0.7f))
            && !Circle(x, y, 0.5f, 0.79f, 0.04f),
        "previous" => (x, y) => Triangle(x, y, 0.25f, 0.5f, 0.72f, 0.2f, 0.72f, 0.8f),
        "next" => (x, y) => Triangle(x, y, 0.75f, 0.5f, 0.28f, 0.2f, 0.28f, 0.8f),
        "wheel" => (x, y) => Ring(x, y, 0.5f, 0.5f, 0.4f, 0.31f) || Circle(x, y, 0.5f, 0.24f, 0.1f)
            || Circle(x, y, 0.27f, 0.63f, 0.1f) || Circle(x, y, 0.73f, 0.63f, 0.1f),
        "jump" => (x, y) => Triangle(x, y, 0.5f, 0.12f, 0.2f, 0.48f, 0.8f, 0.48f) || Rect(x, y, 0.4f, 0.46f, 0.6f, 0.74f)
            || Rect(x, y, 0.22f, 0.8f, 0.78f, 0.88f),
        "sprint" => (x, y) => Chevron(x, y, 0.2f) || Chevron(x, y, 0.48f),
        "aim" => (x, y) => Ring(x, y, 0.5f, 0.5f, 0.33f, 0.26f) || Circle(x, y, 0.5f, 0.5f, 0.06f)
            || Rect(x, y, 0.46f, 0.08f, 0.54f, 0.3f) || Rect(x, y, 0.46f, 0.7f, 0.54f, 0.92f)
            || Rect(x, y, 0.08f, 0.46f, 0.3f, 0.54f) || Rect(x, y, 0.7f, 0.46f, 0.92f, 0.54f),
        "gun" => Gun,
        "laser" => (x, y) => Line(x, y, 0.12f, 0.82f, 0.72f, 0.3f, 0.07f) || Circle(x, y, 0.76f, 0.26f, 0.13f)
            || Line(x, y, 0.76f, 0.06f, 0.76f, 0.46f, 0.025f) || Line(x, y, 0.56f, 0.26f, 0.96f, 0.26f, 0.025f),
        "punch" => Fist,
        "kick" => (x, y) => Rect(x, y, 0.34f, 0.1f, 0.58f, 0.62f) || Round(x, y, 0.34f, 0.56f, 0.86f, 0.8f, 0.1f)
            || Rect(x, y, 0.3f, 0.8f, 0.88f, 0.88f),
        "fight-aim" => (x, y) => Ring(x, y, 0.5f, 0.5f, 0.47f, 0.4f) || Fist((x - 0.5f) / 0.62f + 0.5f, (y - 0.52f) / 0.62f + 0.5f),
        "fire" => (x, y) => Round(x, y, 0.38f, 0.38f, 0.62f, 0.88f, 0.02f) || Circle(x, y, 0.5f, 0.38f, 0.12f) && y < 0.4f
            || Rect(x, y, 0.34f, 0.76f, 0.66f, 0.88f),
        "reload" => (x, y) => Ring(x, y, 0.5f, 0.52f, 0.34f, 0.24f) && !(x > 0.5f && y < 0.5f && x - 0.5f > 0.5f - y)
            || Triangle(x, y, 0.64f, 0.06f, 0.92f, 0.3f, 0.58f, 0.4f),
        "get-in" => (x, y) => Door(x, y) || Arrow(x, y, 0.05f, 0.5f, 0.52f, true),
        "get-out" => (x, y) => Door(x, y) || Arrow(x, y, 0.48f, 0.5f, 0.95f, false),
        "camera" => (x, y) => (Round(x, y, 0.12f, 0.3f, 0.88f, 0.8f, 0.08f) && !Ring(x, y, 0.5f, 0.55f, 0.2f, 0.13f))
            || Rect(x, y, 0.34f, 0.2f, 0.56f, 0.32f),
        "fuel" => (x, y) => (Rect(x, y, 0.2f, 0.14f, 0.6f, 0.88f) && !Rect(x, y, 0.27f, 0.22f, 0.53f, 0.42f))
            || Rect(x, y, 0.6f, 0.3f, 0.76f, 0.36f) || Rect(x, y, 0.72f, 0.3f, 0.78f, 0.74f) || Rect(x, y, 0.14f, 0.84f, 0.66f, 0.9f),
        "boost" => (x, y) => UpChevron(x, y, 0.16f) || UpChevron(x, y, 0.46f),
        "brake" => (x, y) => Ring(x, y, 0.5f, 0.5f, 0.42f, 0.33f) || Rect(x, y, 0.28f, 0.42f, 0.72f, 0.58f),
        "gas" => (x, y) => Triangle(x, y, 0.5f, 0.12f, 0.16f, 0.62f, 0.84f, 0.62f) || Rect(x, y, 0.36f, 0.6f, 0.64f, 0.88f),
        "hand-brake" => (x, y) => Ring(x, y, 0.5f, 0.5f, 0.44f, 0.36f) || Rect(x, y, 0.36f, 0.26f, 0.46f, 0.76f)
            || Ring(x, y, 0.5f, 0.4f, 0.15f, 0.06f) && x > 0.44f,
        "left" => (x, y) => Triangle(x, y, 0.15f, 0.5f, 0.55f, 0.18f, 0.55f, 0.82f) || Rect(x, y, 0.5f, 0.4f, 0.85f, 0.6f),
        "right" => (x, y) => Triangle(x, y, 0.85f, 0.5f, 0.45f, 0.18f, 0.45f, 0.82f) || Rect(x, y, 0.15f, 0.4f, 0.5f, 0.6f),
        "ice" => (x, y) => Line(x, y, 0.5f, 0.1f, 0.5f, 0.9f, 0.05f) || Line(x, y, 0.15f, 0.3f, 0.85f, 0.7f, 0.05f)
            || Line(x, y, 0.15f, 0.7f, 0.85f, 0.3f, 0.05f) || Circle(x, y, 0.5f, 0.5f, 0.1f),
        "leaves" => (x, y) => Circle(x, y, 0.38f, 0.62f, 0.3f) && Circle(x, y, 0.62f, 0.38f, 0.3f)
            && !Line(x, y, 0.3f, 0.7f, 0.7f, 0.3f, 0.02f) || Line(x, y, 0.14f, 0.86f, 0.32f, 0.68f, 0.03f),
        "energy" => Bolt,
        "health" => (x, y) => Rect(x, y, 0.38f, 0.14f, 0.62f, 0.86f) || Rect(x, y, 0.14f, 0.38f, 0.86f, 0.62f),
        _ => throw new ArgumentException($"no HUD picture called {name}", nameof(name)),
    };

    private static bool Gun(float x, float y)
    {
        bool slide = Rect(x, y, 0.12f, 0.3f, 0.88f, 0.46f);
        // Shifts the grip to the left as y grows, so it leans. At the top it spans x from 0.2 to
        // 0.4; at y = 0.82 the shift is 0.126 and it spans 0.074 to 0.274.
        float slant = (y - 0.46f) * 0.35f;
        bool grip = y >= 0.46f && y <= 0.82f && x >= 0.2f - slant && x <= 0.4f - slant;
        // Only the part of the ring below the slide is kept, which leaves a trigger guard hanging
        // from it.
        bool guard = Ring(x, y, 0.5f, 0.48f, 0.1f, 0.06f) && y > 0.46f;
        return slide || grip || guard;
    }

    private static bool Fist(float x, float y)
    {
        bool knuckles = Circle(x, y, 0.31f, 0.36f, 0.09f) || Circle(x, y, 0.45f, 0.34f, 0.09f)
            || Circle(x, y, 0.59f, 0.34f, 0.09f) || Circle(x, y, 0.72f, 0.37f, 0.085f);
        // The limit on y belongs to the circle alone: it would reach down to 0.98, and is cut flat
        // at 0.8 to form the wrist end.
        bool palm = Rect(x, y, 0.22f, 0.36f, 0.8f, 0.72f) || Circle(x, y, 0.51f, 0.7f, 0.28f) && y < 0.8f;
        // Three upright slits between the four knuckles. Each is 0.015 wide, about one and a half
        // pixels at this size, so anything much thinner would fade away.
        bool gaps = y < 0.5f && (Rect(x, y, 0.375f, 0.26f, 0.39f, 0.5f) || Rect(x, y, 0.515f, 0.26f, 0.53f, 0.5f)
            || Rect(x, y, 0.65f, 0.26f, 0.665f, 0.5f));
        // The cuts are taken out last, so they go through knuckles and palm alike; the final Rect
        // is the level line under the fingers.
        return (knuckles || palm) && !gaps && !Rect(x, y, 0.2f, 0.485f, 0.62f, 0.5f);
    }

    /// <summary>
    /// The second triangle is the first turned half a circle about the centre (0.62, 0.06 becomes
    /// 0.38, 0.94). They overlap between y = 0.44 and 0.56, which joins them into one bolt.
    /// </summary>
    private static bool Bolt(float x, float y) =>
        Triangle(x, y, 0.62f, 0.06f, 0.22f, 0.56f, 0.52f, 0.56f) || Triangle(x, y, 0.38f, 0.94f, 0.78f, 0.44f, 0.48f, 0.44f);

    /// <summary>
    /// Moves the point up by top rather than moving the shape down, which comes to the same thing.
    /// </summary>
    private static bool UpChevron(float x, float y, float top) => UpChevronShape(x, y - top);

    // A '^' 0.34 high with its tip at y = 0.
    private static bool UpChevronShape(float x, float v) =>
        v >= 0f && v <= 0.34f && MathF.Abs(x - 0.5f) <= 0.32f && MathF.Abs(MathF.Abs(x - 0.5f) - v) < 0.1f;

    /// <summary>
    /// A '&gt;' whose arms close in as u grows: at u = 0 they are 0.32 above and below the middle,
    /// and at u = 0.32 they meet. With left = 0.2 the arms therefore meet at x = 0.52.
    /// </summary>
    private static bool Chevron(float x, float y, float left)
    {
        float u = x - left;
        return u >= 0f && u <= 0.34f && MathF.Abs(y - 0.5f) <= 0.32f && MathF.Abs(MathF.Abs(y - 0.5f) - (0.32f - u)) < 0.1f;
    }

    /// <summary>
    /// The cut-out reaches the same bottom edge as the door, so the frame is open at the foot. The
    /// knob is joined on after the cut; inside the brackets it would be cut away.
    /// </summary>
    private static bool Door(float x, float y) =>
        (Rect(x, y, 0.5f, 0.1f, 0.9f, 0.9f) && !Rect(x, y, 0.58f, 0.18f, 0.82f, 0.9f)) || Circle(x, y, 0.62f, 0.52f, 0.03f);

    // A horizontal arrow from x0 to x1 at height y, its head at x1 (pointing right) or at x0.
    private static bool Arrow(float x, float y, float x0, float cy, float x1, bool right)
    {
        // The shaft stops where the head begins. For "get-in", from 0.05 to 0.52, the shaft ends
        // at 0.36 and the head fills the rest. x0 must be the smaller value whichever way the
        // arrow points.
        float head = 0.16f;
        bool shaft = Rect(x, y, right ? x0 : x0 + head, cy - 0.05f, right ? x1 - head : x1, cy + 0.05f);
        bool tip = right ? Triangle(x, y, x1, cy, x1 - head, cy - 0.15f, x1 - head, cy + 0.15f)
            : Triangle(x, y, x0, cy, x0 + head, cy - 0.15f, x0 + head, cy + 0.15f);
        return shaft || tip;
    }

    /// <summary>
    /// Edges count as inside, so rectangles that share an edge leave no gap. Corners given in the
    /// wrong order match nothing.
    /// </summary>
    private static bool Rect(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    private static bool Round(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        if (!Rect(x, y, x0, y0, x1, y1))
        {
            return false;
        }
        // Finds the nearest point of the rectangle shrunk by r; only near a corner can that be
        // further than r away. The corner (0.3, 0.12) of "phone", with r = 0.08, is measured from
        // (0.38, 0.2) and falls outside. r must not exceed half the shorter side, or Clamp throws
        // because its limits cross.
        float cx = Math.Clamp(x, x0 + r, x1 - r), cy = Math.Clamp(y, y0 + r, y1 - r);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
    }

    private static bool Circle(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    /// <summary>
    /// The inner circle includes its own edge, so the ring doesn't.
    /// </summary>
    private static bool Ring(float x, float y, float cx, float cy, float outer, float inner) =>
        Circle(x, y, cx, cy, outer) && !Circle(x, y, cx, cy, inner);

    // Within half the width of the segment from (x0, y0) to (x1, y1).
    private static bool Line(float x, float y, float x0, float y0, float x1, float y1, float halfWidth)
    {
        float dx = x1 - x0, dy = y1 - y0;
        // How far along the segment the nearest point lies, from 0 to 1. Clamping it measures
        // points beyond an end from that end, which rounds the caps. The two ends must differ,
        // since the squared length is the divisor.
        float t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float px = x0 + t * dx - x, py = y0 + t * dy - y;
        return px * px + py * py <= halfWidth * halfWidth;
    }

    /// <summary>
    /// Each d tells by its sign which side of one edge the point is on, and the point is inside
    /// unless the signs disagree. This works for corners given in either direction, and a zero, on
    /// an edge, counts as inside. For "previous" at (0.5, 0.5) the three values are about 0.075,
    /// 0.132 and 0.075, so the point is in.
    /// </summary>
    private static bool Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        float d1 = (x - bx) * (ay - by) - (ax - bx) * (y - by);
        float d2 = (x - cx) * (by - cy) - (bx - cx) * (y - cy);
        float d3 = (x - ax) * (cy - ay) - (cx - ax) * (y - ay);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f;
        bool positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    // Supersampled so the edges stay soft at any button size.
    private static Texture Paint(Shape shape)
    {
        var t = new Texture(Size, Size) { Repeat = false };
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Samples the middle of each of the nine cells, at 1/6, 1/2 and 5/6 of the
                        // pixel, then divides by Size to reach the unit square.
                        if (shape((px + (sx + 0.5f) / Samples) / Size, (py + (sy + 0.5f) / Samples) / Size))
                        {
                            hits++;
                        }
                    }
                }
                // Coverage goes into alpha alone: 4 hits of 9 give about 0.44. The colour stays
                // white even where alpha is 0, so blending between neighbouring pixels brings in
                // no dark fringe.
                t.SetPixel(px, py, new Color(1f, 1f, 1f, hits / (float)(Samples * Samples)));
            }
        }
        t.Apply();
        return t;
    }

    private static Texture PaintFace(int n)
    {
        var navy = HudLook.Navy;
        var rim = UiKit.ButtonColour;
        var t = new Texture(n, n) { Repeat = false };
        // For n = 64 the corner radius is 11.52 pixels and the rim 3.84; the rim is at least 2
        // pixels on a small face.
        float radius = n * 0.18f, edge = MathF.Max(2f, n * 0.06f);
        for (int py = 0; py < n; py++)
        {
            for (int px = 0; px < n; px++)
            {
                // How far in from the rounded outline (a rounded square's distance field).
                float h = n * 0.5f;
                // Offsets from the square left after taking the corner radius off each side,
                // measured at the pixel's centre. Both are above zero only in a corner, where the
                // distance below becomes a round one.
                float dx = MathF.Abs(px + 0.5f - h) - (h - radius), dy = MathF.Abs(py + 0.5f - h) - (h - radius);
                float outside = MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f))
                    + MathF.Min(MathF.Max(dx, dy), 0f) - radius;
                float inside = -outside;
                // Fades over the outermost pixel to smooth the outline. With n = 64, the pixel at
                // px = 0, py = 32 lies 0.5 inside and gets alpha 0.5, while the corner pixel lies
                // about 4 outside and gets 0.
                float alpha = Math.Clamp(inside, 0f, 1f);
                var c = inside < edge ? rim : navy;
                // The rim is drawn at full strength whatever alpha its colour has; the navy middle
                // keeps its own.
                t.SetPixel(px, py, new Color(c.R, c.G, c.B, alpha * (inside < edge ? 1f : navy.A)));
            }
        }
        t.Apply();
        return t;
    }
}
