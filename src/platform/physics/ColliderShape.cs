using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StreetRush.Platform.Physics;

/// <summary>A convex shape placed in its body's frame, carrying its collider.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    private Vector3 _offset;
    private Quaternion _rotation;
    private Quaternion _inverse;
    private bool _moved;

    // Where the shape sits in its collider's own frame, so it can follow the collider when that moves on its body.
    private Vector3 _localCentre;
    private Quaternion _localTurn = Quaternion.Identity;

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

    /// <summary>Records the collider's pose in the body it was built for, so <see cref="Follow"/> can move the shape with it.</summary>
    public void Anchor(Vector3 colliderOffset, Quaternion colliderRotation)
    {
        var inverse = Quaternion.Inverse(colliderRotation);
        _localCentre = Vector3.Transform(_offset - colliderOffset, inverse);
        _localTurn = Quaternion.Normalize(inverse * _rotation);
    }

    /// <summary>Moves the shape to where its collider now sits in the body's frame (an animated child of a body).</summary>
    public void Follow(Vector3 colliderOffset, Quaternion colliderRotation)
    {
        _offset = colliderOffset + Vector3.Transform(_localCentre, colliderRotation);
        _rotation = Quaternion.Normalize(colliderRotation * _localTurn);
        _inverse = Quaternion.Inverse(_rotation);
        _moved = true;
        Translation = _offset;
        Transformation = ToMatrix(_rotation);
    }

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
