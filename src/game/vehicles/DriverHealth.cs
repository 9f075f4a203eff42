/*
 * Lets one hit finish a bike rider: TakeDamage sets isDied, which turns later hits away, plays the
 * blood effect at the hit point, and clears the bike's driving flag. BC and BloodEffect must both
 * be set beforehand, or a hit only logs a warning, once per rider.
 */
using System.Numerics;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Vehicles;

/// <summary>A bike rider's health: the first hit of any size knocks the rider off, and the bike rolls out riderless.</summary>
public class DriverHealth : HealthManager
{
    /// <summary>The bike's record.</summary>
    public BikeComponents? BC;

    public bool isDied;

    public ParticleSystem? BloodEffect;

    [NotCloned] private bool _warned;

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire)
    {
        // The negated test turns away NaN as well as negative damage; a hit of 0 still counts.
        if (!(damage >= 0f) || isDied)
        {
            return;
        }
        if (BC is null || BloodEffect is null)
        {
            if (!_warned)
            {
                _warned = true;
                GameLog.Warning($"DriverHealth on {SceneObject.Name}: BC and BloodEffect must be set; the rider cannot be hit");
            }
            return;
        }
        isDied = true;
        BloodEffect.Transform.Position = location;
        BloodEffect.Play();
        BC.driving = false;
        if (BC.SceneObject.Get<AIVehicle>() is { } brain)
        {
            brain.vehicleStatus = VehicleStatus.EmptyOn;
        }
    }
}
