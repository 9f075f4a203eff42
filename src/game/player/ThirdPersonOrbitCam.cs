using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>
/// The third-person camera: circles the player under the look stick and eases toward the offsets and field of
/// view that the behaviours ask for; the shooting behaviour gives it a recoil kick.
/// </summary>
public partial class ThirdPersonOrbitCam : Behaviour
{
    public Transform? player;
    public Vector3 pivotOffset = new(0f, 1f, 0f);
    public Vector3 camOffset = new(0.4f, 0.5f, -2f);
    public float smooth = 10f;
    public float horizontalAimingSpeed = 6f;
    public float verticalAimingSpeed = 6f;
    public float maxVerticalAngle = 30f;
    public float minVerticalAngle = -60f;
    public string XAxis = "Analog X";
    public string YAxis = "Analog Y";
    public float targetangleH;
    public float targetangleV;
    public float angleH;
    public float angleV;
    public Vector3 smoothPivotOffset;
    public Vector3 smoothCamOffset;
    public Vector3 targetPivotOffset;
    public Vector3 targetCamOffset;
    public float defaultFOV;
    public float targetFOV;
    public float targetMaxVerticalAngle;
    public float recoilAngle;
    public float deltaH;
    public Vector3 firstDirection;
    public Vector3 directionToLock;
    public Vector3 forwardHorizontalRef;
    public float leftRelHorizontalAngle;
    public float rightRelHorizontalAngle;
    public float TargetSpeed = 1f;
    public Vector3 CamDist;
    public UISlider? speedslider;

    /// <summary>The radius of the sphere swept from the pivot: the room the camera keeps from a wall, m.</summary>
    public const float ClearRadius = 0.2f;

    /// <summary>Closer to the pivot than this the camera would cut into the player's body, so it rises instead, m.</summary>
    public const float BodyClearance = 0.8f;

    /// <summary>How high over the pivot the camera rises with no room behind: clear of the head, m.</summary>
    public const float HeadLift = 1.2f;

    /// <summary>How fast the camera moves back out once the wall or the car is gone, m/s.</summary>
    public const float EaseOutSpeed = 4f;

    [NotCloned] private float _clearDistance = -1f;

    private Camera? _cam;
    private bool _placed;
    private Vector3 _relCameraPos;
    private float _relCameraPosMag;

    protected override void OnCreated()
    {
        _cam = SceneObject.Get<Camera>();
        var playerPos = player?.Position ?? Vector3.Zero;
        Transform.Position = playerPos + pivotOffset + camOffset;
        Transform.Rotation = Quaternion.Identity;
        _relCameraPos = Transform.Position - playerPos;
        _relCameraPosMag = _relCameraPos.Length() - 0.5f;
        smoothPivotOffset = pivotOffset;
        smoothCamOffset = camOffset;
        defaultFOV = _cam?.FieldOfView ?? 60f;
        targetFOV = defaultFOV;
        angleH = player?.EulerAngles.Y ?? 0f;
        ResetTargetOffsets();
        ResetMaxVerticalAngle();
    }

    protected override void OnAfterFrame()
    {
        float dt = GameClock.FrameTime;
        float follow = Math.Clamp(TargetSpeed, 0f, 1f);
        if (!_placed)
        {
            // Start behind the player as the first frame leaves it: a level may move it to its spawn after this
            // camera was made.
            _placed = true;
            targetangleH = angleH = player?.EulerAngles.Y ?? targetangleH;
        }

        targetangleH += Controls.GetAxis("Mouse X") * horizontalAimingSpeed;
        // The look input piles up in the target: held inside the limits, a long push up or down never tips the
        // view over the top.
        float targetPitch = Math.Clamp(targetangleV + Controls.GetAxis("Mouse Y") * verticalAimingSpeed,
            minVerticalAngle, MathF.Max(minVerticalAngle, targetMaxVerticalAngle));
        float clamped = Math.Clamp(angleV, minVerticalAngle, MathF.Max(minVerticalAngle, targetMaxVerticalAngle));
        angleV = clamped + (targetPitch - clamped) * follow;
        targetangleV = targetPitch;
        angleH += (targetangleH - angleH) * follow;

        if (firstDirection != Vector3.Zero)
        {
            deltaH = LockedTurn();
            angleH -= deltaH;
            if (forwardHorizontalRef != Vector3.Zero)
            {
                ClampHorizontal();
            }
        }

        var camYRotation = PlayerMath.Yaw(angleH);
        // The shot's kick tips the view up on top of the aim, and falls away as the recoil eases off.
        var aimRotation = camYRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(angleV + recoilAngle) * (MathF.PI / 180f));
        Transform.Rotation = aimRotation;

