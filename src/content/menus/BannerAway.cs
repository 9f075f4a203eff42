using StreetRush.Game.Ads;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Menus;

/// <summary>
/// Keeps the banner strip off a panel whose own buttons run along the top of the screen (the store's tabs): hidden
/// while the panel is open, back when it closes.
/// </summary>
public sealed class BannerAway : Behaviour
{
    /// <inheritdoc />
    protected override void OnEnabled() => AdsManager.instance?.HideSmallBanner();

    /// <inheritdoc />
    protected override void OnDisabled() => AdsManager.instance?.ShowSmallBanner();
}
