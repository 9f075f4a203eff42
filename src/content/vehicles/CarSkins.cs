using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// The paint skins, painted in code from a car's two colours: plain metallic paint, twin racing stripes, and two-tone
/// (the accent over the top half, a pinstripe between). Each body face maps the whole picture, so stripes run down
/// the bonnet and roof and the two-tone split runs round the sides.
/// </summary>
internal static class CarSkins
{
    private const int Size = 64;
    private static readonly Dictionary<(int, int), Texture> s_made = [];

    /// <summary>Skin <paramref name="skin"/> of car <paramref name="car"/>, made once.</summary>
    public static Texture Texture(int car, int skin)
    {
        if (s_made.TryGetValue((car, skin), out var made))
        {
            return made;
        }
        var offer = CarCatalogue.Cars[car];
        var rng = new RandomGenerator(300 + car * 7 + skin);
        var t = new Texture(Size, Size) { Smooth = false };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var c = Pick(skin, x, y, offer.Paint, offer.Accent);
                float flake = rng.Range(-0.025f, 0.025f);
                t.SetPixel(x, y, new Color(Clamp(c.R + flake), Clamp(c.G + flake), Clamp(c.B + flake)));
            }
        }
        t.Apply();
        s_made[(car, skin)] = t;
        return t;
    }

    private static Color Pick(int skin, int x, int y, Color paint, Color accent)
    {
        switch (skin)
        {
            case 1:
                // Two stripes either side of the middle.
                bool stripe = x is >= 22 and < 29 or >= 35 and < 42;
                return stripe ? accent : paint;
            case 2:
                if (y is >= 29 and < 32)
                {
                    return Color.Lerp(paint, accent, 0.5f);
                }
                return y < 29 ? accent : paint;
            default:
                // A soft sheen toward the top of each face.
                float sheen = 1.08f - y / (float)Size * 0.16f;
                return new Color(paint.R * sheen, paint.G * sheen, paint.B * sheen);
        }
    }

    private static float Clamp(float v) => Math.Clamp(v, 0f, 1f);
}
