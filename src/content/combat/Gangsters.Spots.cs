using System.Numerics;
using StreetRush.Content.City;

namespace StreetRush.Content.Combat;

public static partial class Gangsters
{
    /// <summary>No two groups stand nearer each other than this, m.</summary>
    public const float GroupSpacing = 140f;

    /// <summary>No group stands nearer the player's start than this, m: the first minute is the player's own.</summary>
    public const float StartClearance = 60f;

    /// <summary>Where a group stands: its middle, how far round it its members stand, and their first bearing.</summary>
    public readonly record struct Spot(Vector3 Position, float Spread, float Turn, string District, NavAreaKind Ground);

    /// <summary>
    /// The groups' places, district by district: first an open place (a park, the square, the quay or a courtyard),
    /// then a stretch of pavement away from it (a back street), each well apart from every other group.
    /// </summary>
    public static List<Spot> Spots(CityLayout layout, Vector3 playerStart)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var chosen = new List<Spot>();
        foreach (var district in layout.Districts)
        {
            int taken = 0;
            foreach (bool open in (ReadOnlySpan<bool>)[true, false, false])
            {
                if (taken >= GroupsPerDistrict)
                {
                    break;
                }
                if (Pick(layout, district, open, playerStart, chosen) is { } spot)
                {
                    chosen.Add(spot);
                    taken++;
                }
            }
        }
        return chosen;
    }

    private static Spot? Pick(CityLayout layout, District district, bool open, Vector3 playerStart, List<Spot> chosen)
    {
        Spot? best = null;
        float bestScore = float.NegativeInfinity;
        foreach (var polygon in layout.NavPolygons)
        {
            bool isOpen = polygon.Kind is NavAreaKind.Park or NavAreaKind.Plaza or NavAreaKind.Quay or NavAreaKind.Courtyard;
            if (isOpen != open || (!open && polygon.Kind != NavAreaKind.Pavement))
            {
                continue;
            }
            var b = polygon.Bounds;
            float narrow = MathF.Min(b.Width, b.Depth);
            // A pavement of a back street: long and at least a few strides wide.
            if (narrow < 3f || MathF.Max(b.Width, b.Depth) < 20f)
            {
                continue;
            }
            // Big open places offer several points; a group keeps to one of them.
            int nx = Math.Max(1, (int)(b.Width / 40f));
            int nz = Math.Max(1, (int)(b.Depth / 40f));
            for (int i = 0; i < nx; i++)
            {
                for (int j = 0; j < nz; j++)
                {
                    var at = new Vector3(b.MinX + b.Width * (i + 0.5f) / nx, polygon.Height, b.MinZ + b.Depth * (j + 0.5f) / nz);
                    if (layout.DistrictAt(at.X, at.Z) != district || Flat(at, playerStart) < StartClearance || Crowded(at, chosen))
                    {
                        continue;
                    }
                    // The groups spread out over the city, yet the nearer the player's start, the sooner they are met.
                    float apart = 1000f;
                    foreach (var other in chosen)
                    {
                        apart = MathF.Min(apart, Flat(at, other.Position));
                    }
                    float score = apart - 0.3f * Flat(at, playerStart);
                    if (score > bestScore)
                    {
                        bestScore = score;
                        float spread = MathF.Min(1.8f, narrow * 0.5f - 0.6f);
                        best = new Spot(at, spread, (i * 7 + j * 3) * 0.7f, district.Name, polygon.Kind);
                    }
                }
            }
        }
        return best;
    }

    private static bool Crowded(Vector3 at, List<Spot> chosen)
    {
        foreach (var other in chosen)
        {
            if (Flat(at, other.Position) < GroupSpacing)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The height of the walkable ground at a point, if the point is on it.</summary>
    private static float? Ground(CityLayout layout, Vector3 at)
    {
        foreach (var polygon in layout.NavPolygons)
        {
            if (polygon.Bounds.Contains(at.X, at.Z))
            {
                return polygon.Height;
            }
        }
        return null;
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
