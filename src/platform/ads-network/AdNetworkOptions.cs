namespace StreetRush.Platform.Ads;

/// <summary>How the local ad network behaves; changeable at any time (the desktop maps its command line onto it).</summary>
public sealed class AdNetworkOptions
{
    /// <summary>The share of loads that get an ad, from 0 (none) to 1 (all).</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Real seconds a load takes (real time, so a paused game still loads).</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Real seconds from the initialise call to the initialised event.</summary>
    public float InitializeSeconds { get; set; }

    /// <summary>How many of the next loads fail whatever the fill rate (counts down).</summary>
    public int ForcedLoadFailures { get; set; }

    /// <summary>The code the forced load failures report.</summary>
    public AdErrorCode ForcedFailureCode { get; set; } = AdErrorCode.NetworkUnavailable;

    /// <summary>How many of the next shows of a loaded full-screen ad fail to display (counts down).</summary>
    public int ForcedDisplayFailures { get; set; }

    /// <summary>Real seconds before an interstitial or app-open ad can be closed.</summary>
    public float CloseDelaySeconds { get; set; } = 3f;

    /// <summary>Real seconds a rewarded ad must be watched to earn its reward.</summary>
    public float RewardedWatchSeconds { get; set; } = 5f;

    /// <summary>Real seconds before a banner or medium rectangle that failed to load tries again.</summary>
    public float ViewRetrySeconds { get; set; } = 30f;

    /// <summary>The label a watched rewarded ad reports.</summary>
    public string RewardLabel { get; set; } = "reward";

    /// <summary>The amount a watched rewarded ad reports.</summary>
    public int RewardAmount { get; set; } = 1;

    /// <summary>The seed of the fill draws, so a run with a fill rate below 1 repeats; read when the network is made.</summary>
    public int Seed { get; set; } = 1;
}
