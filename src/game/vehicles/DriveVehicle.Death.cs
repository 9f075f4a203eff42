using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Vehicles;

public partial class DriveVehicle
{
    /// <summary>
    /// The player died in a car or half-way into or out of one: the car is left standing with its brakes on, and
    /// the body comes out beside the driver's door with the on-foot camera and controls, so that the death plays
    /// out as it does in the street.
    /// </summary>
    public void LeaveVehicleOnDeath()
    {
        bool inCar = gettingOnCar || (sitPoint is not null && Transform.IsChildOf(sitPoint));
        if (!inCar)
        {
            return;
        }
        if (m_AIVehicle is { vehicleStatus: VehicleStatus.Player } brain)
        {
            // Nobody at the wheel, and the controller keeps the last inputs of a standing car: brakes on.
            brain.vehicleStatus = VehicleStatus.EmptyOff;
        }
        if (m_AIVehicle is not { vehicleStatus: VehicleStatus.AI } && m_VehicleControl is { } control)
        {
            control.accel = 0f;
            control.steer = 0f;
            control.shift = false;
            control.brake = true;
        }
        gettingOnCar = false;
        playerCarStatus = PlayerCarStatus.Idle;
        CurCar = null;

        Transform.SetParent((Transform?)null, true);
        if (handleTrigger is { } beside)
        {
            Transform.Position = beside.Position;
        }
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
        door?.LocalRotation = Quaternion.Identity;

        // The body's physical parts come back; its behaviours stay off, as the death sequence wants them.
        var c = characterComponents;
        if (c.animator is { } animator)
        {
            animator.ApplyRootMotion = true;
            animator.SetBool("DriveCar", false);
            animator.SetFloat("CarStatus", 0f);
        }
        if (c.navObstacle is { } obstacle)
        {
            obstacle.Enabled = true;
        }
        if (c.rigidbody is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
        }
        if (c.capsuleCollider is { } capsule)
        {
            capsule.Height = colliderInitialHieght;
            capsule.Center = colliderInitialCenter;
            capsule.Enabled = true;
        }
        c.PlayerObject?.Show();

        _aiController?.playerCamera?.Show();
        FollowCamera?.SceneObject.Hide();
        GameControl.manager?.LeaveVehicleControls();
        // The dead take no car: no get-in button beside the door they lie at.
        GameControl.manager?.getInVehicle?.Hide();
    }
}
