namespace StreetRush.Platform.Physics;

/// <summary>
/// A tyre's grip against slip: rising to the extremum, falling to the asymptote, flat after it; the value is the
/// share of the wheel's load the tyre can push with, times the stiffness.
/// </summary>
public struct WheelFrictionCurve
{
    /// <summary>The slip of the peak grip.</summary>
    public float ExtremumSlip;

    /// <summary>The peak grip (share of the load).</summary>
    public float ExtremumValue;

    /// <summary>The slip after which grip stays flat.</summary>
    public float AsymptoteSlip;

    /// <summary>The grip when sliding.</summary>
    public float AsymptoteValue;

    /// <summary>A multiplier of the whole curve (surface or tyre quality).</summary>
    public float Stiffness;

    /// <summary>The usual curve for rolling grip.</summary>
    public static WheelFrictionCurve DefaultForward => new()
    {
        ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f,
    };

    /// <summary>The usual curve for sideways grip.</summary>
    public static WheelFrictionCurve DefaultSideways => new()
    {
        ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f,
    };

    /// <summary>The grip at a slip (its sign ignored), stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = Math.Abs(slip);
        float exSlip = Math.Max(1e-4f, ExtremumSlip);
        float asSlip = Math.Max(exSlip + 1e-4f, AsymptoteSlip);
        float value;
        if (slip <= exSlip)
        {
            value = ExtremumValue * (slip / exSlip);
        }
        else if (slip < asSlip)
        {
            float t = (slip - exSlip) / (asSlip - exSlip);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * t;
        }
        else
        {
            value = AsymptoteValue;
        }
        return Math.Max(0f, value * Stiffness);
    }
}
