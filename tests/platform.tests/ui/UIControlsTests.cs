/*
 * Checks the interactive UI controls (slider, on-screen stick and button, look pad, text field)
 * and the rectangle layout beneath them. A test builds a canvas with the kit's helpers, adds a
 * control, feeds pointer, touch-like or key input through the host's Controls and steps frames so
 * that it is handled. It then reads the control's own state, its listeners' records or the static
 * Controls axes and buttons. Input set between frames has no effect until a step, and the
 * on-screen controls need one more step before their axes and buttons are read.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.UI;
using static StreetRush.Platform.Tests.UI.UiTestKit;

namespace StreetRush.Platform.Tests.UI;

public sealed class UIControlsTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_tells_the_listeners()
    {
        var canvas = Canvas();
        var obj = Box("Slider", canvas, 100, 100, 400, 40);
        var fill = Box("Fill", obj, 100, 100, 400, 40).Get<UIImage>()!;
        var slider = obj.Add<UISlider>();
        slider.Min = 0f;
        slider.Max = 10f;
        slider.FillImage = fill;
        var heard = new List<float>();
        slider.onValueChanged.Add(heard.Add);
        _host.Step();

        // Moves in five steps of 50 pixels and leaves the pointer held, so the release has to
        // follow separately.
        Drag(_host, new Vector2(150, 120), new Vector2(400, 120));
        _host.Controls.SetPointer(new Vector2(400, 120), false);
        _host.Step();

        // The slider spans X 100 to 500, so pointer X 400 is (400 - 100) / 400 = 0.75 of the
        // range, or 7.5.
        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(0.75f, fill.FillAmount, 3);
        // The first value heard belongs to the press at X 150, (150 - 100) / 400 * 10 = 1.25:
        // pressing alone already moves the slider.
        Assert.Equal(1.25f, heard[0], 3);
        Assert.Equal(7.5f, heard[^1], 3);
    }

    [Fact]
    public void A_slider_clamps_and_snaps_to_whole_numbers_when_asked()
    {
        var canvas = Canvas();
        var slider = Box("Slider", canvas, 0, 0, 100, 10).Add<UISlider>();
        slider.Max = 4f;
        slider.WholeNumbers = true;
        // The setter itself rounds and clamps, so no frame is stepped before the value is read.
        slider.Value = 2.6f;
        Assert.Equal(3f, slider.Value);
        slider.Value = 99f;
        Assert.Equal(4f, slider.Value);
    }

    [Theory]
    // A tenth of the range by default, the set step when given, at least one whole number, toward the maximum
    // also when it is the smaller end, and held to the range.
    [InlineData(0f, 10f, false, 0f, 5f, 1, 6f)]
    [InlineData(0f, 10f, false, 2.5f, 5f, -1, 2.5f)]
    [InlineData(0f, 4f, true, 0f, 2f, 1, 3f)]
    [InlineData(10f, 0f, false, 0f, 5f, 1, 4f)]
    [InlineData(0f, 1f, false, 0f, 0.95f, 1, 1f)]
    public void A_key_step_moves_a_slider_by_its_step_within_its_range(float min, float max, bool whole, float keyStep, float start, int steps,
        float expected)
    {
        var slider = Box("Slider", Canvas(), 0, 0, 100, 10).Add<UISlider>();
        (slider.Min, slider.Max, slider.WholeNumbers, slider.KeyStep) = (min, max, whole, keyStep);
        // Set before the listener is added, so only the nudge is heard.
        slider.Value = start;
        var heard = new List<float>();
        slider.onValueChanged.Add(heard.Add);
        // From 10 to 0 a tenth of the range is 1 and leads toward 0, so 5 becomes 4. With whole
        // numbers on 0 to 4, the tenth, 0.4, is raised to 1 and 2 becomes 3. From 0.95 a step of
        // 0.1 would pass the end and is held at 1.
        slider.Nudge(steps);
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal([expected], heard.Select(v => MathF.Round(v, 3)));
        // A disabled slider ignores the nudge and tells no listener, so the count of values heard
        // stays at one.
        slider.Interactable = false;
        slider.Nudge(steps);
        Assert.Single(heard);
    }

    [Fact]
    public void The_on_screen_stick_writes_its_axes_while_held_and_zero_when_let_go()
    {
        var canvas = Canvas();
        var stick = Box("Stick", canvas, 100, 700, 200, 200).Add<OnScreenStick>();
        stick.MovementRange = 100f;
        _host.Step();

        // Centre (200, 800); right by the full range and up by half of it.
        Drag(_host, new Vector2(200, 800), new Vector2(300, 800));
        // Drag has already stepped after its last move; this extra frame lets the axes show what
        // the stick wrote.
        _host.Step();
        Assert.Equal(1f, Controls.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, Controls.GetAxis("Vertical"), 3);

        // The pointer is 50 pixels above the centre, and 50 / 100 gives 0.5. Window Y grows
        // downward, so moving up lowers it while the axis rises. X is back at the centre, which
        // clears the horizontal axis.
        _host.Controls.SetPointer(new Vector2(200, 750), true);
        _host.Step();
        _host.Step();
        Assert.Equal(0f, Controls.GetAxis("Horizontal"), 3);
        Assert.Equal(0.5f, Controls.GetAxis("Vertical"), 3);

        _host.Controls.SetPointer(new Vector2(200, 750), false);
        _host.Step();
        _host.Step();
        Assert.Equal(0f, Controls.GetAxis("Vertical"));
    }

    [Fact]
    public void The_on_screen_button_holds_its_named_button_while_pressed()
    {
        var canvas = Canvas();
        Box("Jump", canvas, 0, 0, 100, 100).Add<OnScreenButton>().ButtonName = "Jump";
        _host.Step();

        _host.Controls.SetPointer(new Vector2(50, 50), true);
        _host.Step();
        // GetButtonDown holds only for the frame in which the button goes down, and that is the
        // frame after the pointer press. The release below shows up in GetButtonUp with the same
        // delay.
        _host.Step();
        Assert.True(Controls.GetButtonDown("Jump"));
        _host.Step();
        Assert.True(Controls.GetButton("Jump"));

        _host.Controls.SetPointer(new Vector2(50, 50), false);
        _host.Step();
        _host.Step();
        Assert.True(Controls.GetButtonUp("Jump"));
    }

    [Fact]
    public void Dragging_on_the_look_pad_feeds_the_mouse_axes_with_up_positive()
    {
        var canvas = Canvas();
        var pad = Box("Look", canvas, 1000, 0, 900, 1080).Add<LookPad>();
        pad.Sensitivity = 0.1f;
        _host.Step();

        // The press only sets the point from which the next move is measured.
        _host.Controls.SetPointer(new Vector2(1200, 500), true);
        _host.Step();
        // 20 pixels right times 0.1 gives 2. Y falls by 10 pixels, which is upward in the window,
        // so the vertical axis gets +1.
        _host.Controls.SetPointer(new Vector2(1220, 490), true);
        _host.Step();
        _host.Step();

        Assert.Equal(2f, Controls.GetAxis("Mouse X"), 3);
        Assert.Equal(1f, Controls.GetAxis("Mouse Y"), 3);
    }

    [Fact]
    public void A_text_field_takes_typing_after_a_click_up_to_its_length_and_reports_on_enter()
    {
        var canvas = Canvas();
        var field = Box("Name", canvas, 0, 0, 300, 60).Add<UITextInput>();
        field.MaxLength = 5;
        var ended = new List<string>();
        field.onEndEdit.Add(ended.Add);
        _host.Step();

        // Typed before the field has the focus, so none of it may reach the text.
        _host.Controls.TypeText("ignored");
        Click(_host, new Vector2(100, 30));
        // Only "Rushe" fits into five characters; Backspace then leaves "Rush".
        _host.Controls.TypeText("Rusher42");
        _host.Step();
        _host.Controls.PressKey(Keys.Backspace);
        _host.Step();
        // Enter does three things here: it reports the text once, drops the focus and adds no
        // character.
        _host.Controls.PressKey(Keys.Enter);
        _host.Step();

        Assert.Equal("Rush", field.Text);
        Assert.Equal(["Rush"], ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_text_field_cuts_text_set_from_code_types_no_control_characters_and_ends_the_edit_on_a_click_elsewhere()
    {
        var canvas = Canvas();
        var field = Box("Name", canvas, 0, 0, 300, 60).Add<UITextInput>();
        field.Display = Box("Shown", canvas, 0, 100, 300, 60, image: false).Add<UIText>();
        field.MaxLength = 6;
        var ended = new List<string>();
        field.onEndEdit.Add(ended.Add);
        // Text assigned from code is cut to MaxLength as typing is, but it is not reported as an
        // ended edit.
        field.Text = "Street Rush";
        _host.Step();
        Assert.Equal(("Street", "Street"), (field.Text, field.Display.Text));

        Click(_host, new Vector2(100, 30));
        _host.Controls.PressKey(Keys.Backspace);
        _host.Step();
        Assert.Equal("Stree", field.Display.Text);
        // The tab and the line feed are dropped, and the line feed does not end the edit as the
        // Enter key would. The "t" fills the sixth place, so the "!" no longer fits.
        _host.Controls.TypeText("\tt\n!");
        _host.Step();
        Assert.Equal(("Street", "Street"), (field.Text, field.Display.Text));
        Assert.True(field.IsFocused);

        // Lies outside the field, so the edit ends with its one report, and the "x" typed
        // afterwards goes nowhere.
        Click(_host, new Vector2(1000, 600));
        _host.Controls.TypeText("x");
        _host.Step();

        Assert.False(field.IsFocused);
        Assert.Equal(["Street"], ended);
        Assert.Equal("Street", field.Text);
    }

    [Fact]
    public void A_text_field_never_splits_a_two_unit_character_nor_takes_invisible_ones()
    {
        var canvas = Canvas();
        var field = Box("Name", canvas, 0, 0, 300, 60).Add<UITextInput>();
        field.MaxLength = 6;
        // Length counts UTF-16 units, and this character takes two: 4 + 2 = 6 fits, a second one
        // does not.
        field.Text = "Rush\U0001F3CE\U0001F3CE";
        Assert.Equal("Rush\U0001F3CE", field.Text);
        // Five units leave room for one more, but half of a two-unit character would be broken
        // text, so the whole character is left out.
        field.Text = "Rushy\U0001F3CE";
        Assert.Equal("Rushy", field.Text);
        _host.Step();

        Click(_host, new Vector2(100, 30));
        field.Text = "Rus";
        // The first three are a zero-width space, a direction override and a byte order mark, all
        // invisible and dropped. One two-unit character brings the length to 5; the second would
        // make it 7.
        _host.Controls.TypeText("\u200B\u202E\uFEFF\U0001F3CE\U0001F3CE");
        _host.Step();
        Assert.Equal("Rus\U0001F3CE", field.Text);
        // Removes both units of the character at once.
        _host.Controls.PressKey(Keys.Backspace);
        _host.Step();
        Assert.Equal("Rus", field.Text);
    }

    [Fact]
    public void A_text_field_edits_as_a_desktop_box_does_held_backspace_repeats_ctrl_backspace_takes_a_word_ctrl_a_replaces()
    {
        var canvas = Canvas();
        var field = Box("Name", canvas, 0, 0, 300, 60).Add<UITextInput>();
        field.Display = Box("Shown", canvas, 0, 100, 300, 60, image: false).Add<UIText>();
        // Remembered so that the highlight of a full selection can be told from the normal colour.
        var plain = field.Display.Color;
        field.Text = "Big Rusher  ";
        _host.Step();
        Click(_host, new Vector2(100, 30));

        // HoldKey keeps the key down over the following frames until ReleaseKey, so Ctrl also
        // applies to the A pressed further down.
        _host.Controls.HoldKey(Keys.LeftControl);
        _host.Controls.PressKey(Keys.Backspace);
        _host.Step();
        // The trailing spaces go together with the word before them, while the space after "Big"
        // stays.
        Assert.Equal("Big ", field.Text);

        // Ctrl+A selects everything; the shortcut's own letter is not typed, the next letter replaces the lot.
        _host.Controls.PressKey(Keys.A);
        _host.Controls.TypeText("a");
        _host.Step();
        Assert.Equal(("Big ", true), (field.Text, field.AllSelected));
        Assert.NotEqual(plain, field.Display.Color);
        _host.Controls.ReleaseKey(Keys.LeftControl);
        _host.Controls.TypeText("Max");
        _host.Step();
        Assert.Equal(("Max", false), (field.Text, field.AllSelected));
        Assert.Equal(plain, field.Display.Color);

        // Held Backspace: one at once, nothing more until the delay, then one per repeat.
        field.Text = "Rusher Street";
        _host.Controls.HoldKey(Keys.Backspace);
        _host.Step();
        Assert.Equal("Rusher Stree", field.Text);
        _host.Run(0.4f);
        Assert.Equal("Rusher Stree", field.Text);
        // By 0.8 s the repeats have set in.
        _host.Run(0.4f);
        _host.Controls.ReleaseKey(Keys.Backspace);
        _host.Step();
        // 12 characters were left after the first deletion, so this allows two to nine repeats
        // without fixing the exact rate.
        Assert.InRange(field.Text.Length, 3, 10);
        var left = field.Text;
        _host.Run(0.5f);
        Assert.Equal(left, field.Text);
    }

    [Theory]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 200f, 100f)]
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 573.333f, 326.667f, 133.333f, 66.667f)]
    [InlineData(1920, 1080, 1f, 0f, 1f, 0f, 1f, 0f, -20f, 20f, 100f, 50f, 1800f, 1010f, 100f, 50f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1880f, 1040f)]
    [InlineData(2560, 1080, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 100f, 0f, 980f, 2560f, 100f)]
    public void Rectangles_follow_anchors_pivot_position_and_the_window_scale(
        int width, int height, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float px, float py, float sx, float sy, float x, float y, float w, float h)
    {
        // The size is set before the canvas and its rectangle are built and measured.
        StreetRush.Platform.Rendering.Display.SetSize(width, height);
        var canvas = Canvas();
        var rect = SceneObject.Create("R", canvas).Add<UIRect>()
            .Place(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY), new Vector2(px, py), new Vector2(sx, sy));

        // At 1280×720 the scale is 1280 / 1920 = 2/3, so a width of 200 becomes 133.333 and a
        // centred X is (1280 - 133.333) / 2 = 573.333. A size of -40 on stretched anchors leaves
        // 20 pixels free on each side. At 2560×1080 the scale stays 1, and the strip is 2560 wide
        // and 100 high.
        var r = rect.ScreenRect;

        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(w, r.Width, 2);
        Assert.Equal(h, r.Height, 2);
    }
}
