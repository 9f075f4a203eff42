using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StreetRush.Platform.Physics;

/// <summary>A convex shape placed in its body's frame, carrying its collider.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    private readonly Vector3 _offset;
    private readonly Quaternion _rotation;
    private readonly Quaternion _inverse;
    private readonly bool _moved;

    public ColliderShape(RigidBodyShape shape, Vector3 offset, Quaternion rotation, Collider owner)
        : base(shape, offset, ToMatrix(rotation))
    {
        Owner = owner;
        _offset = offset;
        _rotation = rotation;
        _inverse = Quaternion.Inverse(rotation);
        _moved = offset != Vector3.Zero || rotation != Quaternion.Identity;
    }

    public Collider Owner { get; }

    public static JMatrix ToMatrix(Quaternion q)
    {
        JVector x = Vector3.Transform(Vector3.UnitX, q);
        JVector y = Vector3.Transform(Vector3.UnitY, q);
        JVector z = Vector3.Transform(Vector3.UnitZ, q);
        return JMatrix.FromColumns(x, y, z);
    }

    /// <summary>
    /// The ray in the wrapped shape's own frame, so a box keeps its exact ray test: the library's wrapper falls back
    /// to the general iterative one, twice as slow for a wheel's ground ray.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (!_moved)
        {
            return OriginalShape.LocalRayCast(origin, direction, out normal, out lambda);
        }
        // A rotation keeps lengths, so the distance along the ray is the same in both frames.
        JVector o = Vector3.Transform((Vector3)origin - _offset, _inverse);
        JVector d = Vector3.Transform(direction, _inverse);
        bool hit = OriginalShape.LocalRayCast(o, d, out var n, out lambda);
        normal = Vector3.Transform(n, _rotation);
        return hit;
    }
}
