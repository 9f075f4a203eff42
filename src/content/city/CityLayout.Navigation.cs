/*
 * Finds neighbouring polygons in one pass: each edge gets a key that ignores its direction, waits
 * in a dictionary under it, and becomes a portal when a second polygon brings the same key.
 */
using System.Numerics;

namespace StreetRush.Content.City;

public sealed partial class CityLayout
{
    /// <summary>Every edge shared by two navigation polygons (matched on a centimetre grid), lower polygon id first.</summary>
    public IReadOnlyList<NavPortal> FindNavPortals()
    {
        var owners = new Dictionary<(long, long, long, long), int>();
        var portals = new List<NavPortal>();
        foreach (var polygon in NavPolygons)
        {
            var v = polygon.Vertices;
            for (int k = 0; k < v.Count; k++)
            {
                var a = v[k];
                var b = v[(k + 1) % v.Count];
                var key = EdgeKey(a, b);
                // Removing the match closes the pair; edges still waiting at the end found no
                // partner and yield no portal.
                if (owners.Remove(key, out int other))
                {
                    portals.Add(new NavPortal(other, polygon.Id, a, b));
                }
                else
                {
                    owners[key] = polygon.Id;
                }
            }
        }
        return portals;
    }

    /// <summary>
    /// Neighbours may walk a shared edge in opposite directions, so the smaller end goes first.
    /// </summary>
    private static (long, long, long, long) EdgeKey(Vector2 a, Vector2 b)
    {
        (long X, long Z) p = (Centimetres(a.X), Centimetres(a.Y)), q = (Centimetres(b.X), Centimetres(b.Y));
        return p.CompareTo(q) <= 0 ? (p.X, p.Z, q.X, q.Z) : (q.X, q.Z, p.X, p.Z);
    }

    /// <summary>
    /// For example, 12.004 and 12 both give 1200.
    /// </summary>
    private static long Centimetres(float metres) => (long)MathF.Round(metres * 100f);
}
