using StreetRush.Platform.Core;

namespace StreetRush.Game.Ads;

/// <summary>Hides the banner on its screen's first frame.</summary>
public class BannerOff : Behaviour
{
    protected override void OnFirstFrame() => AdsManager.instance?.HideSmallBanner();
}
