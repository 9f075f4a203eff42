/*
 * Fills the land inside the pavements by block kind: buildings on split lots, park trees or the
 * walled palace, while plazas and the outskirts get nothing here. LayLots walks _blocks, cuts an
 * interior into lots with Split and hands each one to AddBuilding, which appends to _buildings.
 * MakeGarage then rewrites a building already in that list, so it has to follow the lots of its
 * own block. _blocks and _gate must be filled in beforehand. The random choices share _rng, so
 * adding or moving a draw changes what later draws give.
 */
using System.Numerics;

namespace StreetRush.Content.City;

internal sealed partial class CityBuilder
{
    /// <summary>
    /// Taken off the lot in AddBuilding to get the footprint, so that walls on neighbouring lots
    /// stay apart.
    /// </summary>
    private const float Setback = 1.5f;
    /// <summary>
    /// No cut leaves a piece shorter than this, in metres, along the side being cut.
    /// </summary>
    private const float MinLot = 12f;

    /// <summary>Building lots split out of each built-up block, the garage by the harbour road, the walled palace,
    /// and the trees of the parks.</summary>
    private void LayLots()
    {
        // One list serves all blocks; Split only appends, so it is cleared before each use.
        var lots = new List<CityRect>();
        foreach (var work in _blocks)
        {
            var block = work.Block;
            switch (block.Kind)
            {
                case BlockKind.Buildings:
                    lots.Clear();
                    var look = LookOf(block.District);
                    Split(block.Interior, look.MaxLot, lots);
                    // _buildings also holds the earlier blocks' buildings, so this marks where the
                    // current block's begin.
                    int first = _buildings.Count;
                    foreach (var lot in lots)
                    {
                        // A kind listed twice in the look is twice as likely: in the docks, two
                        // entries out of three are warehouses.
                        var kind = look.Kinds[_rng.Range(0, look.Kinds.Length)];
                        float height = _rng.Range(look.MinHeight, look.MaxHeight);
                        // Towers rise toward the middle of the business district; sheds stay low.
                        if (kind == BuildingKind.Warehouse)
                        {
                            height = _rng.Range(7f, 13f);
                        }
                        AddBuilding(kind, lot, height, Colour(kind), block.Id);
                    }
                    // This test sits inside the Buildings case, so there is a garage only if cell
                    // (1, 0) holds that kind of block.
                    if (work.Cell == (1, 0))
                    {
                        MakeGarage(block, first);
                    }
                    break;
                case BlockKind.Park:
                    PlantPark(block);
                    break;
                case BlockKind.Palace:
                    BuildPalace(block);
                    break;
            }
        }
    }

    private readonly record struct Look(float MaxLot, float MinHeight, float MaxHeight, BuildingKind[] Kinds);

    /// <summary>
    /// The names must match the block's District exactly; any other string falls through to the
    /// mixed default.
    /// </summary>
    private static Look LookOf(string district) => district switch
    {
        "belta" => new Look(46f, 35f, 130f, [BuildingKind.Office]),
        "hexa-bay" => new Look(44f, 9f, 24f, [BuildingKind.Warehouse, BuildingKind.Shop, BuildingKind.Residential]),
        "docks" => new Look(44f, 8f, 18f, [BuildingKind.Warehouse, BuildingKind.Warehouse, BuildingKind.Residential]),
        "old town" => new Look(30f, 9f, 24f, [BuildingKind.Shop, BuildingKind.Residential]),
        "palace hill" => new Look(32f, 8f, 18f, [BuildingKind.Residential]),
        _ => new Look(38f, 12f, 45f, [BuildingKind.Residential, BuildingKind.Office, BuildingKind.Shop]),
    };

