/*
 * Builds the walkable polygons for crossings, pavement, quay, piers, parks, plaza and palace
 * courtyard, and sets the gate, quay and water areas. Crossings, gate and piers first record where
 * they touch a block's side, mostly through Join; AddRing then cuts each ring at those intervals
 * and leaves the cut points in Breaks. InnerOutline reads Breaks, so it must run after AddRing for
 * the same block. The road lines and _blocks must be filled beforehand, with the outskirts as
 * block 0.
 */
using System.Numerics;

namespace StreetRush.Content.City;

internal sealed partial class CityBuilder
{
    /// <summary>
    /// Indices into the Joins and Breaks arrays, whose lists stand in this order. Renumbering them
    /// means reordering those arrays and the courtyard's literals as well.
    /// </summary>
    private const int South = 0, East = 1, North = 2, West = 3;
    private const float Tolerance = 0.001f;
    private const float WallThickness = 0.8f;
    private const float CourtyardWidth = 18f;
    private const float PierWidth = 10f;
    private const float PierLength = 40f;

    /// <summary>Crossings at every arm of every junction, the palace gate and the piers; then each block's pavement
    /// ring cut where they join it, so that neighbouring polygons meet along whole shared edges.</summary>
    private void LayCrossingsAndWalkways()
    {
        var crossings = new List<CityRect>();
        for (int j = 0; j < _nz; j++)
        {
            for (int i = 0; i < _nx; i++)
            {
                float x = _xs[i], z = _zs[j], hx = Hx(i), hz = Hz(j);
                // The arm north of the junction: its crossing joins the east side of the block to
                // the left and the west side of the block to the right. Beyond the grid
                // BlockOfCell returns 0, and Join then picks the outskirts' own side.
                if (HasColumnSegment(i, j))
                {
                    float a = z + hz, b = z + hz + P;
                    crossings.Add(new CityRect(x - hx, a, x + hx, b));
                    Join(BlockOfCell(i - 1, j), East, x - hx, vertical: true, a, b);
                    Join(BlockOfCell(i, j), West, x + hx, vertical: true, a, b);
                }
                if (HasColumnSegment(i, j - 1))
                {
                    float a = z - hz - P, b = z - hz;
                    crossings.Add(new CityRect(x - hx, a, x + hx, b));
                    Join(BlockOfCell(i - 1, j - 1), East, x - hx, vertical: true, a, b);
                    Join(BlockOfCell(i, j - 1), West, x + hx, vertical: true, a, b);
                }
                if (HasRowSegment(i, j))
                {
                    float a = x + hx, b = x + hx + P;
                    crossings.Add(new CityRect(a, z - hz, b, z + hz));
                    Join(BlockOfCell(i, j - 1), North, z - hz, vertical: false, a, b);
                    Join(BlockOfCell(i, j), South, z + hz, vertical: false, a, b);
                }
                if (HasRowSegment(i - 1, j))
                {
                    float a = x - hx - P, b = x - hx;
                    crossings.Add(new CityRect(a, z - hz, b, z + hz));
                    Join(BlockOfCell(i - 1, j - 1), North, z - hz, vertical: false, a, b);
                    Join(BlockOfCell(i - 1, j), South, z + hz, vertical: false, a, b);
                }
            }
        }

        // The palace gate faces the street that ends at the middle of its south side.
        var palace = _blocks.Find(b => b.Block.Kind == BlockKind.Palace)!;
        var grounds = palace.Block.Interior;
        // LayLines drops column 2 between rows 5 and 6, hence the fixed index; moving that gap
        // means changing this too. The crossings on either side of the gate end at the same g0 and
        // g1, and AddRing merges the duplicate cuts.
        float g0 = _xs[2] - Hx(2), g1 = _xs[2] + Hx(2);
        palace.Joins[South].Add((g0, g1));
        _gate = new CityRect(g0, grounds.MinZ, g1, grounds.MinZ + WallThickness);

        // Two piers off the quay in the bay.
        var outskirts = _blocks[0];
        float quayEdge = _outerKerb.MinZ - CityGenerator.QuayWidth;
        _quay = new CityRect(_outerKerb.MinX - P, quayEdge, _outerKerb.MaxX + P, _outerKerb.MinZ);
        for (int k = 4; k <= 5; k++)
        {
            float px = (_xs[k] + _xs[k + 1]) * 0.5f;
            float a = px - PierWidth * 0.5f, b = px + PierWidth * 0.5f;
            outskirts.Joins[South].Add((a, b));
            _piers.Add(new CityRect(a, quayEdge - PierLength, b, quayEdge));
        }
        _water = new WaterArea
        {
            Bounds = new CityRect(-CityGenerator.MapHalfSize, -CityGenerator.MapHalfSize, CityGenerator.MapHalfSize, quayEdge),
            SurfaceHeight = -0.6f,
            BedHeight = -4f,
        };

        float kerb = CityGenerator.KerbHeight;
        foreach (var block in _blocks)
        {
            bool outskirtsRing = block.Block.Kind == BlockKind.Outskirts;
            AddRing(block.Block.Kerb, block.Bands, block.Outward, block.Joins, block.Breaks, block.Block.Id,
                side => outskirtsRing && side == South ? NavAreaKind.Quay : NavAreaKind.Pavement);
            if (block.Block.Kind is BlockKind.Park or BlockKind.Plaza)
            {
                // The interior is the kerb shrunk by P, the ring's own band width, so its edge is
                // the strips' inner edge and their cut points fit it unchanged.
                AddPolygon(block.Block.Kind == BlockKind.Park ? NavAreaKind.Park : NavAreaKind.Plaza,
                    block.Block.Interior, kerb, block.Block.Id, InnerOutline(block.Block.Interior, block.Breaks));
            }
        }
        // Crossings lie at road level and belong to no block, hence height 0 and id -1; piers lie
        // at kerb height and count as block 0.
        foreach (var crossing in crossings)
        {
            AddPolygon(NavAreaKind.Crossing, crossing, 0f, -1, null);
        }
        foreach (var pier in _piers)
        {
            AddPolygon(NavAreaKind.Pier, pier, kerb, 0, null);
        }

        // Inside the walls: the gateway, then a courtyard ring around the palace itself.
        AddPolygon(NavAreaKind.Gate, _gate, kerb, palace.Block.Id, null);
        var court = grounds.Shrink(WallThickness);
        // Just the south side has a join: cutting its strip at g0 and g1 gives it a whole edge
        // shared with the gateway. The breaks are filled by AddRing but not read afterwards.
        List<(float, float)>[] courtJoins = [[(g0, g1)], [], [], []];
        List<float>[] courtBreaks = [[], [], [], []];
        AddRing(court, new Bands(CourtyardWidth, CourtyardWidth, CourtyardWidth, CourtyardWidth), false, courtJoins, courtBreaks,
            palace.Block.Id, _ => NavAreaKind.Courtyard);
    }

