using StreetRush.Platform.Audio;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>Starts a reload once the magazine is empty; the reload's end refills it and clears the flag.</summary>
public class ReloadAction : EnemyAction
{
    public override void Act(StateController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (controller.reloading || controller.bullets > 0)
        {
            return;
        }
        controller.enemyAnimation?.anim?.SetTrigger("Reload");
        controller.reloading = true;
        if (controller.classStats.reloadSound is AudioClip clip)
        {
            var muzzle = controller.enemyAnimation?.gunMuzzle ?? controller.Transform;
            AudioSource.PlayClipAtPoint(clip, muzzle.Position, 2f);
        }
    }
}
