using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StreetRush.Platform.Physics;

/// <summary>A sphere collider, centred on a local point.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>The sphere's centre in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!PhysicsGuard.Finite(value, "Sphere centre", this))
            {
                return;
            }
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The sphere's radius (scaled by the object's largest scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = ClampPositive(value, 0.5f, "Sphere radius");
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        float s = Math.Max(MaxAbs(scale.X, scale.Y), Math.Abs(scale.Z));
        float radius = Math.Max(1e-4f, _radius * s);
        into.Add(new ColliderShape(new SphereShape(radius), offset + Vector3.Transform(_center * scale, rotation), rotation, this));
    }
}
