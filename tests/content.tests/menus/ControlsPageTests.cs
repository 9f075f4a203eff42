/*
 * Rebinds keys and pad buttons, changes the look settings and moves the focus through the main
 * menu. Input takes two routes: Key and ClickOn put presses straight into the host's controls,
 * while Pad sets buttons in a device frame. Frames joins them by applying the current bindings to
 * the controls before each step. The constructor leaves the menu open with the prize panel closed,
 * and each test starts from there.
 */
using StreetRush.Content.Menus;
using StreetRush.Content.Scenes;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Menus;

/// <summary>The settings' controls page in the real main menu, worked by the mouse, the keyboard and a gamepad.</summary>
public sealed class ControlsPageTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    /// <summary>
    /// One frame object is reused for the whole test, so a button or mouse movement set on it
    /// counts in every frame until it is cleared.
    /// </summary>
    private readonly DeviceFrame _devices = new() { FrameSeconds = 1f / 60f };

    public ControlsPageTests()
    {
        ContentScenes.RegisterAll(_host);
        ShellObjects.SoundPlayer();
        StoredSettings.SetInt(StoredKeys.DR, 2);
        Assert.True(_host.Load("MainMenu"));
        // The menu needs its first frames before the back press that closes the prize panel can
        // reach it.
        Frames(2);
        // The day's prize panel is up first.
        _host.Controls.Press(BackKey.Button);
        Frames(2);
    }

    public void Dispose() => _host.Dispose();

    private SceneObject Object(string path) => _host.Find("Main Menu")!.Transform.Find(path)!.SceneObject;

    /// <summary>
    /// Reads the label inside a button or cell; a plain text object has no such child and is read
    /// directly through Object.
    /// </summary>
    private string Text(string path) => Object(path).Transform.Find("Label")!.SceneObject.Get<UIText>()!.Text;

    /// <summary>
    /// Apply must come before Step, so that the step sees this frame's input. The table is read
    /// afresh each time, so a binding changed in one frame is already in force in the next.
    /// </summary>
    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            InputBindings.Apply(_host.Controls, _devices, _host.Bindings.Table);
            _host.Step();
        }
    }

    private void ClickOn(string path)
    {
        var target = Object(path);
        Assert.True(target.IsLive, path + " is not on screen");
        var at = target.Get<UIRect>()!.ScreenRect.Center;
        _host.Controls.SetPointer(at, true);
        Frames(1);
        _host.Controls.SetPointer(at, false);
        // The second frame lets the screen act on the click before a test reads it or presses a
        // key.
        Frames(2);
    }

    private void Key(Keys key)
    {
        _host.Controls.PressKey(key);
        Frames(2);
    }

    /// <summary>
    /// Holds the button for one frame and then lets go; without clearing it, the shared device
    /// frame would keep it held. The gamepad stays connected for the rest of the test.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        _devices.GamepadConnected = true;
        _devices.GamepadButtons[(int)button] = true;
        Frames(1);
        _devices.GamepadButtons[(int)button] = false;
        Frames(2);
    }

    /// <summary>
    /// The controls page opens on top of the settings panel, so closing it leaves the settings
    /// showing.
    /// </summary>
    private void OpenPage()
    {
        ClickOn("Settings");
        ClickOn("Settings Panel/Card/Controls");
        Assert.True(Object("Controls Panel").IsLive);
    }

    [Fact]
    public void Clicking_a_key_cell_and_pressing_a_key_binds_it_escape_keeps_the_old_one_and_reset_brings_space_back()
    {
        OpenPage();
        Assert.Equal(("Space", "A"), (Text("Controls Panel/Card/Jump Key"), Text("Controls Panel/Card/Jump Pad")));
        ClickOn("Controls Panel/Card/Jump Key");
        // The dots mean that the cell is waiting and will take the next key as its binding.
        Assert.Equal("...", Text("Controls Panel/Card/Jump Key"));
        Key(Keys.J);
        Assert.Equal(new KeyOrMouse(Keys.J), _host.Bindings.KeyOf("Jump"));
        Assert.Equal("J", Text("Controls Panel/Card/Jump Key"));
        Assert.Equal("J", _host.Settings.GetString("bind.Jump.key"));

        // Escape gives up the choice and leaves the page open; the next Escape closes it.
        ClickOn("Controls Panel/Card/Jump Key");
        Key(Keys.Escape);
        Assert.Equal(new KeyOrMouse(Keys.J), _host.Bindings.KeyOf("Jump"));
        Assert.True(Object("Controls Panel").IsLive);
        Assert.Equal("J", Text("Controls Panel/Card/Jump Key"));

        // A key another action had goes over, and that action takes the old one.
        ClickOn("Controls Panel/Card/Jump Key");
        // Before this press Jump has J and Punch has E. Taking E for Jump hands J to Punch, so
        // neither action is left without a key.
        Key(Keys.E);
        Assert.Equal(("E", "J"), (Text("Controls Panel/Card/Jump Key"), Text("Controls Panel/Card/Punch Key")));

        ClickOn("Controls Panel/Card/Reset");
        Assert.Equal(("Space", "E"), (Text("Controls Panel/Card/Jump Key"), Text("Controls Panel/Card/Punch Key")));
        // Reset removes the stored entry instead of saving Space in it, so the default applies
        // again.
        Assert.False(_host.Settings.HasKey("bind.Jump.key"));
        Key(Keys.Escape);
        Assert.False(Object("Controls Panel").IsLive);
        Assert.True(Object("Settings Panel").IsLive);
    }

    [Fact]
    public void A_pad_cell_takes_the_next_gamepad_button_and_the_look_settings_step_and_flip()
    {
        OpenPage();
        ClickOn("Controls Panel/Card/Jump Pad");
        // The same exchange as with keys: Jump gives up South and takes North, and Reload, which
        // had North, gets South. The cells show these as Y and A.
        Pad(GamepadButton.North);
        Assert.Equal(GamepadButton.North, _host.Bindings.PadOf("Jump"));
        Assert.Equal(GamepadButton.South, _host.Bindings.PadOf("Reload"));
        Assert.Equal(("Y", "A"), (Text("Controls Panel/Card/Jump Pad"), Text("Controls Panel/Card/Reload Pad")));

        ClickOn("Controls Panel/Card/Mouse Look Faster");
        ClickOn("Controls Panel/Card/Mouse Look Faster");
        ClickOn("Controls Panel/Card/Stick Look Slower");
        ClickOn("Controls Panel/Card/Invert");
        // Two clicks up and one click down give 1.2 and 0.9, which fits steps of 0.1 from a
        // starting speed of 1.
        Assert.Equal(1.2f, _host.Bindings.MouseLookSpeed, 3);
        Assert.Equal(0.9f, _host.Bindings.StickLookSpeed, 3);
        Assert.True(_host.Bindings.InvertLook);
        Assert.Equal("1.2", Object("Controls Panel/Card/Mouse Look Value").Get<UIText>()!.Text);
        Assert.Equal("On", Text("Controls Panel/Card/Invert"));
        Assert.Equal(1.2f, _host.Settings.GetFloat("look.mouse"), 3);

        // The mouse moves the view faster, and up is down.
        _devices.MouseDelta = new System.Numerics.Vector2(10f, 10f);
        Frames(1);
        // Cleared because the device frame is reused and would go on moving the view.
        _devices.MouseDelta = default;
        Assert.Equal(1.2f, Controls.GetAxis("Mouse X"), 3);
        Assert.Equal(1.2f, Controls.GetAxis("Mouse Y"), 3);
    }

    [Fact]
    public void The_keyboard_and_the_gamepad_move_the_focus_press_the_focused_button_and_go_back()
    {
        ClickOn("Settings");
        var sound = Object("Settings Panel/Card/Sound/Off");
        // The starting state is read, not assumed, so the test checks one flip by keyboard and the
        // flip back by gamepad.
        bool soundOff = sound.IsShown;
        Key(Keys.DownArrow);
        var focused = UIPointer.FocusedButton;
        Assert.NotNull(focused);
        Assert.Equal("Sound", focused!.SceneObject.Name);
        Key(Keys.Enter);
        Assert.Equal(!soundOff, sound.IsShown);
        Key(Keys.DownArrow);
        Assert.Equal("Music", UIPointer.FocusedButton!.SceneObject.Name);
        Pad(GamepadButton.DpadUp);
        Assert.Equal("Sound", UIPointer.FocusedButton!.SceneObject.Name);
        Pad(GamepadButton.South);
        Assert.Equal(soundOff, sound.IsShown);
        Pad(GamepadButton.East);
        Assert.False(Object("Settings Panel").IsLive);
    }

    [Fact]
    public void The_focus_reaches_the_look_speed_slider_whose_value_left_and_right_step_and_store()
    {
        ClickOn("Settings");
        var slider = Object("Settings Panel/Card/Sensitivity").Get<UISlider>()!;
        float start = slider.Value;
        // Stops after ten presses, so a slider that can't be reached fails the assertion below
        // instead of looping forever.
        for (int i = 0; i < 10 && UIPointer.FocusedElement != slider; i++)
        {
            Key(Keys.DownArrow);
        }
        Assert.Same(slider, UIPointer.FocusedElement);
        // One press moves the slider by a tenth of its whole range.
        float step = (MainMenuScreen.SensitivityMax - MainMenuScreen.SensitivityMin) / 10f;
        Key(Keys.RightArrow);
        Assert.Equal(start + step, slider.Value, 3);
        Assert.Equal(slider.Value, Preferences.Instance.Sensitivity, 3);
        // Left and right keep the focus on the slider; the pad's cross works it too.
        Assert.Same(slider, UIPointer.FocusedElement);
        Pad(GamepadButton.DpadLeft);
        Pad(GamepadButton.DpadLeft);
        // One step right followed by two left ends one step below the start.
        Assert.Equal(start - step, slider.Value, 3);
        // Twenty presses are twice the ten steps of the full range, so the slider must stop at its
        // minimum from any starting value.
        for (int i = 0; i < 20; i++)
        {
            Key(Keys.LeftArrow);
        }
        Assert.Equal(MainMenuScreen.SensitivityMin, slider.Value, 3);
        Assert.Equal(MainMenuScreen.SensitivityMin, Preferences.Instance.Sensitivity, 3);
        // Down goes on to the buttons under it.
        Key(Keys.DownArrow);
        Assert.IsType<UIButton>(UIPointer.FocusedElement);
    }

    [Fact]
    public void The_name_field_takes_the_focus_and_enter_types_into_it_until_enter_again()
    {
        // The panel may or may not be open at this point, so it is opened only when needed.
        var panel = Object("Attribute Panel");
        if (!panel.IsLive)
        {
            _host.Find("Main Menu")!.Get<StreetRush.Game.Menus.Menu>()!.OpenAttributePanel();
            Frames(2);
        }
        var field = Object("Attribute Panel/Card/Name Field").Get<UITextInput>()!;
        Key(Keys.DownArrow);
        Key(Keys.UpArrow);
        // Paths are compared so that a failure names the element that has the focus; with no focus
        // the value is null and the assertion fails cleanly.
        Assert.Equal(field.SceneObject.Path, UIPointer.FocusedElement?.SceneObject.Path);
        Key(Keys.Enter);
        Assert.True(field.IsFocused);
        // Deletes more characters than the name should have; any left over would show up in the
        // final comparison with "Kim".
        for (int i = 0; i < 20; i++)
        {
            Key(Keys.Backspace);
        }
        _host.Controls.TypeText("Kim");
        Frames(1);
        // Arrows go to the text, not to the focus, while it is typed into.
        Key(Keys.DownArrow);
        Assert.True(field.IsFocused);
        // Enter works both ways: on a focused field it starts typing, and while typing it ends it
        // and keeps the text.
        Key(Keys.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal("Kim", field.Text);
    }
}
