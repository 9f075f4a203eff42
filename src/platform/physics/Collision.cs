namespace StreetRush.Platform.Physics;

/// <summary>A contact between two bodies, as the collision hooks see it.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider? Collider { get; internal set; }
}
