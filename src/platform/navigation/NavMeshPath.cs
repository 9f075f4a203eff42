using System.Numerics;

namespace StreetRush.Platform.Navigation;

/// <summary>A path's corners, start to end, in a buffer reused from one query to the next.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners;

    /// <summary>Makes an empty path with room for some corners (it grows when a path needs more).</summary>
    public NavMeshPath(int capacity = 16) => _corners = new Vector3[Math.Max(2, capacity)];

    /// <summary>The number of corners.</summary>
    public int Count { get; private set; }

    /// <summary>How far the path goes.</summary>
    public NavPathStatus Status { get; internal set; }

    /// <summary>The corners, start first.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, Count);

    /// <summary>A corner by index.</summary>
    public Vector3 this[int index] => (uint)index < (uint)Count ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The length along the corners.</summary>
    public float Length
    {
        get
        {
            float total = 0f;
            for (int i = 1; i < Count; i++)
            {
                total += Vector3.Distance(_corners[i - 1], _corners[i]);
            }
            return total;
        }
    }

    /// <summary>Empties the path.</summary>
    public void Clear()
    {
        Count = 0;
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        if (Count > 0 && Vector3.DistanceSquared(_corners[Count - 1], corner) < 1e-8f)
        {
            return;
        }
        if (Count >= 2)
        {
            // A corner in line with the two before it adds nothing (a path through a grid vertex).
            var a = _corners[Count - 2];
            var b = _corners[Count - 1];
            float cross = (b.X - a.X) * (corner.Z - b.Z) - (b.Z - a.Z) * (corner.X - b.X);
            float dot = (b.X - a.X) * (corner.X - b.X) + (b.Z - a.Z) * (corner.Z - b.Z);
            if (MathF.Abs(cross) < 1e-5f && dot > 0f && MathF.Abs(b.Y - a.Y) < 1e-4f && MathF.Abs(corner.Y - b.Y) < 1e-4f)
            {
                _corners[Count - 1] = corner;
                return;
            }
        }
        if (Count == _corners.Length)
        {
            Array.Resize(ref _corners, _corners.Length * 2);
        }
        _corners[Count++] = corner;
    }
}