    /// <summary>
    /// Records an interval on a block's side, in x for south and north, in z for east and west. For
    /// the outskirts the passed side is replaced by comparing edge exactly with _outerKerb, which
    /// works because LayBlocks computes that from the same line centre and half width: at column 0,
    /// x - hx equals MinX and gives West.
    /// </summary>
    private void Join(int blockId, int side, float edge, bool vertical, float a, float b)
    {
        var block = _blocks[blockId];
        if (block.Outward)
        {
            // The outskirts ring lies outside its kerb line: which band a walkway meets follows from where it touches.
            side = vertical ? (edge == _outerKerb.MinX ? West : East) : (edge == _outerKerb.MinZ ? South : North);
        }
        block.Joins[side].Add((a, b));
    }

    /// <summary>A ring of pavement along a kerb line: four corner squares and four strips cut where walkways join.</summary>
    private void AddRing(CityRect k, Bands bands, bool outward, List<(float A, float B)>[] joins, List<float>[] breaks, int blockId,
        Func<int, NavAreaKind> kindOfSide)
    {
        float kerb = CityGenerator.KerbHeight;
        float bw = bands.West, be = bands.East, bs = bands.South, bn = bands.North;
        CityRect sw, se, ne, nw;
        (float Lo, float Hi) s, e, n, w; // the cross-band extent of each side's strip
        (float Start, float End) alongX, alongZ;
        if (!outward)
        {
            sw = new CityRect(k.MinX, k.MinZ, k.MinX + bw, k.MinZ + bs);
            se = new CityRect(k.MaxX - be, k.MinZ, k.MaxX, k.MinZ + bs);
            ne = new CityRect(k.MaxX - be, k.MaxZ - bn, k.MaxX, k.MaxZ);
            nw = new CityRect(k.MinX, k.MaxZ - bn, k.MinX + bw, k.MaxZ);
            s = (k.MinZ, k.MinZ + bs);
            n = (k.MaxZ - bn, k.MaxZ);
            w = (k.MinX, k.MinX + bw);
            e = (k.MaxX - be, k.MaxX);
            alongX = (k.MinX + bw, k.MaxX - be);
            alongZ = (k.MinZ + bs, k.MaxZ - bn);
        }
        else
        {
            sw = new CityRect(k.MinX - bw, k.MinZ - bs, k.MinX, k.MinZ);
            se = new CityRect(k.MaxX, k.MinZ - bs, k.MaxX + be, k.MinZ);
            ne = new CityRect(k.MaxX, k.MaxZ, k.MaxX + be, k.MaxZ + bn);
            nw = new CityRect(k.MinX - bw, k.MaxZ, k.MinX, k.MaxZ + bn);
            s = (k.MinZ - bs, k.MinZ);
            n = (k.MaxZ, k.MaxZ + bn);
            w = (k.MinX - bw, k.MinX);
            e = (k.MaxX, k.MaxX + be);
            alongX = (k.MinX, k.MaxX);
            alongZ = (k.MinZ, k.MaxZ);
        }
        // Corner squares take the kind of the south or north side, so the quay includes both of
        // its corners.
        AddPolygon(kindOfSide(South), sw, kerb, blockId, null);
        AddPolygon(kindOfSide(South), se, kerb, blockId, null);
        AddPolygon(kindOfSide(North), ne, kerb, blockId, null);
        AddPolygon(kindOfSide(North), nw, kerb, blockId, null);
        for (int side = 0; side < 4; side++)
        {
            var range = side is South or North ? alongX : alongZ;
            var cuts = breaks[side];
            // The list belongs to the caller and doubles as output: the strip's ends stay as its
            // first and last entries, which InnerOutline relies on when it skips them.
            cuts.Clear();
            cuts.Add(range.Start);
            cuts.Add(range.End);
            // An end cuts the strip only if it lies inside it by more than the tolerance. On a
            // side 100 long with bands of 6 the strip runs from 6 to 94: a crossing at 0 to 6
            // meets the corner square's whole edge and adds nothing, while one at 47 to 53 gives
            // strips 6 to 47, 47 to 53 and 53 to 94.
            foreach (var (a, b) in joins[side])
            {
                if (a > range.Start + Tolerance && a < range.End - Tolerance)
                {
                    cuts.Add(a);
                }
                if (b > range.Start + Tolerance && b < range.End - Tolerance)
                {
                    cuts.Add(b);
                }
            }
            cuts.Sort();
            // Going down from the end keeps the indices still to be visited valid after RemoveAt.
            // Of two nearly equal cuts the lower one stays, so no sliver strip is made.
            for (int c = cuts.Count - 1; c > 0; c--)
            {
                if (cuts[c] - cuts[c - 1] < Tolerance)
                {
                    cuts.RemoveAt(c);
                }
            }
            var band = side switch { South => s, North => n, West => w, _ => e };
            for (int c = 0; c + 1 < cuts.Count; c++)
            {
                var piece = side is South or North
                    ? new CityRect(cuts[c], band.Lo, cuts[c + 1], band.Hi)
                    : new CityRect(band.Lo, cuts[c], band.Hi, cuts[c + 1]);
                AddPolygon(kindOfSide(side), piece, kerb, blockId, null);
            }
        }
    }

