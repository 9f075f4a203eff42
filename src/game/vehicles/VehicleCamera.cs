using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// The car follow camera: it trails its car at a distance and height, turning after it smoothly, pulls in when a
/// wall comes between, and switches (C key or the camera button) to the fixed views placed on the car.
/// </summary>
public class VehicleCamera : Behaviour
{
    /// <summary>How far short of a wall the camera stops, so its near plane does not cut into the wall, m.</summary>
    public const float WallMargin = 0.3f;

    /// <summary>The radius of the sphere swept back from the car to find the camera's room, m.</summary>
    public const float ClearRadius = 0.35f;

    /// <summary>How fast the camera moves back out once the way behind is clear again, m/s.</summary>
    public const float EaseOutSpeed = 6f;

    public Transform? target;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public int lineOfSightMask = Layers.Nothing;
    public List<Transform> cameraSwitchView = [];

    /// <summary>0 the follow view, k the fixed view k − 1.</summary>
    public int Switch;

    public float xVelocity;
    public float yVelocity;

    // The turn kept between frames: read back from the transform it would come out wrapped.
    [NotCloned] private float _pitch;
    [NotCloned] private float _yaw;
    [NotCloned] private Transform? _followed;
    [NotCloned] private float _room = -1f;

    protected override void OnAfterFrame()
    {
        if (target is null)
        {
            return;
        }
        if (Controls.GetKeyDown(Keys.C))
        {
            NextView();
        }
        float dt = GameClock.FrameTime;
        if (Switch != 0)
        {
            if (Switch <= cameraSwitchView.Count && cameraSwitchView[Switch - 1] is { } view)
            {
                Transform.Position = view.Position;
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, view.Rotation, Math.Clamp(dt * 5f, 0f, 1f));
            }
            return;
        }

        var carAngles = target.EulerAngles;
        if (_followed != target)
        {
            // A new car: start behind it rather than swing round from wherever the camera was.
            _followed = target;
            (_pitch, _yaw, xVelocity, yVelocity) = (carAngles.X + Angle, carAngles.Y, 0f, 0f);
            _room = -1f;
        }
        _pitch = SmoothDampAngle(_pitch, carAngles.X + Angle, ref xVelocity, smooth, dt);
        _yaw = SmoothDampAngle(_yaw, carAngles.Y, ref yVelocity, smooth, dt);
        var rotation = EulerMath.FromEuler(_pitch, _yaw, 0f);
        Transform.Rotation = rotation;

        var aim = target.Position + new Vector3(0f, height, 0f);
        var direction = Vector3.Transform(-Vector3.UnitZ, rotation);
        // A sphere swept back from the car finds the room: a wall, a passing car or a lamp post pulls the camera in
        // at once, and it eases back out as the room comes back.
        float room = distance;
        if (lineOfSightMask != Layers.Nothing
            && Physics.SphereCast(aim, ClearRadius, direction, out var hit, distance, lineOfSightMask, ignoreRoot: target.SceneObject.Root.Transform))
        {
            room = Math.Max(0f, hit.Distance - WallMargin);
        }
        _room = _room < 0f || room < _room ? room : MathF.Min(room, _room + EaseOutSpeed * dt);
        Transform.Position = aim + direction * _room;
    }

    /// <summary>The next view, as the C key steps it: 0 .. the number of fixed views, then the follow view again.</summary>
    public void NextView()
    {
        Switch++;
        if (Switch > cameraSwitchView.Count)
        {
            Switch = 0;
        }
    }

    /// <summary>A critically damped step of an angle toward a target the shorter way round, degrees.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        target = current + EulerMath.Wrap180(target - current);
        smoothTime = Math.Max(0.0001f, smoothTime);
        if (dt <= 0f)
        {
            return current;
        }
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        // Never past the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
