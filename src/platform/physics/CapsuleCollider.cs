using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StreetRush.Platform.Physics;

/// <summary>An upright capsule collider (along the local Y axis), centred on a local point.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>The capsule's centre in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!PhysicsGuard.Finite(value, "Capsule centre", this))
            {
                return;
            }
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius of the capsule's round ends and body.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = ClampPositive(value, 0.5f, "Capsule radius");
            ShapeChanged();
        }
    }

    /// <summary>The full height, end to end (never less than twice the radius).</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = ClampPositive(value, 2f, "Capsule height");
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        float radius = Math.Max(1e-4f, _radius * MaxAbs(scale.X, scale.Z));
        float height = _height * Math.Abs(scale.Y);
        float cylinder = Math.Max(0f, height - 2f * radius);
        RigidBodyShape inner = cylinder > 1e-4f ? new CapsuleShape(radius, cylinder) : new SphereShape(radius);
        into.Add(new ColliderShape(inner, offset + Vector3.Transform(_center * scale, rotation), rotation, this));
    }
}
