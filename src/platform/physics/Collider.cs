using StreetRush.Platform.Core;

namespace StreetRush.Platform.Physics;

/// <summary>The base of every collider: a shape attached to an object, solid or a trigger zone.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Whether the collider is a trigger zone (reports overlaps, never pushes).</summary>
    public bool IsTrigger { get; set; }
}
