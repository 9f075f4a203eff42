namespace StreetRush.Platform.Physics;

/// <summary>How a force passed to a rigidbody is applied.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the step and scaled by mass.</summary>
    Force,

    /// <summary>A change of momentum (newton seconds), applied at once.</summary>
    Impulse,

    /// <summary>A change of velocity, applied at once, ignoring mass.</summary>
    VelocityChange,

    /// <summary>An acceleration, applied over the step, ignoring mass.</summary>
    Acceleration,
}
