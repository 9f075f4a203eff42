using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// A desktop tool on the player's car: R puts a car stuck on its side or roof back on its wheels, a little ahead and
/// above where it was, upright. R reloads a gun on foot, so it acts only while the player drives this car.
/// </summary>
public class ReSpawnCar : Behaviour
{
    public float forwardOffset = 1f;
    public float upwardOffset = 1f;

    [NotCloned] private AIVehicle? _brain;
    [NotCloned] private Rigidbody? _body;

    protected override void OnCreated()
    {
        _brain = SceneObject.Get<AIVehicle>();
        _body = SceneObject.Get<Rigidbody>();
    }

    protected override void OnFrame()
    {
        if (!Controls.GetKeyDown(Keys.R) || _brain is not { vehicleStatus: VehicleStatus.Player })
        {
            return;
        }
        Flip();
    }

    /// <summary>Moves the car ahead and up by the offsets and sets it upright.</summary>
    public void Flip()
    {
        var at = Transform.Position + Transform.Forward * forwardOffset + Vector3.UnitY * upwardOffset;
        Transform.Position = at;
        Transform.Rotation = Quaternion.Identity;
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        GameLog.Write("Player respawned to position: " + at + " with rotation reset.");
    }
}
