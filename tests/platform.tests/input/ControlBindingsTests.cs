/*
 * Checks the path from devices to named controls: ControlBindings maps each control to a key or
 * mouse button and a pad button, InputBindings carries device state into Controls, and the tests
 * read the result through the static Controls calls. Frame plays one game frame by applying the
 * bindings and then stepping the host. Binding tests need only a ControlBindings object, with or
 * without a settings store, while input tests use the host's own bindings and a fake DeviceFrame.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Tests.UI;

namespace StreetRush.Platform.Tests.Input;

public sealed class ControlBindingsTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    /// <summary>
    /// The same object is used for every frame, so a button or mouse delta stays in force until a
    /// test sets it back.
    /// </summary>
    private readonly DeviceFrame _devices = new();

    public void Dispose() => _host.Dispose();

    private void Frame()
    {
        // The bindings go in before the step, so the step already sees this frame's input.
        InputBindings.Apply(_host.Controls, _devices, _host.Bindings.Table);
        _host.Step();
    }

    [Fact]
    public void A_taken_key_or_pad_button_swaps_and_every_choice_reads_back_from_the_store_even_none()
    {
        var store = new MemorySettingsStore();
        var bindings = new ControlBindings(store);
        // E belonged to Punch, which gets Space in exchange. South is taken from Jump next, but
        // Forward has no pad button to give back.
        bindings.SetKey("Jump", new KeyOrMouse(Keys.E));
        bindings.SetPad("Forward", GamepadButton.South);
        bindings.SetKey("Fire1", KeyOrMouse.Mouse(1));

        // A second object over the same store can know the choices only by reading them back.
        var again = new ControlBindings(store);
        Assert.Equal(new KeyOrMouse(Keys.E), again.KeyOf("Jump"));
        Assert.Equal(new KeyOrMouse(Keys.Space), again.KeyOf("Punch"));
        Assert.Equal(GamepadButton.South, again.PadOf("Forward"));
        // The jump gave its pad button away and has none: a stored "None", not the default back.
        Assert.Null(again.PadOf("Jump"));
        Assert.Equal(KeyOrMouse.Mouse(1), again.KeyOf("Fire1"));
        Assert.Equal(KeyOrMouse.Mouse(0), again.KeyOf("Aim Hold"));
        Assert.Equal("MouseRight", store.GetString("bind.Fire1.key"));

        again.ResetToDefaults();
        Assert.Equal((new KeyOrMouse(Keys.Space), GamepadButton.South), (again.KeyOf("Jump"), again.PadOf("Jump")));
        // Resetting also removes the stored choices, so a later load would not bring them back.
        Assert.False(store.HasKey("bind.Forward.pad"));
    }

    [Theory]
    [InlineData(Keys.Escape)]
    [InlineData(Keys.Enter)]
    [InlineData(Keys.F12)]
    public void The_menu_and_window_keys_cannot_be_bound(Keys key)
    {
        var bindings = new ControlBindings();
        // A refused key raises no error; the old binding simply stays.
        bindings.SetKey("Jump", new KeyOrMouse(key));
        Assert.Equal(new KeyOrMouse(Keys.Space), bindings.KeyOf("Jump"));
    }

    /// <summary>
    /// A mouse value of -1 means no mouse button, so the key decides; the mouse rows use Keys.None
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(Keys.Space, -1, "Space")]
    [InlineData(Keys.LeftShift, -1, "Shift")]
    [InlineData(Keys.Digit7, -1, "7")]
    [InlineData(Keys.None, 0, "LMB")]
    [InlineData(Keys.None, 1, "RMB")]
    public void Keys_and_mouse_buttons_show_short_glyphs(Keys key, int mouse, string glyph) =>
        Assert.Equal(glyph, ControlBindings.Glyph(new KeyOrMouse(key, mouse)));

    [Fact]
    public void The_glyph_of_a_control_follows_the_device_and_touch_shows_none()
    {
        var bindings = new ControlBindings();
        Assert.Equal("LMB", bindings.GlyphFor("Fire1", InputDevice.KeyboardMouse));
        Assert.Equal("RB", bindings.GlyphFor("Fire1", InputDevice.Gamepad));
        Assert.Equal("Esc", bindings.GlyphFor("Cancel", InputDevice.KeyboardMouse));
        // The on-screen aim toggle shows the held aim's button.
        Assert.Equal(("RMB", "LB"), (bindings.GlyphFor("Aim", InputDevice.KeyboardMouse), bindings.GlyphFor("Aim", InputDevice.Gamepad)));
        Assert.Equal("", bindings.GlyphFor("Fire1", InputDevice.Touch));
        Assert.Equal("", bindings.GlyphFor("Accelerate", InputDevice.KeyboardMouse));
    }

    [Fact]
    public void Look_speeds_scale_the_mouse_and_stick_and_inverting_turns_up_and_down_over()
    {
        _host.Bindings.SetLook(2f, 0.5f, invert: true);
        _devices.MouseDelta = new Vector2(10f, 10f);
        Frame();
        // A delta of 10 at look speed 2 gives 2, so each unit of mouse movement counts 0.1 before
        // scaling.
        Assert.Equal(2f, Controls.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, Controls.GetAxis("Mouse Y"), 4);
        _devices.MouseDelta = Vector2.Zero;
        _devices.GamepadConnected = true;
        _devices.GamepadAxes[(int)GamepadAxis.RightY] = 1f;
        Frame();
        // The mouse reports a distance for the frame, but a stick held over is a speed, so it is
        // multiplied by the frame time. Its sign is opposite to the mouse's under the same
        // inverting, as the two devices count up and down in opposite directions.
        Assert.Equal(-0.5f * ControlBindings.StickToLook * _devices.FrameSeconds, Controls.GetAxis("Mouse Y"), 3);
        // Out-of-range speeds are limited rather than refused: 99 becomes the maximum and -5 the
        // minimum.
        _host.Bindings.SetLook(99f, -5f, invert: false);
        Assert.Equal((ControlBindings.MaxLookSpeed, ControlBindings.MinLookSpeed), (_host.Bindings.MouseLookSpeed, _host.Bindings.StickLookSpeed));
    }

    [Fact]
    public void A_consumed_press_reads_up_until_let_go_and_its_release_is_not_reported()
    {
        _host.Controls.Hold("Cancel");
        _host.Step();
        Assert.True(Controls.GetButtonDown("Cancel"));
        Controls.Consume("Cancel");
        Assert.False(Controls.GetButtonDown("Cancel"));
        // The control is still held, and a further step must not turn that into a new press.
        _host.Step();
        Assert.False(Controls.GetButton("Cancel"));
        _host.Controls.Release("Cancel");
        _host.Step();
        Assert.False(Controls.GetButtonUp("Cancel"));
        // Letting go ends the effect of Consume, so a fresh press counts again.
        _host.Controls.Press("Cancel");
        _host.Step();
        Assert.True(Controls.GetButtonDown("Cancel"));
    }

    [Fact]
    public void The_device_in_use_follows_fresh_keys_pad_buttons_touches_and_only_a_captured_mouse()
    {
        // Before any input arrives, the host assumes touch.
        Assert.Equal(InputDevice.Touch, _host.Controls.ActiveDevice);
        _host.Controls.PressKey(Keys.W);
        Frame();
        Assert.Equal(InputDevice.KeyboardMouse, _host.Controls.ActiveDevice);
        _devices.GamepadConnected = true;
        _devices.GamepadButtons[(int)GamepadButton.South] = true;
        Frame();
        Assert.Equal(InputDevice.Gamepad, _host.Controls.ActiveDevice);
        // A button held on is not fresh input: a free mouse click leaves the pad in use.
        _host.Controls.SetPointer(new Vector2(5f, 5f), true);
        Frame();
        Assert.Equal(InputDevice.Gamepad, _host.Controls.ActiveDevice);
        // Both the pointer and the pad button are let go, so that the next click is the only fresh
        // input.
        _host.Controls.SetPointer(new Vector2(5f, 5f), false);
        _devices.GamepadButtons[(int)GamepadButton.South] = false;
        Frame();
        // The same click as before counts now, because the game holds the cursor.
        _host.Controls.CursorCaptured = true;
        _host.Controls.SetPointer(new Vector2(5f, 5f), true);
        Frame();
        Assert.Equal(InputDevice.KeyboardMouse, _host.Controls.ActiveDevice);
        _host.Controls.SetTouch(1, new Vector2(50f, 50f), true);
        Frame();
        Assert.Equal(InputDevice.Touch, _host.Controls.ActiveDevice);
    }

    [Fact]
    public void A_mouse_press_that_starts_on_the_ui_fires_nothing_until_let_go_one_beside_it_fires()
    {
        var canvas = UiTestKit.Canvas();
        var (_, clicks) = UiTestKit.Button("Close", canvas, 100f, 100f, 200f, 100f);
        _host.Step();
        // This point lies on the button; 900, 600 below lies beside it.
        var on = new Vector2(200f, 150f);
        _host.Controls.SetPointer(on, true);
        Frame();
        Assert.False(Controls.GetButton("Fire1"));
        // Dragged off the button, the press still belongs to it.
        _host.Controls.SetPointer(new Vector2(900f, 600f), true);
        Frame();
        Assert.False(Controls.GetButton("Fire1"));
        // Let go away from the button, so the first press gives no click and the list below holds
        // a single "Close".
        _host.Controls.SetPointer(new Vector2(900f, 600f), false);
        Frame();
        _host.Controls.SetPointer(on, true);
        Frame();
        _host.Controls.SetPointer(on, false);
        Frame();
        Assert.Equal(["Close"], clicks);
        // Fire1 did not go down for the press on the button, so its release must not be reported
        // either.
        Assert.False(Controls.GetButtonUp("Fire1"));

        _host.Controls.SetPointer(new Vector2(900f, 600f), true);
        Frame();
        Assert.True(Controls.GetButtonDown("Fire1"));
        _host.Controls.SetPointer(new Vector2(900f, 600f), false);
        Frame();
    }
}
