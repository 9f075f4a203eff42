using System.Numerics;

namespace StreetRush.Content.City;

/// <summary>An axis-aligned rectangle on the ground plane (x right, z forward), in metres.</summary>
public readonly record struct CityRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    /// <summary>Extent along x.</summary>
    public float Width => MaxX - MinX;

    /// <summary>Extent along z.</summary>
    public float Depth => MaxZ - MinZ;

    /// <summary>The centre on the ground plane (x, z).</summary>
    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);

    /// <summary>Whether the point lies inside or on the border.</summary>
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>Whether the point lies inside, counting the low borders in and the high borders out (tiles without gaps or double counts).</summary>
    public bool ContainsHalfOpen(float x, float z) => x >= MinX && x < MaxX && z >= MinZ && z < MaxZ;

    /// <summary>Whether the two rectangles share interior area (touching borders do not count).</summary>
    public bool Overlaps(CityRect other, float tolerance = 0.001f) =>
        MinX < other.MaxX - tolerance && other.MinX < MaxX - tolerance &&
        MinZ < other.MaxZ - tolerance && other.MinZ < MaxZ - tolerance;

    /// <summary>This rectangle moved inward by the margin on every side.</summary>
    public CityRect Shrink(float margin) => new(MinX + margin, MinZ + margin, MaxX - margin, MaxZ - margin);
}
