using StreetRush.Platform.Core;

namespace StreetRush.Game.Ads;

/// <summary>Shows the medium rectangle while its screen is shown.</summary>
public class MREC : Behaviour
{
    protected override void OnEnabled() => AdsManager.instance?.ShowMediumRecLeft();

    protected override void OnDisabled() => AdsManager.instance?.HideMREC();
}
