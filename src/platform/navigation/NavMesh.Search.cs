using System.Numerics;

namespace StreetRush.Platform.Navigation;

public sealed partial class NavMesh
{
    /// <summary>How far from the mesh a path's start or end may lie and still be taken onto it.</summary>
    public const float QueryDistance = 2f;

    // Search scratch, sized once for the mesh: no allocation per query.
    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _searchStamp = [];
    private int[] _closedStamp = [];
    private int[] _heapSlot = [];
    private int[] _heap = [];
    private Vector2[] _entry = [];
    private int[] _route = [];
    private Vector3[] _portalLeft = [];
    private Vector3[] _portalRight = [];
    private int[] _blocked = [];
    private int _search;

    /// <summary>
    /// Finds a path between two points (each taken onto the mesh within <see cref="QueryDistance"/>): A* over the
    /// polygons, then pulled taut through the shared edges. When the end cannot be reached the path goes to the
    /// reachable point nearest to it and is marked partial. False when the start is off the mesh.
    /// </summary>
    public bool CalculatePath(Vector3 start, Vector3 end, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!SamplePosition(start, QueryDistance, out var from))
        {
            return false;
        }
        bool endOnMesh = SamplePosition(end, QueryDistance, out var to);
        int goal = endOnMesh ? to.Polygon : -1;
        var goalPoint = endOnMesh ? to.Position : end;
        int reached = Search(from.Polygon, from.Position, goal, goalPoint);
        var last = reached == goal ? to.Position : ClosestPointOn(reached, goalPoint);
        int length = TraceRoute(reached);
        Pull(from.Position, last, length, path);
        path.Status = reached == goal ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>Marks a polygon closed to paths (an obstacle stands on it) or, with false, opens it again.</summary>
    public void SetBlocked(int polygon, bool blocked) => _blocked[polygon] += blocked ? 1 : -1;

    /// <summary>Whether paths avoid a polygon.</summary>
    public bool IsBlocked(int polygon) => _blocked[polygon] > 0;

    private void AllocateSearch(int count)
    {
        _cost = new float[count];
        _parent = new int[count];
        _searchStamp = new int[count];
        _closedStamp = new int[count];
        _heapSlot = new int[count];
        _heap = new int[count];
        _entry = new Vector2[count];
        _route = new int[count];
        _portalLeft = new Vector3[count + 1];
        _portalRight = new Vector3[count + 1];
        _blocked = new int[count];
    }

