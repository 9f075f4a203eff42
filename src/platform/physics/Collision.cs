using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Physics;

/// <summary>A contact between two bodies, as the collision hooks of one of them see it.</summary>
/// <remarks>The runtime reuses the instance for the pair: read it inside the hook, do not keep it.</remarks>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[4];

    /// <summary>The other object's collider.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>This side's own collider.</summary>
    public Collider? ThisCollider { get; internal set; }

    /// <summary>The other object's rigidbody, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The other collider's transform.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>The other collider's object.</summary>
    public SceneObject? SceneObject => Collider?.SceneObject;

    /// <summary>This body's velocity relative to the other's when they first touched.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The contact normal, pointing from the other body toward this one.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>How many contact points are known (0 to 4).</summary>
    public int ContactCount { get; internal set; }

    /// <summary>The contact point at the index (0 to ContactCount - 1).</summary>
    public ContactPoint GetContact(int index) => (uint)index < (uint)ContactCount
        ? _contacts[index]
        : throw new ArgumentOutOfRangeException(nameof(index));

    internal void SetContact(int index, ContactPoint point) => _contacts[index] = point;
}
