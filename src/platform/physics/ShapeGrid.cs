using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StreetRush.Platform.Physics;

/// <summary>
/// Shapes binned on a ground grid by their world boxes, so that a box finds the few shapes near it: the bodies'
/// shapes once a step for the zones carried by bodies (every walker's sensor against every body grew with the square
/// of the crowd), and the standing zones for the bodies that move (the library's tree holds the whole city's
/// scenery besides). A query hands back the shapes in the order they were added.
/// </summary>
internal sealed class ShapeGrid(int maxCellsPerShape)
{
    // About a car's length: a person's sensor, a car's radar or a waypoint's sphere covers one to four cells.
    private const float CellSize = 8f;

    private readonly Dictionary<long, int> _heads = new(1024);
    private readonly List<int> _oversize = new(16);
    private RigidBodyShape[] _shapes = new RigidBodyShape[512];
    private int[] _seen = new int[512];
    private int[] _entryShape = new int[1024];
    private int[] _entryNext = new int[1024];
    private int _shapeCount;
    private int _entryCount;
    private int _query;

    /// <summary>What the grid was last filled for (a step's index, a version of the zones); -1 when empty.</summary>
    public int FilledFor { get; private set; } = -1;

    /// <summary>How many shapes it holds.</summary>
    public int Count => _shapeCount;

    /// <summary>Empties the grid to be filled for <paramref name="filledFor"/>.</summary>
    public void Clear(int filledFor)
    {
        _heads.Clear();
        _oversize.Clear();
        Array.Clear(_shapes, 0, _shapeCount);
        _shapeCount = 0;
        _entryCount = 0;
        FilledFor = filledFor;
    }

    /// <summary>Adds a shape at its world box; shapes are numbered in the order added.</summary>
    public void Add(RigidBodyShape shape)
    {
        if (_shapeCount == _shapes.Length)
        {
            Array.Resize(ref _shapes, _shapes.Length * 2);
            Array.Resize(ref _seen, _seen.Length * 2);
        }
        int index = _shapeCount++;
        _shapes[index] = shape;
        _seen[index] = 0;
        var box = shape.WorldBoundingBox;
        int x0 = Cell(box.Min.X), x1 = Cell(box.Max.X), z0 = Cell(box.Min.Z), z1 = Cell(box.Max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > maxCellsPerShape)
        {
            _oversize.Add(index);
            return;
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (_entryCount == _entryShape.Length)
                {
                    Array.Resize(ref _entryShape, _entryShape.Length * 2);
                    Array.Resize(ref _entryNext, _entryNext.Length * 2);
                }
                long key = Key(x, z);
                int entry = _entryCount++;
                _entryShape[entry] = index;
                _entryNext[entry] = _heads.TryGetValue(key, out int head) ? head : -1;
                _heads[key] = entry;
            }
        }
    }

    /// <summary>The numbers of the shapes whose boxes meet <paramref name="box"/>, in the order they were added.</summary>
    public void Query(in JBoundingBox box, List<int> found)
    {
        found.Clear();
        if (++_query == int.MaxValue)
        {
            _query = 1;
            Array.Clear(_seen);
        }
        int x0 = Cell(box.Min.X), x1 = Cell(box.Max.X), z0 = Cell(box.Min.Z), z1 = Cell(box.Max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > maxCellsPerShape * 4L)
        {
            // A query wider than the crowd's cells: every shape, as cheaply as looking at each one once.
            for (int i = 0; i < _shapeCount; i++)
            {
                Consider(i, in box, found);
            }
            return;
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!_heads.TryGetValue(Key(x, z), out int entry))
                {
                    continue;
                }
                for (; entry >= 0; entry = _entryNext[entry])
                {
                    Consider(_entryShape[entry], in box, found);
                }
            }
        }
        for (int i = 0; i < _oversize.Count; i++)
        {
            Consider(_oversize[i], in box, found);
        }
        if (found.Count > 1)
        {
            found.Sort();
        }
    }

    /// <summary>The shape of a number handed out by <see cref="Query"/>.</summary>
    public RigidBodyShape this[int index] => _shapes[index];

    private void Consider(int index, in JBoundingBox box, List<int> found)
    {
        if (_seen[index] == _query)
        {
            return;
        }
        _seen[index] = _query;
        if (!JBoundingBox.Disjoint(in box, _shapes[index].WorldBoundingBox))
        {
            found.Add(index);
        }
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e6f, 1e6f) / CellSize);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
