using System.Numerics;

namespace StreetRush.Platform.EnemyAI;

/// <summary>
/// Sight: the target is within the view radius, inside the field of view and not hidden behind anything on the
/// shot mask. Seeing it sets <c>targetInSight</c> and moves <c>personalTarget</c> onto it.
/// </summary>
public sealed class LookDecision : EnemyDecision
{
    /// <summary>The whole angle of view, degrees.</summary>
    public float FieldOfView { get; set; } = 120f;

    /// <summary>The height of the eyes above the enemy's position, m.</summary>
    public float EyeHeight { get; set; } = 1.6f;

    /// <inheritdoc />
    public override bool Decide(StateController controller)
    {
        var target = controller.aimTarget;
        bool seen = false;
        if (target is not null)
        {
            var eye = controller.Transform.Position + new Vector3(0f, EyeHeight, 0f);
            var to = target.Position - eye;
            var flat = new Vector3(to.X, 0f, to.Z);
            var forward = controller.Transform.Forward;
            forward.Y = 0f;
            bool inView = flat.LengthSquared() < 1e-8f || forward.LengthSquared() < 1e-8f
                || Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(forward)) >= MathF.Cos(FieldOfView * 0.5f * (MathF.PI / 180f));
            seen = inView && EnemyWorld.CanSee(eye, target, controller.viewRadius, controller.generalStats.shotMask);
        }
        controller.targetInSight = seen;
        if (seen)
        {
            controller.personalTarget = target!.Position;
        }
        return seen;
    }
}
