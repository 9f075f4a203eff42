using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Game.Combat;

/// <summary>
/// Hands the enemy's animation parameters to its animator, and ends a reload when the reload clip has had its time:
/// the magazine is full again and the enemy may fire.
/// </summary>
public class EnemyAnimatorLink : Behaviour, IEnemyAnimator
{
    public Animator? animator;
    public StateController? controller;
    public float reloadTime = 1.5f;

    protected override void OnCreated()
    {
        animator ??= SceneObject.Get<Animator>();
        controller ??= SceneObject.Get<StateController>();
    }

    public void SetTrigger(string name)
    {
        animator?.SetTrigger(name);
        if (name == "Reload")
        {
            CancelInvoke(EndReload);
            Invoke(EndReload, reloadTime);
        }
    }

    public void ResetTrigger(string name) => animator?.ResetTrigger(name);

    public void SetBool(string name, bool value) => animator?.SetBool(name, value);

    public void SetFloat(string name, float value) => animator?.SetFloat(name, value);

    public void SetInteger(string name, int value) => animator?.SetInteger(name, value);

    private void EndReload() => controller?.FinishReload();
}
