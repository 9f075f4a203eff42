namespace StreetRush.Platform.Ads;

/// <summary>The advertising mediation service the game talks to: set-up and the five ad formats.</summary>
public interface IAdNetwork
{
    /// <summary>Sets the app's key; call it before <see cref="InitializeSdk"/>.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the service; <see cref="SdkInitialized"/> is raised once it is ready.</summary>
    void InitializeSdk();

    /// <summary>Whether the service has initialised.</summary>
    bool IsInitialized { get; }

    /// <summary>The service is ready; raised once for each <see cref="InitializeSdk"/> call.</summary>
    event Action<AdSdkConfiguration>? SdkInitialized;

    /// <summary>Interstitial ads.</summary>
    IFullScreenAds Interstitial { get; }

    /// <summary>Rewarded ads.</summary>
    IRewardedAds Rewarded { get; }

    /// <summary>App-open ads.</summary>
    IFullScreenAds AppOpen { get; }

    /// <summary>Banners.</summary>
    IAdViews Banner { get; }

    /// <summary>Medium rectangles.</summary>
    IAdViews MediumRectangle { get; }
}
