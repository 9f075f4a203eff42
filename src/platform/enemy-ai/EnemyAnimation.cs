using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.EnemyAI;

/// <summary>
/// An enemy's body and aim: turns the body to face the point it attends to while it focuses or strafes, measures
/// how far the gun is off that point and how fast the body turns, and turns a pending aim into aiming once the body
/// has finished turning. Updated after the frame, so actions read the values of the frame before.
/// </summary>
public sealed class EnemyAnimation : Behaviour
{
    private const float StillEpsilon = 1e-3f;

    private float _lastYaw;
    private bool _yawKnown;

    /// <summary>The animation controller's parameters.</summary>
    public IEnemyAnimator? anim;

    /// <summary>Degrees between where the gun points and the point the enemy attends to.</summary>
    public float currentAimAngleGap;

    /// <summary>The gun's muzzle (shots start here).</summary>
    public Transform? gunMuzzle;

    /// <summary>How fast the body turns, degrees per second; exactly 0 once it has finished turning.</summary>
    public float angularSpeed;

    /// <summary>How fast the body turns to face its target, degrees per second.</summary>
    public float turnSpeed = 360f;

    /// <summary>The controller this animation serves (found on the object when empty).</summary>
    public StateController? controller;

    /// <summary>Whether an aim is armed and waits for the body to finish turning.</summary>
    public bool IsAimPending { get; private set; }

    /// <summary>Arms the pending aim: aiming starts once the body has finished turning.</summary>
    public void ActivatePendingAim() => IsAimPending = true;

    /// <summary>Drops the pending aim, if any.</summary>
    public void AbortPendingAim() => IsAimPending = false;

    /// <inheritdoc />
    protected override void OnCreated() => controller ??= SceneObject.Get<StateController>();

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        var c = controller;
        float dt = GameClock.FrameTime;
        var body = Transform;
        if (!_yawKnown)
        {
            _lastYaw = body.EulerAngles.Y;
            _yawKnown = true;
        }
        if (c is not null && (c.focusSight || c.Strafing) && dt > 0f)
        {
            TurnTowards(body, c.personalTarget, turnSpeed * dt);
        }

        float yaw = body.EulerAngles.Y;
        if (dt > 0f)
        {
            float turned = MathF.Abs(EulerMath.Wrap180(yaw - _lastYaw));
            angularSpeed = turned < StillEpsilon ? 0f : turned / dt;
        }
        _lastYaw = yaw;

        if (c is not null)
        {
            var muzzle = gunMuzzle ?? body;
            currentAimAngleGap = AngleBetween(muzzle.Forward, c.personalTarget - muzzle.Position);
            if (IsAimPending && angularSpeed == 0f)
            {
                IsAimPending = false;
                c.SetAiming(true);
            }
        }
    }

    private static void TurnTowards(Transform body, Vector3 point, float maxDegrees)
    {
        var to = point - body.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-8f)
        {
            return;
        }
        // Positive yaw turns right, from +Z towards +X.
        float wanted = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
        var euler = body.EulerAngles;
        float gap = EulerMath.Wrap180(wanted - euler.Y);
        float step = Math.Clamp(gap, -maxDegrees, maxDegrees);
        if (MathF.Abs(gap) < StillEpsilon)
        {
            return;
        }
        body.EulerAngles = new Vector3(euler.X, euler.Y + step, euler.Z);
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float la = a.Length();
        float lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return 0f;
        }
        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
