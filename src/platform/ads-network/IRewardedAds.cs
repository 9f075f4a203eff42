namespace StreetRush.Platform.Ads;

/// <summary>The rewarded format: a full-screen ad that reports a reward when watched to the end.</summary>
public interface IRewardedAds : IFullScreenAds
{
    /// <summary>The ad was watched far enough to earn its reward; never raised for an ad closed early.</summary>
    event Action<string, AdReward, AdInfo>? RewardReceived;
}
