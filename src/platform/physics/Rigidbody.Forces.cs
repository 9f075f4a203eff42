using System.Numerics;
using Jitter2.LinearMath;

namespace StreetRush.Platform.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Pushes the body through its centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsGuard.Finite(force, "Force", this) || Body is null || !InWorld || _isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: Body.Velocity = (Vector3)Body.Velocity + force / _mass; break;
            case ForceMode.VelocityChange: Body.Velocity = (Vector3)Body.Velocity + force; break;
            default: break;
        }
        Body.SetActivationState(true);
    }

    /// <summary>Turns the body about its centre of mass (torque in newton metres about world axes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsGuard.Finite(torque, "Torque", this) || Body is null || !InWorld || _isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: Body.AngularVelocity = (Vector3)Body.AngularVelocity + torque * PhysicsSystem.StepSeconds; break;
            case ForceMode.Impulse: Body.AngularVelocity = (Vector3)Body.AngularVelocity + InverseInertiaTimes(torque); break;
            case ForceMode.VelocityChange: Body.AngularVelocity = (Vector3)Body.AngularVelocity + torque; break;
            default: break;
        }
        Body.SetActivationState(true);
    }

    /// <summary>Pushes the body at a world point (so it also turns).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsGuard.Finite(force, "Force", this) || !PhysicsGuard.Finite(position, "Force position", this)
            || Body is null || !InWorld || _isKinematic)
        {
            return;
        }
        Vector3 arm = position - (Vector3)Body.Position;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                var f = mode == ForceMode.Force ? force : force * _mass;
                PendingForce += f;
                PendingTorque += Vector3.Cross(arm, f);
                break;
            default:
                var impulse = mode == ForceMode.Impulse ? force : force * _mass;
                JVector j = impulse;
                JVector p = position;
                Body.ApplyImpulse(j, p, true);
                break;
        }
        Body.SetActivationState(true);
    }

    /// <summary>Moves a kinematic body to a world position over the next step (pushing what it meets); teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!PhysicsGuard.Finite(position, "Move position", this))
        {
            return;
        }
        MovePositionTarget = position;
        HasMovePosition = true;
    }

    /// <summary>Turns a kinematic body to a world rotation over the next step; sets a dynamic one's rotation.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!PhysicsGuard.Finite(rotation, "Move rotation", this))
        {
            return;
        }
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
    }

    internal Vector3 InverseInertiaTimes(Vector3 v)
    {
        ref readonly var m = ref Body!.Data.InverseInertiaWorld;
        return new Vector3(
            m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
            m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
            m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);
    }

    /// <summary>The mass a unit impulse along the direction at the point meets (linear and turning share).</summary>
    internal float EffectiveMass(Vector3 point, Vector3 direction)
    {
        Vector3 arm = point - (Vector3)Body!.Position;
        Vector3 rn = Vector3.Cross(arm, direction);
        float k = 1f / _mass + Vector3.Dot(rn, InverseInertiaTimes(rn));
        return k > 1e-9f ? 1f / k : _mass;
    }
}
