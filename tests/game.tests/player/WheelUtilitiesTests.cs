/*
 * Checks two menu helpers, an icon that swaps on a press and a background that follows the
 * screen's orientation, by running them in a headless game. A test builds its scene, changes an
 * input and steps the host so the components can react before the asserts. xUnit makes a new
 * instance for each test, so the host is not shared and Dispose ends it.
 */
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Player;

public sealed class WheelUtilitiesTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_sprite_swipe_starts_on_its_shown_icon_and_each_press_swaps_the_two()
    {
        var obj = SceneObject.Create("Swipe");
        // Hidden while it is wired, so both icons are assigned before the swipe is shown.
        obj.Hide();
        var button = obj.Add<UIButton>();
        var swipe = obj.Add<CircleMenuSpriteSwipe>();
        swipe.iconShow = SceneObject.Create("Show", obj);
        swipe.iconHide = SceneObject.Create("Hide", obj);
        obj.Show();
        _host.Step();
        Assert.True(swipe.iconShow.IsShown);
        Assert.False(swipe.iconHide.IsShown);
        button.Click();
        Assert.False(swipe.iconShow.IsShown);
        Assert.True(swipe.iconHide.IsShown);
        button.Click();
        Assert.True(swipe.iconShow.IsShown);
        Assert.False(swipe.iconHide.IsShown);
    }

    [Fact]
    public void Turning_the_screen_swaps_the_background_and_a_hidden_background_stops_listening()
    {
        var portrait = Texture.Solid(Color.Red);
        var landscape = Texture.Solid(Color.Blue);
        SceneObject.Create("Orientation").Add<DeviceOrientationManager>();
        var back = SceneObject.Create("Background");
        var image = back.Add<UIImage>();
        var swipe = back.Add<BackgroundSwipe>();
        (swipe.imgPortrait, swipe.imgLandscape) = (portrait, landscape);
        _host.Run(0.3f);
        // Nothing changed since the start: nothing is announced.
        Assert.Null(image.Sprite);

        Display.SetSize(720, 1280);
        _host.Run(0.3f);
        Assert.Same(portrait, image.Sprite);
        Display.SetSize(1280, 720);
        _host.Run(0.3f);
        Assert.Same(landscape, image.Sprite);

        // Landscape is showing here, so a background that still listened would switch to portrait
        // on the next turn and fail the last assert.
        back.Hide();
        Display.SetSize(720, 1280);
        _host.Run(0.3f);
        Assert.Same(landscape, image.Sprite);
    }
}
