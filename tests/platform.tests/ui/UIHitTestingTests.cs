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

        Click(_host, new Vector2(250, 250));
        above.Hide();
        _host.Step();
        Click(_host, new Vector2(250, 250));

        Assert.Equal(["Above", "Below"], log);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        var log = new List<string>();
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

        group.Interactable = false;
        Click(_host, new Vector2(100, 100));
        Assert.Empty(log);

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
        Assert.Equal(0.25f, items[1].Alpha, 4);
    }

    [Fact]
    public void A_text_lets_the_pointer_through_unless_asked()
    {
        var canvas = Canvas();
        var (_, clicks) = Button("Button", canvas, 0, 0, 400, 400);
        var caption = SceneObject.Create("Caption", canvas);
        caption.Add<UIRect>().Stretch();
        caption.Add<UIText>().Text = "over everything";
        _host.Step();

        Click(_host, new Vector2(100, 100));

        Assert.Equal(["Button"], clicks);
        Assert.True(UIPointer.IsOverUI());
        _host.Controls.SetPointer(new Vector2(1500, 900), false);
        _host.Step();
        Assert.False(UIPointer.IsOverUI());
    }
}
