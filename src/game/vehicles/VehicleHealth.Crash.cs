using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Vehicles;

public partial class VehicleHealth
{
    /// <summary>Closing speed along the contact's normal, m/s, that a body takes without harm: traffic jostling,
    /// kerbs and parking knocks stay below it.</summary>
    public const float CrashSafeSpeed = 7f;

    /// <summary>Health lost per m/s of closing speed above <see cref="CrashSafeSpeed"/>: a 20 m/s wall costs 325,
    /// a third of a whole car.</summary>
    public const float CrashDamagePerSpeed = 25f;

    /// <summary>One knock reaches the body through each of its colliders; within this many seconds it counts once.</summary>
    public const float CrashRepeatTime = 0.25f;

    [NotCloned] private float _lastCrashAt = float.NegativeInfinity;

    /// <summary>The health a knock at this closing speed costs.</summary>
    public static float CrashDamage(float closingSpeed) =>
        closingSpeed > CrashSafeSpeed ? (closingSpeed - CrashSafeSpeed) * CrashDamagePerSpeed : 0f;

    /// <summary>A person's body or one of its limbs (a ragdoll's bones carry no tag of their own).</summary>
    private static bool IsPerson(Transform? part)
    {
        for (; part is not null; part = part.Parent)
        {
            if (part.SceneObject.Tag is "Human" or "Player")
            {
                return true;
            }
        }
        return false;
    }

    private static bool DrivenByPlayer(SceneObject part) =>
        part.Root.Get<AIVehicle>() is { vehicleStatus: VehicleStatus.Player };

    protected override void OnCollisionEnter(Collision collision)
    {
        if (death || collision.SceneObject is not { } other)
        {
            return;
        }
        // Running people down is the people's business, not the bodywork's; and the city's own drivers' knocks
        // among themselves (a chase scraping round a corner, a jam) wreck nothing: crashes hurt where the player drives.
        if (IsPerson(other.Transform) || !(DrivenByPlayer(SceneObject) || DrivenByPlayer(other)))
        {
            return;
        }
        var normal = collision.Normal;
        float closing = normal.LengthSquared() > 0.5f
            ? MathF.Abs(Vector3.Dot(collision.RelativeVelocity, normal))
            : collision.RelativeVelocity.Length();
        float damage = CrashDamage(closing);
        if (damage <= 0f)
        {
            return;
        }
        float now = GameClock.Time;
        if (now - _lastCrashAt < CrashRepeatTime)
        {
            return;
        }
        _lastCrashAt = now;
        var at = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        TakeDamage(at, -normal, damage, collision.ThisCollider, other, false);
    }
}
