using System.Numerics;

namespace StreetRush.Platform.Minimap;

/// <summary>
/// The city's roads as points on the ground (x, z) and the links between them, for finding the way along the
/// roads from one place to another. Built once; a search allocates nothing.
/// </summary>
public sealed class RoadGraph
{
    private readonly Vector2[] _points;
    private readonly int[] _first;
    private readonly int[] _links;
    private readonly float[] _lengths;

    // The search's own arrays, reused by every search.
    private readonly float[] _cost;
    private readonly int[] _cameFrom;
    private readonly int[] _searchOf;
    private readonly bool[] _done;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private int _search;

    /// <summary>Makes the graph from the points and the undirected links between them (pairs of point indices).</summary>
    public RoadGraph(IReadOnlyList<Vector2> points, IReadOnlyList<(int A, int B)> links)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(links);
        int n = points.Count;
        _points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            _points[i] = points[i];
        }
        var degree = new int[n + 1];
        foreach (var (a, b) in links)
        {
            if ((uint)a < (uint)n && (uint)b < (uint)n && a != b)
            {
                degree[a]++;
                degree[b]++;
            }
        }
        _first = new int[n + 1];
        for (int i = 0; i < n; i++)
        {
            _first[i + 1] = _first[i] + degree[i];
        }
        _links = new int[_first[n]];
        _lengths = new float[_first[n]];
        var fill = new int[n];
        foreach (var (a, b) in links)
        {
            if ((uint)a < (uint)n && (uint)b < (uint)n && a != b)
            {
                float d = Vector2.Distance(_points[a], _points[b]);
                _links[_first[a] + fill[a]] = b;
                _lengths[_first[a] + fill[a]++] = d;
                _links[_first[b] + fill[b]] = a;
                _lengths[_first[b] + fill[b]++] = d;
            }
        }
        _cost = new float[n];
        _cameFrom = new int[n];
        _searchOf = new int[n];
        _done = new bool[n];
        _heap = new int[Math.Max(1, _links.Length + n)];
        _heapKey = new float[_heap.Length];
    }

    /// <summary>How many points the graph has.</summary>
    public int Count => _points.Length;

    /// <summary>Point i on the ground (x, z).</summary>
    public Vector2 Point(int i) => _points[i];

    /// <summary>The point nearest a place on the ground, or -1 for an empty graph.</summary>
    public int Nearest(Vector2 at)
    {
        int best = -1;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < _points.Length; i++)
        {
            float d = Vector2.DistanceSquared(_points[i], at);
            if (d < bestD)
            {
                (best, bestD) = (i, d);
            }
        }
        return best;
    }

    /// <summary>
    /// The shortest way along the links from one point to another, as point indices from the start to the end,
    /// written into <paramref name="route"/>; false (and an empty route) when the end cannot be reached.
    /// </summary>
    public bool FindRoute(int from, int to, List<int> route)
    {
        ArgumentNullException.ThrowIfNull(route);
        route.Clear();
        int n = _points.Length;
        if ((uint)from >= (uint)n || (uint)to >= (uint)n)
        {
            return false;
        }
        // A stamp per search instead of clearing every array.
        _search++;
        int heapCount = 0;
        Touch(from);
        _cost[from] = 0f;
        Push(ref heapCount, from, Vector2.Distance(_points[from], _points[to]));
        var goal = _points[to];
        while (heapCount > 0)
        {
            int at = Pop(ref heapCount);
            if (_done[at])
            {
                continue;
            }
            _done[at] = true;
            if (at == to)
            {
                for (int k = to; k >= 0; k = _cameFrom[k])
                {
                    route.Add(k);
                }
                route.Reverse();
                return true;
            }
            for (int e = _first[at]; e < _first[at + 1]; e++)
            {
                int next = _links[e];
                Touch(next);
                float cost = _cost[at] + _lengths[e];
                if (_done[next] || cost >= _cost[next])
                {
                    continue;
                }
                _cost[next] = cost;
                _cameFrom[next] = at;
                Push(ref heapCount, next, cost + Vector2.Distance(_points[next], goal));
            }
        }
        return false;
    }

    private void Touch(int i)
    {
        if (_searchOf[i] != _search)
        {
            _searchOf[i] = _search;
            _cost[i] = float.PositiveInfinity;
            _cameFrom[i] = -1;
            _done[i] = false;
        }
    }

    private void Push(ref int count, int item, float key)
    {
        if (count == _heap.Length)
        {
            return;
        }
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (_heapKey[parent] <= key)
            {
                break;
            }
            _heap[i] = _heap[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heap[i] = item;
        _heapKey[i] = key;
    }

    private int Pop(ref int count)
    {
        int top = _heap[0];
        count--;
        if (count == 0)
        {
            return top;
        }
        int item = _heap[count];
        float key = _heapKey[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && _heapKey[child + 1] < _heapKey[child])
            {
                child++;
            }
            if (_heapKey[child] >= key)
            {
                break;
            }
            _heap[i] = _heap[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heap[i] = item;
        _heapKey[i] = key;
        return top;
    }
}
