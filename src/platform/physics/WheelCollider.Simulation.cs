using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Physics;

public sealed partial class WheelCollider
{
    [NotCloned] private bool _grounded;
    [NotCloned] private WheelHit _hit;
    [NotCloned] private float _hitDistance;
    [NotCloned] private float _omega;
    [NotCloned] private float _spinAngle;
    [NotCloned] private bool _working;
    [NotCloned] private float _load;
    [NotCloned] private Vector3 _anchor;
    [NotCloned] private Vector3 _rayPoint;
    [NotCloned] private Vector3 _rayNormal;
    [NotCloned] private float _lastCompression;
    [NotCloned] private bool _compressionKnown;

    internal void ClearGround()
    {
        _grounded = false;
        _working = false;
        _compressionKnown = false;
        _hit = default;
    }

    /// <summary>
    /// First of the three wheel passes: the ground ray and the suspension load, from the body's velocity before any
    /// wheel pushes it this step (so no wheel sees another's push, nor its own).
    /// </summary>
    internal void Suspend(PhysicsSystem system, float dt)
    {
        _working = false;
        var rb = Attached;
        if (rb?.Body is not { } body || !rb.InWorld || body.MotionType != MotionType.Dynamic)
        {
            ClearGround();
            return;
        }
        var t = Transform;
        var up = t.Up;
        var anchor = t.TransformPoint(_center);
        float length = _suspensionDistance + _radius;
        if (!system.Raycast(anchor, -up, out var ray, length, _groundMask, false, null, body))
        {
            ClearGround();
            _omega += _motorTorque / (0.5f * _wheelMass * _radius * _radius) * dt;
            _omega *= 0.99f;
            _spinAngle = (_spinAngle + _omega * dt) % (2f * MathF.PI);
            return;
        }
        _grounded = true;
        _hitDistance = ray.Distance;
        _hit.Point = ray.Point;
        _hit.Normal = ray.Normal;
        _hit.Collider = ray.Collider;
        if (!body.IsActive)
        {
            // A parked car sleeps; only the engine wakes it.
            if (_motorTorque == 0f)
            {
                return;
            }
            body.SetActivationState(true);
        }
        float compression = Math.Clamp(length - ray.Distance, 0f, _suspensionDistance);
        // The damper works on how fast the spring shortens. The body's velocity at a step's start still holds the
        // gravity of the step's last substep (about 5 cm/s down at rest), which would read as a phantom push.
        float upSpeed = _compressionKnown
            ? (_lastCompression - compression) / dt
            : Vector3.Dot(rb.GetPointVelocity(anchor), up);
        _lastCompression = compression;
        _compressionKnown = true;
        _load = Math.Max(0f, _spring * compression - _damper * upSpeed);
        _anchor = anchor;
        _rayPoint = ray.Point;
        _rayNormal = ray.Normal;
        _working = true;
    }

    /// <summary>Second pass: the suspension pushes the body up at the wheel's top.</summary>
    internal void PushSpring(float dt)
    {
        if (!_working)
        {
            return;
        }
        JVector springImpulse = Transform.Up * (_load * dt);
        JVector anchorPoint = _anchor;
        Attached!.Body!.ApplyImpulse(springImpulse, anchorPoint, false);
    }

    /// <summary>
    /// Third pass, after every spring of the body has pushed: tyre grip against the contact patch's velocity.
    /// A spring's push off the centre of mass spins the body until the other springs balance it; measured
    /// halfway through, that spin reads as the patch sliding, and the tyres would drive the car to cancel it.
    /// </summary>
    internal void Grip(float dt)
    {
        if (!_working)
        {
            return;
        }
        var rb = Attached!;
        var body = rb.Body!;
        var t = Transform;
        var up = t.Up;
        float load = _load;
        var rayPoint = _rayPoint;

        var normal = _rayNormal.LengthSquared() > 1e-8f ? Vector3.Normalize(_rayNormal) : up;
        var steer = Quaternion.CreateFromAxisAngle(up, _steerAngle * (MathF.PI / 180f));
        var forward = Vector3.Transform(t.Forward, steer);
        forward -= normal * Vector3.Dot(forward, normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : t.Forward;
        var side = Vector3.Normalize(Vector3.Cross(normal, forward));

        // Tyre forces act at a point raised toward the centre of mass, so cornering does not roll the car over.
        var com = (Vector3)body.Position;
        var apply = rayPoint + up * (Vector3.Dot(com - rayPoint, up) * ForceHeightFactor);
        var pointVelocity = rb.GetPointVelocity(rayPoint);
        float vLong = Vector3.Dot(pointVelocity, forward);
        float vLat = Vector3.Dot(pointVelocity, side);

        float longMass = rb.EffectiveMass(apply, forward);
        float drive = _motorTorque / _radius;
        float brake = 0f;
        if (_brakeTorque > 0f)
        {
            float stop = Math.Abs(vLong) * longMass / dt;
            brake = -MathF.Sign(vLong) * Math.Min(_brakeTorque / _radius, stop);
        }
        if (drive == 0f && brake == 0f)
        {
            // Rolling resistance: a free-rolling car slows and a parked one stays put.
            float stop = Math.Abs(vLong) * longMass / dt;
            brake = -MathF.Sign(vLong) * Math.Min(RollingResistance * load, stop);
        }
        float demand = drive + brake;
        var fwdCurve = ForwardFriction;
        float forwardSlip = load > 1e-3f
            ? demand / load * (Math.Max(1e-4f, fwdCurve.ExtremumSlip) / Math.Max(1e-4f, fwdCurve.ExtremumValue))
            : 0f;
        float forwardLimit = fwdCurve.Evaluate(forwardSlip) * load;
        float longForce = Math.Clamp(demand, -forwardLimit, forwardLimit);

        float latMass = rb.EffectiveMass(apply, side);
        float sidewaysSlip = vLat / Math.Max(Math.Abs(vLong), 1f);
        // Full grip up to the curve's peak (the tyre holds), the curve's fall-off beyond it (the tyre slides).
        var sideCurve = SidewaysFriction;
        float latLimit = sideCurve.Evaluate(Math.Max(Math.Abs(sidewaysSlip), sideCurve.ExtremumSlip)) * load;
        float latForce = Math.Clamp(-vLat * latMass / dt, -latLimit, latLimit);

        JVector tyreImpulse = (forward * longForce + side * latForce) * dt;
        JVector applyPoint = apply;
        body.ApplyImpulse(tyreImpulse, applyPoint, false);

        bool locked = _brakeTorque > 0f && Math.Abs(demand - longForce) > 1e-3f && brake != 0f && drive == 0f;
        float spinExtra = Math.Abs(forwardSlip) > fwdCurve.ExtremumSlip && drive != 0f
            ? (demand - longForce) / (_wheelMass * _radius) * dt
            : 0f;
        _omega = locked ? 0f : vLong / _radius + spinExtra;
        _spinAngle = (_spinAngle + _omega * dt) % (2f * MathF.PI);

        _hit.Normal = normal;
        _hit.ForwardDir = forward;
        _hit.SidewaysDir = side;
        _hit.ForwardSlip = forwardSlip;
        _hit.SidewaysSlip = sidewaysSlip;
        _hit.Force = load;
    }
}
