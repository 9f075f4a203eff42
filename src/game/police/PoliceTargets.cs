using StreetRush.Game.Vehicles;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Police;

/// <summary>What the police's zones take for the player: the player's body, or the car the player is driving.</summary>
public static class PoliceTargets
{
    /// <summary>Whether a collider entering a zone is the player: a body with the player's tag, or a part of a car the player drives.</summary>
    public static bool IsPlayer(Collider? other, string playerTag)
    {
        if (other is null)
        {
            return false;
        }
        var obj = other.SceneObject;
        if (obj.Tag == playerTag)
        {
            return true;
        }
        // The player at the wheel sits inside the car; the car's body stands for the player.
        var body = other.AttachedRigidbody?.SceneObject ?? obj.Root;
        return body.Get<AIVehicle>() is { vehicleStatus: VehicleStatus.Player };
    }
}
