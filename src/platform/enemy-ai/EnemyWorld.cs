using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.EnemyAI;

/// <summary>What the current host's enemies share: the live controllers and the ray cast of their senses and shots.</summary>
public static class EnemyWorld
{
    private static readonly StateController[] s_none = [];

    private static EnemyAISystem? System => GameHost.Current?.GetSystem<EnemyAISystem>();

    /// <summary>The live state controllers, in the order they went live.</summary>
    public static IReadOnlyList<StateController> Controllers => System?.Controllers ?? s_none;

    /// <summary>The ray cast the senses use (physics puts its own here); with none set nothing blocks a ray.</summary>
    public static EnemyRaycast? Raycast
    {
        get => System?.Raycast;
        set
        {
            var system = GameHost.RequireCurrent().GetSystem<EnemyAISystem>()!;
            system.Raycast = value;
        }
    }

    /// <summary>Casts a ray through <see cref="Raycast"/>; false (nothing hit) when none is set.</summary>
    public static bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out EnemyRayHit hit)
    {
        var cast = System?.Raycast;
        if (cast is null)
        {
            hit = default;
            return false;
        }
        return cast(origin, direction, maxDistance, layerMask, out hit);
    }

    /// <summary>Whether a ray from the point reaches the target's object tree before anything else on the mask.</summary>
    public static bool CanSee(Vector3 from, Transform target, float maxDistance, int layerMask)
    {
        var to = target.Position - from;
        float distance = to.Length();
        if (distance > maxDistance)
        {
            return false;
        }
        if (distance <= 1e-5f)
        {
            return true;
        }
        if (!CastRay(from, to / distance, distance, layerMask, out var hit) || hit.Transform is null)
        {
            return true;
        }
        return hit.Transform.SceneObject.Root == target.SceneObject.Root;
    }
}
