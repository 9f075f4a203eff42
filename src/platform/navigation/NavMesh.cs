using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Navigation;

/// <summary>
/// The walkable ground of a level as convex polygons (corners on the ground in x and z with a height), joined where
/// they share an edge, with a grid for point lookups. Built once by the content; queries reuse preallocated buffers
/// (one thread, like the rest of the runtime).
/// </summary>
public sealed partial class NavMesh
{
    private const float InsideTolerance = 1e-4f;

    private readonly Vector3[] _vertices;
    private readonly int[] _polygonStarts;
    private readonly int[] _polygonVertices;
    private readonly int[] _neighbours;
    private readonly Vector2[] _centroids;
    private readonly Vector4[] _polygonBounds; // min x, min z, max x, max z
    private readonly float _gridMinX;
    private readonly float _gridMinZ;
    private readonly float _cellSize;
    private readonly int _gridWidth;
    private readonly int _gridHeight;
    private readonly int[] _cellStarts;
    private readonly int[] _cellPolygons;
    private readonly int[] _visited;
    private int _visitStamp;

    internal NavMesh(Vector3[] vertices, int[] polygonStarts, int[] polygonVertices)
    {
        _vertices = vertices;
        int count = polygonStarts.Length;
        _polygonStarts = new int[count + 1];
        Array.Copy(polygonStarts, _polygonStarts, count);
        _polygonStarts[count] = polygonVertices.Length;
        _polygonVertices = polygonVertices;
        _neighbours = new int[polygonVertices.Length];
        Array.Fill(_neighbours, -1);
        _centroids = new Vector2[count];
        _polygonBounds = new Vector4[count];
        _visited = new int[count];
        BoundsMin = new Vector3(float.PositiveInfinity);
        BoundsMax = new Vector3(float.NegativeInfinity);
        foreach (var v in vertices)
        {
            BoundsMin = Vector3.Min(BoundsMin, v);
            BoundsMax = Vector3.Max(BoundsMax, v);
        }
        if (vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
        }
        for (int p = 0; p < count; p++)
        {
            MakeCounterClockwise(p);
            MeasurePolygon(p);
        }
        LinkSharedEdges();
        (_gridMinX, _gridMinZ, _cellSize, _gridWidth, _gridHeight, _cellStarts, _cellPolygons) = BuildGrid();
        AllocateSearch(count);
    }

    /// <summary>The mesh the agents of the current host walk on (set by the content when it builds a level).</summary>
    public static NavMesh? Active
    {
        get => GameHost.Current?.GetSystem<NavigationSystem>()?.Mesh;
        set
        {
            var system = GameHost.RequireCurrent().GetSystem<NavigationSystem>()
                ?? throw new InvalidOperationException("The host has no navigation");
            system.Mesh = value;
        }
    }

    /// <summary>The number of polygons.</summary>
    public int PolygonCount => _centroids.Length;

    /// <summary>The number of distinct corners.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>The smallest corner of the box around every vertex.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>The largest corner of the box around every vertex.</summary>
    public Vector3 BoundsMax { get; }

    /// <summary>The size of the box around every vertex.</summary>
    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    /// <summary>A vertex by index.</summary>
    public Vector3 GetVertex(int index) => _vertices[index];

    /// <summary>The polygon across one edge of another (edge k runs from corner k to corner k+1), or -1.</summary>
    public int GetNeighbour(int polygon, int edge) => _neighbours[_polygonStarts[polygon] + edge];

    /// <summary>The number of corners of a polygon.</summary>
    public int GetCornerCount(int polygon) => _polygonStarts[polygon + 1] - _polygonStarts[polygon];

    /// <summary>The centre of a polygon on the ground.</summary>
    public Vector3 GetCentre(int polygon)
    {
        var c = _centroids[polygon];
        return new Vector3(c.X, HeightOn(polygon, c), c.Y);
    }

    /// <summary>The polygon under a point (looked down from above), or -1.</summary>
    public int FindPolygon(Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        int cx = CellX(p.X), cz = CellZ(p.Y);
        if (cx < 0 || cz < 0 || cx >= _gridWidth || cz >= _gridHeight)
        {
            return -1;
        }
        int best = -1;
        float bestGap = float.PositiveInfinity;
        int cell = cz * _gridWidth + cx;
        for (int i = _cellStarts[cell]; i < _cellStarts[cell + 1]; i++)
        {
            int poly = _cellPolygons[i];
            if (Contains(poly, p))
            {
                // Stacked floors: the one nearest the point's height.
                float gap = MathF.Abs(HeightOn(poly, p) - point.Y);
                if (gap < bestGap)
                {
                    bestGap = gap;
                    best = poly;
                }
            }
        }
        return best;
    }