    /// <summary>Cuts the rectangle across its longer side until every piece is no longer than the limit.</summary>
    private void Split(CityRect r, float maxLot, List<CityRect> into)
    {
        bool alongX = r.Width >= r.Depth;
        float length = alongX ? r.Width : r.Depth;
        // Below 24 m a cut could not leave MinLot on both sides, so such a piece is kept whole
        // even when it is over the limit.
        if (length <= maxLot || length < 2 * MinLot)
        {
            into.Add(r);
            return;
        }
        // The cut falls at 35 to 65 % of the length, then is held MinLot away from both ends. For
        // 32 m and a limit of 30, a draw of 0.35 gives 11.2, raised to 12, which leaves pieces of
        // 12 and 20 m.
        float cut = MathF.Max(MinLot, MathF.Min(length - MinLot, length * _rng.Range(0.35f, 0.65f)));
        if (alongX)
        {
            // Both halves use the same cut coordinate, so the lots cover the rectangle with no gap
            // or overlap. Each half picks its longer side afresh.
            Split(new CityRect(r.MinX, r.MinZ, r.MinX + cut, r.MaxZ), maxLot, into);
            Split(new CityRect(r.MinX + cut, r.MinZ, r.MaxX, r.MaxZ), maxLot, into);
        }
        else
        {
            Split(new CityRect(r.MinX, r.MinZ, r.MaxX, r.MinZ + cut), maxLot, into);
            Split(new CityRect(r.MinX, r.MinZ + cut, r.MaxX, r.MaxZ), maxLot, into);
        }
    }

    private Building AddBuilding(BuildingKind kind, CityRect lot, float height, Vector3 colour, int blockId)
    {
        // The count before the add is the building's index, which keeps Id in step with the list.
        // Height is rounded to half metres: 17.3 doubles to 34.6, rounds to 35 and becomes 17.5.
        var building = new Building
        {
            Id = _buildings.Count,
            Name = "Building " + (_buildings.Count + 1),
            Kind = kind,
            Lot = lot,
            Footprint = lot.Shrink(Setback),
            Height = MathF.Round(height * 2f) * 0.5f,
            Colour = colour,
            BlockId = blockId,
        };
        _buildings.Add(building);
        return building;
    }

    private Vector3 Colour(BuildingKind kind)
    {
        Vector3 baseColour = kind switch
        {
            BuildingKind.Office => new Vector3(0.55f, 0.62f, 0.70f),
            BuildingKind.Warehouse => new Vector3(0.55f, 0.42f, 0.33f),
            BuildingKind.Shop => new Vector3(0.80f, 0.70f, 0.55f),
            BuildingKind.Garage => new Vector3(0.45f, 0.47f, 0.50f),
            BuildingKind.Palace => new Vector3(0.90f, 0.85f, 0.72f),
            _ => new Vector3(0.78f, 0.60f, 0.50f),
        };
        // The shade moves all three channels together, while the tint below shifts each one
        // separately.
        float shade = _rng.Range(-0.12f, 0.12f);
        var tint = new Vector3(_rng.Range(-0.05f, 0.05f), _rng.Range(-0.05f, 0.05f), _rng.Range(-0.05f, 0.05f));
        // Shade and tint can add up to 0.17, which would take the palace's 0.90 red to 1.07
        // without the clamp.
        return Vector3.Clamp(baseColour + new Vector3(shade) + tint, Vector3.Zero, Vector3.One);
    }

    /// <summary>The block's lot on the harbour road (the lowest front, widest first) becomes the garage.</summary>
    private void MakeGarage(CityBlock block, int first)
    {
        int best = -1;
        for (int k = first; k < _buildings.Count; k++)
        {
            var lot = _buildings[k].Lot;
            // Only lots touching the interior's low-Z edge qualify. Split always leaves at least
            // one there, so best is set by the end of the loop.
            if (lot.MinZ > block.Interior.MinZ + Tolerance)
            {
                continue;
            }
            // A strict comparison keeps the earlier lot when two are equally wide.
            if (best < 0 || lot.Width > _buildings[best].Lot.Width)
            {
                best = k;
            }
        }
        // Id, name, lot and footprint stay as AddBuilding made them; only the use, height and
        // colour change.
        var garage = _buildings[best];
        garage.Kind = BuildingKind.Garage;
        garage.Height = 7f;
        garage.Colour = Colour(BuildingKind.Garage);
        var front = garage.Lot.Center.X;
        _landmarks.Add(new Landmark
        {
            Name = "garage",
            Kind = LandmarkKind.Garage,
            Bounds = garage.Footprint,
            Entrance = new Vector3(front, CityGenerator.KerbHeight, block.Kerb.MinZ + P * 0.5f),
        });
    }

