/*
 * Tests how the player on foot gets into a car, sits, drives and gets out. EntryRig supplies the
 * car, its driver, the player, both cameras and the Hub, whose buttons start things; the Drive
 * component then works through PlayerCarStatus over many frames: Idle, OpenDoor, inCar, RollDoor,
 * Sit, and on the way out OutCar, CloseDoor, Idle. A typical test runs two frames, brings the
 * player to the door with StandAtDoor, presses a button and waits with RunUntil.
 */
using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Tests.Vehicles;

public sealed class DriveVehicleTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Walking_into_a_door_zone_and_out_again_shows_then_hides_the_get_in_button_and_leaves_no_car()
    {
        var rig = new EntryRig();
        _host.Step(2);
        rig.StandAtDoor(_host);
        Assert.True(rig.Hub.getInVehicle!.IsShown);
        Assert.Equal(rig.Car.Transform, rig.Drive.CurCar);
        rig.Player.Transform.Position = new Vector3(-10f, 0f, 10f);
        _host.Step(2);
        Assert.False(rig.Hub.getInVehicle.IsShown);
        Assert.Null(rig.Drive.CurCar);
        Assert.False(rig.Drive.gettingOnCar);
    }

    [Fact]
    public void Getting_into_a_driven_car_runs_the_steps_in_order_drags_the_driver_out_as_the_door_opens_and_seats_the_player()
    {
        var rig = new EntryRig();
        _host.Step(2);
        rig.StandAtDoor(_host);
        rig.Hub.GetInVehicle();
        // Checked before another frame: the button swaps the controls at once, while the way to
        // the seat takes many frames.
        Assert.True(GameControl.driving);
        Assert.False(rig.Hub.PlayerControls!.IsShown);
        Assert.False(rig.Hub.getInVehicle!.IsShown);

        var seen = new List<PlayerCarStatus> { rig.Drive.playerCarStatus };
        bool draggedBeforeInCar = false;
        // 500 frames are 10 s, an end in case Sit is not reached; the status is noted only when it
        // changes, so seen holds the order of the steps.
        for (int i = 0; i < 500 && rig.Drive.playerCarStatus != PlayerCarStatus.Sit; i++)
        {
            _host.Step();
            if (rig.Drive.playerCarStatus != seen[^1])
            {
                seen.Add(rig.Drive.playerCarStatus);
            }
            // seen has fewer than 3 entries until inCar comes up, so this catches a driver dragged
            // out during Idle or OpenDoor.
            draggedBeforeInCar |= rig.Driver.isDragged && seen.Count < 3;
        }
        Assert.Equal([PlayerCarStatus.Idle, PlayerCarStatus.OpenDoor, PlayerCarStatus.inCar, PlayerCarStatus.RollDoor, PlayerCarStatus.Sit], seen);
        Assert.False(draggedBeforeInCar, "the driver came out before the door was open");
        Assert.True(rig.Driver.isDragged);
        Assert.DoesNotContain(rig.Car, rig.City.MyVehicles);
        // Reached the handle point exactly before the door opened, then walked to the seat.
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, rig.Record.sitPoint!.Position) < 1e-3f);
        Assert.True(rig.Player.Transform.IsChildOf(rig.Car.Transform));
        Assert.Equal(Quaternion.Identity, rig.Record.door!.LocalRotation);

        // One more frame after Sit, by which the car and cameras are handed over and the body is
        // hidden.
        _host.Step();
        Assert.Equal(VehicleStatus.Player, rig.Brain.vehicleStatus);
        Assert.False(rig.Body.IsShown);
        Assert.False(rig.PlayerCamera.IsShown);
        Assert.True(rig.FollowCamera.SceneObject.IsShown);
        Assert.Equal(rig.Car.Transform, rig.FollowCamera.target);
        Assert.True(rig.PlayerBody.IsKinematic);
        // Shrunk but left enabled while seated; the way out must put back a height of 1.8 with the
        // centre at 0.9, which sets its foot at 0.
        Assert.Equal(0.08f, rig.Capsule.Height);
        Assert.True(rig.Capsule.Enabled);
        Assert.True(rig.Hub.VehicleControlls!.IsShown);
    }

    [Theory]
    [InlineData(VehicleStatus.AI, true)]
    [InlineData(VehicleStatus.EmptyOff, false)]
    public void Only_a_car_driven_by_the_traffic_has_its_driver_dragged_out(VehicleStatus status, bool dragged)
    {
        var rig = new EntryRig(status);
        _host.Step(2);
        rig.StandAtDoor(_host);
        rig.Hub.GetInVehicle();
        Assert.True(rig.RunUntil(_host, PlayerCarStatus.Sit));
        Assert.Equal(dragged, rig.Driver.isDragged);
        // A car taken from the traffic leaves the city's list, while a parked one stays on it.
        Assert.Equal(!dragged, rig.City.MyVehicles.Contains(rig.Car));
    }

    [Fact]
    public void In_touch_mode_the_seated_player_leaves_after_get_out_once_the_sit_clip_ends_and_stands_at_the_door_again()
    {
        var rig = new EntryRig();
        _host.Step(2);
        rig.StandAtDoor(_host);
        rig.Hub.GetInVehicle();
        Assert.True(rig.RunUntil(_host, PlayerCarStatus.Sit));
        // Get-out half-way through the sit clip: the player waits for its end.
        _host.Run(0.5f);
        rig.Hub.GetOutVehicle();
        // The button gives back body and controls at once, though the player leaves only when the
        // clip ends.
        Assert.True(rig.Body.IsShown);
        Assert.True(rig.Hub.PlayerControls!.IsShown);
        _host.Run(0.3f);
        Assert.Equal(PlayerCarStatus.Sit, rig.Drive.playerCarStatus);
        // 0.8 s after sitting the status is still Sit, and 0.4 s more must bring OutCar, so the
        // clip ends between about 0.8 and 1.2 s.
        Assert.True(rig.RunUntil(_host, PlayerCarStatus.OutCar, 0.4f));
        Assert.Equal(VehicleStatus.EmptyOff, rig.Brain.vehicleStatus);

        Assert.True(rig.RunUntil(_host, PlayerCarStatus.CloseDoor));
        Assert.True(rig.RunUntil(_host, PlayerCarStatus.Idle));
        Assert.False(rig.Drive.gettingOnCar);
        // The player was a child of the car while seated; left so, it would move with the car.
        Assert.Null(rig.Player.Transform.Parent);
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, rig.Record.handleTrigger!.Position) < 1e-3f);
        Assert.False(rig.PlayerBody.IsKinematic);
        Assert.Equal(1.8f, rig.Capsule.Height);
        Assert.Equal(new Vector3(0f, 0.9f, 0f), rig.Capsule.Center);
        Assert.True(rig.PlayerCamera.IsShown);
        Assert.False(rig.FollowCamera.SceneObject.IsShown);
        Assert.Equal(0f, rig.Player.Transform.EulerAngles.X, 3);
        Assert.Equal(0f, rig.Player.Transform.EulerAngles.Z, 3);
        Assert.False(rig.Player.Get<StreetRush.Platform.Animation.Animator>()!.GetBool("DriveCar"));
        // The door was swung open on the way out and shut again behind the player.
        Assert.True(Math.Abs(Quaternion.Dot(rig.Record.door!.LocalRotation, Quaternion.Identity)) > 0.9999f);
    }

    [Fact]
    public void In_keyboard_mode_get_out_alone_only_restores_the_controls_and_holding_f_at_the_sit_clips_end_leaves()
    {
        var rig = new EntryRig(controlMode: 1);
        _host.Step(2);
        rig.StandAtDoor(_host);
        rig.Hub.GetInVehicle();
        Assert.True(rig.RunUntil(_host, PlayerCarStatus.Sit));
        rig.Hub.GetOutVehicle();
        // Two seconds outlast the sit clip, so staying in Sit shows that in this mode the button
        // alone does not make the player leave.
        _host.Run(2f);
        Assert.Equal(PlayerCarStatus.Sit, rig.Drive.playerCarStatus);
        Assert.True(rig.Hub.PlayerControls!.IsShown);

        rig.Hub.GetInVehicle();
        _host.Run(0.1f);
        // Held over a full frame, with the clip already over, which is when this mode lets the key
        // end the drive.
        _host.Controls.Hold("Interact");
        _host.Step();
        _host.Controls.Release("Interact");
        Assert.Equal(PlayerCarStatus.OutCar, rig.Drive.playerCarStatus);
        // Leaving by the key also gives the on-foot controls back.
        Assert.False(GameControl.driving);
        Assert.True(rig.Hub.PlayerControls.IsShown);
        Assert.False(rig.Hub.VehicleControlls!.IsShown);
    }

    [Fact]
    public void Get_in_with_no_car_in_reach_swaps_the_controls_only_and_a_quick_get_out_keeps_the_driving_controls_away()
    {
        var rig = new EntryRig();
        _host.Step(2);
        rig.Hub.GetInVehicle();
        // The controls change though nobody gets in: the button does not depend on a car, unlike
        // the Interact key in the last test.
        Assert.False(rig.Drive.gettingOnCar);
        Assert.False(rig.Hub.PlayerControls!.IsShown);
        _host.Run(GameControl.DrivingControlsDelay + 0.1f);
        Assert.True(rig.Hub.VehicleControlls!.IsShown);
        rig.Hub.GetOutVehicle();
        Assert.True(rig.Hub.PlayerControls.IsShown);
        Assert.False(rig.Hub.VehicleControlls.IsShown);

        // Out again after 1 s, then a full delay: by delay + 1 s the pending show would have come,
        // so getting out must cancel it.
        rig.Hub.GetInVehicle();
        _host.Run(1f);
        rig.Hub.GetOutVehicle();
        _host.Run(GameControl.DrivingControlsDelay);
        Assert.False(rig.Hub.VehicleControlls.IsShown);
    }

    [Fact]
    public void A_car_without_its_record_is_not_entered()
    {
        var rig = new EntryRig();
        _host.Step(2);
        rig.StandAtDoor(_host);
        SceneObject.Destroy(rig.Record);
        _host.Step();
        rig.Drive.EnterVehicle();
        _host.Run(1f);
        Assert.False(rig.Drive.gettingOnCar);
        Assert.Equal(VehicleStatus.AI, rig.Brain.vehicleStatus);
        Assert.Null(rig.Player.Transform.Parent);
    }

    [Fact]
    public void Camera_switch_with_three_fixed_views_cycles_one_two_three_then_the_follow_view()
    {
        var rig = new EntryRig();
        _host.Step(2);
        for (int i = 0; i < 3; i++)
        {
            rig.FollowCamera.cameraSwitchView.Add(SceneObject.Create("View " + i).Transform);
        }
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // No frame between presses: the button changes the view at once.
            rig.Hub.CameraSwitch();
            seen.Add(rig.FollowCamera.Switch);
        }
        Assert.Equal([1, 2, 3, 0, 1], seen);
    }

    [Fact]
    public void The_interact_key_gets_in_beside_a_car_and_out_once_seated()
    {
        var rig = new EntryRig();
        rig.Hub.SceneObject.Add<DrivingControls>();
        _host.Step(2);
        // No car is in reach yet, so the key does nothing.
        _host.Controls.Press("Interact");
        _host.Step();
        Assert.False(GameControl.driving);
        rig.StandAtDoor(_host);
        _host.Controls.Press("Interact");
        _host.Step();
        Assert.True(GameControl.driving);
        Assert.True(rig.RunUntil(_host, PlayerCarStatus.Sit));
        _host.Run(0.5f);
        // Reverse pressed in the same frame does not take away from the full forward value.
        _host.Controls.Press("Reverse");
        _host.Controls.Hold("Accelerate");
        _host.Step();
        Assert.Equal(1f, GameControl.accelFwd);
        _host.Controls.Release("Accelerate");
        _host.Controls.Press("Interact");
        _host.Step();
        Assert.False(GameControl.driving);
        Assert.Equal(0f, GameControl.accelFwd);
        Assert.True(rig.RunUntil(_host, PlayerCarStatus.Idle));
    }
}
