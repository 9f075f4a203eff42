/*
 * Plays the open world with keyboard, mouse, gamepad and touch, checking which input acts, which
 * on-screen controls show and when the mouse is captured. Start builds a host and lets the scene
 * settle. From then on time moves through Frames, which applies the shared device state through
 * the bindings before each step; Tap, Click and JumpHeight are built on it. Device fields that a
 * test sets stay set until it clears them, and Dispose releases the hosts and the temporary folder
 * at the end.
 */
using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Game.Level;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.UI;
using StreetRush.Platform.Time;

namespace StreetRush.Content.Tests.Player;

/// <summary>
/// The open world played as on the desktop: each frame the devices go through the host's bindings, as the window
/// feeds them, then the frame runs.
/// </summary>
public sealed class DesktopControlsInCityTests : IDisposable
{
    /// <summary>
    /// Start adds each host here so that Dispose reaches it even when an assertion fails midway. A
    /// test that disposes a host itself has to take it off the list.
    /// </summary>
    private readonly List<GameHost> _hosts = [];
    private readonly DeviceFrame _devices = new() { FrameSeconds = 1f / 60f };
    private string? _folder;

    public void Dispose()
    {
        // The hosts go before the folder, so none is still running on the data folder when it is
        // deleted.
        foreach (var host in _hosts)
        {
            host.Dispose();
        }
        if (_folder is not null && Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// With a folder, settings outlive the host and a second Start on the same folder acts as a
    /// restart.
    /// </summary>
    private GameHost Start(string? folder = null)
    {
        var host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = folder });
        _hosts.Add(host);
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.OpenWorld));
        // The guns are handed over and empty hands taken by 1.5 s.
        Frames(host, 120);
        return host;
    }

    private void Frames(GameHost host, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The bindings must be applied before the step, or the frame would run on the previous
            // device state. A bare host.Step() would leave out the bindings altogether.
            InputBindings.Apply(host.Controls, _devices, host.Bindings.Table);
            host.Step();
        }
    }

    private void Tap(GameHost host, Keys key)
    {
        host.Controls.PressKey(key);
        Frames(host, 1);
    }

    private void Click(GameHost host, Vector2 at)
    {
        // The pointer is down for one whole frame and up for the next, which makes a complete
        // click.
        host.Controls.SetPointer(at, true);
        Frames(host, 1);
        host.Controls.SetPointer(at, false);
        Frames(host, 1);
    }

    // How high the player's body rises after one press of the key, from standing still.
    private float JumpHeight(GameHost host, Keys key)
    {
        var body = host.Find("Player")!;
        float ground = body.Transform.Position.Y;
        // Starting from the ground level keeps the result at zero or above, even if the body sinks
        // a little.
        float highest = ground;
        host.Controls.PressKey(key);
        // 150 frames are 2.5 s. Tests call this several times in a row, so the body has to be back
        // on the ground by the end of the loop for the next reading to start right.
        for (int i = 0; i < 150; i++)
        {
            Frames(host, 1);
            highest = MathF.Max(highest, body.Transform.Position.Y);
        }
        return highest - ground;
    }

    private static Vector2 Centre(SceneObject obj) => obj.Get<UIRect>()!.ScreenRect.Center;

    private static SceneObject Hud(GameHost host, string path) => host.Find("Gameplay UI")!.Transform.Find(path)!.SceneObject;

    [Fact]
    public void Jump_rebound_to_another_key_jumps_on_it_survives_a_restart_and_resets_to_space()
    {
        // A new GUID gives each run its own folder, so bindings saved by another run cannot leak
        // in.
        _folder = Path.Combine(Path.GetTempPath(), "street-rush-bindings-" + Guid.NewGuid().ToString("N"));
        var first = Start(_folder);
        Assert.True(JumpHeight(first, Keys.Space) > 0.5f, "the default Space lifts the standing player");
        first.Bindings.SetKey("Jump", new KeyOrMouse(Keys.J));
        // The change is stored as soon as it is made, under the key the restarted host relies on.
        Assert.Equal("J", first.Settings.GetString("bind.Jump.key"));
        Assert.True(JumpHeight(first, Keys.J) > 0.5f, "J jumps once bound");
        // The limits lie far apart, 0.5 for a jump and 0.05 for none, so slight movement of a
        // standing body does not decide the result.
        Assert.True(JumpHeight(first, Keys.Space) < 0.05f, "Space no longer jumps");
        // The first host is closed before the second opens the same folder, and it leaves the list
        // so that Dispose does not release it twice.
        first.Dispose();
        _hosts.Remove(first);

        var second = Start(_folder);
        Assert.Equal(new KeyOrMouse(Keys.J), second.Bindings.KeyOf("Jump"));
        Assert.True(JumpHeight(second, Keys.J) > 0.5f, "J still jumps after a restart");
        second.Bindings.ResetToDefaults();
        // A reset removes the stored entry instead of saving Space in it, so HasKey is false
        // afterwards.
        Assert.False(second.Settings.HasKey("bind.Jump.key"));
        Assert.True(JumpHeight(second, Keys.Space) > 0.5f, "Space jumps again after the reset");
        Assert.True(JumpHeight(second, Keys.J) < 0.05f, "J is free again after the reset");
    }

    [Fact]
    public void The_touch_controls_hide_after_keyboard_or_gamepad_input_with_hints_shown_and_return_after_a_touch()
    {
        var host = Start();
        var stick = Hud(host, "Control Canvas/Player Controls/Move Stick");
        var look = Hud(host, "Control Canvas/Player Controls/Look Pad");
        var jump = Hud(host, "Control Canvas/Player Controls/Jump Button").Get<ControlHint>()!;
        var punch = Hud(host, "Control Canvas/Player Controls/Fight Controls/Punch Button").Get<ControlHint>()!;
        var pause = Hud(host, "Pause Button").Get<ControlHint>()!;
        var gas = host.Find("Accelerator", includeHidden: true)!;
        // The starting state is touch: stick, look pad and pedal are up and the key hints are
        // hidden.
        Assert.True(stick.IsLive && look.IsLive && gas.IsShown);
        Assert.False(jump.Plate!.IsShown);

        Tap(host, Keys.W);
        Frames(host, 1);
        Assert.False(stick.IsShown);
        Assert.False(look.IsShown);
        // The pedals go too: the keyboard drives with the movement keys.
        Assert.False(gas.IsShown);
        Assert.True(jump.Plate.IsLive);
        // The hints name the keys of the device in use; the gamepad check below expects other
        // names on the same three buttons.
        Assert.Equal(("Space", "E", "Esc"), (jump.Shown, punch.Shown, pause.Shown));
        Assert.True(Controls.CursorCaptured);

        _devices.GamepadConnected = true;
        _devices.GamepadButtons[(int)GamepadButton.North] = true;
        Frames(host, 2);
        // Nothing clears the device frame between steps. Left set, the button would be applied
        // again in each later frame, including those of the touch below.
        _devices.GamepadButtons[(int)GamepadButton.North] = false;
        Assert.Equal(InputDevice.Gamepad, host.Controls.ActiveDevice);
        Assert.False(stick.IsShown);
        Assert.Equal(("A", "B", "Start"), (jump.Shown, punch.Shown, pause.Shown));

        // A single touch, pressed and released over two frames, has to bring back everything the
        // other devices hid and free the cursor.
        host.Controls.SetTouch(1, new Vector2(900f, 300f), true);
        Frames(host, 1);
        host.Controls.SetTouch(1, new Vector2(900f, 300f), false);
        Frames(host, 1);
        Assert.True(stick.IsLive && look.IsLive && gas.IsShown);
        Assert.False(jump.Plate.IsShown);
        Assert.False(Controls.CursorCaptured);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(40)]
    public void The_aim_follows_the_held_right_mouse_button_however_short_the_press(int heldFrames)
    {
        var host = Start();
        WeaponAssigner.Instance!.ChangeWeapon(1);
        // A key press makes the keyboard and mouse the active way to play, so the right button
        // acts as it does on the desktop.
        Tap(host, Keys.W);
        Frames(host, 30);
        var aim = host.Find("Player")!.Get<AimBehaviour>()!;
        host.Controls.SetMouseButton(1, true);
        bool aimed = false;
        for (int i = 0; i < heldFrames; i++)
        {
            Frames(host, 1);
            // The flag is gathered over all frames, since the aim could come on and go off again
            // between two checks.
            aimed |= aim.aim;
        }
        // With the data given, 40 frames (about 0.67 s) must reach the aim while the button is
        // held, and 1 or 2 frames must not.
        Assert.Equal(heldFrames >= 40, aimed);
        host.Controls.SetMouseButton(1, false);
        for (int i = 0; i < 60; i++)
        {
            Frames(host, 1);
            aimed |= aim.aim;
        }
        // A click shorter than the aim's start-up wait may show the aim for a moment; it never stays on.
        Assert.False(aim.aim);
        Frames(host, 60);
        Assert.False(aim.aim);
        // Clearing the flag is not enough: the behaviour must also give up its override, or it
        // would still hold control of the player.
        Assert.False(host.Find("Player")!.Get<BasicBehaviour>()!.IsOverriding(aim));
    }

    [Fact]
    public void A_click_on_a_button_or_a_drag_on_the_look_pad_fires_no_shot_while_a_captured_click_does()
    {
        var host = Start();
        WeaponAssigner.Instance!.ChangeWeapon(1);
        Frames(host, 30);
        var lookPad = Centre(Hud(host, "Control Canvas/Player Controls/Look Pad")) + new Vector2(150f, -200f);
        host.Controls.SetPointer(lookPad, true);
        for (int i = 0; i < 10; i++)
        {
            // The pointer moves 8 units a frame, 72 in all, so this is a real drag and not just a
            // press held still.
            host.Controls.SetPointer(lookPad + new Vector2(i * 8f, 0f), true);
            Frames(host, 1);
            Assert.False(Controls.GetButton("Fire1"));
        }
        host.Controls.SetPointer(lookPad, false);
        Frames(host, 1);

        var pause = Centre(Hud(host, "Pause Button"));
        host.Controls.SetPointer(pause, true);
        Frames(host, 1);
        // Checked while the pointer is still down, the moment at which a shot would start.
        Assert.False(Controls.GetButton("Fire1"));
        host.Controls.SetPointer(pause, false);
        Frames(host, 1);
        var panel = GameManager.Instance!.Pause_panel!;
        Assert.True(panel.IsLive);
        var resume = Centre(panel.Transform.Find("Resume")!.SceneObject);
        host.Controls.SetPointer(resume, true);
        Frames(host, 1);
        Assert.False(Controls.GetButton("Fire1"));
        host.Controls.SetPointer(resume, false);
        Frames(host, 2);
        Assert.False(panel.IsLive);
        Assert.False(Controls.GetButton("Fire1"));

        Tap(host, Keys.W);
        Frames(host, 2);
        Assert.True(Controls.CursorCaptured);
        host.Controls.SetMouseButton(0, true);
        // The position is far outside the screen, so the press cannot land on a control and only
        // the captured mouse button is left to fire.
        host.Controls.SetPointer(new Vector2(-100_000f, -100_000f), true);
        Frames(host, 1);
        Assert.True(Controls.GetButtonDown("Fire1"));
        host.Controls.SetPointer(new Vector2(-100_000f, -100_000f), false);
        Frames(host, 1);
    }

    [Fact]
    public void The_weapon_wheel_opens_on_the_gun_in_hand_frees_the_mouse_and_takes_clicks_and_the_mouse_wheel()
    {
        var host = Start();
        Tap(host, Keys.Tab);
        Frames(host, 30);
        var shoot = host.Find("Player")!.Get<ShootBehaviour>()!;
        // Tab has put weapon 1 in hand, which the wheel must then show as its selection when it
        // opens.
        Assert.Equal(1, shoot.activeWeapon);
        Assert.True(Controls.CursorCaptured);

        Tap(host, Keys.Q);
        Frames(host, 60);
        // The controller may sit on the UI root itself; if it does not, the children are searched.
        var wheel = host.Find("Gameplay UI")!.Get<StreetRush.Game.Player.CircleMenuController>() ?? FindWheel(host);
        var menu = wheel.circleMenu!;
        Assert.Equal("Hand Gun", menu.SelectedItem!.Name);
        Assert.False(Controls.CursorCaptured);

        _devices.MouseWheel = -1f;
        Frames(host, 1);
        // The wheel value is cleared after one frame, because left at -1 it would scroll again in
        // each following frame. One notch moves from "Hand Gun" to "Burst Rifle".
        _devices.MouseWheel = 0f;
        Frames(host, 30);
        Assert.Equal("Burst Rifle", menu.SelectedItem!.Name);

        var fists = menu.items[0]!;
        Click(host, Centre(fists.Transform.Find("Button")!.SceneObject));
        Frames(host, 30);
        // The click changes the weapon in hand as well as the wheel's selection, and must not
        // count as a shot.
        Assert.Equal(0, shoot.activeWeapon);
        Assert.Equal("Empty Hands", menu.SelectedItem!.Name);
        Assert.False(Controls.GetButton("Fire1"));
    }

    [Fact]
    public void A_panel_that_takes_clicks_over_the_play_frees_the_mouse_while_shown()
    {
        var host = Start();
        Tap(host, Keys.W);
        Frames(host, 2);
        // Capture is confirmed first, so that its loss below can only be put down to the panel.
        Assert.True(Controls.CursorCaptured);
        var fuel = host.Find("Ad Fuel Panel", includeHidden: true)!;
        fuel.Show();
        Frames(host, 2);
        Assert.False(Controls.CursorCaptured);
        fuel.Hide();
        Frames(host, 2);
        // Hiding the panel is enough to capture the mouse again; no further key press is needed.
        Assert.True(Controls.CursorCaptured);
    }

    [Fact]
    public void The_map_key_opens_the_city_map_with_the_mouse_free_and_escape_or_the_key_again_closes_it()
    {
        var host = Start();
        Tap(host, Keys.W);
        Frames(host, 2);
        Assert.True(Controls.CursorCaptured);
        var full = host.Find("Full Map", includeHidden: true)!;
        Assert.False(full.IsLive);

        Tap(host, Keys.M);
        Frames(host, 2);
        Assert.True(full.IsLive);
        Assert.False(Controls.CursorCaptured);
        // The time scale stays 1, so the game runs on behind the open map.
        Assert.Equal(1f, GameClock.TimeScale);

        Tap(host, Keys.Escape);
        Frames(host, 2);
        Assert.False(full.IsLive);
        Assert.True(Controls.CursorCaptured);
        // Escape closed the map and nothing else: the play is not paused.
        Assert.Equal(1f, GameClock.TimeScale);

        Tap(host, Keys.M);
        Frames(host, 2);
        Assert.True(full.IsLive);
        Tap(host, Keys.M);
        Frames(host, 2);
        Assert.False(full.IsLive);
    }

    private static CircleMenuController FindWheel(GameHost host)
    {
        var found = new List<CircleMenuController>();
        host.Find("Gameplay UI")!.GetAllInChildren(found, includeHidden: true);
        // Assert.Single fails for none as well as for several, so an ambiguous wheel is never
        // picked silently. Hidden objects are included because the wheel may be closed.
        return Assert.Single(found);
    }
}
