using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StreetRush.Platform.Physics;

/// <summary>
/// Shapes binned on a ground grid by the boxes the library's tree keeps for them, each cell's boxes side by side in
/// one array, for short rays (a car's feelers, a wheel's ground ray). Walking the tree of the whole city fetched a
/// few dozen scattered nodes per ray, and with five times the traffic that memory no longer stayed in the cache; a
/// short ray here reads two or three cells' boxes in a row and looks at a shape only when its box is crossed.
/// </summary>
/// <remarks>
/// One grid holds the city's solid static shapes, built again only when one comes, goes or moves; another, laid out
/// like it, holds the bodies' solid shapes and is built again after anything moved them.
/// </remarks>
internal sealed class RayGrid
{
    private const float CellSize = 8f;
    // A box wider than this many cells (the ground, a long kerb) is tested by every ray instead.
    private const int MaxCellsPerShape = 32;
    private const int MaxCellsPerAxis = 1024;
    // Boxes are widened a hair so a ray along a box's face is not lost to rounding.
    private const float Pad = 1e-3f;

    /// <summary>The most cells a ray may cover to be answered here; a longer one goes through the tree.</summary>
    public const int MaxQueryCells = 16;

    private struct Box
    {
        public float MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
        public int Shape;
    }

    private RigidBodyShape[] _shapes = new RigidBodyShape[256];
    private Box[] _boxes = new Box[256];
    private int[] _seen = new int[256];
    private int _count;
    private Box[] _entries = new Box[1024];
    private int[] _cellStart = [0, 0];
    private readonly List<int> _oversize = new(16);
    private int _query;

    /// <summary>Where cell (0, 0) starts, the cells across and deep; set by <see cref="Build"/> with a new layout.</summary>
    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    public int CellsX { get; private set; } = 1;

    public int CellsZ { get; private set; } = 1;

    /// <summary>How many shapes it holds.</summary>
    public int Count => _count;

    /// <summary>Empties the grid for shapes to be added.</summary>
    public void Clear()
    {
        Array.Clear(_shapes, 0, _count);
        _count = 0;
        _oversize.Clear();
    }

    /// <summary>Adds a shape with the box the tree keeps for it (its world box when it is not in the tree).</summary>
    public void Add(RigidBodyShape shape, DynamicTree tree)
    {
        JBoundingBox box;
        int node = ((IDynamicTreeProxy)shape).NodePtr;
        var nodes = tree.Nodes;
        if (node >= 0 && node < nodes.Length && ReferenceEquals(nodes[node].Proxy, shape))
        {
            box = nodes[node].ExpandedBox.AsJBoundingBox();
        }
        else
        {
            box = shape.WorldBoundingBox;
        }
        if (_count == _shapes.Length)
        {
            Array.Resize(ref _shapes, _count * 2);
            Array.Resize(ref _boxes, _count * 2);
            Array.Resize(ref _seen, _count * 2);
        }
        _shapes[_count] = shape;
        _boxes[_count] = new Box
        {
            MinX = box.Min.X - Pad, MinY = box.Min.Y - Pad, MinZ = box.Min.Z - Pad,
            MaxX = box.Max.X + Pad, MaxY = box.Max.Y + Pad, MaxZ = box.Max.Z + Pad,
            Shape = _count,
        };
        _seen[_count] = 0;
        _count++;
    }

