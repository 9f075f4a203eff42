using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Physics;

/// <summary>The physics world of the current host: gravity, the layer collision matrix and scene queries.</summary>
/// <remarks>Queries allocate nothing: list overloads fill (and first clear) the caller's list.</remarks>
public static class Physics
{
    /// <summary>The fixed physics step in seconds.</summary>
    public const float FixedStep = PhysicsSystem.StepSeconds;

    /// <summary>The world's gravity in metres per second squared.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsSystem.Require().World.Gravity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
            {
                PhysicsSystem.Require().World.Gravity = value;
            }
            else
            {
                Diagnostics.GameLog.Warning($"Gravity {value} is not finite; refused");
            }
        }
    }

    /// <summary>Makes two layers pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        PhysicsSystem.Require().IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>Whether two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        !PhysicsSystem.Require().LayersCollide(layerA, layerB);

    /// <summary>The nearest collider along a ray; colliders under <paramref name="ignoreRoot"/> are skipped.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool includeTriggers = false, Transform? ignoreRoot = null) =>
        PhysicsSystem.Require().Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers, ignoreRoot);

    /// <summary>Whether anything lies along a ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool includeTriggers = false, Transform? ignoreRoot = null) =>
        PhysicsSystem.Require().Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers, ignoreRoot);

    /// <summary>Every collider along a ray, nearest first, into the list; returns how many.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool includeTriggers = false, Transform? ignoreRoot = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        return PhysicsSystem.Require().RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers, ignoreRoot);
    }

    /// <summary>The first collider a sphere swept along a direction touches.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything, bool includeTriggers = false,
        Transform? ignoreRoot = null) =>
        PhysicsSystem.Require().SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers, ignoreRoot);

    /// <summary>Every collider touching a sphere, into the list; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything,
        bool includeTriggers = false, Transform? ignoreRoot = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        return PhysicsSystem.Require().OverlapSphere(center, radius, results, layerMask, includeTriggers, ignoreRoot);
    }
}
