/*
 * Keeps the state that decides which behaviour drives the character, and answers questions about
 * its movement. Subscribed behaviours run when their code equals currentBehaviour; overriding ones
 * replace them in the physics and after-frame steps unless a lock is held. The movement queries
 * read the stick and sprint values that OnFrame refreshes.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Player;

public partial class BasicBehaviour
{
    public void SubscribeBehaviour(GenericBehaviour behaviour) => behaviours.Add(behaviour);

    public void RegisterDefaultBehaviour(int behaviourCode)
    {
        defaultBehaviour = behaviourCode;
        currentBehaviour = behaviourCode;
    }

    /// <summary>
    /// Only the default gives way, so the first to register wins: with default 1, registering 2
    /// makes 2 current, and registering 3 then does nothing until 2 unregisters.
    /// </summary>
    public void RegisterBehaviour(int behaviourCode)
    {
        if (currentBehaviour == defaultBehaviour)
        {
            currentBehaviour = behaviourCode;
        }
    }

    public void UnregisterBehaviour(int behaviourCode)
    {
        if (currentBehaviour == behaviourCode)
        {
            currentBehaviour = defaultBehaviour;
        }
    }

    public void OverrideWithBehaviour(GenericBehaviour behaviour)
    {
        // Without duplicates a behaviour is stepped once per pass, and a single Remove revokes it
        // completely.
        if (!overridingBehaviours.Contains(behaviour))
        {
            overridingBehaviours.Add(behaviour);
        }
    }

    public bool RevokeOverridingBehaviour(GenericBehaviour behaviour) => overridingBehaviours.Remove(behaviour);

    /// <summary>Whether any behaviour overrides (no argument), or whether the given one does.</summary>
    public bool IsOverriding(GenericBehaviour? behaviour = null) =>
        behaviour is null ? overridingBehaviours.Count > 0 : overridingBehaviours.Contains(behaviour);

    public bool IsCurrentBehaviour(int behaviourCode) => currentBehaviour == behaviourCode;

    /// <summary>
    /// Zero means unlocked, so a code of 0 cannot hold the lock. The first holder keeps it until it
    /// unlocks with the same code.
    /// </summary>
    public void LockTempBehaviour(int behaviourCode)
    {
        if (behaviourLocked == 0)
        {
            behaviourLocked = behaviourCode;
        }
    }

    public void UnlockTempBehaviour(int behaviourCode)
    {
        if (behaviourLocked == behaviourCode)
        {
            behaviourLocked = 0;
        }
    }

    /// <summary>Whether a behaviour other than the given code holds the lock (any behaviour, with no code).</summary>
    public bool GetTempLockStatus(int behaviourCode = 0) => behaviourLocked != 0 && behaviourLocked != behaviourCode;

    public bool IsMoving() => h != 0f || v != 0f;

    public bool IsHorizontalMoving() => h != 0f;

    public bool IsSprinting() => sprint && IsMoving() && CanSprint();

    /// <summary>
    /// Every subscribed and overriding behaviour has a veto, not just the current one; with both
    /// lists empty sprinting is allowed.
    /// </summary>
    public bool CanSprint()
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (!behaviours[i].AllowSprint())
            {
                return false;
            }
        }
        for (int i = 0; i < overridingBehaviours.Count; i++)
        {
            if (!overridingBehaviours[i].AllowSprint())
            {
                return false;
            }
        }
        return true;
    }

    public bool IsGrounded()
    {
        float r = colExtents.X;
        // The sphere starts with its lowest point r above the position and sweeps r + 0.2 down, so
        // ground up to 0.2 below counts. With r = 0.3 the centre goes from 0.6 to 0.1.
        var origin = Transform.Position + Vector3.UnitY * (2f * r);
        return Physics.SphereCast(origin, r, -Vector3.UnitY, out _, r + 0.2f, ignoreRoot: Transform);
    }

    public Vector3 GetLastDirection() => lastDirection;

    public void SetLastDirection(Vector3 direction) => lastDirection = direction;

    public void Repositioning()
    {
        if (lastDirection.LengthSquared() < 1e-10f || rBody is null)
        {
            return;
        }
        lastDirection.Y = 0f;
        // Tested again because a purely vertical direction passes the first check but is zero once
        // flattened.
        if (lastDirection.LengthSquared() < 1e-10f)
        {
            return;
        }
        var target = PlayerMath.LookAlong(lastDirection);
        // Turns by the fraction turnSmoothing of the remaining angle per call, so repeated calls
        // ease toward the direction.
        rBody.MoveRotation(Quaternion.Slerp(rBody.Rotation, target, turnSmoothing));
    }

    public float GetH() => h;

    public float GetV() => v;

    public ThirdPersonOrbitCam? GetCamScript() => camScript;

    public Rigidbody? GetRigidBody() => rBody;

    public Animator? GetAnim() => anim;

    public int GetDefaultBehaviour() => defaultBehaviour;
}
