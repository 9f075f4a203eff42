using StreetRush.Platform.Core;

namespace StreetRush.Game.Ads;

/// <summary>Shows the banner 3 s after its screen's first frame.</summary>
public class Banner : Behaviour
{
    protected override void OnFirstFrame() => Invoke(ShowBanner, 3f);

    private void ShowBanner() => AdsManager.instance?.ShowSmallBanner();
}
