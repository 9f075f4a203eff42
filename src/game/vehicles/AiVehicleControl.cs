using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Vehicles;

/// <summary>A police car's simple chase controller: steers straight at a target and drives up to a speed limit.</summary>
public class AiVehicleControl : Behaviour
{
    public WheelCollider? frontLeftCollider;
    public WheelCollider? frontRightCollider;
    public WheelCollider? backLeftCollider;
    public WheelCollider? backRightCollider;
    public Transform? frontLeftWheel;
    public Transform? frontRightWheel;
    public Transform? backLeftWheel;
    public Transform? backRightWheel;

    /// <summary>Top speed, km/h.</summary>
    public float maxSpeed = 50f;

    /// <summary>Largest steer angle, degrees.</summary>
    public float maxSteerAngle = 30f;

    public float motorTorque = 150f;

    private Rigidbody? _body;

    protected override void OnFirstFrame()
    {
        _body = SceneObject.Get<Rigidbody>();
        if (_body is null)
        {
            GameLog.Error("AiVehicleControl: the Rigidbody component is missing on " + SceneObject.Name);
            return;
        }
        _body.CenterOfMass = new Vector3(0f, -0.5f, 0f);
        if (frontLeftCollider is null || frontRightCollider is null || backLeftCollider is null || backRightCollider is null)
        {
            GameLog.Error("AiVehicleControl: one or more wheel colliders are not assigned on " + SceneObject.Name);
        }
    }

    /// <summary>Steers at the target and sets the drive torque for this step.</summary>
    public void MoveTowardPlayer(Vector3 targetPosition)
    {
        if (_body is null)
        {
            return;
        }
        var to = targetPosition - Transform.Position;
        var direction = to.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(to);
        float steer = Math.Clamp(SignedYaw(Transform.Forward, direction), -maxSteerAngle, maxSteerAngle);
        SetSteer(frontLeftCollider, steer);
        SetSteer(frontRightCollider, steer);
        float speed = _body.Velocity.Length() * 3.6f;
        float torque = speed < maxSpeed ? Math.Clamp((maxSpeed - speed) / maxSpeed, 0f, 1f) * motorTorque : 0f;
        SetTorque(backLeftCollider, torque);
        SetTorque(backRightCollider, torque);
        Follow(frontLeftCollider, frontLeftWheel);
        Follow(frontRightCollider, frontRightWheel);
        Follow(backLeftCollider, backLeftWheel);
        Follow(backRightCollider, backRightWheel);
    }

    /// <summary>The angle in degrees from one direction to another about the world's up axis; positive turns right.</summary>
    private static float SignedYaw(Vector3 from, Vector3 to)
    {
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        if (a.LengthSquared() < 1e-12f || b.LengthSquared() < 1e-12f)
        {
            return 0f;
        }
        // In our frame (x right, z forward) a turn to the right takes +z toward +x.
        float cross = a.Y * b.X - a.X * b.Y;
        return MathF.Atan2(cross, Vector2.Dot(a, b)) * (180f / MathF.PI);
    }

    private static void SetSteer(WheelCollider? wheel, float angle)
    {
        if (wheel is not null)
        {
            wheel.SteerAngle = angle;
        }
    }

    private static void SetTorque(WheelCollider? wheel, float torque)
    {
        if (wheel is not null)
        {
            wheel.MotorTorque = torque;
        }
    }

    private static void Follow(WheelCollider? wheel, Transform? model)
    {
        if (wheel is null || model is null)
        {
            return;
        }
        wheel.GetWorldPose(out var position, out var rotation);
        model.Position = position;
        model.Rotation = rotation;
    }
}
