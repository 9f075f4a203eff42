/*
 * Drives a headless game host with made-up keyboard, mouse, touch and gamepad input and checks
 * what the static Controls and Pointer report once a frame has run. Input put on the host's own
 * Controls shows in those static readers after a Step. Named axes and buttons need one more stage:
 * InputBindings.Apply turns the fed keys and the device frame into them, so it runs after the
 * input is set and before the Step. xUnit builds a new instance for every test case, so neither
 * the host nor the device frame carries input from one case to the next.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;

namespace StreetRush.Platform.Tests.Input;

public sealed class KeysAndBindingsTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    /// <summary>
    /// Stands for the mouse movement, wheel and gamepad of one frame. It reaches the host when a
    /// test passes it to InputBindings.Apply.
    /// </summary>
    private readonly DeviceFrame _devices = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// HoldKey persists over steps until ReleaseKey, while the down and up edges last one step
    /// each. The first Step therefore gives down and held, the second held alone, the one after the
    /// release gives up, and the last gives nothing.
    /// </summary>
    [Fact]
    public void A_held_key_goes_down_once_stays_down_and_comes_up_once()
    {
        _host.Controls.HoldKey(Keys.F);
        _host.Step();
        Assert.True(Controls.GetKeyDown(Keys.F));
        Assert.True(Controls.GetKey(Keys.F));
        _host.Step();
        Assert.False(Controls.GetKeyDown(Keys.F));
        Assert.True(Controls.GetKey(Keys.F));
        _host.Controls.ReleaseKey(Keys.F);
        _host.Step();
        Assert.True(Controls.GetKeyUp(Keys.F));
        Assert.False(Controls.GetKey(Keys.F));
        _host.Step();
        Assert.False(Controls.GetKeyUp(Keys.F));
    }

    /// <summary>
    /// The first Step makes the key and the button count as held, so the clear has something to let
    /// go of. The second Step samples again, and that is when the readers are checked.
    /// </summary>
    [Fact]
    public void Clearing_the_input_state_lets_go_of_held_keys_and_mouse_buttons()
    {
        _host.Controls.HoldKey(Keys.G);
        _host.Controls.SetPointer(new Vector2(5, 5), true);
        _host.Step();
        _host.Controls.Clear();
        _host.Step();
        Assert.False(Controls.GetKey(Keys.G));
        Assert.False(Pointer.GetButton(0));
    }

    /// <summary>
    /// Unlike HoldKey, FeedKey needs no release: with no new feed the next Step already drops the
    /// key and reports its up edge. A key that should stay down this way must be fed again before
    /// each Step.
    /// </summary>
    [Fact]
    public void A_fed_key_lasts_only_the_frame_it_was_fed_for()
    {
        _host.Controls.FeedKey(Keys.Q);
        _host.Step();
        Assert.True(Controls.GetKey(Keys.Q));
        _host.Step();
        Assert.False(Controls.GetKey(Keys.Q));
        Assert.True(Controls.GetKeyUp(Keys.Q));
    }

    /// <summary>
    /// Letters and arrows share an axis, with up and right positive: W and UpArrow both give +1 on
    /// Vertical, A and LeftArrow both give -1 on Horizontal.
    /// </summary>
    [Theory]
    [InlineData(Keys.W, "Vertical", 1f)]
    [InlineData(Keys.S, "Vertical", -1f)]
    [InlineData(Keys.UpArrow, "Vertical", 1f)]
    [InlineData(Keys.A, "Horizontal", -1f)]
    [InlineData(Keys.D, "Horizontal", 1f)]
    [InlineData(Keys.LeftArrow, "Horizontal", -1f)]
    public void Movement_keys_drive_the_axes(Keys key, string axis, float value)
    {
        _host.Controls.FeedKey(key);
        InputBindings.Apply(_host.Controls, _devices);
        _host.Step();
        Assert.Equal(value, Controls.GetAxis(axis));
    }

    [Theory]
    [InlineData(Keys.Space, "Jump")]
    [InlineData(Keys.LeftShift, "Sprint")]
    [InlineData(Keys.R, "Reload")]
    [InlineData(Keys.E, "Punch")]
    [InlineData(Keys.V, "AimLaser")]
    [InlineData(Keys.X, "Aim Shoulder")]
    [InlineData(Keys.Tab, "Change")]
    [InlineData(Keys.G, "Drop")]
    [InlineData(Keys.F, "Interact")]
    [InlineData(Keys.K, "Kick")]
    [InlineData(Keys.C, "FightAim")]
    public void Action_keys_press_their_named_buttons(Keys key, string button)
    {
        _host.Controls.FeedKey(key);
        InputBindings.Apply(_host.Controls, _devices);
        _host.Step();
        Assert.True(Controls.GetButtonDown(button));
        // Binding a key to a button does not use the key up: the same frame still reports it as
        // held under its own code.
        Assert.True(Controls.GetKey(key));
    }

    /// <summary>
    /// Contributions are summed and then limited to the range of one key. A and D give -1 + 1 = 0,
    /// while W and UpArrow would give 2 and are held to 1.
    /// </summary>
    [Fact]
    public void Opposite_keys_cancel_and_arrows_add_to_letters_within_one()
    {
        _host.Controls.FeedKey(Keys.A);
        _host.Controls.FeedKey(Keys.D);
        _host.Controls.FeedKey(Keys.W);
        _host.Controls.FeedKey(Keys.UpArrow);
        InputBindings.Apply(_host.Controls, _devices);
        _host.Step();
        Assert.Equal(0f, Controls.GetAxis("Horizontal"));
        Assert.Equal(1f, Controls.GetAxis("Vertical"));
    }

    [Fact]
    public void Mouse_buttons_fire_and_hold_the_aim_and_movement_turns_with_up_positive()
    {
        // The pointer's own down flag is mouse button 0, which fires; button 1 is set separately
        // and aims.
        _host.Controls.SetPointer(new Vector2(10, 10), down: true);
        _host.Controls.SetMouseButton(1, true);
        // Device units are scaled by 0.1 on the way to the axes: 30 across becomes 3 and a wheel
        // of -2 becomes -0.2. The vertical movement also changes sign, since the device counts
        // down as positive and the axis counts up, so 20 becomes -2.
        _devices.MouseDelta = new Vector2(30f, 20f);
        _devices.MouseWheel = -2f;
        InputBindings.Apply(_host.Controls, _devices);
        _host.Step();
        Assert.Equal(-0.2f, Controls.GetAxis("Mouse ScrollWheel"), 4);
        Assert.True(Controls.GetButton("Fire1"));
        // The right button holds the aim; the on-screen toggle's "Aim" is the touch button's alone.
        Assert.True(Controls.GetButton("Aim Hold"));
        Assert.False(Controls.GetButton("Aim"));
        Assert.Equal(3f, Controls.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, Controls.GetAxis("Mouse Y"), 4);
    }

    /// <summary>
    /// A stick value of 0.1 lies inside the dead zone and reads as exactly 0, while 0.8 comes
    /// through as 0.8 and is not stretched to make up for the zone. The trigger is an axis on the
    /// device, yet fully pulled it counts as the Fire1 button.
    /// </summary>
    [Fact]
    public void The_gamepad_moves_past_its_dead_zone_and_presses_its_buttons()
    {
        _devices.GamepadConnected = true;
        _devices.GamepadAxes[(int)GamepadAxis.LeftX] = 0.1f;
        _devices.GamepadAxes[(int)GamepadAxis.LeftY] = 0.8f;
        _devices.GamepadButtons[(int)GamepadButton.South] = true;
        _devices.GamepadButtons[(int)GamepadButton.DpadLeft] = true;
        _devices.GamepadAxes[(int)GamepadAxis.RightTrigger] = 1f;
        InputBindings.Apply(_host.Controls, _devices);
        _host.Step();
        Assert.Equal(0f, Controls.GetAxis("Horizontal"));
        Assert.Equal(0.8f, Controls.GetAxis("Vertical"), 4);
        Assert.True(Controls.GetButton("Jump"));
        Assert.True(Controls.GetButton("Kick"));
        Assert.True(Controls.GetButton("Fire1"));
    }

    /// <summary>
    /// A held stick is a turning rate, so its per-frame value grows with the frame time. Both rows
    /// come to 150 units a second: 150 / 60 = 2.5 and 150 / 30 = 5. Without FrameSeconds the turn
    /// would be faster at higher frame rates.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 2.5f)]
    [InlineData(1f / 30f, 5f)]
    public void The_right_stick_turns_at_the_same_speed_whatever_the_frame_rate(float frameSeconds, float perFrame)
    {
        _devices.GamepadConnected = true;
        _devices.FrameSeconds = frameSeconds;
        _devices.GamepadAxes[(int)GamepadAxis.RightX] = 1f;
        InputBindings.Apply(_host.Controls, _devices);
        _host.Step();
        Assert.Equal(perFrame, Controls.GetAxis("Mouse X"), 3);
    }

    [Fact]
    public void Pointer_position_delta_and_touches_are_sampled_per_frame()
    {
        // This first frame gives the delta its starting point: from (100, 100) to (130, 90) is
        // (30, -10).
        _host.Controls.SetPointer(new Vector2(100, 100), false);
        _host.Step();
        _host.Controls.SetPointer(new Vector2(130, 90), true);
        _host.Controls.SetTouch(3, new Vector2(500, 500), true);
        _host.Step();
        Assert.Equal(new Vector2(130, 90), Pointer.Position);
        Assert.Equal(new Vector2(30, -10), Pointer.Delta);
        Assert.True(Pointer.GetButtonDown(0));
        // The pressed mouse pointer is not counted among the touches. GetTouch takes a position in
        // the list, here 0, and the finger's own number 3 is found in Id.
        Assert.Equal(1, Pointer.TouchCount);
        Assert.Equal(3, Pointer.GetTouch(0).Id);

        // A lifted touch stays listed for one more frame with Down false, so game code can see it
        // end; the Step after that removes it.
        _host.Controls.SetTouch(3, new Vector2(500, 500), false);
        _host.Step();
        Assert.False(Pointer.GetTouch(0).Down);
        _host.Step();
        Assert.Equal(0, Pointer.TouchCount);
    }

    [Fact]
    public void The_cursor_capture_flag_is_the_games_to_set()
    {
        // The static property and the host's instance share one flag, so a value written through
        // the first is read back through the second.
        Assert.False(Controls.CursorCaptured);
        Controls.CursorCaptured = true;
        Assert.True(_host.Controls.CursorCaptured);
    }
}
