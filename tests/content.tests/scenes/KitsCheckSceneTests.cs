/*
 * Runs the kits check scene headless and drives its ads and minimap as a player would, through the
 * pointer. xUnit makes a new instance for each test, so each starts with its own host and
 * registered scenes, and Dispose ends it. AdNetwork.Screen is static, so the tests read it only
 * after their scene has loaded.
 */
using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Scenes;

public sealed class KitsCheckSceneTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public KitsCheckSceneTests() => ContentScenes.RegisterAll(_host);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The press and the release each get a frame of their own; set within one frame, the press
    /// would be overwritten before the interface saw it.
    /// </summary>
    private void Click(SceneObject obj)
    {
        var at = obj.Get<UIRect>()!.ScreenRect.Center;
        _host.Controls.SetPointer(at, true);
        _host.Step();
        _host.Controls.SetPointer(at, false);
        _host.Step();
    }

    [Fact]
    public void The_kits_show_together_and_the_interstitial_button_opens_an_ad_that_closes_after_its_delay()
    {
        Assert.True(_host.Load(KitsCheckScene.Name));
        _host.Run(1f);
        var ads = (UIAdScreen)AdNetwork.Screen;
        Assert.True(ads.BannerView.IsLive);
        Assert.True(ads.MediumRectangleView.IsLive);
        var minimap = _host.Find("HUD")!.Transform.Find("Minimap")!.SceneObject.Get<MinimapView>()!;
        Assert.Equal(5, minimap.IconCount);
        Assert.Equal(5, MinimapRegistry.Markers.Count);

        Click(_host.Find("HUD")!.Transform.Find("Show Interstitial")!.SceneObject);
        Assert.True(ads.FullScreenPanel.IsLive);
        Assert.Equal(AdFormat.Interstitial, ads.FullScreenAd!.Format);
        // The close button is tried only after 3.2 seconds, to let the ad's closing delay run out
        // first.
        _host.Run(3.2f);
        Click(ads.CloseButton);
        Assert.False(ads.FullScreenPanel.IsLive);
    }

    [Fact]
    public void The_rewarded_variant_shows_its_countdown_by_itself()
    {
        Assert.True(_host.Load(KitsCheckScene.WithRewarded));
        // Nothing is clicked here: the rewarded ad has to come up from the scene alone within 1.2
        // seconds.
        _host.Run(1.2f);
        var ads = (UIAdScreen)AdNetwork.Screen;
        Assert.Equal(AdFormat.Rewarded, ads.FullScreenAd?.Format);
        Assert.StartsWith("Reward in ", ads.Countdown.Text, StringComparison.Ordinal);
    }
}
