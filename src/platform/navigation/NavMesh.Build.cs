/*
 * Prepares a mesh's polygons for path search and point lookup. Corners sit in one flat array, and
 * a polygon owns the slots from its entry in the starts array up to the next entry; slot i also
 * names the edge from corner i to the one after it, wrapping at the end. Winding must be settled
 * before edges are linked, since reversing corners moves edges to other slots. Polygon boxes must
 * be measured before the grid is built from them.
 */
using System.Numerics;

namespace StreetRush.Platform.Navigation;

public sealed partial class NavMesh
{
    // A city-sized mesh keeps its lookup grid at most this many cells a side.
    private const int MaxGridSide = 512;

    /// <summary>Puts a polygon's corners in counter-clockwise order seen from above (x right, z up).</summary>
    private void MakeCounterClockwise(int polygon)
    {
        // The shoelace sum gives twice the signed area, so a negative total means clockwise. The
        // funnel in Pull relies on this order to tell left from right.
        int start = _polygonStarts[polygon], end = _polygonStarts[polygon + 1];
        float area = 0f;
        for (int i = start; i < end; i++)
        {
            var a = Flat(_polygonVertices[i]);
            var b = Flat(_polygonVertices[i + 1 < end ? i + 1 : start]);
            area += Cross(a, b);
        }
        if (area < 0f)
        {
            Array.Reverse(_polygonVertices, start, end - start);
        }
    }

    /// <summary>
    /// The centre is the plain mean of the corners, not the area centroid. The box is packed as min
    /// x, min z, max x, max z, the order BuildGrid reads back.
    /// </summary>
    private void MeasurePolygon(int polygon)
    {
        int start = _polygonStarts[polygon], end = _polygonStarts[polygon + 1];
        var sum = Vector2.Zero;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = start; i < end; i++)
        {
            var v = Flat(_polygonVertices[i]);
            sum += v;
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        _centroids[polygon] = sum / (end - start);
        _polygonBounds[polygon] = new Vector4(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Joins the polygons that share an edge (the same two corners).</summary>
    private void LinkSharedEdges()
    {
        var open = new Dictionary<(int, int), int>();
        for (int p = 0; p < PolygonCount; p++)
        {
            int start = _polygonStarts[p], end = _polygonStarts[p + 1];
            for (int i = start; i < end; i++)
            {
                int a = _polygonVertices[i], b = _polygonVertices[i + 1 < end ? i + 1 : start];
                // Neighbours walk a shared edge in opposite directions, so the smaller index goes
                // first to make both keys equal.
                var key = a < b ? (a, b) : (b, a);
                // Removing the match pairs edges two at a time; an edge left unmatched keeps its
                // neighbour entry as it was.
                if (open.Remove(key, out int other))
                {
                    _neighbours[i] = PolygonOfSlot(other);
                    _neighbours[other] = p;
                }
                else
                {
                    open[key] = i;
                }
            }
        }
    }

    private int PolygonOfSlot(int slot)
    {
        int index = Array.BinarySearch(_polygonStarts, 0, PolygonCount, slot);
        if (index < 0)
        {
            // A miss returns the complement of the first larger start. With starts 0, 4, 7, slot 5
            // gives ~2, hence polygon 1.
            index = ~index - 1;
        }
        // Skip empty polygons sharing a start (none are built, but stay safe).
        while (index + 1 < PolygonCount && _polygonStarts[index + 1] <= slot)
        {
            index++;
        }
        return index;
    }

    private (float, float, float, int, int, int[], int[]) BuildGrid()
    {
        int count = PolygonCount;
        if (count == 0)
        {
            return (0f, 0f, 1f, 1, 1, new int[2], []);
        }
        float width = Math.Max(BoundsSize.X, 1e-3f), depth = Math.Max(BoundsSize.Z, 1e-3f);
        // About one polygon per cell on an even mesh, bounded for huge or degenerate ones.
        float cell = MathF.Sqrt(width * depth / count);
        // A 1000 by 1 strip of 1000 polygons would get 1 m cells; this widens them to about 1.95
        // m, giving 512.
        cell = Math.Max(cell, Math.Max(width, depth) / MaxGridSide);
        cell = Math.Max(cell, 0.25f);
        int gw = Math.Max(1, (int)MathF.Ceiling(width / cell));
        int gh = Math.Max(1, (int)MathF.Ceiling(depth / cell));
        float minX = BoundsMin.X, minZ = BoundsMin.Z;
        var counts = new int[gw * gh + 1];
        for (int pass = 0; pass < 2; pass++)
        {
            int[]? polys = pass == 1 ? new int[counts[gw * gh]] : null;
            // Filling advances these cursors, so a copy keeps the returned starts intact.
            var fill = pass == 1 ? (int[])counts.Clone() : null;
            for (int p = 0; p < count; p++)
            {
                var b = _polygonBounds[p];
                // A box touching the far border would floor to one past the last cell, so it is
                // clamped.
                int x0 = Math.Clamp((int)MathF.Floor((b.X - minX) / cell), 0, gw - 1);
                int z0 = Math.Clamp((int)MathF.Floor((b.Y - minZ) / cell), 0, gh - 1);
                int x1 = Math.Clamp((int)MathF.Floor((b.Z - minX) / cell), 0, gw - 1);
                int z1 = Math.Clamp((int)MathF.Floor((b.W - minZ) / cell), 0, gh - 1);
                for (int z = z0; z <= z1; z++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        int c = z * gw + x;
                        if (pass == 0)
                        {
                            // Counting one place ahead lets the running sum yield starts: cells
                            // holding 2, 0, 3 become 0, 2, 2, 5.
                            counts[c + 1]++;
                        }
                        else
                        {
                            polys![fill![c]++] = p;
                        }
                    }
                }
            }
            if (pass == 0)
            {
                for (int c = 0; c < gw * gh; c++)
                {
                    counts[c + 1] += counts[c];
                }
            }
            else
            {
                return (minX, minZ, cell, gw, gh, counts, polys!);
            }
        }
        throw new InvalidOperationException("unreachable");
    }
}
