using System.Numerics;
using StreetRush.Game.Combat;
using StreetRush.Game.Police;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.City;

public partial class AICharacterControl
{
    private Action RemoveMeCall => _removeMe ??= RemoveMe;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_dead || collision.Collider is not { } other || !Carries(other, HitTag) || collision.Rigidbody is null)
        {
            return;
        }
        // How fast the vehicle came in, along the ground: the touch itself has already slowed it.
        var came = _stepVelocity - collision.RelativeVelocity;
        if (MathF.Sqrt(came.X * came.X + came.Z * came.Z) <= RunOverSpeed)
        {
            return;
        }
        // Through the health, so that a body run over drops its cash and is not killed a second time by a shot.
        if (SceneObject.Get<NPCHealth>() is { } health)
        {
            health.MagicDie();
        }
        else
        {
            Death();
        }
    }

    private static bool Carries(Collider other, string tag) =>
        other.SceneObject.Tag == tag || (other.AttachedRigidbody is { } body && body.SceneObject.Tag == tag);

    /// <summary>Falls as a ragdoll with a cry, counts as a crime, and is cleared away ten seconds later.</summary>
    public virtual void Death()
    {
        if (_dead)
        {
            return;
        }
        _dead = true;
        Reset();
        SwitchOn(_AiCharacterControl, false);
        SwitchOn(_collider, false);
        SwitchOn(anim, false);
        SwitchOn(agent, false);
        SwitchOn(character, false);
        if (_TPC != character)
        {
            SwitchOn(_TPC, false);
        }
        SwitchOn(myAimIK, false);
        DisableRagdoll(true);
        // Without its capsule the standing body would fall through the ground: the limbs take over.
        SwitchOn(rb, false);
        PlaySound();
        // A mission's own enemy (one its kill counter waits for) is the job, not a street crime: its fall brings no
        // police, or every gang level would end in a chase.
        var police = _enemyCounter is null ? PoliceManager.Instance : null;
        police?.CrimeCommit();
        if (_enemyCounter is not null)
        {
            _enemyCounter.AdKill();
            SceneObject.Get<MinimapMarker>()?.Remove();
        }
        if (PoliceMan)
        {
            Invoke(RemoveMeCall, RemoveDelay);
            return;
        }
        // A gangster's death weighs twice an officer's.
        police?.CrimeCommit();
        SceneObject.Destroy(SceneObject, RemoveDelay);
    }

    /// <summary>A dead officer goes back to the police pool whole, ready to step out of another car.</summary>
    public void RemoveMe()
    {
        var police = PoliceManager.Instance;
        if (police is not null)
        {
            police.RemakePoliceMan(SceneObject);
        }
        else
        {
            SceneObject.Hide();
        }
        // Hidden first: it stands up and takes up its parts when it is next shown.
        _dead = false;
        active = false;
        inSense = false;
        isreloading = false;
        CurrentState = states.Wandering;
        _asked = new Vector3(float.NaN);
        _noWay = false;
        FireAttackRegion?.Hide();
        BoxingAttackRegion?.Hide();
        agent?.ResetPath();
        if (Gun is not null)
        {
            Gun.reloadComplete();
        }
        SceneObject.Get<NPCHealth>()?.Revive();
        Enabled = true;
        SwitchOn(_AiCharacterControl, true);
    }

    /// <summary>On: the body falls limp. Off: the limbs' bodies rest and their colliders are off, the animation drives the bones.</summary>
    public void DisableRagdoll(bool active)
    {
        if (SceneObject.Get<Ragdoll>() is { } ragdoll)
        {
            if (active)
            {
                Limbs(true);
            }
            ragdoll.SetRagdoll(active);
        }
        else
        {
            _bodies.Clear();
            if (playerRoot is not null)
            {
                playerRoot.SceneObject.GetAllInChildren(_bodies, includeHidden: true);
            }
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
    /// Switches the limbs' bodies and colliders (every solid one under <see cref="playerRoot"/>) on or off. A living
    /// character needs none of them: its capsule takes the hits, and limbs following the animation cost every step.
    /// </summary>
    private void Limbs(bool on)
    {
        if (playerRoot is null)
        {
            return;
        }
        var limbs = playerRoot.SceneObject;
        _bodies.Clear();
        limbs.GetAllInChildren(_bodies, includeHidden: true);
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i] != rb)
            {
                _bodies[i].Enabled = on;
            }
        }
        _bodies.Clear();
        _colliders.Clear();
        limbs.GetAllInChildren(_colliders, includeHidden: true);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c != _collider && !c.IsTrigger)
            {
                c.Enabled = on;
            }
        }
        _colliders.Clear();
    }
}
