namespace StreetRush.Platform.Ads;

/// <summary>The events the local network queues for its frame stage.</summary>
internal enum AdEventKind
{
    SdkInitialized,
    Loaded,
    LoadFailed,
    DisplayFailed,
    Displayed,
    Clicked,
    Hidden,
    RewardReceived,
    RevenuePaid,
}
