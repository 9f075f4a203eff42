/*
 * Runs a car built by CarRig in a headless game and checks three things: what set-up leaves on the
 * wheels, which source fills steer, accel, brake and shift, and how the gears move. Inputs arrive
 * by one of three paths: the host's controls, the static fields of GameControl, or the AI fields
 * of the rig's brain. Which path counts depends on the brain's vehicleStatus and the hub's
 * controlMode. The tests write an input, step the host so that the car can read it, then look at
 * the fields of rig.Control. Values must therefore be set before the step that is meant to use
 * them.
 */
using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;

namespace StreetRush.Game.Tests.Vehicles;

/// <summary>Set-up, whose inputs the car takes, and the gearbox.</summary>
public sealed class VehicleControlTests : IDisposable
{
    private static readonly Vector3 s_start = new(0f, 0.9f, 0f);
    /// <summary>
    /// At 0.02 s a frame, 50 steps make one second, and the step counts below rest on that: 51
    /// steps is just over a second, 10 steps is 0.2 s. xUnit builds a new instance of the class for
    /// each test, so no host is shared between tests.
    /// </summary>
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Set_up_hangs_a_tuned_wheel_collider_at_every_wheel_model_and_hands_the_horn_to_the_brain()
    {
        // The test takes no step of its own, so the colliders must be in place by the time the
        // CarRig constructor returns.
        var rig = new CarRig(s_start);
        // The order matters: names[i] is matched with wheels[i], and the first two entries are the
        // ones expected to steer, with a maxSteer of 25 against 0 for the last two.
        string[] names = ["FRWheelCollider", "FLWheelCollider", "BRWheelCollider", "BLWheelCollider"];
        for (int i = 0; i < 4; i++)
        {
            var w = rig.Control.wheels[i];
            var holder = w.collider!.SceneObject;
            Assert.Equal(names[i], holder.Name);
            // The collider's holder hangs from the car's root, not from the wheel model, yet must
            // stand at the model's world position.
            Assert.Same(rig.Root.Transform, holder.Transform.Parent);
            Assert.Equal(w.wheel!.Position, holder.Transform.Position);
            Assert.Equal(w.wheel.LocalPosition.Y, w.pos_y, 4);
            Assert.Equal(i < 2 ? 25f : 0f, w.maxSteer);
            Assert.True(w.drive);
            Assert.Equal(0.4f, w.collider.Radius);
            Assert.Equal(0.2f, w.collider.SuspensionDistance);
            Assert.Equal(25000f, w.collider.Spring);
            Assert.Equal(1500f, w.collider.Damper);
            Assert.Equal(1000f, w.collider.WheelMass);
        }
        Assert.Same(rig.Horn, rig.Brain.horn);
        Assert.False(rig.Control.NeutralGear);
    }

    [Fact]
    public void A_car_left_switched_off_has_its_lamps_off_keeps_its_last_inputs_and_mutes_its_engine()
    {
        var rig = new CarRig(s_start, VehicleStatus.EmptyOff);
        Assert.False(rig.BrakeLight.Enabled);
        Assert.False(rig.ReverseLight.Enabled);
        // These values are written straight into the fields while the axis is pushed the other
        // way. If steer is still 0.4 after 30 steps, the switched-off car has neither read the
        // axis nor cleared its inputs.
        rig.Control.steer = 0.4f;
        rig.Control.brake = true;
        _host.Controls.SetAxis("Horizontal", -1f);
        _host.Step(30);
        Assert.Equal(0.4f, rig.Control.steer);
        Assert.True(rig.Control.brake);
        Assert.True(rig.Engine.Mute);
        Assert.True(rig.Nitro.Mute);
        // Parked and braking would light the lamps of a car in use.
        Assert.False(rig.BrakeLight.Enabled);

        // With EmptyOn the car clears its inputs instead of keeping them. The axis is still at -1,
        // so a steer of 0 also shows that a car without a driver does not listen to the player.
        // The brake lamp burns at 8 although brake is false, because the car is standing still.
        rig.Brain.vehicleStatus = VehicleStatus.EmptyOn;
        _host.Step(30);
        Assert.Equal(0f, rig.Control.steer);
        Assert.False(rig.Control.brake);
        Assert.False(rig.Engine.Mute);
        Assert.True(rig.BrakeLight.Enabled);
        Assert.Equal(8f, rig.BrakeLight.Intensity);
    }

