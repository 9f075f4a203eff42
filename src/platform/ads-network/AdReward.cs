namespace StreetRush.Platform.Ads;

/// <summary>The reward a watched rewarded ad reports: a label and an amount.</summary>
public readonly record struct AdReward(string Label, int Amount);
