using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.City;

internal sealed partial class CityScenery
{
    public static readonly Color PavementColour = new(0.74f, 0.72f, 0.68f);
    public static readonly Color KerbColour = new(0.82f, 0.82f, 0.80f);
    public static readonly Color LotColour = new(0.56f, 0.55f, 0.53f);
    public static readonly Color PlazaColour = new(0.88f, 0.82f, 0.72f);
    public static readonly Color QuayColour = new(0.66f, 0.64f, 0.60f);
    public static readonly Color StoneColour = new(0.86f, 0.80f, 0.68f);

    /// <summary>Road-level asphalt, then each block raised by the kerb with its pavement ring and what fills it, the
    /// outskirts ring and verges, the quay wall, the harbour bed and the piers.</summary>
    private void LayGround()
    {
        foreach (var surface in _city.RoadSurfaces)
        {
            At(_look.Asphalt, surface).Floor(surface.MinX, surface.MinZ, surface.MaxX, surface.MaxZ, 0f, Color.White);
        }
        foreach (var block in _city.Blocks)
        {
            if (block.Kind == BlockKind.Outskirts)
            {
                LayOutskirts(block);
                continue;
            }
            var k = block.Kerb;
            var i = block.Interior;
            KerbFaces(k, inward: false);
            Ring(k, i, PavementColour);
            switch (block.Kind)
            {
                case BlockKind.Park or BlockKind.Palace:
                    FloorTiled(_look.Grass, i, _kerb, Color.White);
                    break;
                case BlockKind.Plaza:
                    FloorTiled(_look.Paving, i, _kerb, PlazaColour);
                    break;
                default:
                    FloorTiled(_look.Paving, i, _kerb, LotColour);
                    break;
            }
        }

        var w = _city.Water.Bounds;
        FloorTiled(_look.Props, w, _city.Water.BedHeight, new Color(0.20f, 0.24f, 0.22f));
        // The quay wall drops from the quay edge to the harbour bed, in tile-wide pieces.
        for (float x = w.MinX; x < w.MaxX - 0.01f; x += _tileSize)
        {
            float x1 = MathF.Min(w.MaxX, x + _tileSize);
            At(_look.Paving, (x + x1) * 0.5f, w.MaxZ).Side(x, w.MaxZ, x1, w.MaxZ, _city.Water.BedHeight, _kerb, -Vector3.UnitZ, QuayColour);
        }
        foreach (var pier in _city.Piers)
        {
            LayPier(pier);
        }
    }

    private void LayOutskirts(CityBlock block)
    {
        var k = block.Kerb;
        var map = _city.Bounds;
        float quayEdge = _city.Water.Bounds.MaxZ;
        const float p = CityGenerator.PavementWidth;
        var ring = new CityRect(k.MinX - p, quayEdge, k.MaxX + p, k.MaxZ + p);
        KerbFaces(k, inward: true);
        FloorTiled(_look.Paving, new CityRect(ring.MinX, ring.MinZ, ring.MaxX, k.MinZ), _kerb, QuayColour);
        FloorTiled(_look.Paving, new CityRect(ring.MinX, k.MaxZ, ring.MaxX, ring.MaxZ), _kerb, PavementColour);
        FloorTiled(_look.Paving, new CityRect(ring.MinX, k.MinZ, k.MinX, k.MaxZ), _kerb, PavementColour);
        FloorTiled(_look.Paving, new CityRect(k.MaxX, k.MinZ, ring.MaxX, k.MaxZ), _kerb, PavementColour);
        // Grass verges out to the edge of the map.
        FloorTiled(_look.Grass, new CityRect(map.MinX, ring.MinZ, ring.MinX, map.MaxZ), _kerb, Color.White);
        FloorTiled(_look.Grass, new CityRect(ring.MaxX, ring.MinZ, map.MaxX, map.MaxZ), _kerb, Color.White);
        FloorTiled(_look.Grass, new CityRect(ring.MinX, ring.MaxZ, ring.MaxX, map.MaxZ), _kerb, Color.White);
    }

    /// <summary>The four kerb faces of a rectangle of raised ground: facing out to the roads round a block, or in
    /// toward the ring road for the outskirts.</summary>
    private void KerbFaces(CityRect k, bool inward)
    {
        float s = inward ? -1f : 1f;
        Kerb(k.MinX, k.MinZ, k.MaxX, k.MinZ, new Vector3(0, 0, -s));
        Kerb(k.MaxX, k.MinZ, k.MaxX, k.MaxZ, new Vector3(s, 0, 0));
        Kerb(k.MaxX, k.MaxZ, k.MinX, k.MaxZ, new Vector3(0, 0, s));
        Kerb(k.MinX, k.MaxZ, k.MinX, k.MinZ, new Vector3(-s, 0, 0));
    }

    private void Kerb(float x0, float z0, float x1, float z1, Vector3 normal)
    {
        // Long kerbs are cut at tile borders so that each piece culls with its tile.
        bool alongX = MathF.Abs(x1 - x0) > MathF.Abs(z1 - z0);
        float from = alongX ? x0 : z0, to = alongX ? x1 : z1, origin = alongX ? _city.Bounds.MinX : _city.Bounds.MinZ;
        float dir = MathF.Sign(to - from);
        float a = from;
        while ((to - a) * dir > 0.001f)
        {
            float cell = MathF.Floor((a - origin) / _tileSize + dir * 1e-4f);
            float border = origin + (dir > 0f ? cell + 1f : cell) * _tileSize;
            float b = dir > 0f ? MathF.Min(to, border) : MathF.Max(to, border);
            var (ax, az, bx, bz) = alongX ? (a, z0, b, z1) : (x0, a, x1, b);
            At(_look.Paving, (ax + bx) * 0.5f, (az + bz) * 0.5f).Side(ax, az, bx, bz, 0f, _kerb, normal, KerbColour);
            a = b;
        }
    }

