using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StreetRush.Platform.Physics;

/// <summary>A convex shape placed in its body's frame, carrying its collider.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(RigidBodyShape shape, Vector3 offset, Quaternion rotation, Collider owner)
        : base(shape, offset, ToMatrix(rotation))
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    public static JMatrix ToMatrix(Quaternion q)
    {
        JVector x = Vector3.Transform(Vector3.UnitX, q);
        JVector y = Vector3.Transform(Vector3.UnitY, q);
        JVector z = Vector3.Transform(Vector3.UnitZ, q);
        return JMatrix.FromColumns(x, y, z);
    }
}
