/*
 * Places street furniture along the four sides of each block's pavement ring, then in the middle
 * of plazas and parks. LayProps picks positions along a side, Clear rejects those near its ends or
 * near a join, and AddSideProp turns a distance along the side and an offset from the kerb into a
 * world position and yaw. The results are appended to _props. Blocks need their Breaks, Joins and
 * Bands set first. The south side of an outward block is treated as the quay, with its own spacing
 * and bench count.
 */
using System.Numerics;

namespace StreetRush.Content.City;

internal sealed partial class CityBuilder
{
    private const float LampSpacing = 25f;
    private const float KerbOffset = 0.6f;
    /// <summary>
    /// Metres kept free on either side of a join in the pavement.
    /// </summary>
    private const float ClearOfJoins = 3f;

    /// <summary>Lamps and hydrants at the kerbs, benches and bins at the back of the pavements, furniture in the squares.</summary>
    private void LayProps()
    {
        foreach (var work in _blocks)
        {
            for (int side = 0; side < 4; side++)
            {
                var cuts = work.Breaks[side];
                // The first and last breaks are taken as the two ends of the side.
                float start = cuts[0], end = cuts[^1];
                float band = side switch { South => work.Bands.South, North => work.Bands.North, West => work.Bands.West, _ => work.Bands.East };
                bool quay = work.Outward && side == South;
                float spacing = quay ? 20f : LampSpacing;
                // Half a spacing in from the start: a side from 0 to 100 m gets lamps at 12.5,
                // 37.5, 62.5 and 87.5. A spot that is not clear is skipped, not moved.
                for (float s = start + spacing * 0.5f; s < end - 5f; s += spacing)
                {
                    if (Clear(work, side, s))
                    {
                        AddSideProp(work, side, PropKind.StreetLamp, s, quay ? band - KerbOffset : KerbOffset, facingRoad: true);
                    }
                }
                // At 30 % of the side, so a 100 m side has it at 30 m, between the lamps at 12.5
                // and 37.5.
                float hydrant = start + (end - start) * 0.3f;
                if (!quay && Clear(work, side, hydrant))
                {
                    AddSideProp(work, side, PropKind.Hydrant, hydrant, KerbOffset, facingRoad: true);
                }
                // The quay makes twelve tries, not twelve benches, as blocked spots are dropped;
                // other sides have an even chance of one try.
                int benches = quay ? 12 : (_rng.NextFloat() < 0.5f ? 1 : 0);
                for (int b = 0; b < benches; b++)
                {
                    // The range stops 6 m short of the end because the bin goes 2 m further along.
                    // Both spots must be clear, or neither prop is placed.
                    float at = _rng.Range(start + 4f, end - 6f);
                    if (Clear(work, side, at) && Clear(work, side, at + 2f))
                    {
                        // On the quay the benches look out over the water.
                        AddSideProp(work, side, PropKind.Bench, at, band - 0.7f, facingRoad: !quay);
                        AddSideProp(work, side, PropKind.Bin, at + 2f, band - 0.5f, facingRoad: !quay);
                    }
                }
            }
            if (work.Block.Kind == BlockKind.Plaza)
            {
                FurnishPlaza(work.Block);
            }
            else if (work.Block.Kind == BlockKind.Park)
            {
                // Center is a Vector2, so its Y holds the world Z. Each bench stands 6 m back from
                // the centre along its own facing, and so looks inward.
                var c = work.Block.Interior.Center;
                for (int k = 0; k < 4; k++)
                {
                    float yaw = k * 90f;
                    var dir = Facing(yaw);
                    _props.Add(new Prop(PropKind.Bench, new Vector3(c.X - dir.X * 6f, CityGenerator.KerbHeight, c.Y - dir.Y * 6f), yaw));
                }
            }
        }
    }

    private static Vector2 Facing(float yaw)
    {
        float r = yaw * MathF.PI / 180f;
        // Yaw 0 points along +Z and 90 along +X, hence sine for X and cosine for Z.
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    private static bool Clear(BlockWork work, int side, float s)
    {
        var cuts = work.Breaks[side];
        if (s < cuts[0] + 1f || s > cuts[^1] - 1f)
        {
            return false;
        }
        // The limits are exclusive: a join from 40 to 52 blocks positions between 37 and 55, but
        // 37 itself passes. Only the point is tested, not the size of the prop or other props
        // nearby.
        foreach (var (a, b) in work.Joins[side])
        {
            if (s > a - ClearOfJoins && s < b + ClearOfJoins)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A prop on one side of a block's ring, <paramref name="offset"/> metres in from the kerb.</summary>
    private void AddSideProp(BlockWork work, int side, PropKind kind, float along, float offset, bool facingRoad)
    {
        // With the south kerb at Z 50 and an offset of 0.6, an ordinary block gives Z 50.6 and yaw
        // 180, an outward one Z 49.4 and yaw 0. Both face the road.
        var k = work.Block.Kerb;
        // Across the band from the kerb: into the block for an ordinary ring, away from it for the outskirts.
        float sign = work.Outward ? -1f : 1f;
        float x, z, roadYaw;
        switch (side)
        {
            case South:
                x = along;
                z = k.MinZ + sign * offset;
                roadYaw = work.Outward ? 0f : 180f;
                break;
            case North:
                x = along;
                z = k.MaxZ - sign * offset;
                roadYaw = work.Outward ? 180f : 0f;
                break;
            case West:
                x = k.MinX + sign * offset;
                z = along;
                roadYaw = work.Outward ? 90f : 270f;
                break;
            default:
                x = k.MaxX - sign * offset;
                z = along;
                roadYaw = work.Outward ? 270f : 90f;
                break;
        }
        // The remainder keeps the turned yaw below 360: 270 becomes 450, then 90.
        float yaw = facingRoad ? roadYaw : (roadYaw + 180f) % 360f;
        _props.Add(new Prop(kind, new Vector3(x, CityGenerator.KerbHeight, z), yaw));
    }

    private void FurnishPlaza(CityBlock block)
    {
        var c = block.Interior.Center;
        float y = CityGenerator.KerbHeight;
        _props.Add(new Prop(PropKind.Fountain, new Vector3(c.X, y, c.Y), 0f));
        for (int k = 0; k < 4; k++)
        {
            float yaw = k * 90f;
            var dir = Facing(yaw);
            // Benches face the fountain from 10 m out.
            _props.Add(new Prop(PropKind.Bench, new Vector3(c.X - dir.X * 10f, y, c.Y - dir.Y * 10f), yaw));
        }
        // One lamp at each corner, 3 m in from the edge of the square.
        var lamps = block.Interior.Shrink(3f);
        _props.Add(new Prop(PropKind.StreetLamp, new Vector3(lamps.MinX, y, lamps.MinZ), 0f));
        _props.Add(new Prop(PropKind.StreetLamp, new Vector3(lamps.MaxX, y, lamps.MinZ), 0f));
        _props.Add(new Prop(PropKind.StreetLamp, new Vector3(lamps.MaxX, y, lamps.MaxZ), 0f));
        _props.Add(new Prop(PropKind.StreetLamp, new Vector3(lamps.MinX, y, lamps.MaxZ), 0f));
    }
}
