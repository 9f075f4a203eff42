using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// A desktop test tool: a free-walking first-person body. The mouse looks (the pitch kept on its child "Camera",
/// clamped to 70 degrees either way while the turn asked for keeps adding up), the movement axes walk, left Shift
/// runs. The body is a physics body locked upright, so gravity and walls hold it as they hold the player.
/// </summary>
public class CharacterControl : Behaviour
{
    public const float PitchLimit = 70f;
    public const float RunFactor = 1.6f;

    public float speed = 10f;
    public float sensitivity = 100f;
    /// <summary>The pitch asked for so far, degrees; the camera shows it clamped.</summary>
    public float xRotation;

    [NotCloned] private Transform? _camera;
    [NotCloned] private Rigidbody? _body;
    [NotCloned] private bool _warned;

    protected override void OnFirstFrame()
    {
        Controls.CursorCaptured = true;
        _camera = Transform.Find("Camera");
        _body = SceneObject.Get<Rigidbody>();
        if (_body is not null)
        {
            _body.Constraints = RigidbodyConstraints.FreezeRotation;
        }
    }

    protected override void OnFrame()
    {
        if (_camera is null || _body is null)
        {
            if (!_warned)
            {
                _warned = true;
                GameLog.Warning($"{SceneObject.Name}: CharacterControl needs a child \"Camera\" and a Rigidbody");
            }
            return;
        }
        float dt = GameClock.FrameTime;
        float x = Controls.GetAxisRaw("Mouse X");
        float y = Controls.GetAxisRaw("Mouse Y");
        xRotation -= y * sensitivity * dt;
        _camera.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Math.Clamp(xRotation, -PitchLimit, PitchLimit) * MathF.PI / 180f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, x * sensitivity * dt * MathF.PI / 180f) * Transform.Rotation;

        var move = Transform.Right * Controls.GetAxis("Horizontal") + Transform.Forward * Controls.GetAxis("Vertical");
        if (move.LengthSquared() > 1f)
        {
            move = Vector3.Normalize(move);
        }
        float pace = Controls.GetKey(Keys.LeftShift) ? speed * RunFactor : speed;
        var velocity = move * pace;
        // The fall is the body's own: only the walk is set.
        velocity.Y = _body.Velocity.Y;
        _body.Velocity = velocity;
    }
}
