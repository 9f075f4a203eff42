using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.EnemyAI;

/// <summary>
/// A mover that walks straight at its destination on the ground plane, with no path finding: a stand-in for the
/// navigation agent in tests and in scenes without a navigation mesh.
/// </summary>
public sealed class StraightLineMover : Behaviour, IEnemyMover
{
    /// <inheritdoc />
    public Vector3 Destination { get; set; }

    /// <inheritdoc />
    public float Speed { get; set; } = 3.5f;

    /// <inheritdoc />
    public float StoppingDistance { get; set; } = 0.5f;

    /// <inheritdoc />
    public float RemainingDistance => Flat(Destination - Transform.Position).Length();

    /// <inheritdoc />
    public bool PathPending => false;

    /// <inheritdoc />
    public bool UpdateRotation { get; set; } = true;

    /// <summary>How fast the body turns along its way, degrees per second.</summary>
    public float TurnSpeed { get; set; } = 540f;

    /// <inheritdoc />
    protected override void OnCreated() => Destination = Transform.Position;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        float dt = GameClock.FrameTime;
        var to = Flat(Destination - Transform.Position);
        float distance = to.Length();
        if (dt <= 0f || distance <= StoppingDistance || distance < 1e-5f)
        {
            return;
        }
        var direction = to / distance;
        // It stops a millimetre inside the stopping distance, so that rounding cannot leave it just short of "arrived".
        float step = MathF.Min(Speed * dt, distance - MathF.Max(0f, StoppingDistance - 1e-3f));
        if (step > 0f)
        {
            Transform.Position += direction * step;
        }
        if (UpdateRotation)
        {
            float wanted = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
            var euler = Transform.EulerAngles;
            float gap = EulerMath.Wrap180(wanted - euler.Y);
            float turn = Math.Clamp(gap, -TurnSpeed * dt, TurnSpeed * dt);
            Transform.EulerAngles = new Vector3(euler.X, euler.Y + turn, euler.Z);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
