using System.Numerics;
using System.Runtime.CompilerServices;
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
/// One grid holds the city's solid static shapes, built again only when one comes, goes or moves; another over the
/// same ground, with coarser cells (it is built again after anything moved a body, twice a step, and a fine grid's
/// thousands of empty cells cost more to lay out than its few bodies), holds the bodies' solid shapes.
/// </remarks>
internal sealed class RayGrid(float cellSize)
{
    // A box over more cells than this (the ground) is tested by every ray instead. Long kerbs and road strips stay in
    // their cells: a hundred of them on the every-ray list cost the 1x city more than the tree did.
    private const int MaxCellsPerShape = 1024;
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

    // The ground rectangle the cells cover; shapes beyond it land on its edge cells.
    private float _spanX;
    private float _spanZ;

    /// <summary>Where cell (0, 0) starts, the cells across and deep; set by <see cref="Build"/>.</summary>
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

    /// <summary>
    /// Bins the added shapes over the ground <paramref name="layout"/> covers, or with null over what they cover
    /// themselves.
    /// </summary>
    public void Build(RayGrid? layout)
    {
        if (layout is null)
        {
            LayOut();
        }
        else
        {
            (OriginX, OriginZ, _spanX, _spanZ) = (layout.OriginX, layout.OriginZ, layout._spanX, layout._spanZ);
        }
        CellsX = Math.Clamp((int)(_spanX / cellSize) + 1, 1, MaxCellsPerAxis);
        CellsZ = Math.Clamp((int)(_spanZ / cellSize) + 1, 1, MaxCellsPerAxis);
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
        float scale = 1f / cellSize;
        x0 = Cell(minX, OriginX, scale, CellsX);
        x1 = Cell(maxX, OriginX, scale, CellsX);
        z0 = Cell(minZ, OriginZ, scale, CellsZ);
        z1 = Cell(maxZ, OriginZ, scale, CellsZ);
    }

    /// <summary>
    /// The nearest shape the filter accepts that the ray hits within <paramref name="best"/>, looked for in the cells
    /// under the ray's ground rectangle; <paramref name="best"/>, <paramref name="hit"/> and <paramref name="normal"/>
    /// are lowered to it when nearer.
    /// </summary>
    public void Cast(PhysicsSystem system, in JVector origin, in JVector direction, Vector3 inverse, Vector3 end,
        ref float best, ref RigidBodyShape? hit, ref JVector normal)
    {
        if (_count == 0)
        {
            return;
        }
        CellRange(MathF.Min(origin.X, end.X), MathF.Min(origin.Z, end.Z), MathF.Max(origin.X, end.X), MathF.Max(origin.Z, end.Z),
            out int x0, out int z0, out int x1, out int z1);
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
            int last = _cellStart[row + x1 + 1];
            for (int e = _cellStart[row + x0]; e < last; e++)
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
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Crosses(ref Box b, Vector3 o, Vector3 inverse, float reach)
    {
        float near = 0f;
        float far = reach;
        return Slab(o.X, inverse.X, b.MinX, b.MaxX, ref near, ref far)
            && Slab(o.Y, inverse.Y, b.MinY, b.MaxY, ref near, ref far)
            && Slab(o.Z, inverse.Z, b.MinZ, b.MaxZ, ref near, ref far);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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
            if (b.MaxX - b.MinX > cellSize * MaxCellsPerShape || b.MaxZ - b.MinZ > cellSize * MaxCellsPerShape)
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
            (OriginX, OriginZ, _spanX, _spanZ) = (0f, 0f, 0f, 0f);
            return;
        }
        (OriginX, OriginZ, _spanX, _spanZ) = (minX, minZ, maxX - minX, maxZ - minZ);
    }

    private static int Cell(float v, float origin, float scale, int cells)
    {
        float c = MathF.Floor((v - origin) * scale);
        // NaN and far values land on an edge.
        return c >= cells - 1 ? cells - 1 : c > 0f ? (int)c : 0;
    }
}
