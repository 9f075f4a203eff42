namespace StreetRush.Platform.Ads;

/// <summary>One queued event of the local network.</summary>
internal readonly record struct AdEvent(AdEventKind Kind, AdFormat Format, string AdUnitId, AdInfo? Info, AdError? Error);
