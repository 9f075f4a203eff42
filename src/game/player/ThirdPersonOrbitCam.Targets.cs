using System.Numerics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Player;

public partial class ThirdPersonOrbitCam
{
    public void SetTargetOffsets(Vector3 newPivotOffset, Vector3 newCamOffset)
    {
        targetPivotOffset = newPivotOffset;
        targetCamOffset = newCamOffset;
    }

    public void ResetTargetOffsets()
    {
        targetPivotOffset = pivotOffset;
        targetCamOffset = camOffset;
    }

    public void SetFOV(float customFOV) => targetFOV = customFOV;

    public void ResetFOV() => targetFOV = defaultFOV;

    public void SetMaxVerticalAngle(float angle) => targetMaxVerticalAngle = angle;

    public void ResetMaxVerticalAngle() => targetMaxVerticalAngle = maxVerticalAngle;

    public void SetYCamOffset(float y) => targetCamOffset.Y = y;

    public void SetXCamOffset(float x) => targetCamOffset.X = x;

    public void ResetYCamOffset() => targetCamOffset.Y = camOffset.Y;

    /// <summary>Keeps the yaw within the given angles left and right of a reference direction (a zero direction frees it).</summary>
    public void ToggleClampHorizontal(float LeftAngle = 0f, float RightAngle = 0f, Vector3 fwd = default)
    {
        forwardHorizontalRef = PlayerMath.Flat(fwd);
        leftRelHorizontalAngle = LeftAngle;
        rightRelHorizontalAngle = RightAngle;
    }

    /// <summary>Turns the camera toward a direction until unlocked.</summary>
    public void LockOnDirection(Vector3 direction)
    {
        directionToLock = PlayerMath.Flat(direction);
        firstDirection = PlayerMath.Flat(Transform.Forward);
        if (firstDirection == Vector3.Zero)
        {
            firstDirection = Vector3.UnitZ;
        }
    }

    public void UnlockOnDirection()
    {
        firstDirection = Vector3.Zero;
        directionToLock = Vector3.Zero;
        deltaH = 0f;
    }

    public void BounceVertical(float degrees) => recoilAngle = degrees;

    public void UpdateSpeed()
    {
        if (speedslider is not null)
        {
            horizontalAimingSpeed = speedslider.Value;
        }
    }

    /// <summary>This frame's share of the turn from the camera's yaw to the locked direction's.</summary>
    private float LockedTurn()
    {
        if (directionToLock == Vector3.Zero)
        {
            return 0f;
        }
        float lockYaw = MathF.Atan2(directionToLock.X, directionToLock.Z) * (180f / MathF.PI);
        return -PlayerMath.DeltaAngle(angleH, lockYaw) * Math.Clamp(smooth * GameClock.FrameTime, 0f, 1f);
    }

    /// <summary>Holds the yaw inside the range around the reference, giving back only look input that leads out of it.</summary>
    private void ClampHorizontal()
    {
        float refYaw = MathF.Atan2(forwardHorizontalRef.X, forwardHorizontalRef.Z) * (180f / MathF.PI);
        float offset = PlayerMath.DeltaAngle(refYaw, angleH);
        float limited = Math.Clamp(offset, -leftRelHorizontalAngle, rightRelHorizontalAngle);
        if (limited != offset)
        {
            angleH += limited - offset;
            targetangleH = angleH;
        }
    }
}