    /// <summary>The ground height under a point, or false off the mesh.</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        int poly = FindPolygon(point);
        height = poly >= 0 ? HeightOn(poly, new Vector2(point.X, point.Z)) : point.Y;
        return poly >= 0;
    }

    /// <summary>
    /// The nearest point of the mesh to a point, if one lies within the distance (counted in 3D from the point to the
    /// ground); false and no point beyond it.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        hit = new NavMeshHit(point, float.PositiveInfinity, -1);
        if (!(maxDistance >= 0f) || PolygonCount == 0)
        {
            return false;
        }
        var p = new Vector2(point.X, point.Z);
        // Rings of cells outward: stop once a ring cannot hold anything nearer than the best found.
        int cx = Math.Clamp(CellX(p.X), 0, _gridWidth - 1);
        int cz = Math.Clamp(CellZ(p.Y), 0, _gridHeight - 1);
        float outside = OutsideGridDistance(p);
        if (outside > maxDistance)
        {
            return false;
        }
        int maxRing = (int)MathF.Ceiling(maxDistance / _cellSize) + 1;
        maxRing = Math.Min(maxRing, Math.Max(_gridWidth, _gridHeight));
        NextVisit();
        float best = maxDistance;
        int bestPoly = -1;
        Vector3 bestPoint = point;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            if ((ring - 1) * _cellSize > best + outside)
            {
                break;
            }
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= _gridHeight)
                {
                    continue;
                }
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow ? 1 : 2 * Math.Max(ring, 1))
                {
                    if (x < 0 || x >= _gridWidth)
                    {
                        continue;
                    }
                    int cell = z * _gridWidth + x;
                    for (int i = _cellStarts[cell]; i < _cellStarts[cell + 1]; i++)
                    {
                        int poly = _cellPolygons[i];
                        if (_visited[poly] == _visitStamp)
                        {
                            continue;
                        }
                        _visited[poly] = _visitStamp;
                        var on = ClosestPointOn(poly, point);
                        float d = Vector3.Distance(on, point);
                        if (d <= best)
                        {
                            best = d;
                            bestPoly = poly;
                            bestPoint = on;
                        }
                    }
                    if (ring == 0)
                    {
                        break;
                    }
                }
            }
        }
        if (bestPoly < 0)
        {
            return false;
        }
        hit = new NavMeshHit(bestPoint, best, bestPoly);
        return true;
    }

    /// <summary>The nearest point of one polygon to a point, on its ground.</summary>
    public Vector3 ClosestPointOn(int polygon, Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        if (!Contains(polygon, p))
        {
            p = ClosestOnBoundary(polygon, p);
        }
        return new Vector3(p.X, HeightOn(polygon, p), p.Y);
    }

    internal bool Contains(int polygon, Vector2 p)
    {
        var b = _polygonBounds[polygon];
        if (p.X < b.X - InsideTolerance || p.Y < b.Y - InsideTolerance || p.X > b.Z + InsideTolerance || p.Y > b.W + InsideTolerance)
        {
            return false;
        }
        int start = _polygonStarts[polygon], end = _polygonStarts[polygon + 1];
        for (int i = start; i < end; i++)
        {
            var a = Flat(_polygonVertices[i]);
            var c = Flat(_polygonVertices[i + 1 < end ? i + 1 : start]);
            if (Cross(c - a, p - a) < -InsideTolerance * Vector2.Distance(a, c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The ground height of a polygon at a point of it (interpolated over its corner fan).</summary>
    internal float HeightOn(int polygon, Vector2 p)
    {
        int start = _polygonStarts[polygon], end = _polygonStarts[polygon + 1];
        var a = _vertices[_polygonVertices[start]];
        float sum = 0f;
        for (int i = start + 1; i + 1 < end; i++)
        {
            var b = _vertices[_polygonVertices[i]];
            var c = _vertices[_polygonVertices[i + 1]];
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var ac = new Vector2(c.X - a.X, c.Z - a.Z);
            var ap = new Vector2(p.X - a.X, p.Y - a.Z);
            float det = Cross(ab, ac);
            if (MathF.Abs(det) < 1e-12f)
            {
                continue;
            }
            float u = Cross(ap, ac) / det;
            float v = Cross(ab, ap) / det;
            if (u >= -1e-3f && v >= -1e-3f && u + v <= 1f + 1e-3f)
            {
                return a.Y + u * (b.Y - a.Y) + v * (c.Y - a.Y);
            }
        }
        for (int i = start; i < end; i++)
        {
            sum += _vertices[_polygonVertices[i]].Y;
        }
        return sum / (end - start);
    }

    internal Vector2 ClosestOnBoundary(int polygon, Vector2 p)
    {
        int start = _polygonStarts[polygon], end = _polygonStarts[polygon + 1];
        float best = float.PositiveInfinity;
        var bestPoint = p;
        for (int i = start; i < end; i++)
        {
            var a = Flat(_polygonVertices[i]);
            var c = Flat(_polygonVertices[i + 1 < end ? i + 1 : start]);
            var q = ClosestOnSegment(a, c, p);
            float d = Vector2.DistanceSquared(q, p);
            if (d < best)
            {
                best = d;
                bestPoint = q;
            }
        }
        return bestPoint;
    }

    internal static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f)
        {
            return a;
        }
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    internal static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private Vector2 Flat(int vertex)
    {
        var v = _vertices[vertex];
        return new Vector2(v.X, v.Z);
    }

    private void NextVisit()
    {
        if (++_visitStamp == int.MaxValue)
        {
            Array.Clear(_visited);
            _visitStamp = 1;
        }
    }

    private int CellX(float x) => (int)MathF.Floor((x - _gridMinX) / _cellSize);

    private int CellZ(float z) => (int)MathF.Floor((z - _gridMinZ) / _cellSize);

    private float OutsideGridDistance(Vector2 p)
    {
        float maxX = _gridMinX + _gridWidth * _cellSize, maxZ = _gridMinZ + _gridHeight * _cellSize;
        float dx = Math.Max(0f, Math.Max(_gridMinX - p.X, p.X - maxX));
        float dz = Math.Max(0f, Math.Max(_gridMinZ - p.Y, p.Y - maxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
