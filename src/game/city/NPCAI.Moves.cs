using System.Numerics;
using StreetRush.Game.Police;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.City;

public partial class NPCAI
{
    // The delayed calls' delegates, made once: a crowd stopping and starting allocates nothing.
    [NotCloned] private Action? _moveCall;
    [NotCloned] private Action? _relaxCall;
    [NotCloned] private Action? _removeMeCall;

    private Action MoveCall => _moveCall ??= Move;

    private Action RelaxCall => _relaxCall ??= Relax;

    private Action RemoveMeCall => _removeMeCall ??= RemoveMe;

    /// <summary>Someone stands in front: wait.</summary>
    public void StopMove()
    {
        if (isDied || isTerrify)
        {
            return;
        }
        Pace(0f);
        if (anim is not null)
        {
            anim.ApplyRootMotion = true;
            anim.SetBool("Walk", false);
        }
    }

    /// <summary>The way has cleared: walk on a little later.</summary>
    public void StartMove()
    {
        if (isDied || isTerrify)
        {
            return;
        }
        CancelInvoke(MoveCall);
        Invoke(MoveCall, ResumeDelay);
    }

    public void Move()
    {
        if (anim is not null)
        {
            anim.ApplyRootMotion = false;
            anim.SetBool("Walk", true);
        }
        Pace(ResumeSpeed);
    }

    /// <summary>Hurt: run for a while, deaf to the stop sensor.</summary>
    public void Frightened()
    {
        if (isDied)
        {
            return;
        }
        Sensor?.Hide();
        isTerrify = true;
        Pace(FleeSpeed);
        if (anim is not null)
        {
            anim.ApplyRootMotion = false;
            anim.SetBool("Terrify", true);
        }
        CancelInvoke(RelaxCall);
        CancelInvoke(MoveCall);
        Invoke(RelaxCall, TerrifyTime);
    }

    public void Relax()
    {
        if (isDied)
        {
            return;
        }
        Sensor?.Show();
        isTerrify = false;
        if (anim is not null)
        {
            anim.ApplyRootMotion = false;
            anim.SetBool("Terrify", false);
        }
        Pace(WalkSpeed);
    }

    public void Death()
    {
        if (isDied)
        {
            return;
        }
        if (MoneyStack is not null)
        {
            SceneObject.Spawn(MoneyStack, Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity);
        }
        myManager?.RemoveNpc(SceneObject);
        isDied = true;
        SwitchOn(col, false);
        SwitchOn(anim, false);
        SwitchOn(agent, false);
        DisableRagdoll(true);
        PlaySound();
        PoliceManager.Instance?.CrimeCommit();
        Invoke(RemoveMeCall, ReturnDelay);
        CancelInvoke(MoveCall);
    }

    public void RemoveMe()
    {
        Reset();
        myManager?.RemakeNpc(SceneObject);
    }

    /// <summary>Back on its feet with full health, walking, ready to be placed again.</summary>
    public void Reset()
    {
        CancelInvoke(MoveCall);
        Sensor?.Show();
        if (anim is not null)
        {
            anim.ApplyRootMotion = false;
            anim.SetBool("Terrify", false);
            anim.SetBool("Walk", true);
        }
        FireObj?.Hide();
        isDied = false;
        isTerrify = false;
        Pace(WalkSpeed);
        // A pedestrian back from the pool is a fresh one: it does not die of the first touch.
        Health = _fullHealth;
        DisableRagdoll(false);
        SwitchOn(col, true);
        SwitchOn(anim, true);
        SwitchOn(agent, true);
        if (rb is not null)
        {
            rb.IsKinematic = false;
        }
    }

    /// <summary>On: the body falls limp; off: the limbs follow the animation again, their colliders off.</summary>
    public void DisableRagdoll(bool active)
    {
        if (active)
        {
            Limbs(true);
        }
        if (SceneObject.Get<Ragdoll>() is { } ragdoll)
        {
            ragdoll.SetRagdoll(active);
        }
        else
        {
            _bodies.Clear();
            SceneObject.GetAllInChildren(_bodies, includeHidden: true);
            for (int i = 0; i < _bodies.Count; i++)
            {
                if (_bodies[i] != rb)
                {
                    _bodies[i].IsKinematic = !active;
                }
            }
            _bodies.Clear();
        }
        if (!active)
        {
            Limbs(false);
        }
    }

    /// <summary>
    /// Switches the limbs' bodies and colliders (every solid one below the main body) on or off. A walker needs
    /// none of them: its capsule takes the hits, and a crowd of limbs following the animation costs every step.
    /// </summary>
    private void Limbs(bool on)
    {
        _bodies.Clear();
        SceneObject.GetAllInChildren(_bodies, includeHidden: true);
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i] != rb)
            {
                _bodies[i].Enabled = on;
            }
        }
        _bodies.Clear();
        _colliders.Clear();
        SceneObject.GetAllInChildren(_colliders, includeHidden: true);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c != col && !c.IsTrigger && c.SceneObject != SceneObject)
            {
                c.Enabled = on;
            }
        }
        _colliders.Clear();
    }

    private void Pace(float speed)
    {
        if (agent is not null)
        {
            agent.Speed = speed;
        }
        if (anim is not null)
        {
            anim.Speed = speed <= 0f ? 1f : speed / (isTerrify ? FleeClipSpeed : WalkClipSpeed);
        }
    }

    private static void SwitchOn(Behaviour? behaviour, bool on)
    {
        if (behaviour is not null)
        {
            behaviour.Enabled = on;
        }
    }
}
