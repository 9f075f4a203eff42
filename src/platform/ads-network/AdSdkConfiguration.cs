namespace StreetRush.Platform.Ads;

/// <summary>What the network reports with its initialised event.</summary>
public sealed class AdSdkConfiguration(string networkName, bool isLocal)
{
    /// <summary>The name of the network that initialised.</summary>
    public string NetworkName { get; } = networkName;

    /// <summary>Whether ads are served on this machine (no network traffic).</summary>
    public bool IsLocal { get; } = isLocal;
}
