namespace StreetRush.Platform.Ads;

/// <summary>The kinds of ad the network serves.</summary>
public enum AdFormat
{
    /// <summary>A full-screen ad between screens.</summary>
    Interstitial,

    /// <summary>A full-screen ad that pays a reward when watched to the end.</summary>
    Rewarded,

    /// <summary>A full-screen ad shown at start-up and on return to the app.</summary>
    AppOpen,

    /// <summary>A strip that stays on screen.</summary>
    Banner,

    /// <summary>A box that stays on screen.</summary>
    MediumRectangle,
}
