using System.Numerics;
using System.Runtime.CompilerServices;
using StreetRush.Game.City;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Police;

/// <summary>
/// The shortest way along the city's roads between two places, over the road nodes and junctions. The police use
/// it to reach a player who is out of sight round the blocks; they drive either way down any road.
/// </summary>
public sealed class PoliceRoute
{
    // The road network of each scene, read once and shared by every car that plans on it.
    private static readonly ConditionalWeakTable<Scene, Network> s_networks = new();

    private Network _network = Network.Empty;
    private readonly List<int> _path = [];
    private readonly PriorityQueue<int, float> _open = new();
    private float[] _cost = [];
    private int[] _from = [];
    private bool _built;

    /// <summary>Road points on the planned way, first to last.</summary>
    public int Count => _path.Count;

    /// <summary>Point <paramref name="i"/> of the planned way.</summary>
    public Transform this[int i] => _network.Points[_path[i]];

    /// <summary>How many road points the network has.</summary>
    public int PointCount => _network.Points.Count;

    /// <summary>Takes the road network of a scene, read the first time any car asks for it.</summary>
    public void Build(Scene? scene)
    {
        if (_built || scene is null)
        {
            return;
        }
        _built = true;
        _network = s_networks.GetValue(scene, static s => Network.Read(s));
        int count = _network.Points.Count;
        _cost = new float[count];
        _from = new int[count];
        // Room for the longest way and a full search from the start, so a plan never grows them mid-chase.
        _path.Capacity = Math.Max(_path.Capacity, count);
        _open.EnsureCapacity(count);
    }

    /// <summary>The road points of a scene and the roads between them.</summary>
    private sealed class Network
    {
        public static readonly Network Empty = new();

        public readonly List<Transform> Points = [];
        public readonly List<List<int>> Links = [];
        private readonly Dictionary<Transform, int> _index = [];

        /// <summary>The index of a road point in <see cref="Points"/>.</summary>
        public bool TryIndex(Transform point, out int index) => _index.TryGetValue(point, out index);

        public static Network Read(Scene scene)
        {
            var network = new Network();
            var nodes = new List<Node>();
            var junctions = new List<WaysControl>();
            foreach (var root in scene.Roots)
            {
                root.GetAllInChildren(nodes, includeHidden: true);
                foreach (var n in nodes)
                {
                    network.Link(n.Transform, n.previousNode);
                    network.Link(n.Transform, n.nextNode);
                }
                root.GetAllInChildren(junctions, includeHidden: true);
                foreach (var j in junctions)
                {
                    for (int k = 1; k <= Math.Min(j.ways, 4); k++)
                    {
                        network.Link(j.Transform, j.Way(k));
                    }
                }
            }
            return network;
        }

        private int Add(Transform t)
        {
            if (!_index.TryGetValue(t, out int i))
            {
                i = Points.Count;
                _index[t] = i;
                Points.Add(t);
                Links.Add([]);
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
            if (!Links[i].Contains(j))
            {
                Links[i].Add(j);
                Links[j].Add(i);
            }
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
        _open.Enqueue(start, Flat(_network.Points[start].Position, _network.Points[goal].Position));
        while (_open.TryDequeue(out int here, out _))
        {
            if (here == goal)
            {
                break;
            }
            var at = _network.Points[here].Position;
            foreach (int next in _network.Links[here])
            {
                float cost = _cost[here] + Flat(at, _network.Points[next].Position);
                if (cost < _cost[next])
                {
                    _cost[next] = cost;
                    _from[next] = here;
                    _open.Enqueue(next, cost + Flat(_network.Points[next].Position, _network.Points[goal].Position));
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
            var at = _network.Points[here].Position;
            foreach (int next in _network.Links[here])
            {
                float cost = _cost[here] + Flat(at, _network.Points[next].Position);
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
        _network.TryIndex(point, out int i) && i < _cost.Length ? _cost[i] : float.PositiveInfinity;

    private int Nearest(Vector3 at)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _network.Points.Count; i++)
        {
            if (_network.Points[i].SceneObject.IsDestroyed)
            {
                continue;
            }
            float d = Flat(at, _network.Points[i].Position);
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
