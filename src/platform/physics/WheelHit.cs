using System.Numerics;

namespace StreetRush.Platform.Physics;

/// <summary>Where a wheel touches the ground, and how its tyre slips there.</summary>
public struct WheelHit
{
    /// <summary>The contact point.</summary>
    public Vector3 Point;

    /// <summary>The ground's normal at the contact.</summary>
    public Vector3 Normal;

    /// <summary>The rolling direction along the ground.</summary>
    public Vector3 ForwardDir;

    /// <summary>The sideways direction along the ground (to the right).</summary>
    public Vector3 SidewaysDir;

    /// <summary>The ground collider.</summary>
    public Collider? Collider;

    /// <summary>The rolling slip (above the curve's extremum the tyre spins or locks).</summary>
    public float ForwardSlip;

    /// <summary>The sideways slip (sideways speed over rolling speed).</summary>
    public float SidewaysSlip;

    /// <summary>The suspension force pressing the tyre on the ground, in newtons.</summary>
    public float Force;
}
