using System.Numerics;

namespace StreetRush.Platform.Navigation;

/// <summary>
/// The agents that keep apart, binned by where they stand on a grid of cells as wide as the widest keep-apart range,
/// so an agent looks only at those in the cells around it instead of at every other agent. An agent that moves is
/// re-binned at once, so the bins always match where the agents are now.
/// </summary>
internal sealed class NavNeighbourGrid
{
    // Cells hash into a fixed table; agents of different cells may share a bucket, the caller's range test sorts them out.
    private const int BucketCount = 1024;

    private readonly int[] _heads = new int[BucketCount];
    private readonly List<int> _found = [];
    private int[] _next = new int[64];
    private int[] _bucketOf = new int[64];
    private List<NavAgent> _agents = [];
    private float _inverseCell = 1f;

    /// <summary>Bins every agent that keeps apart; <paramref name="range"/> is the widest distance at which two agents act on each other.</summary>
    public void Build(List<NavAgent> agents, float range)
    {
        _agents = agents;
        _inverseCell = 1f / MathF.Max(range, 0.01f);
        Array.Fill(_heads, -1);
        if (_next.Length < agents.Count)
        {
            int size = Math.Max(agents.Count, _next.Length * 2);
            _next = new int[size];
            _bucketOf = new int[size];
        }
        for (int i = 0; i < agents.Count; i++)
        {
            _bucketOf[i] = -1;
            if (agents[i].Avoidance)
            {
                Insert(i, BucketAt(agents[i].Transform.Position));
            }
        }
    }

    /// <summary>Re-bins an agent after it moved.</summary>
    public void Moved(int index, Vector3 position)
    {
        int old = _bucketOf[index];
        if (old < 0)
        {
            return;
        }
        int bucket = BucketAt(position);
        if (bucket == old)
        {
            return;
        }
        // Unlink from the old bucket's chain.
        int prev = -1;
        for (int k = _heads[old]; k >= 0; prev = k, k = _next[k])
        {
            if (k == index)
            {
                if (prev < 0)
                {
                    _heads[old] = _next[k];
                }
                else
                {
                    _next[prev] = _next[k];
                }
                break;
            }
        }
        Insert(index, bucket);
    }

    /// <summary>
    /// The list indices of the agents binned in the cells around a point (every agent within the range of it among
    /// them), in ascending order, each once: summing over them in this order gives what a pass over the whole list gives.
    /// </summary>
    public List<int> Near(Vector3 point)
    {
        _found.Clear();
        int cx = (int)MathF.Floor(point.X * _inverseCell);
        int cz = (int)MathF.Floor(point.Z * _inverseCell);
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int bucket = Bucket(cx + dx, cz + dz);
                for (int k = _heads[bucket]; k >= 0; k = _next[k])
                {
                    _found.Add(k);
                }
            }
        }
        if (_found.Count > 1)
        {
            _found.Sort();
            // Two of the nine cells can share a bucket: drop the repeats.
            int write = 1;
            for (int read = 1; read < _found.Count; read++)
            {
                if (_found[read] != _found[write - 1])
                {
                    _found[write++] = _found[read];
                }
            }
            _found.RemoveRange(write, _found.Count - write);
        }
        return _found;
    }

    /// <summary>The agent at a list index.</summary>
    public NavAgent this[int index] => _agents[index];

    private void Insert(int index, int bucket)
    {
        _bucketOf[index] = bucket;
        _next[index] = _heads[bucket];
        _heads[bucket] = index;
    }

    private int BucketAt(Vector3 p) => Bucket((int)MathF.Floor(p.X * _inverseCell), (int)MathF.Floor(p.Z * _inverseCell));

    private static int Bucket(int cx, int cz) => (int)(((uint)(cx * 73856093) ^ (uint)(cz * 19349663)) & (BucketCount - 1));
}
