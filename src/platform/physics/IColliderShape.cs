namespace StreetRush.Platform.Physics;

/// <summary>A library shape that knows the collider it was made for.</summary>
internal interface IColliderShape
{
    /// <summary>The collider the shape belongs to.</summary>
    Collider Owner { get; }
}
