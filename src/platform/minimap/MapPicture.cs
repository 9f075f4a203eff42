using System.Numerics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.Minimap;

/// <summary>
/// The road network painted once into a texture, north (+Z) up and east (+X) right, with the conversions between
/// the ground and the picture. The minimap and the full map both read it.
/// </summary>
public sealed class MapPicture
{
    /// <summary>The colour of open ground.</summary>
    public static readonly Color GroundColour = new(0.16f, 0.2f, 0.17f);

    /// <summary>The colour of roads.</summary>
    public static readonly Color RoadColour = new(0.78f, 0.78f, 0.72f);

    private readonly Vector2 _min;
    private readonly Vector2 _size;

    /// <summary>Paints the segments over the ground between the two corners, at most the given pixels on the longer side.</summary>
    public MapPicture(Vector2 worldMin, Vector2 worldMax, IReadOnlyList<MapSegment> roads, int longSide = 1024)
    {
        ArgumentNullException.ThrowIfNull(roads);
        var size = worldMax - worldMin;
        if (!(size.X > 0f && size.Y > 0f))
        {
            throw new ArgumentException("The map's world corners must span a positive area", nameof(worldMax));
        }
        _min = worldMin;
        _size = size;
        PixelsPerMetre = Math.Max(1, longSide) / MathF.Max(size.X, size.Y);
        int w = Math.Max(1, (int)MathF.Ceiling(size.X * PixelsPerMetre));
        int h = Math.Max(1, (int)MathF.Ceiling(size.Y * PixelsPerMetre));
        Texture = new Texture(w, h) { Repeat = false };
        Paint(roads);
    }

    /// <summary>The painted picture (row 0 is the north edge).</summary>
    public Texture Texture { get; }

    /// <summary>The south-west corner on the ground.</summary>
    public Vector2 WorldMin => _min;

    /// <summary>The north-east corner on the ground.</summary>
    public Vector2 WorldMax => _min + _size;

    /// <summary>Picture pixels per metre of ground.</summary>
    public float PixelsPerMetre { get; }

    /// <summary>Where a ground point falls on the picture, 0..1 from the west edge and from the south edge.</summary>
    public Vector2 ToFraction(Vector2 world) => (world - _min) / _size;

    private void Paint(IReadOnlyList<MapSegment> roads)
    {
        var pixels = Texture.Pixels;
        int w = Texture.Width, h = Texture.Height;
        byte gr = Color.ToByte(GroundColour.R), gg = Color.ToByte(GroundColour.G), gb = Color.ToByte(GroundColour.B);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = gr;
            pixels[i + 1] = gg;
            pixels[i + 2] = gb;
            pixels[i + 3] = 255;
        }
        byte rr = Color.ToByte(RoadColour.R), rg = Color.ToByte(RoadColour.G), rb = Color.ToByte(RoadColour.B);
        for (int s = 0; s < roads.Count; s++)
        {
            var seg = roads[s];
            // In picture pixels, y down from the north edge.
            var a = ToPixel(seg.From);
            var b = ToPixel(seg.To);
            float half = MathF.Max(0.75f, seg.Width * 0.5f * PixelsPerMetre);
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - half));
            int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + half));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - half));
            int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + half));
            var ab = b - a;
            float len2 = MathF.Max(1e-6f, ab.LengthSquared());
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                    if (Vector2.DistanceSquared(p, a + ab * t) <= half * half)
                    {
                        int i = (y * w + x) * 4;
                        pixels[i] = rr;
                        pixels[i + 1] = rg;
                        pixels[i + 2] = rb;
                    }
                }
            }
        }
        Texture.Apply();
    }

    private Vector2 ToPixel(Vector2 world) =>
        new((world.X - _min.X) * PixelsPerMetre, Texture.Height - (world.Y - _min.Y) * PixelsPerMetre);
}
