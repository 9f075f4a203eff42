using System.Numerics;

namespace StreetRush.Platform.Navigation;

/// <summary>The result of a nearest-point query on a navigation mesh.</summary>
public readonly struct NavMeshHit
{
    internal NavMeshHit(Vector3 position, float distance, int polygon)
    {
        Position = position;
        Distance = distance;
        Polygon = polygon;
    }

    /// <summary>The point found on the mesh (on the ground).</summary>
    public Vector3 Position { get; }

    /// <summary>The distance from the query point to it.</summary>
    public float Distance { get; }

    /// <summary>The index of the polygon it lies on, or -1 when nothing was found.</summary>
    public int Polygon { get; }

    /// <summary>Whether a point was found.</summary>
    public bool Hit => Polygon >= 0;
}
