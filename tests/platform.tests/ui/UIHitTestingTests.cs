/*
 * Checks which UI element receives the pointer, which events follow, and what the draw list holds.
 * A test lays out overlapping elements, steps a frame, feeds pointer or touch states through the
 * host's Controls with a step after each, and compares the recorded names or events in order.
 * Buttons given one shared list show which of them was hit first. Tints and alphas are read from
 * the Items of the UIEventSystem. That list is laid out before a frame's pointers are handled, so
 * a tint caused by the pointer shows one frame later.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;
using static StreetRush.Platform.Tests.UI.UiTestKit;

namespace StreetRush.Platform.Tests.UI;

public sealed class UIHitTestingTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_click_through_the_pointer_feed_runs_the_button_actions_once()
    {
        var canvas = Canvas();
        var (_, clicks) = Button("Play", canvas, 100, 100, 200, 80);
        var ran = new List<int>();
        var button = _host.Find("Play")!.Get<UIButton>()!;
        // Runs beside the action the kit's Button has already added; each must run exactly once.
        button.onClick.Add(() => ran.Add(1));
        _host.Step();

        Click(_host, new Vector2(150, 130));

        Assert.Equal(["Play"], clicks);
        Assert.Equal([1], ran);
    }

    [Fact]
    public void Pressing_on_a_button_and_letting_go_elsewhere_is_not_a_click()
    {
        var canvas = Canvas();
        var (_, clicks) = Button("Play", canvas, 100, 100, 200, 80);
        _host.Step();

        _host.Controls.SetPointer(new Vector2(150, 130), true);
        _host.Step();
        // The button covers X 100 to 300 and Y 100 to 180, so this release falls outside it.
        _host.Controls.SetPointer(new Vector2(900, 900), false);
        _host.Step();

        Assert.Empty(clicks);
    }

    [Fact]
    public void The_topmost_element_takes_the_click_and_hiding_it_uncovers_the_one_below()
    {
        var canvas = Canvas();
        var log = new List<string>();
        Button("Below", canvas, 100, 100, 300, 300, log);
        var (above, _) = Button("Above", canvas, 200, 200, 300, 300, log);
        _host.Step();

        // The point lies in both buttons: the lower one spans 100 to 400, the upper one 200 to 500
        // on each axis.
        Click(_host, new Vector2(250, 250));
        above.Hide();
        _host.Step();
        Click(_host, new Vector2(250, 250));

        Assert.Equal(["Above", "Below"], log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shown_panel_over_a_button_takes_its_clicks_and_once_hidden_lets_them_through(bool hideTheParent)
    {
        var canvas = Canvas();
        var (_, clicks) = Button("Play", canvas, 100, 100, 200, 80);
        // A plain image, no button of its own, drawn over the button.
        var holder = Box("Holder", canvas, 0, 0, 1920, 1080, image: false);
        // Covers the button completely. It is no child of the button, so its clicks are not handed
        // on to it as a child's would be.
        var panel = Box("Panel", holder, 50, 50, 400, 300);
        _host.Step();

        Click(_host, new Vector2(150, 130));
        Assert.Empty(clicks);

        (hideTheParent ? holder : panel).Hide();
        _host.Step();
        Click(_host, new Vector2(150, 130));
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        var log = new List<string>();
        // Created before the low canvas, so only the sort order can put it on top.
        var high = Canvas("High", order: 5);
        var low = Canvas("Low", order: 0);
        Button("OnHigh", high, 0, 0, 400, 400, log);
        Button("OnLow", low, 0, 0, 400, 400, log);
        _host.Step();

        Click(_host, new Vector2(200, 200));

        Assert.Equal(["OnHigh"], log);
    }

    [Fact]
    public void A_child_covering_its_parent_button_hands_the_click_up_to_it()
    {
        var canvas = Canvas();
        var (button, clicks) = Button("Button", canvas, 100, 100, 300, 100);
        // Has the parent's exact rectangle and no click handler, so the label is hit first and the
        // click climbs to the button.
        Box("Label", button, 100, 100, 300, 100);
        _host.Step();

        Click(_host, new Vector2(200, 150));

        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_swallows_clicks_and_one_that_does_not_block_lets_them_through()
    {
        var log = new List<string>();
        var under = Canvas("Under", order: 0);
        Button("Under", under, 0, 0, 500, 500, log);
        var over = Canvas("Over", order: 1);
        var (overButton, _) = Button("Over", over, 0, 0, 500, 500, log);
        var group = overButton.Add<UIGroup>();
        _host.Step();

        // The button no longer reacts but still stops the pointer, so the canvas below gets
        // nothing either.
        group.Interactable = false;
        Click(_host, new Vector2(100, 100));
        Assert.Empty(log);

        // Interactable stays false; now the pointer also ignores the group and reaches the lower
        // canvas.
        group.BlocksRaycasts = false;
        Click(_host, new Vector2(100, 100));
        Assert.Equal(["Under"], log);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_into_what_is_drawn()
    {
        var canvas = Canvas();
        var outer = Box("Outer", canvas, 0, 0, 500, 500);
        outer.Add<UIGroup>().Alpha = 0.5f;
        var inner = Box("Inner", outer, 0, 0, 100, 100);
        inner.Add<UIGroup>().Alpha = 0.5f;
        _host.Step();

        var items = _host.GetSystem<UIEventSystem>()!.Items.ToArray();

        Assert.Equal(2, items.Length);
        Assert.Equal(0.5f, items[0].Alpha, 4);
        // The inner image is drawn with both groups applied, 0.5 * 0.5 = 0.25. Items lists the
        // parent before its child.
        Assert.Equal(0.25f, items[1].Alpha, 4);
    }

    /// <summary>
    /// Records every pointer event it receives in order, with the X delta for the start of a drag
    /// and for each drag move, so one list comparison covers both order and distances.
    /// </summary>
    private sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Seen = [];

        public void OnPointerDown(PointerEvent e) => Seen.Add("down");
        public void OnPointerUp(PointerEvent e) => Seen.Add("up");
        public void OnPointerClick(PointerEvent e) => Seen.Add("click");
        public void OnBeginDrag(PointerEvent e) => Seen.Add($"begin {e.Delta.X}");
        public void OnDrag(PointerEvent e) => Seen.Add($"drag {e.Delta.X}");
        public void OnEndDrag(PointerEvent e) => Seen.Add("end");
        public void OnPointerEnter(PointerEvent e) => Seen.Add("enter");
        public void OnPointerExit(PointerEvent e) => Seen.Add("exit");
    }

    [Fact]
    public void A_press_drag_and_release_arrive_in_order_with_their_deltas()
    {
        var canvas = Canvas();
        var log = Box("Pad", canvas, 0, 0, 500, 500).Add<EventLog>();
        _host.Step();

        _host.Controls.SetPointer(new Vector2(100, 100), true);
        _host.Step();
        _host.Controls.SetPointer(new Vector2(103, 100), true); // under the drag threshold
        _host.Step();
        // Passes the threshold, so the drag begins. Its delta is 120 - 103 = 17, measured from the
        // previous frame and not from the press at 100, and this frame sends no separate drag
        // event.
        _host.Controls.SetPointer(new Vector2(120, 100), true);
        _host.Step();
        _host.Controls.SetPointer(new Vector2(130, 100), true);
        _host.Step();
        // Releases outside the pad: the pointer exits first, then the up and the end of the drag
        // still reach the pad, but no click does.
        _host.Controls.SetPointer(new Vector2(900, 100), false);
        _host.Step();

        Assert.Equal(["enter", "down", "begin 17", "drag 10", "exit", "up", "end"], log.Seen);
    }

    [Fact]
    public void A_lifted_touch_clicks_then_leaves()
    {
        var canvas = Canvas();
        var log = Box("Pad", canvas, 0, 0, 500, 500).Add<EventLog>();
        _host.Controls.SetPointer(new Vector2(1500, 900), false); // the mouse stays out of the way
        _host.Step();
        _host.Controls.SetTouch(1, new Vector2(50, 50), true);
        _host.Step();
        // A lifted finger no longer points anywhere, so the exit follows the click although the
        // position has not changed.
        _host.Controls.SetTouch(1, new Vector2(50, 50), false);
        _host.Step();
        Assert.Equal(["enter", "down", "up", "click", "exit"], log.Seen);
    }

    [Fact]
    public void A_button_tints_its_graphics_when_hovered_pressed_and_disabled()
    {
        var canvas = Canvas();
        var (obj, _) = Button("B", canvas, 0, 0, 100, 100);
        var button = obj.Get<UIButton>()!;
        var events = _host.GetSystem<UIEventSystem>()!;
        // An unpressed pointer over the button is what counts as hovering.
        _host.Controls.SetPointer(new Vector2(50, 50), false);
        _host.Step();
        _host.Step(); // the draw list of a frame is laid out before its pointers are handled
        Assert.Equal(button.HoverTint, events.Items[0].Tint);
        _host.Controls.SetPointer(new Vector2(50, 50), true);
        _host.Step();
        _host.Step();
        Assert.Equal(button.PressedTint, events.Items[0].Tint);
        button.Interactable = false;
        // One step is enough because this tint does not wait for pointer handling. The pointer is
        // still held down, so disabled wins over pressed.
        _host.Step();
        Assert.Equal(button.DisabledTint, events.Items[0].Tint);
    }

    [Fact]
    public void A_text_lets_the_pointer_through_unless_asked()
    {
        var canvas = Canvas();
        var (_, clicks) = Button("Button", canvas, 0, 0, 400, 400);
        var caption = SceneObject.Create("Caption", canvas);
        // Fills the whole canvas, so the caption lies over the button and over every other point
        // of the window.
        caption.Add<UIRect>().Stretch();
        caption.Add<UIText>().Text = "over everything";
        _host.Step();

        Click(_host, new Vector2(100, 100));

        Assert.Equal(["Button"], clicks);
        // The pointer still rests on the button, which counts as UI.
        Assert.True(UIPointer.IsOverUI());
        // Only the caption covers this point, and a text that lets the pointer through does not
        // count as UI.
        _host.Controls.SetPointer(new Vector2(1500, 900), false);
        _host.Step();
        Assert.False(UIPointer.IsOverUI());
    }
}