    /// <summary>The outline of the land inside a ring, with an in-line vertex wherever the ring's strips are cut.</summary>
    private static List<Vector2> InnerOutline(CityRect r, List<float>[] breaks)
    {
        // The walk is anticlockwise with x to the right and z upwards, so the south and east cuts
        // are read forwards, the north and west ones backwards. Corners are added on their own,
        // and a side without cuts adds nothing more.
        var outline = new List<Vector2> { new(r.MinX, r.MinZ) };
        for (int c = 1; c + 1 < breaks[South].Count; c++)
        {
            outline.Add(new Vector2(breaks[South][c], r.MinZ));
        }
        outline.Add(new Vector2(r.MaxX, r.MinZ));
        for (int c = 1; c + 1 < breaks[East].Count; c++)
        {
            outline.Add(new Vector2(r.MaxX, breaks[East][c]));
        }
        outline.Add(new Vector2(r.MaxX, r.MaxZ));
        for (int c = breaks[North].Count - 2; c > 0; c--)
        {
            outline.Add(new Vector2(breaks[North][c], r.MaxZ));
        }
        outline.Add(new Vector2(r.MinX, r.MaxZ));
        for (int c = breaks[West].Count - 2; c > 0; c--)
        {
            outline.Add(new Vector2(r.MinX, breaks[West][c]));
        }
        return outline;
    }

    /// <summary>
    /// The id is the count before the add, so it equals the index while polygons are only appended.
    /// Without an outline the rectangle's corners serve, wound the same way as InnerOutline.
    /// </summary>
    private void AddPolygon(NavAreaKind kind, CityRect r, float height, int blockId, List<Vector2>? outline)
    {
        outline ??= [new(r.MinX, r.MinZ), new(r.MaxX, r.MinZ), new(r.MaxX, r.MaxZ), new(r.MinX, r.MaxZ)];
        _polygons.Add(new NavPolygon { Id = _polygons.Count, Kind = kind, Vertices = outline, Height = height, BlockId = blockId, Bounds = r });
    }
}
