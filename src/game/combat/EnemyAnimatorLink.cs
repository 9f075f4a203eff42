using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Combat;

/// <summary>
/// Hands the enemy's animation parameters to its animator, ends a reload when the reload clip ends (its event) or,
/// failing that, when the clip has had its time (the magazine is full again and the enemy may fire), and feeds the
/// walk its pace.
/// </summary>
public class EnemyAnimatorLink : Behaviour, IEnemyAnimator
{
    public Animator? animator;
    public StateController? controller;
    public float reloadTime = 1.5f;

    // The animator's own name for the aim flag, where it differs.
    public string aimBool = "Aim";

    // The float the walk blends on, and the speed that counts as its full value.
    public string forwardFloat = "Forward";
    public float fullSpeed = 6f;

    private Vector3 _lastPosition;
    private bool _positionKnown;

    protected override void OnCreated()
    {
        animator ??= SceneObject.Get<Animator>();
        controller ??= SceneObject.Get<StateController>();
    }

    public void SetTrigger(string name)
    {
        if (Has(name))
        {
            animator!.SetTrigger(name);
        }
        if (name == "Reload")
        {
            CancelInvoke(EndReload);
            Invoke(EndReload, reloadTime);
        }
    }

    public void ResetTrigger(string name)
    {
        if (Has(name))
        {
            animator!.ResetTrigger(name);
        }
    }

    public void SetBool(string name, bool value)
    {
        string own = name == "Aim" ? aimBool : name;
        if (Has(own))
        {
            animator!.SetBool(own, value);
        }
    }

    public void SetFloat(string name, float value)
    {
        if (Has(name))
        {
            animator!.SetFloat(name, value);
        }
    }

    public void SetInteger(string name, int value)
    {
        if (Has(name))
        {
            animator!.SetInteger(name, value);
        }
    }

    // A body's animator need not know every flag the actions raise (a rifleman has no strafe clip).
    private bool Has(string name) => animator is not null && animator.HasParameter(name);

    protected override void OnFrame()
    {
        var position = Transform.Position;
        float dt = GameClock.FrameTime;
        if (_positionKnown && dt > 0f && Has(forwardFloat))
        {
            var step = position - _lastPosition;
            step.Y = 0f;
            animator!.SetFloat(forwardFloat, Math.Clamp(step.Length() / dt / fullSpeed, 0f, 1f));
        }
        _lastPosition = position;
        _positionKnown = true;
    }

    /// <summary>
    /// The reload clip's own end (its animation event): the reload is over, the timer's call is not needed. The timer
    /// stays for a clip cut short (a hit, a fall) or an animator without one.
    /// </summary>
    public void EndReloadWeapon()
    {
        if (controller is not { reloading: true })
        {
            return;
        }
        CancelInvoke(EndReload);
        EndReload();
    }

    private void EndReload() => controller?.FinishReload();
}
