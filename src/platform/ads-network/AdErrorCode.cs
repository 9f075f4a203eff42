namespace StreetRush.Platform.Ads;

/// <summary>Why an ad could not be loaded or shown; the numbers are stable so logs and analytics can quote them.</summary>
public enum AdErrorCode
{
    /// <summary>No more precise reason is known.</summary>
    Unknown = 0,

    /// <summary>The network had no ad to fill the request.</summary>
    NoFill = 1,

    /// <summary>The service was not initialised yet.</summary>
    NotInitialized = 2,

    /// <summary>The ad-unit identifier is empty or unknown.</summary>
    InvalidAdUnit = 3,

    /// <summary>Show was asked for an ad that is not loaded.</summary>
    NotReady = 4,

    /// <summary>Another full-screen ad is on screen.</summary>
    AlreadyShowing = 5,

    /// <summary>A loaded ad could not be put on screen.</summary>
    DisplayFailed = 6,

    /// <summary>The network could not be reached.</summary>
    NetworkUnavailable = 7,
}
