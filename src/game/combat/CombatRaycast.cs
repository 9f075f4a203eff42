using System.Numerics;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Combat;

/// <summary>
/// The enemies' senses and shots cast through the physics world (triggers are not hit). Eyes and muzzles sit
/// inside or against the enemy's own body, so a body the ray starts inside does not stop it.
/// </summary>
public static class CombatRaycast
{
    // Scratch list of one cast; the casts all run on the main loop.
    private static readonly List<RaycastHit> s_hits = [];

    /// <summary>Puts the physics cast in charge of the current host's enemy rays.</summary>
    public static void Install() => EnemyWorld.Raycast = Cast;

    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out EnemyRayHit hit)
    {
        int count = Physics.RaycastAll(origin, direction, s_hits, maxDistance, layerMask);
        for (int i = 0; i < count; i++)
        {
            var h = s_hits[i];
            if (h.Transform is null || (h.Distance <= 1e-4f && h.Normal == Vector3.Zero))
            {
                continue;
            }
            s_hits.Clear();
            hit = new EnemyRayHit(h.Transform, h.Point, h.Normal, h.Distance);
            return true;
        }
        s_hits.Clear();
        hit = default;
        return false;
    }
}
