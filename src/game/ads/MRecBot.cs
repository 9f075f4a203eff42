using StreetRush.Platform.Core;

namespace StreetRush.Game.Ads;

/// <summary>Shows the medium rectangle and the banner while its screen is shown.</summary>
public class MRecBot : Behaviour
{
    protected override void OnEnabled()
    {
        AdsManager.instance?.ShowMediumRecLeft();
        AdsManager.instance?.ShowSmallBanner();
    }

    protected override void OnDisabled()
    {
        AdsManager.instance?.HideMREC();
        AdsManager.instance?.HideSmallBanner();
    }
}
