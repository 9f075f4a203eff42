/*
 * Holds a box's centre and size unscaled; each accepted change marks the shape stale, and
 * BuildShapes applies scale and pose when the shape is made.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StreetRush.Platform.Physics;

/// <summary>A box collider, centred on a local point.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>The box's centre in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!PhysicsGuard.Finite(value, "Box centre", this))
            {
                return;
            }
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The box's full size along each local axis.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!PhysicsGuard.Finite(value, "Box size", this))
            {
                return;
            }
            // Each axis is repaired alone: a size of (2, 0, 3) is stored as (2, 0.0001, 3).
            _size = new Vector3(ClampPositive(value.X, 1f, "Box size X"), ClampPositive(value.Y, 1f, "Box size Y"),
                ClampPositive(value.Z, 1f, "Box size Z"));
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // A mirrored scale still gives a positive size (2 at scale -3 is 6), and a zero scale
        // leaves 0.0001.
        var size = Vector3.Max(Abs(_size * scale), new Vector3(1e-4f));
        // The centre keeps the scale's sign, so mirroring moves it across the origin.
        into.Add(new ColliderShape(new BoxShape(size), offset + Vector3.Transform(_center * scale, rotation), rotation, this));
    }
}
