using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Physics;

/// <summary>
/// A car wheel: a ray spring-and-damper suspension below its point, and tyre grip along and across the ground,
/// driving the rigidbody above it. It has no shape of its own.
/// </summary>
public sealed partial class WheelCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.35f;
    private float _wheelMass = 20f;
    private float _suspensionDistance = 0.3f;
    private float _spring = 35000f;
    private float _damper = 4500f;
    private float _motorTorque;
    private float _brakeTorque;
    private float _steerAngle;
    private int _groundMask = Layers.Everything;

    /// <summary>The top of the suspension, in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (PhysicsGuard.Finite(value, "Wheel centre", this))
            {
                _center = value;
            }
        }
    }

    /// <summary>The wheel's radius in metres.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = ClampPositive(value, 0.35f, "Wheel radius");
    }

    /// <summary>The wheel's own mass in kilograms.</summary>
    public float WheelMass
    {
        get => _wheelMass;
        set => _wheelMass = ClampPositive(value, 20f, "Wheel mass");
    }

    /// <summary>The suspension's travel in metres.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = ClampPositive(value, 0.3f, "Suspension distance");
    }

    /// <summary>The spring's stiffness in newtons per metre of compression.</summary>
    public float Spring
    {
        get => _spring;
        set => _spring = ClampPositive(value, 35000f, "Suspension spring");
    }

    /// <summary>The damper's strength in newtons per metre per second.</summary>
    public float Damper
    {
        get => _damper;
        set => _damper = float.IsFinite(value) && value >= 0f ? value : ClampPositive(value, 4500f, "Suspension damper");
    }

    /// <summary>The tyre's rolling grip.</summary>
    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    /// <summary>The tyre's sideways grip.</summary>
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>The engine's torque on the wheel in newton metres (negative reverses).</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set
        {
            if (PhysicsGuard.Finite(value, "Motor torque", this))
            {
                _motorTorque = value;
            }
        }
    }

    /// <summary>The brake's torque in newton metres (never negative).</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set
        {
            if (PhysicsGuard.Finite(value, "Brake torque", this))
            {
                _brakeTorque = Math.Max(0f, value);
            }
        }
    }

    /// <summary>The steering angle in degrees about the local up axis (positive turns right).</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        set
        {
            if (PhysicsGuard.Finite(value, "Steer angle", this))
            {
                _steerAngle = value;
            }
        }
    }

    /// <summary>The layers the wheel rolls on.</summary>
    public int GroundMask
    {
        get => _groundMask;
        set => _groundMask = value;
    }

    /// <summary>How far toward the centre of mass's height tyre forces act (1 keeps lateral forces from rolling the car).</summary>
    public float ForceHeightFactor { get; set; } = 1f;

    /// <summary>The share of the load that resists free rolling.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>The wheel's turning speed in revolutions per minute.</summary>
    public float Rpm => _omega * (60f / (2f * MathF.PI));

    /// <summary>Whether the wheel touches the ground.</summary>
    public bool IsGrounded => _grounded;

    /// <summary>The current ground contact, when grounded.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    /// <summary>The wheel model's world position and rotation (suspension, steering and spin).</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        var anchor = t.TransformPoint(_center);
        float drop = _grounded ? Math.Clamp(_hitDistance - _radius, 0f, _suspensionDistance) : _suspensionDistance;
        position = anchor - up * drop;
        rotation = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
    }

    internal override void BuildShapes(List<Jitter2.Collision.Shapes.RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
    }
}