    /// <summary>Bins the added shapes; with <paramref name="layout"/> null the grid lays itself out around them.</summary>
    public void Build(RayGrid? layout)
    {
        if (layout is null)
        {
            LayOut();
        }
        else
        {
            OriginX = layout.OriginX;
            OriginZ = layout.OriginZ;
            CellsX = layout.CellsX;
            CellsZ = layout.CellsZ;
        }
        int cells = CellsX * CellsZ;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
        }
        else
        {
            Array.Clear(_cellStart, 0, cells + 1);
        }
        _oversize.Clear();
        // Counted, summed, then filled: each cell's boxes end up next to each other.
        int total = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var b = ref _boxes[i];
            CellRange(b.MinX, b.MinZ, b.MaxX, b.MaxZ, out int x0, out int z0, out int x1, out int z1);
            if ((x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerShape)
            {
                _oversize.Add(i);
                continue;
            }
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    _cellStart[z * CellsX + x + 1]++;
                    total++;
                }
            }
        }
        for (int c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }
        if (_entries.Length < total)
        {
            _entries = new Box[Math.Max(total, _entries.Length * 2)];
        }
        // The fill moves each cell's start forward; it is put back afterwards.
        for (int i = 0; i < _count; i++)
        {
            ref var b = ref _boxes[i];
            CellRange(b.MinX, b.MinZ, b.MaxX, b.MaxZ, out int x0, out int z0, out int x1, out int z1);
            if ((x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerShape)
            {
                continue;
            }
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    _entries[_cellStart[z * CellsX + x]++] = b;
                }
            }
        }
        for (int c = cells; c > 0; c--)
        {
            _cellStart[c] = _cellStart[c - 1];
        }
        _cellStart[0] = 0;
    }

    /// <summary>The cells a ground rectangle covers, clamped to the grid (a box beyond its edge lands on the edge).</summary>
    public void CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(minX, OriginX, CellsX);
        x1 = Cell(maxX, OriginX, CellsX);
        z0 = Cell(minZ, OriginZ, CellsZ);
        z1 = Cell(maxZ, OriginZ, CellsZ);
    }

    /// <summary>
    /// The nearest shape the filter accepts that the ray hits within <paramref name="best"/> in the given cells;
    /// <paramref name="best"/>, <paramref name="hit"/> and <paramref name="normal"/> are lowered to it when nearer.
    /// </summary>
    public void Cast(PhysicsSystem system, in JVector origin, in JVector direction, Vector3 inverse,
        int x0, int z0, int x1, int z1, ref float best, ref RigidBodyShape? hit, ref JVector normal)
    {
        if (_count == 0)
        {
            return;
        }
        int query = ++_query;
        if (query == int.MaxValue)
        {
            Array.Clear(_seen, 0, _seen.Length);
            _query = query = 1;
        }
        Vector3 o = origin;
        for (int i = 0; i < _oversize.Count; i++)
        {
            Try(system, ref _boxes[_oversize[i]], query, in origin, in direction, o, inverse, ref best, ref hit, ref normal);
        }
        for (int z = z0; z <= z1; z++)
        {
            int row = z * CellsX;
            int end = _cellStart[row + x1 + 1];
            for (int e = _cellStart[row + x0]; e < end; e++)
            {
                Try(system, ref _entries[e], query, in origin, in direction, o, inverse, ref best, ref hit, ref normal);
            }
        }
    }

    private void Try(PhysicsSystem system, ref Box b, int query, in JVector origin, in JVector direction, Vector3 o,
        Vector3 inverse, ref float best, ref RigidBodyShape? hit, ref JVector normal)
    {
        if (_seen[b.Shape] == query || !Crosses(ref b, o, inverse, best))
        {
            return;
        }
        _seen[b.Shape] = query;
        var shape = _shapes[b.Shape];
        if (shape is not IColliderShape owned || !system.Accepts(owned.Owner))
        {
            return;
        }
        if (shape.RayCast(in origin, in direction, out var n, out float lambda) && lambda < best)
        {
            best = lambda;
            hit = shape;
            normal = n;
        }
    }

    // The slab test: whether the ray from o, within `reach`, passes through the box.
    private static bool Crosses(ref Box b, Vector3 o, Vector3 inverse, float reach)
    {
        float near = 0f;
        float far = reach;
        return Slab(o.X, inverse.X, b.MinX, b.MaxX, ref near, ref far)
            && Slab(o.Y, inverse.Y, b.MinY, b.MaxY, ref near, ref far)
            && Slab(o.Z, inverse.Z, b.MinZ, b.MaxZ, ref near, ref far);
    }

    private static bool Slab(float o, float inverse, float min, float max, ref float near, ref float far)
    {
        if (float.IsInfinity(inverse))
        {
            // Parallel to the slab: inside it or never.
            return o >= min && o <= max;
        }
        float a = (min - o) * inverse;
        float b = (max - o) * inverse;
        if (a > b)
        {
            (a, b) = (b, a);
        }
        near = MathF.Max(near, a);
        far = MathF.Min(far, b);
        return near <= far;
    }

    private void LayOut()
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < _count; i++)
        {
            ref var b = ref _boxes[i];
            // The ground and such would stretch the grid over nothing; they go on the oversize list anyway.
            if (b.MaxX - b.MinX > CellSize * MaxCellsPerShape || b.MaxZ - b.MinZ > CellSize * MaxCellsPerShape)
            {
                continue;
            }
            minX = MathF.Min(minX, b.MinX);
            minZ = MathF.Min(minZ, b.MinZ);
            maxX = MathF.Max(maxX, b.MaxX);
            maxZ = MathF.Max(maxZ, b.MaxZ);
        }
        if (minX > maxX)
        {
            OriginX = OriginZ = 0f;
            CellsX = CellsZ = 1;
            return;
        }
        OriginX = minX;
        OriginZ = minZ;
        CellsX = Math.Clamp((int)((maxX - minX) / CellSize) + 1, 1, MaxCellsPerAxis);
        CellsZ = Math.Clamp((int)((maxZ - minZ) / CellSize) + 1, 1, MaxCellsPerAxis);
    }

    private static int Cell(float v, float origin, int cells)
    {
        float c = MathF.Floor((v - origin) * (1f / CellSize));
        // NaN and far values land on an edge.
        return c >= cells - 1 ? cells - 1 : c > 0f ? (int)c : 0;
    }
}
