/*
 * Checks that scaling an element changes both its screen rectangle and the area that takes clicks.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;
using static StreetRush.Platform.Tests.UI.UiTestKit;

namespace StreetRush.Platform.Tests.UI;

public sealed class UIRectScaleTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_scaled_element_grows_about_its_pivot_and_takes_clicks_where_it_is_drawn()
    {
        var canvas = Canvas();
        var (button, clicks) = Button("Pulse", canvas, 100, 100, 200, 100);
        var rect = button.Get<UIRect>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot now in the centre, this position keeps the unscaled rectangle at 100,
        // 100.
        rect.LocalPosition = new Vector2(200, -150);
        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // The centre stays at (200, 150) while the size grows to 300 by 150, so the left edge is
        // 200 - 150 = 50 and the top 150 - 75 = 75.
        var r = rect.ScreenRect;
        Assert.Equal((50f, 75f, 300f, 150f), (r.X, r.Y, r.Width, r.Height));

        _host.Step();
        // Inside the scaled rectangle but outside the unscaled one.
        Click(_host, new Vector2(60, 80));
        Assert.Equal(["Pulse"], clicks);
    }
}
