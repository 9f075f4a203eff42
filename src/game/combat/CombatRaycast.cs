using System.Numerics;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Combat;

/// <summary>The enemies' senses and shots cast through the physics world (triggers are not hit).</summary>
public static class CombatRaycast
{
    /// <summary>Puts the physics cast in charge of the current host's enemy rays.</summary>
    public static void Install() => EnemyWorld.Raycast = Cast;

    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out EnemyRayHit hit)
    {
        if (Physics.Raycast(origin, direction, out var h, maxDistance, layerMask) && h.Transform is not null)
        {
            hit = new EnemyRayHit(h.Transform, h.Point, h.Normal, h.Distance);
            return true;
        }
        hit = default;
        return false;
    }
}
