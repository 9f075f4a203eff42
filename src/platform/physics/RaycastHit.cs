using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Physics;

/// <summary>Where a ray or sweep hit a collider.</summary>
public struct RaycastHit
{
    /// <summary>The hit point in the world.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the hit (zero when the ray starts inside the shape).</summary>
    public Vector3 Normal;

    /// <summary>The distance along the ray from its origin.</summary>
    public float Distance;

    /// <summary>The collider hit.</summary>
    public Collider? Collider;

    /// <summary>The rigidbody of the collider hit, or null for a static one.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the collider hit.</summary>
    public readonly Transform? Transform => Collider?.Transform;
}
