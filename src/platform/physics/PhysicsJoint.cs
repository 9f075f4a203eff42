using Jitter2.Dynamics.Constraints;

namespace StreetRush.Platform.Physics;

/// <summary>The library constraints that make up one joint between two bodies.</summary>
internal sealed class PhysicsJoint(Constraint[] parts)
{
    public Constraint[] Parts { get; set; } = parts;
}