    /// <summary>
    /// A row holds its number, accelFwd, the expected accel and the brake flag; the test picks
    /// accelBack from the row number. In row 1 a forward pedal of 0.6 wins over a back pedal of
    /// -0.3 and gives 0.6. In row 2 the forward pedal is 0, so the back pedal's -0.8 comes through.
    /// </summary>
    public static TheoryData<int, float, float, bool> TouchInputs() => new()
    {
        // accelFwd, accelBack -> accel, steer after one step toward full right, brake
        { 1, 0.6f, 0.6f, false },
        { 2, 0f, -0.8f, true },
    };

    [Theory]
    [MemberData(nameof(TouchInputs))]
    public void In_touch_mode_the_hub_s_pedals_drive_and_steering_turns_at_most_0_07_a_step(int row, float fwd, float expectedAccel, bool brake)
    {
        // A controlMode of 2 makes the car read the static fields of GameControl, which are filled
        // further down.
        SceneObject.Create("Hub").Add<GameControl>().controlMode = 2;
        // A manual box held in first: no automatic change turns the reverse pedal around.
        var rig = new CarRig(s_start, configure: c => c.carSetting.automaticGear = false);
        _host.Step(5);
        rig.Control.currentGear = 1;
        rig.Control.NeutralGear = false;
        GameControl.accelFwd = fwd;
        GameControl.accelBack = row == 2 ? -0.8f : -0.3f;
        GameControl.steerAmount = 1f;
        GameControl.brake = brake;
        GameControl.shift = true;
        // The steer is read before the step because the rule is about the change: with a target of
        // 1, one step may add 0.07 and no more.
        float before = rig.Control.steer;
        _host.Step();
        Assert.Equal(expectedAccel, rig.Control.accel, 4);
        Assert.Equal(before + 0.07f, rig.Control.steer, 4);
        Assert.Equal(brake, rig.Control.brake);
        Assert.True(rig.Control.shift);
    }

    [Fact]
    public void In_keyboard_mode_the_named_controls_and_shift_keys_drive()
    {
        var rig = new CarRig(s_start);
        _host.Step(5);
        _host.Controls.SetAxis("Vertical", 0.5f);
        _host.Controls.SetAxis("Horizontal", -1f);
        _host.Controls.Hold("Jump");
        _host.Controls.HoldKey(Keys.RightShift);
        _host.Step();
        Assert.Equal(0.5f, rig.Control.accel);
        // Keyboard steering moves 0.1 a step toward the axis, so one step from 0 toward -1 gives
        // -0.1, while accel takes the axis value at once.
        Assert.Equal(-0.1f, rig.Control.steer, 4);
        Assert.True(rig.Control.brake);
        Assert.True(rig.Control.shift);
        // That makes 21 steps in all, enough for 2.1 at 0.1 a step, so this also checks that steer
        // stops at -1.
        _host.Step(20);
        Assert.Equal(-1f, rig.Control.steer, 4);
    }

    [Fact]
    public void Under_the_traffic_brain_the_car_takes_its_outputs_and_keeps_it_running()
    {
        var rig = new CarRig(s_start, VehicleStatus.AI);
        rig.Brain.AIAccel = 0.7f;
        rig.Brain.AISteer = -0.3f;
        rig.Brain.AIBrake = true;
        // Two steps of keyboard steering could reach only -0.2, so an exact -0.3 shows that the
        // brain's output is taken without the gradual turn.
        _host.Step(2);
        Assert.Equal(0.7f, rig.Control.accel);
        Assert.Equal(-0.3f, rig.Control.steer);
        Assert.True(rig.Control.brake);
        Assert.True(rig.Brain.AIActive);
        rig.Brain.vehicleStatus = VehicleStatus.Player;
        _host.Step();
        Assert.False(rig.Brain.AIActive);
    }

