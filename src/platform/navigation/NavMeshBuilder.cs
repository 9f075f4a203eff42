using System.Numerics;

namespace StreetRush.Platform.Navigation;

/// <summary>
/// Gathers the walkable convex polygons of a level. Corners closer than the weld distance become one vertex, so
/// polygons that share an edge (both of its corners) are joined; an edge that only partly overlaps another is not.
/// </summary>
public sealed class NavMeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<int> _polygonStarts = [];
    private readonly List<int> _polygonVertices = [];
    private readonly Dictionary<(long, long, long), int> _weld = [];
    private readonly float _weldDistance;

    /// <summary>Makes a builder that joins corners within a weld distance (metres).</summary>
    public NavMeshBuilder(float weldDistance = 0.01f) => _weldDistance = Math.Max(1e-5f, weldDistance);

    /// <summary>The number of polygons added.</summary>
    public int PolygonCount => _polygonStarts.Count;

    /// <summary>Adds a corner (welded to an earlier one at the same place) and returns its index.</summary>
    public int AddVertex(Vector3 position)
    {
        var key = ((long)MathF.Round(position.X / _weldDistance), (long)MathF.Round(position.Y / _weldDistance),
            (long)MathF.Round(position.Z / _weldDistance));
        if (_weld.TryGetValue(key, out int index))
        {
            return index;
        }
        index = _vertices.Count;
        _vertices.Add(position);
        _weld.Add(key, index);
        return index;
    }

    /// <summary>Adds a convex polygon by its corner indices, in either winding.</summary>
    public void AddPolygon(ReadOnlySpan<int> corners)
    {
        if (corners.Length < 3)
        {
            throw new ArgumentException("A polygon needs at least three corners", nameof(corners));
        }
        foreach (int c in corners)
        {
            if ((uint)c >= (uint)_vertices.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(corners), $"No vertex {c}");
            }
        }
        _polygonStarts.Add(_polygonVertices.Count);
        foreach (int c in corners)
        {
            _polygonVertices.Add(c);
        }
    }

    /// <summary>Adds a convex polygon by its corner positions (x and z on the ground, y the height).</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> corners)
    {
        Span<int> indices = corners.Length <= 32 ? stackalloc int[corners.Length] : new int[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            indices[i] = AddVertex(corners[i]);
        }
        AddPolygon(indices);
    }

    /// <summary>Adds a flat rectangle on the ground between two corners at a height.</summary>
    public void AddRectangle(float minX, float minZ, float maxX, float maxZ, float height = 0f)
    {
        ReadOnlySpan<Vector3> corners =
        [
            new(minX, height, minZ), new(maxX, height, minZ), new(maxX, height, maxZ), new(minX, height, maxZ),
        ];
        AddPolygon(corners);
    }

    /// <summary>Builds the mesh: edges shared by two polygons join them; a grid speeds up point lookups.</summary>
    public NavMesh Build() => new([.. _vertices], [.. _polygonStarts], [.. _polygonVertices]);
}
