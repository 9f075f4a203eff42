using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.EnemyAI;

/// <summary>
/// The cover spots of an area, placed by the content. The best spot for an enemy is the nearest one within
/// <see cref="SearchRadius"/> that no other enemy holds (within its near radius), that is not the enemy's own and not
/// right next to the target; spots the target cannot see (by the enemies' ray cast) win over open ones.
/// </summary>
public sealed class CoverLookup : Behaviour
{
    /// <summary>The spot returned when no cover was found: positive infinity in all three coordinates.</summary>
    public static readonly Vector3 NoSpot = new(float.PositiveInfinity);

    // Added to an exposed spot's squared distance, so any covered spot in range wins over it.
    private const float ExposedPenalty = 1e8f;

    /// <summary>The cover spots, in world space.</summary>
    public List<Vector3> Spots { get; set; } = [];

    /// <summary>How far from the enemy a spot may be, m.</summary>
    public float SearchRadius { get; set; } = 30f;

    /// <summary>How near the target a spot may be, m (nearer is no cover).</summary>
    public float MinTargetDistance { get; set; } = 3f;

    /// <summary>The height of the eyes above a spot, for the cover check, m.</summary>
    public float EyeHeight { get; set; } = 1.2f;

    /// <summary>The hash that names a spot (the same spot gives the same hash).</summary>
    public static int HashOf(Vector3 spot) => HashCode.Combine(spot.X, spot.Y, spot.Z);

    /// <summary>The best cover spot for the enemy as (hash, position); (-1, <see cref="NoSpot"/>) when none.</summary>
    public (int Hash, Vector3 Position) GetBestCoverSpot(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var me = controller.Transform.Position;
        var target = controller.aimTarget;
        var targetPoint = target?.Position ?? controller.personalTarget;
        float search = SearchRadius * SearchRadius;
        float minTarget = MinTargetDistance * MinTargetDistance;
        float bestScore = float.PositiveInfinity;
        var best = NoSpot;
        foreach (var spot in Spots)
        {
            float d = Vector3.DistanceSquared(me, spot);
            // The spot it holds is no news: the enemy asks for somewhere to move on to.
            if (d > search || (controller.HasCoverSpot && spot == controller.CoverSpot)
                || Vector3.DistanceSquared(spot, targetPoint) < minTarget
                || controller.IsNearOtherSpot(spot, controller.nearRadius))
            {
                continue;
            }
            if (target is not null && EnemyWorld.CanSee(spot + new Vector3(0f, EyeHeight, 0f), target, float.PositiveInfinity, controller.generalStats.shotMask))
            {
                d += ExposedPenalty;
            }
            if (d < bestScore)
            {
                bestScore = d;
                best = spot;
            }
        }
        return float.IsPositiveInfinity(best.X) ? (-1, NoSpot) : (HashOf(best), best);
    }
}