        if (_cam is not null)
        {
            _cam.FieldOfView += (targetFOV - _cam.FieldOfView) * Math.Clamp(2f * dt, 0f, 1f);
        }

        float ease = Math.Clamp(smooth * dt, 0f, 1f);
        smoothPivotOffset = Vector3.Lerp(smoothPivotOffset, targetPivotOffset, ease);
        smoothCamOffset = Vector3.Lerp(smoothCamOffset, targetCamOffset, ease);

        var playerPos = player?.Position ?? Vector3.Zero;
        var pivot = playerPos + Vector3.Transform(smoothPivotOffset, camYRotation);
        Transform.Position = KeepClear(pivot, pivot + Vector3.Transform(smoothCamOffset, aimRotation) + CamDist, dt);

        // Eased back to rest and stopped there: stepping past zero would leave the view trembling a few
        // hundredths of a degree every frame, now that the kick shows.
        if (recoilAngle > 0f)
        {
            recoilAngle = MathF.Max(0f, recoilAngle - 5f * dt);
        }
        else if (recoilAngle < 0f)
        {
            recoilAngle = MathF.Min(0f, recoilAngle + 5f * dt);
        }
    }

    /// <summary>
    /// The camera position, kept out of walls, cars and the player's own body: a sphere swept from the pivot finds
    /// how much room there is behind; the camera takes less at once and eases back out as room comes back. With
    /// less room than the body needs (backed against a wall), it rises over the player's head instead.
    /// </summary>
    private Vector3 KeepClear(Vector3 pivot, Vector3 wanted, float dt)
    {
        var along = wanted - pivot;
        float length = along.Length();
        if (length < 1e-3f || player is null)
        {
            return wanted;
        }
        var direction = along / length;
        float room = length;
        var push = Vector3.Zero;
        if (Physics.SphereCast(pivot, ClearRadius, direction, out var hit, length, ignoreRoot: player))
        {
            room = MathF.Max(0f, hit.Distance);
            // Pressed hard against the wall, the pivot itself comes within the sphere's radius of it: out again,
            // measured with a ray, which a sweep that starts touching cannot tell.
            var flat = new Vector3(direction.X, 0f, direction.Z);
            if (flat.LengthSquared() > 1e-4f)
            {
                flat = Vector3.Normalize(flat);
                if (Physics.Raycast(pivot, flat, out var wall, ClearRadius, ignoreRoot: player))
                {
                    push = -flat * (ClearRadius - wall.Distance);
                }
            }
        }
        _clearDistance = _clearDistance < 0f || room < _clearDistance
            ? room
            : MathF.Min(room, _clearDistance + EaseOutSpeed * dt);
        var at = pivot + direction * _clearDistance + push;
        if (_clearDistance >= BodyClearance)
        {
            return at;
        }
        // Too close to stay beside the body: up over the head, as far as the ceiling (if any) lets it.
        float lift = HeadLift;
        // A thin probe: pressed against the wall, the pivot sits a hand's breadth from it, and a sweep along it
        // must not count the wall as a ceiling.
        if (Physics.SphereCast(pivot + push, ClearRadius * 0.25f, Vector3.UnitY, out var above, HeadLift, ignoreRoot: player))
        {
            lift = MathF.Max(0f, above.Distance);
        }
        return at + Vector3.UnitY * (lift * (1f - _clearDistance / BodyClearance));
    }
}
