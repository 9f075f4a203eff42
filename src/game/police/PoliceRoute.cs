using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Police;

/// <summary>
/// The shortest way along the city's roads between two places, over the road nodes and junctions. The police use
/// it to reach a player who is out of sight round the blocks; they drive either way down any road.
/// </summary>
public sealed class PoliceRoute
{
    private readonly List<Transform> _points = [];
    private readonly Dictionary<Transform, int> _index = [];
    private readonly List<List<int>> _links = [];
    private readonly List<int> _path = [];
    private readonly PriorityQueue<int, float> _open = new();
    private float[] _cost = [];
    private int[] _from = [];
    private bool _built;

    /// <summary>Road points on the planned way, first to last.</summary>
    public int Count => _path.Count;

    /// <summary>Point <paramref name="i"/> of the planned way.</summary>
    public Transform this[int i] => _points[_path[i]];

    /// <summary>How many road points the network has.</summary>
    public int PointCount => _points.Count;

    /// <summary>Reads the road network of a scene once.</summary>
    public void Build(Scene? scene)
    {
        if (_built || scene is null)
        {
            return;
        }
        _built = true;
        var nodes = new List<Node>();
        var junctions = new List<WaysControl>();
        foreach (var root in scene.Roots)
        {
            root.GetAllInChildren(nodes, includeHidden: true);
            foreach (var n in nodes)
            {
                Link(n.Transform, n.previousNode);
                Link(n.Transform, n.nextNode);
            }
            root.GetAllInChildren(junctions, includeHidden: true);
            foreach (var j in junctions)
            {
                for (int k = 1; k <= Math.Min(j.ways, 4); k++)
                {
                    Link(j.Transform, j.Way(k));
                }
            }
        }
        _cost = new float[_points.Count];
        _from = new int[_points.Count];
    }

    private int Add(Transform t)
    {
        if (!_index.TryGetValue(t, out int i))
        {
            i = _points.Count;
            _index[t] = i;
            _points.Add(t);
            _links.Add([]);
        }
        return i;
    }

    private void Link(Transform a, Transform? b)
    {
        int i = Add(a);
        if (b is null || b == a)
        {
            return;
        }
        int j = Add(b);
        if (!_links[i].Contains(j))
        {
            _links[i].Add(j);
            _links[j].Add(i);
        }
    }

    /// <summary>Plans the way from the road point nearest one place to the one nearest another; false when there is none.</summary>
    public bool Plan(Vector3 from, Vector3 to)
    {
        _path.Clear();
        int start = Nearest(from);
        int goal = Nearest(to);
        if (start < 0 || goal < 0)
        {
            return false;
        }
        Array.Fill(_cost, float.PositiveInfinity);
        Array.Fill(_from, -1);
        _open.Clear();
        _cost[start] = 0f;
        _open.Enqueue(start, Flat(_points[start].Position, _points[goal].Position));
        while (_open.TryDequeue(out int here, out _))
        {
            if (here == goal)
            {
                break;
            }
            var at = _points[here].Position;
            foreach (int next in _links[here])
            {
                float cost = _cost[here] + Flat(at, _points[next].Position);
                if (cost < _cost[next])
                {
                    _cost[next] = cost;
                    _from[next] = here;
                    _open.Enqueue(next, cost + Flat(_points[next].Position, _points[goal].Position));
                }
            }
        }
        if (goal != start && _from[goal] < 0)
        {
            return false;
        }
        for (int k = goal; k >= 0; k = k == start ? -1 : _from[k])
        {
            _path.Add(k);
        }
        _path.Reverse();
        return true;
    }

    /// <summary>Measures the way along the roads from the road point nearest a place to every other point; false when the network is empty.</summary>
    public bool Measure(Vector3 from)
    {
        _path.Clear();
        int start = Nearest(from);
        if (start < 0)
        {
            return false;
        }
        Array.Fill(_cost, float.PositiveInfinity);
        _open.Clear();
        _cost[start] = 0f;
        _open.Enqueue(start, 0f);
        while (_open.TryDequeue(out int here, out float reached))
        {
            if (reached > _cost[here])
            {
                continue;
            }
            var at = _points[here].Position;
            foreach (int next in _links[here])
            {
                float cost = _cost[here] + Flat(at, _points[next].Position);
                if (cost < _cost[next])
                {
                    _cost[next] = cost;
                    _open.Enqueue(next, cost);
                }
            }
        }
        return true;
    }

    /// <summary>How far along the roads a road point is from where the last <see cref="Measure"/> started; infinite
    /// for a point off the network or out of reach.</summary>
    public float RoadDistance(Transform point) =>
        _index.TryGetValue(point, out int i) && i < _cost.Length ? _cost[i] : float.PositiveInfinity;

    private int Nearest(Vector3 at)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _points.Count; i++)
        {
            if (_points[i].SceneObject.IsDestroyed)
            {
                continue;
            }
            float d = Flat(at, _points[i].Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The distance between two places seen from above.</summary>
    public static float Flat(Vector3 a, Vector3 b)
    {
        float x = a.X - b.X, z = a.Z - b.Z;
        return MathF.Sqrt(x * x + z * z);
    }
}
