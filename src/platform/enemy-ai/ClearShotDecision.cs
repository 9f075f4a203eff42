using System.Numerics;

namespace StreetRush.Platform.EnemyAI;

/// <summary>Clear shot: a ray from the gun's muzzle reaches the target within the view radius with nothing on the shot mask between.</summary>
public sealed class ClearShotDecision : EnemyDecision
{
    /// <summary>The muzzle's height above the enemy's position when it has no muzzle, m.</summary>
    public float MuzzleHeight { get; set; } = 1.4f;

    /// <inheritdoc />
    public override bool Decide(StateController controller)
    {
        var target = controller.aimTarget;
        if (target is null)
        {
            return false;
        }
        var from = controller.enemyAnimation?.gunMuzzle?.Position
            ?? controller.Transform.Position + new Vector3(0f, MuzzleHeight, 0f);
        return EnemyWorld.CanSee(from, target, controller.viewRadius, controller.generalStats.shotMask);
    }
}