    /// <summary>The pavement between a kerb line and the land inside it.</summary>
    private void Ring(CityRect k, CityRect i, Color colour)
    {
        FloorTiled(_look.Paving, new CityRect(k.MinX, k.MinZ, k.MaxX, i.MinZ), _kerb, colour);
        FloorTiled(_look.Paving, new CityRect(k.MinX, i.MaxZ, k.MaxX, k.MaxZ), _kerb, colour);
        FloorTiled(_look.Paving, new CityRect(k.MinX, i.MinZ, i.MinX, i.MaxZ), _kerb, colour);
        FloorTiled(_look.Paving, new CityRect(i.MaxX, i.MinZ, k.MaxX, i.MaxZ), _kerb, colour);
    }

    /// <summary>A flat rectangle cut along the tile borders, each piece into its own tile's mesh.</summary>
    private void FloorTiled(Material material, CityRect r, float y, Color colour)
    {
        var b = _city.Bounds;
        float x = r.MinX;
        while (x < r.MaxX - 0.001f)
        {
            float nextX = MathF.Min(r.MaxX, b.MinX + (MathF.Floor((x - b.MinX) / _tileSize + 1e-4f) + 1f) * _tileSize);
            float z = r.MinZ;
            while (z < r.MaxZ - 0.001f)
            {
                float nextZ = MathF.Min(r.MaxZ, b.MinZ + (MathF.Floor((z - b.MinZ) / _tileSize + 1e-4f) + 1f) * _tileSize);
                At(material, (x + nextX) * 0.5f, (z + nextZ) * 0.5f).Floor(x, z, nextX, nextZ, y, colour);
                z = nextZ;
            }
            x = nextX;
        }
    }

    /// <summary>How far the country and the sea run on past the map, so that views from high up meet the fog, not an edge.</summary>
    private const float OutlandsReach = 2500f;

    /// <summary>Grass beyond the land's edges and open sea past the harbour, drawn only (nothing stands there).</summary>
    private void LayOutlands()
    {
        var map = _city.Bounds;
        float shore = _city.Water.Bounds.MaxZ;
        float r = OutlandsReach;
        var grass = Outland(_look.Grass);
        grass.Floor(map.MinX - r, shore, map.MinX, map.MaxZ + r, _kerb, Color.White);
        grass.Floor(map.MaxX, shore, map.MaxX + r, map.MaxZ + r, _kerb, Color.White);
        grass.Floor(map.MinX, map.MaxZ, map.MaxX, map.MaxZ + r, _kerb, Color.White);
        // The sea round the harbour's own water, which carries the water zone and its own surface.
        var sea = Outland(_look.Water);
        var bed = Outland(_look.Props);
        var bedColour = new Color(0.20f, 0.24f, 0.22f);
        float surface = _city.Water.SurfaceHeight, deep = _city.Water.BedHeight;
        ReadOnlySpan<CityRect> open =
        [
            new(map.MinX - r, map.MinZ - r, map.MaxX + r, map.MinZ),
            new(map.MinX - r, map.MinZ, map.MinX, shore),
            new(map.MaxX, map.MinZ, map.MaxX + r, shore),
        ];
        foreach (var o in open)
        {
            sea.Floor(o.MinX, o.MinZ, o.MaxX, o.MaxZ, surface, Color.White);
            bed.Floor(o.MinX, o.MinZ, o.MaxX, o.MaxZ, deep, bedColour);
        }
        // The shore beyond the quay drops to the bed too.
        bed.Side(map.MinX - r, shore, map.MinX, shore, deep, _kerb, -Vector3.UnitZ, bedColour);
        bed.Side(map.MaxX, shore, map.MaxX + r, shore, deep, _kerb, -Vector3.UnitZ, bedColour);
    }

    private MeshBuilder Outland(Material material)
    {
        if (!_outlands.TryGetValue(material, out var builder))
        {
            builder = new MeshBuilder();
            _outlands.Add(material, builder);
        }
        return builder;
    }

    private void LayPier(CityRect pier)
    {
        var wood = new Color(0.50f, 0.38f, 0.26f);
        var post = new Color(0.30f, 0.24f, 0.18f);
        var deck = At(_look.Props, pier);
        deck.Box(new Vector3(pier.MinX, -0.45f, pier.MinZ), new Vector3(pier.MaxX, _kerb, pier.MaxZ), wood, bottom: true);
        for (float z = pier.MinZ + 1f; z < pier.MaxZ; z += 6f)
        {
            foreach (float x in (ReadOnlySpan<float>)[pier.MinX + 0.5f, pier.MaxX - 0.5f])
            {
                deck.Cylinder(new Vector3(x, _city.Water.BedHeight, z), 0.25f, -0.45f - _city.Water.BedHeight, 6, post);
            }
        }
    }
}
