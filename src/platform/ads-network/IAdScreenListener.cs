namespace StreetRush.Platform.Ads;

/// <summary>What an ad screen reports back to the network: the player closed or clicked an ad.</summary>
public interface IAdScreenListener
{
    /// <summary>The player pressed the close button of the full-screen ad (ignored while closing is not available).</summary>
    void OnCloseRequested();

    /// <summary>The player clicked the ad of the format and unit.</summary>
    void OnClicked(AdFormat format, string adUnitId);
}
