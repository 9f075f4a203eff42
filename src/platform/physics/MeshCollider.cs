using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Physics;

/// <summary>A static triangle-mesh collider (ground, kerbs, ramps); it never moves with a rigidbody.</summary>
/// <remarks>Triangles are one-sided for rays: wind them so their front faces outward.</remarks>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    /// <summary>The mesh's vertices in the object's local frame.</summary>
    public Vector3[] Vertices => _vertices;

    /// <summary>The mesh's triangle indices, three per triangle.</summary>
    public int[] Indices => _indices;

    internal override bool StaticOnly => true;

    /// <summary>Sets the triangles (copied); bad indices or non-finite vertices refuse the whole mesh with a warning.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
        {
            GameLog.Warning($"Mesh of {this}: {indices.Length} indices is not a multiple of 3; mesh refused");
            return;
        }
        foreach (var v in vertices)
        {
            if (!PhysicsGuard.Finite(v, "Mesh vertex", this))
            {
                return;
            }
        }
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                GameLog.Warning($"Mesh of {this}: index {i} is outside the {vertices.Length} vertices; mesh refused");
                return;
            }
        }
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        ShapeChanged();
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (_indices.Length == 0)
        {
            return;
        }
        var points = new JVector[_vertices.Length];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = offset + Vector3.Transform(_vertices[i] * scale, rotation);
        }
        int good = 0;
        var kept = new int[_indices.Length];
        for (int t = 0; t < _indices.Length; t += 3)
        {
            var a = points[_indices[t]];
            var b = points[_indices[t + 1]];
            var c = points[_indices[t + 2]];
            if (((Vector3)(b - a)).Length() < 1e-6f || ((Vector3)JVector.Cross(b - a, c - a)).LengthSquared() < 1e-12f)
            {
                continue;
            }
            kept[good++] = _indices[t];
            kept[good++] = _indices[t + 1];
            kept[good++] = _indices[t + 2];
        }
        if (good == 0)
        {
            GameLog.Warning($"Mesh of {this} has only degenerate triangles; no shape made");
            return;
        }
        var mesh = new TriangleMesh(points.AsSpan(), kept.AsSpan(0, good), true);
        int count = good / 3;
        for (int i = 0; i < count; i++)
        {
            into.Add(new MeshTriangleShape(mesh, i, this));
        }
    }
}
