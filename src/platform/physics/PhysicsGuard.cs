/*
 * Checks a vector, a rotation or a single number and answers true only when every component is
 * finite. On failure it logs a warning with the value and its component, then returns false, so
 * the caller has to skip the write itself.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Physics;

/// <summary>Keeps non-finite numbers out of the physics world: they would poison every body they touch.</summary>
internal static class PhysicsGuard
{
    public static bool Finite(Vector3 v, string what, Component where)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
        {
            return true;
        }
        GameLog.Warning($"{what} of {where} is not finite ({v}); refused");
        return false;
    }

    public static bool Finite(Quaternion q, string what, Component where)
    {
        // The length test also refuses a quaternion too short to normalise: (0, 0, 0, 0) is finite
        // in all parts yet fails.
        if (float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f)
        {
            return true;
        }
        GameLog.Warning($"{what} of {where} is not a finite rotation ({q}); refused");
        return false;
    }

    public static bool Finite(float f, string what, Component where)
    {
        if (float.IsFinite(f))
        {
            return true;
        }
        GameLog.Warning($"{what} of {where} is not finite ({f}); refused");
        return false;
    }
}