    /// <summary>A* from a polygon; returns the goal or, when it cannot be reached, the polygon nearest to it.</summary>
    private int Search(int startPoly, Vector3 startPoint, int goal, Vector3 goalPoint)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_searchStamp);
            Array.Clear(_closedStamp);
            _search = 1;
        }
        var target = new Vector2(goalPoint.X, goalPoint.Z);
        int heapCount = 0;
        Open(startPoly, -1, 0f, new Vector2(startPoint.X, startPoint.Z));
        Push(startPoly, ref heapCount, target);
        int nearest = startPoly;
        float nearestGap = Vector2.Distance(_entry[startPoly], target);
        while (heapCount > 0)
        {
            int current = Pop(ref heapCount, target);
            if (current == goal)
            {
                return goal;
            }
            _closedStamp[current] = _search;
            float gap = Vector2.Distance(ClosestOnPolygon(current, target), target);
            if (gap < nearestGap)
            {
                nearestGap = gap;
                nearest = current;
            }
            int start = _polygonStarts[current], end = _polygonStarts[current + 1];
            for (int i = start; i < end; i++)
            {
                int next = _neighbours[i];
                if (next < 0 || _closedStamp[next] == _search || (_blocked[next] > 0 && next != goal))
                {
                    continue;
                }
                var a = Flat(_polygonVertices[i]);
                var b = Flat(_polygonVertices[i + 1 < end ? i + 1 : start]);
                var entry = EntryPoint(a, b, _entry[current], target);
                float cost = _cost[current] + Vector2.Distance(_entry[current], entry);
                if (_searchStamp[next] != _search)
                {
                    Open(next, current, cost, entry);
                    Push(next, ref heapCount, target);
                }
                else if (cost < _cost[next])
                {
                    _cost[next] = cost;
                    _parent[next] = current;
                    _entry[next] = entry;
                    SiftUp(_heapSlot[next], target);
                }
            }
        }
        return nearest;
    }

    /// <summary>
    /// Where a search crosses a shared edge: where the straight line on to the target crosses it, else its nearer
    /// end. Costs measured through these points keep the polygon corridor close to the taut path.
    /// </summary>
    private static Vector2 EntryPoint(Vector2 a, Vector2 b, Vector2 from, Vector2 target)
    {
        var d = target - from;
        float denominator = Cross(d, b - a);
        if (MathF.Abs(denominator) < 1e-9f)
        {
            return ClosestOnSegment(a, b, from);
        }
        float t = Math.Clamp(Cross(d, from - a) / denominator, 0f, 1f);
        return a + (b - a) * t;
    }

    private Vector2 ClosestOnPolygon(int polygon, Vector2 p) => Contains(polygon, p) ? p : ClosestOnBoundary(polygon, p);

    private void Open(int poly, int parent, float cost, Vector2 entry)
    {
        _searchStamp[poly] = _search;
        _parent[poly] = parent;
        _cost[poly] = cost;
        _entry[poly] = entry;
    }

    private float Score(int poly, Vector2 target) => _cost[poly] + Vector2.Distance(_entry[poly], target);

    private void Push(int poly, ref int count, Vector2 target)
    {
        _heap[count] = poly;
        _heapSlot[poly] = count;
        count++;
        SiftUp(count - 1, target);
    }

    private int Pop(ref int count, Vector2 target)
    {
        int top = _heap[0];
        count--;
        if (count > 0)
        {
            _heap[0] = _heap[count];
            _heapSlot[_heap[0]] = 0;
            SiftDown(0, count, target);
        }
        return top;
    }

    private void SiftUp(int slot, Vector2 target)
    {
        int poly = _heap[slot];
        float score = Score(poly, target);
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (Score(_heap[parent], target) <= score)
            {
                break;
            }
            _heap[slot] = _heap[parent];
            _heapSlot[_heap[slot]] = slot;
            slot = parent;
        }
        _heap[slot] = poly;
        _heapSlot[poly] = slot;
    }

    private void SiftDown(int slot, int count, Vector2 target)
    {
        int poly = _heap[slot];
        float score = Score(poly, target);
        while (true)
        {
            int child = 2 * slot + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && Score(_heap[child + 1], target) < Score(_heap[child], target))
            {
                child++;
            }
            if (Score(_heap[child], target) >= score)
            {
                break;
            }
            _heap[slot] = _heap[child];
            _heapSlot[_heap[slot]] = slot;
            slot = child;
        }
        _heap[slot] = poly;
        _heapSlot[poly] = slot;
    }

    /// <summary>Writes the polygons from the start to the given one into the route buffer; returns how many.</summary>
    private int TraceRoute(int last)
    {
        int length = 0;
        for (int p = last; p >= 0; p = _parent[p])
        {
            _route[length++] = p;
        }
        Array.Reverse(_route, 0, length);
        return length;
    }

    /// <summary>Pulls the route taut through the shared edges (funnel), writing its corners into the path.</summary>
    private void Pull(Vector3 start, Vector3 end, int length, NavMeshPath path)
    {
        // Portals: the start, the shared edge between each pair of route polygons (left and right as walked), the end.
        int portals = 0;
        _portalLeft[portals] = start;
        _portalRight[portals] = start;
        portals++;
        for (int r = 0; r + 1 < length; r++)
        {
            int poly = _route[r], next = _route[r + 1];
            int s = _polygonStarts[poly], e = _polygonStarts[poly + 1];
            for (int i = s; i < e; i++)
            {
                if (_neighbours[i] == next)
                {
                    // Corners wind counter-clockwise, so leaving through edge a→b, b is on the left.
                    _portalRight[portals] = _vertices[_polygonVertices[i]];
                    _portalLeft[portals] = _vertices[_polygonVertices[i + 1 < e ? i + 1 : s]];
                    portals++;
                    break;
                }
            }
        }
        _portalLeft[portals] = end;
        _portalRight[portals] = end;
        portals++;

        path.Add(start);
        var apex = start;
        var left = _portalLeft[0];
        var right = _portalRight[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < portals; i++)
        {
            var l = _portalLeft[i];
            var r = _portalRight[i];
            // Tighten the right side.
            if (Cross2(apex, right, r) >= 0f)
            {
                if (Same(apex, right) || Cross2(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    path.Add(left);
                    apex = left;
                    apexIndex = leftIndex;
                    left = apex;
                    right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            // Tighten the left side.
            if (Cross2(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || Cross2(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    path.Add(right);
                    apex = right;
                    apexIndex = rightIndex;
                    left = apex;
                    right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        path.Add(end);
    }

    private static float Cross2(Vector3 origin, Vector3 a, Vector3 b) =>
        (a.X - origin.X) * (b.Z - origin.Z) - (a.Z - origin.Z) * (b.X - origin.X);

    private static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-6f && MathF.Abs(a.Z - b.Z) < 1e-6f;
}
