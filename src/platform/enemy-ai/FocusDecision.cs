using System.Numerics;

namespace StreetRush.Platform.EnemyAI;

/// <summary>Focus: the target is within one of the enemy's radii (the near one unless set), optionally also in plain sight.</summary>
public sealed class FocusDecision : EnemyDecision
{
    /// <summary>Which radius counts.</summary>
    public FocusRange Range { get; set; } = FocusRange.Near;

    /// <summary>Whether the target must also be in line of sight.</summary>
    public bool CheckSight { get; set; }

    /// <summary>The height of the eyes above the enemy's position, m.</summary>
    public float EyeHeight { get; set; } = 1.6f;

    /// <inheritdoc />
    public override bool Decide(StateController controller)
    {
        var target = controller.aimTarget;
        if (target is null)
        {
            return false;
        }
        float r = Range switch
        {
            FocusRange.Perception => controller.perceptionRadius,
            FocusRange.View => controller.viewRadius,
            _ => controller.nearRadius,
        };
        var me = controller.Transform.Position;
        if (Vector3.DistanceSquared(target.Position, me) > r * r)
        {
            return false;
        }
        return !CheckSight || EnemyWorld.CanSee(me + new Vector3(0f, EyeHeight, 0f), target, r + EyeHeight, controller.generalStats.shotMask);
    }
}
