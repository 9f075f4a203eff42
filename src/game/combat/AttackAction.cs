using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Combat;

/// <summary>
/// Fires bursts at the point the enemy attends to: a burst of a random size is drawn on entry; shots leave once the
/// aim is good and a short start delay has passed, each counted two frames and a tenth of a second after it left.
/// </summary>
public partial class AttackAction : EnemyAction
{
    public float startShootDelay = 0.2f;
    public float aimAngleGap = 30f;

    public override void OnEnterState(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        int most = controller.maximumBurst;
        controller.variables.shotsInRound = GameRandom.Range(most / 2, most);
        controller.variables.startShootTimer = 0f;
        controller.variables.currentShots = 0f;
        var anim = controller.enemyAnimation?.anim;
        anim?.ResetTrigger("Shooting");
        anim?.SetBool("Crouch", false);
        controller.variables.waitInCoverTimer = 0f;
        controller.enemyAnimation?.ActivatePendingAim();
    }

    public override void Act(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.focusSight = true;
        if (CanShoot(controller))
        {
            Shoot(controller);
        }
        controller.variables.blindEngageTimer += GameClock.FrameTime;
    }

    private bool CanShoot(StateController controller)
    {
        // An empty gun or one being reloaded fires nothing, whatever the aim.
        if (!controller.aiming || controller.reloading || controller.bullets <= 0)
        {
            return false;
        }
        var animation = controller.enemyAnimation;
        var muzzle = animation?.gunMuzzle ?? controller.Transform;
        bool aimGood = (animation is not null && animation.currentAimAngleGap < aimAngleGap)
            || Vector3.DistanceSquared(controller.personalTarget, muzzle.Position) <= 0.25f;
        if (!aimGood)
        {
            return false;
        }
        if (controller.variables.startShootTimer >= startShootDelay)
        {
            return true;
        }
        controller.variables.startShootTimer += GameClock.FrameTime;
        return false;
    }

    private static void Shoot(StateController controller)
    {
        ref var v = ref controller.variables;
        float dt = GameClock.FrameTime;
        if (GameClock.TimeScale > 0f && v.shotTimer == 0f)
        {
            controller.enemyAnimation?.anim?.SetTrigger("Shooting");
            CastShot(controller);
        }
        else if (v.shotTimer >= 2f * dt + 0.1f)
        {
            controller.bullets = Math.Max(0, controller.bullets - 1);
            v.shotTimer = 0f;
            v.currentShots += 1f;
            return;
        }
        v.shotTimer += controller.classStats.shotRateFactor * dt;
    }
}
