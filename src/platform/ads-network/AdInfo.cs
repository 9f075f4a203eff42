namespace StreetRush.Platform.Ads;

/// <summary>What the network tells about an ad with its events.</summary>
public sealed class AdInfo(string adUnitId, AdFormat format, string networkName, double revenue)
{
    /// <summary>The ad unit the ad belongs to.</summary>
    public string AdUnitId { get; } = adUnitId;

    /// <summary>The ad's kind.</summary>
    public AdFormat Format { get; } = format;

    /// <summary>Which network served the ad.</summary>
    public string NetworkName { get; } = networkName;

    /// <summary>The revenue of one impression (0 for house ads).</summary>
    public double Revenue { get; } = revenue;
}
