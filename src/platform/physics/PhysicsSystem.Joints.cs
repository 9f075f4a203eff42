using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace StreetRush.Platform.Physics;

internal sealed partial class PhysicsSystem
{
    private int _nextIgnoreGroup;

    /// <summary>A fresh collision group number: colliders given it pass through each other.</summary>
    public int NewIgnoreGroup() => ++_nextIgnoreGroup;

    /// <summary>Puts a collider in a collision group (0 for none); its contacts are rebuilt at the next step.</summary>
    public void SetIgnoreGroup(Collider c, int group)
    {
        if (c.IgnoreGroup == group)
        {
            return;
        }
        c.IgnoreGroup = group;
        if (c.IsActiveAndEnabled)
        {
            MarkDirty(c);
        }
    }

    /// <summary>
    /// Joins two bodies at a world point with a ball socket, a swing cone about a world axis and a twist limit about
    /// it; the bodies' present poses are the rest pose. Both bodies must be live. Null when they are not.
    /// </summary>
    public PhysicsJoint? CreateBallJoint(Rigidbody parent, Rigidbody child, Vector3 anchor, Vector3 axis,
        float swingDegrees, float twistDegrees)
    {
        ResolveDirty();
        if (_shutDown || !parent.InWorld || !child.InWorld || parent.Body is null || child.Body is null
            || axis.LengthSquared() < 1e-12f)
        {
            return null;
        }
        SyncBody(parent);
        SyncBody(child);
        var a = parent.Body;
        var b = child.Body;
        JVector at = anchor;
        JVector dir = Vector3.Normalize(axis);
        var socket = _world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(at);
        var cone = _world.CreateConstraint<ConeLimit>(a, b);
        cone.Initialize(dir, AngularLimit.FromDegree(0f, Math.Clamp(swingDegrees, 1f, 179f)));
        var twist = _world.CreateConstraint<TwistAngle>(a, b);
        float t = Math.Clamp(twistDegrees, 0.5f, 179f);
        twist.Initialize(dir, dir, AngularLimit.FromDegree(-t, t));
        return new PhysicsJoint([socket, cone, twist]);
    }

    /// <summary>Takes a joint out of the world (nothing when it or its bodies are gone).</summary>
    public void RemoveJoint(PhysicsJoint joint)
    {
        if (_shutDown)
        {
            return;
        }
        foreach (var part in joint.Parts)
        {
            if (part.IsValid)
            {
                _world.Remove(part);
            }
        }
        joint.Parts = [];
    }

    /// <summary>Carries a body to its object's present pose (before a joint takes that pose as its rest).</summary>
    private void SyncBody(Rigidbody rb)
    {
        BodyShapesMoved();
        var t = rb.Transform;
        var body = rb.Body!;
        body.Orientation = t.Rotation;
        body.Position = t.Position + Vector3.Transform(rb.CenterOfMass, t.Rotation);
        rb.LastPosition = t.Position;
        rb.LastRotation = t.Rotation;
        rb.BodyMatched = false;
    }
}