    private void PlantPark(CityBlock block)
    {
        var area = block.Interior.Shrink(4f);
        const float step = 12f;
        // Starting half a step in centres the first tree in its 12 m cell; an area under 6 m
        // across gets none.
        for (float x = area.MinX + step * 0.5f; x < area.MaxX; x += step)
        {
            for (float z = area.MinZ + step * 0.5f; z < area.MaxZ; z += step)
            {
                if (_rng.NextFloat() < 0.3f)
                {
                    continue;
                }
                // Shifts of up to 3 m leave neighbouring grid lines at least 6 m apart, and the
                // clamp keeps trees near the far edge inside the area.
                float px = Math.Clamp(x + _rng.Range(-3f, 3f), area.MinX, area.MaxX);
                float pz = Math.Clamp(z + _rng.Range(-3f, 3f), area.MinZ, area.MaxZ);
                _trees.Add(new TreeSpot(new Vector3(px, CityGenerator.KerbHeight, pz), _rng.Range(6f, 11f), block.Id));
            }
        }
    }

    /// <summary>Walls round the grounds with a gateway on the south side, the palace in the middle, trees along the back.</summary>
    private void BuildPalace(CityBlock block)
    {
        var g = block.Interior;
        float t = WallThickness;
        const float wallHeight = 4f;
        // The front wall is two pieces that stop at either side of _gate, leaving the gateway
        // open.
        _walls.Add(new Wall { Footprint = new CityRect(g.MinX, g.MinZ, _gate.MinX, g.MinZ + t), Height = wallHeight });
        _walls.Add(new Wall { Footprint = new CityRect(_gate.MaxX, g.MinZ, g.MaxX, g.MinZ + t), Height = wallHeight });
        _walls.Add(new Wall { Footprint = new CityRect(g.MinX, g.MaxZ - t, g.MaxX, g.MaxZ), Height = wallHeight });
        // The side walls run between the front and back walls, so the corners are not built twice.
        _walls.Add(new Wall { Footprint = new CityRect(g.MinX, g.MinZ + t, g.MinX + t, g.MaxZ - t), Height = wallHeight });
        _walls.Add(new Wall { Footprint = new CityRect(g.MaxX - t, g.MinZ + t, g.MaxX, g.MaxZ - t), Height = wallHeight });

        var court = g.Shrink(t);
        // AddBuilding shrinks its lot by Setback again, so that much is left off here and the
        // palace ends up CourtyardWidth in from the court's edge.
        AddBuilding(BuildingKind.Palace, court.Shrink(CourtyardWidth - Setback), 24f, Colour(BuildingKind.Palace), block.Id);
        // Halfway across the strip of courtyard behind the palace.
        float z = court.MaxZ - CourtyardWidth * 0.5f;
        for (float x = court.MinX + CourtyardWidth; x < court.MaxX - CourtyardWidth; x += 15f)
        {
            _trees.Add(new TreeSpot(new Vector3(x, CityGenerator.KerbHeight, z), _rng.Range(7f, 10f), block.Id));
        }
        _landmarks.Add(new Landmark
        {
            Name = "palace",
            Kind = LandmarkKind.Palace,
            Bounds = g,
            Entrance = new Vector3(_gate.Center.X, CityGenerator.KerbHeight, block.Kerb.MinZ + P * 0.5f),
        });
    }
}