    [Fact]
    public void A_broken_value_from_the_brain_never_reaches_the_wheels()
    {
        var rig = new CarRig(s_start, VehicleStatus.AI);
        rig.Brain.AIAccel = float.NaN;
        rig.Brain.AISteer = float.PositiveInfinity;
        _host.Step(50);
        // Length mixes all three coordinates, so a NaN or infinity in one of them makes the result
        // fail the check. The speed check below catches NaN too, since NaN < 1 is false.
        Assert.True(float.IsFinite(rig.Root.Transform.Position.Length()));
        Assert.True(rig.Kmh < 1f);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(float.IsFinite(rig.Collider(i).SteerAngle));
        }
    }

    [Fact]
    public void A_car_with_no_driven_axle_never_gets_the_accelerator()
    {
        // Both axles lose their drive, so full throttle held for 100 steps, two seconds, must
        // leave accel at 0 and the car at rest.
        var rig = new CarRig(s_start, configure: c =>
        {
            c.carWheels.wheels.frontWheelDrive = false;
            c.carWheels.wheels.backWheelDrive = false;
        });
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Step(100);
        Assert.Equal(0f, rig.Control.accel);
        Assert.True(rig.Kmh < 1f);
    }

    [Fact]
    public void A_manual_gearbox_runs_reverse_neutral_first_and_changes_at_most_once_a_second_going_up()
    {
        var rig = new CarRig(s_start, configure: c => c.carSetting.automaticGear = false);
        // Reverse and neutral share currentGear 0 and only NeutralGear tells them apart: 0 without
        // neutral is reverse, 0 with neutral is neutral, 1 without neutral is first.
        var c = rig.Control;
        _host.Step(60);
        Assert.True(c.NeutralGear);
        c.ShiftDown();
        Assert.False(c.NeutralGear);
        Assert.Equal(0, c.currentGear);

        _host.Step(10);
        c.ShiftUp();
        Assert.True(c.NeutralGear);
        // This call follows the last up-shift with no time between, so it is refused and the box
        // stays in neutral. After 51 more steps, 1.02 s, the same call engages first.
        c.ShiftUp();
        Assert.True(c.NeutralGear);
        Assert.Equal(0, c.currentGear);
        _host.Step(51);
        c.ShiftUp();
        Assert.False(c.NeutralGear);
        Assert.Equal(1, c.currentGear);

        _host.Step(51);
        c.ShiftDown();
        Assert.True(c.NeutralGear);
        Assert.Equal(0, c.currentGear);
        // Going down has no one-second wait: 0.2 s after first gave way to neutral, the next call
        // reaches reverse. One more call changes nothing, as reverse is the bottom.
        _host.Step(10);
        c.ShiftDown();
        Assert.False(c.NeutralGear);
        _host.Step(10);
        c.ShiftDown();
        Assert.False(c.NeutralGear);
        Assert.Equal(0, c.currentGear);
    }

    [Fact]
    public void The_page_keys_shift_a_manual_gearbox_and_the_dashboard_sees_it()
    {
        var rig = new CarRig(s_start, configure: c => c.carSetting.automaticGear = false);
        _host.Step(60);
        // It starts in neutral: one press engages first.
        _host.Controls.PressKey(Keys.PageUp);
        _host.Step();
        Assert.Equal(1, rig.Control.currentGear);
        // The brain holds its own copy of the gear state, and this extra step gives the car a
        // frame to pass it on.
        _host.Step();
        Assert.Equal(1, rig.Brain.currentGear);
        Assert.False(rig.Brain.neutralGear);
        Assert.False(rig.Brain.automaticGear);
        Assert.Equal(rig.Control.powerShift, rig.Brain.powerShift);
        // These 55 steps, 1.1 s, keep the down-shift well clear of the up-shift before it.
        _host.Step(55);
        _host.Controls.PressKey(Keys.PageDown);
        _host.Step(2);
        Assert.True(rig.Brain.neutralGear);
        Assert.Equal(0, rig.Brain.currentGear);
    }

    [Fact]
    public void The_top_gear_is_the_last_and_an_automatic_stands_in_reverse_until_the_pedal_is_pressed()
    {
        var rig = new CarRig(s_start);
        var c = rig.Control;
        _host.Step(10);
        Assert.Equal(0, c.currentGear);
        // The gear is set by hand and ShiftUp follows without a step, so the automatic has no
        // chance to change it in between.
        c.currentGear = c.carSetting.gears.Length - 1;
        c.ShiftUp();
        Assert.Equal(c.carSetting.gears.Length - 1, c.currentGear);
        c.currentGear = 0;
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Step();
        Assert.Equal(1, c.currentGear);
    }
}
