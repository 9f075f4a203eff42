/*
 * Paints textures pixel by pixel, with y growing downwards, and applies each one once its pixels
 * are set. Skyline lays down sky and street, then two rows of towers through Tower, then the lane
 * marks, so later shapes cover earlier ones. Avatar works out one colour per pixel in the same
 * back-to-front order, from ellipses and bands. Skyline shares one seeded generator with Tower;
 * Avatar uses no chance and depends on its arguments alone.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Menus;

/// <summary>The menus' pictures, painted in code: city skylines under different skies, and the player avatars.</summary>
internal static class MenuArt
{
    /// <summary>A sky over the city and the street in front of it, for one time of day.</summary>
    public readonly record struct Sky(Color Top, Color Horizon, Color Buildings, Color Windows, float WindowShare);

    public static readonly Sky Day = new(new(0.32f, 0.55f, 0.86f), new(0.78f, 0.86f, 0.94f), new(0.22f, 0.26f, 0.34f), new(0.75f, 0.85f, 0.95f), 0.25f);
    public static readonly Sky Dusk = new(new(0.22f, 0.16f, 0.38f), new(0.98f, 0.55f, 0.28f), new(0.12f, 0.1f, 0.16f), new(1f, 0.78f, 0.4f), 0.45f);
    public static readonly Sky Night = new(new(0.02f, 0.03f, 0.08f), new(0.1f, 0.12f, 0.25f), new(0.05f, 0.05f, 0.08f), new(1f, 0.85f, 0.45f), 0.55f);
    public static readonly Sky Danger = new(new(0.12f, 0.02f, 0.04f), new(0.7f, 0.12f, 0.1f), new(0.07f, 0.03f, 0.04f), new(1f, 0.6f, 0.3f), 0.4f);

    /// <summary>
    /// Has to stay below the skies: static fields are set in textual order, so above them it would
    /// copy empty ones. Level 1 takes the first entry and level 11 comes back to it; level 0 would
    /// give index -1 and throw.
    /// </summary>
    private static readonly Sky[] s_levelSkies = [Day, Dusk, Day, Night, Dusk, Danger, Night, Day, Dusk, Danger];

    /// <summary>The sky of a mission level's picture (levels from 1).</summary>
    public static Sky LevelSky(int level) => s_levelSkies[(level - 1) % s_levelSkies.Length];

    /// <summary>A skyline: a sky gradient, rows of towers with lit windows, and the street.</summary>
    public static Texture Skyline(int width, int height, Sky sky, int seed)
    {
        // The random choices all come from this one generator, so the seed fixes the picture; an
        // extra draw shifts the choices after it.
        var rng = new RandomGenerator(seed);
        var t = new Texture(width, height) { Repeat = false };
        int street = height * 7 / 8;
        for (int y = 0; y < height; y++)
        {
            float k = MathF.Min(1f, (float)y / street);
            // Squaring k holds the top colour for longer: halfway down to the street the blend is
            // just 0.25 of the way to the horizon's.
            var c = Color.Lerp(sky.Top, sky.Horizon, k * k);
            for (int x = 0; x < width; x++)
            {
                t.SetPixel(x, y, y < street ? c : new Color(0.08f, 0.08f, 0.1f));
            }
        }
        // Two rows of towers: the far row paler, the near row in the building colour.
        for (int row = 0; row < 2; row++)
        {
            var colour = row == 0 ? Color.Lerp(sky.Buildings, sky.Horizon, 0.45f) : sky.Buildings;
            int x = -rng.Range(0, width / 12);
            while (x < width)
            {
                // The picture has to be 14 or more wide, so that w is at least 1 and x moves on
                // with each pass.
                int w = rng.Range(width / 14, width / 6);
                // At height 720 the street is at 630; far towers are 240 to 540 high and near ones
                // 144 to 360, so the far row can show above the near one.
                int top = street - rng.Range(height / (row == 0 ? 3 : 5), height * (row == 0 ? 3 : 2) / 4);
                Tower(t, rng, x, top, w, street, colour, sky, row == 1);
                x += w + rng.Range(0, width / 30);
            }
        }
        // Lane marks on the street.
        for (int x = 0; x < width; x += width / 10)
        {
            for (int dx = 0; dx < width / 20 && x + dx < width; dx++)
            {
                // Two pixel rows at the middle of the street: at height 720 these are 674 and 675.
                for (int y = street + (height - street) / 2 - 1; y <= street + (height - street) / 2 && y < height; y++)
                {
                    t.SetPixel(x + dx, y, new Color(0.85f, 0.75f, 0.3f));
                }
            }
        }
        t.Apply();
        return t;
    }

    private static void Tower(Texture t, RandomGenerator rng, int x0, int top, int w, int bottom, Color colour, Sky sky, bool windows)
    {
        int cell = Math.Max(4, t.Width / 80);
        for (int y = Math.Max(0, top); y < bottom; y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(t.Width, x0 + w); x++)
            {
                t.SetPixel(x, y, colour);
            }
        }
        if (!windows)
        {
            return;
        }
        for (int wy = top + cell; wy + cell / 2 < bottom - cell; wy += cell * 2)
        {
            for (int wx = x0 + cell / 2; wx + cell < x0 + w; wx += cell * 2)
            {
                // The draw is made even for windows outside the picture, which the bounds check
                // below drops pixel by pixel. A share of 0.25 lights about one in four.
                if (rng.NextFloat() > sky.WindowShare)
                {
                    continue;
                }
                for (int y = wy; y < wy + cell; y++)
                {
                    for (int x = wx; x < wx + cell; x++)
                    {
                        if (x >= 0 && x < t.Width && y >= 0 && y < t.Height)
                        {
                            t.SetPixel(x, y, sky.Windows);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// The length of this table sets AvatarCount. The other tables wrap by their own lengths, so a
    /// seventh ground alone would give avatar 6 the first skin, hair and shirt.
    /// </summary>
    private static readonly Color[] s_backgrounds =
    [
        new(0.95f, 0.62f, 0.12f), new(0.2f, 0.6f, 0.85f), new(0.55f, 0.3f, 0.75f),
        new(0.25f, 0.7f, 0.4f), new(0.85f, 0.28f, 0.3f), new(0.3f, 0.35f, 0.45f),
    ];

    private static readonly Color[] s_skins =
    [
        new(0.96f, 0.8f, 0.66f), new(0.55f, 0.38f, 0.26f), new(0.85f, 0.65f, 0.48f),
        new(0.36f, 0.24f, 0.17f), new(0.93f, 0.74f, 0.6f), new(0.7f, 0.5f, 0.35f),
    ];

    private static readonly Color[] s_hair =
    [
        new(0.15f, 0.1f, 0.07f), new(0.05f, 0.05f, 0.05f), new(0.75f, 0.55f, 0.2f),
        new(0.1f, 0.08f, 0.06f), new(0.6f, 0.2f, 0.1f), new(0.3f, 0.3f, 0.32f),
    ];

    private static readonly Color[] s_shirts =
    [
        new(0.15f, 0.2f, 0.3f), new(0.85f, 0.85f, 0.85f), new(0.2f, 0.2f, 0.22f),
        new(0.75f, 0.2f, 0.15f), new(0.15f, 0.45f, 0.7f), new(0.9f, 0.7f, 0.2f),
    ];

    /// <summary>How many avatars there are to choose from.</summary>
    public static int AvatarCount => s_backgrounds.Length;

    /// <summary>An avatar: head and shoulders on a coloured ground; round for the menu's portrait, square for the panel.</summary>
    public static Texture Avatar(int id, bool round)
    {
        const int size = 128;
        var t = new Texture(size, size) { Repeat = false };
        var background = s_backgrounds[id % s_backgrounds.Length];
        var skin = s_skins[id % s_skins.Length];
        var hair = s_hair[id % s_hair.Length];
        var shirt = s_shirts[id % s_shirts.Length];
        bool longHair = id % 2 == 1;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Half a pixel is added to measure from pixel centres, so cx runs evenly from
                // -63.5 to 63.5.
                float cx = x - size / 2f + 0.5f, cy = y + 0.5f;
                float r2 = cx * cx + (cy - size / 2f) * (cy - size / 2f);
                if (round && r2 > size * size / 4f)
                {
                    continue;
                }
                var c = Color.Lerp(background, background * 0.7f, cy / size).WithAlpha(1f);
                // Shoulders: the lower part of a wide ellipse.
                float sx = cx / 50f, sy = (cy - 128f) / 38f;
                // The ellipse is centred on the bottom edge, so its upper half shows, from cy = 90
                // down.
                if (sx * sx + sy * sy < 1f)
                {
                    c = shirt;
                }
                // Neck, then the head with its hair on top.
                if (MathF.Abs(cx) < 10f && cy > 70f && cy < 96f)
                {
                    c = skin * 0.9f;
                }
                float hx = cx / 25f, hy = (cy - 56f) / 30f;
                bool head = hx * hx + hy * hy < 1f;
                float hairX = cx / 28f, hairY = (cy - 50f) / 29f;
                // Short hair stops at cy 44. Long hair, for odd ids, also runs down both sides of
                // the face: at cx 20.5, cy 60.5 an odd id gets hair and an even one skin.
                bool hairShape = hairX * hairX + hairY * hairY < 1f && (cy < 44f || (longHair && MathF.Abs(cx) > 18f && cy < 82f));
                if (hairShape)
                {
                    c = hair;
                }
                else if (head)
                {
                    c = skin;
                    // Eyes.
                    if (MathF.Abs(MathF.Abs(cx) - 9f) < 2.5f && MathF.Abs(cy - 58f) < 2.5f)
                    {
                        // The outer Abs folds both sides into one test, giving two 4 by 4 eyes
                        // centred 9 pixels from the middle.
                        c = new Color(0.1f, 0.08f, 0.08f);
                    }
                }
                t.SetPixel(x, y, c.WithAlpha(1f));
            }
        }
        t.Apply();
        return t;
    }
}
