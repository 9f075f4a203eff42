namespace StreetRush.Platform.Ads;

/// <summary>One full-screen format (interstitial, rewarded, app-open): load, ready and show by ad unit, and its events.</summary>
/// <remarks>Every event is raised on the main loop, from the network's frame stage, never from inside the call that caused it.</remarks>
public interface IFullScreenAds
{
    /// <summary>Asks for an ad of the unit; <see cref="Loaded"/> or <see cref="LoadFailed"/> follows.</summary>
    void Load(string adUnitId);

    /// <summary>Whether an ad of the unit is loaded and can be shown now; answers at once.</summary>
    bool IsReady(string adUnitId);

    /// <summary>Shows the loaded ad of the unit; <see cref="Displayed"/> or <see cref="DisplayFailed"/> follows.</summary>
    void Show(string adUnitId);

    /// <summary>An ad of the unit has loaded.</summary>
    event Action<string, AdInfo>? Loaded;

    /// <summary>A load of the unit failed.</summary>
    event Action<string, AdError>? LoadFailed;

    /// <summary>A show was asked for but the ad could not be put on screen.</summary>
    event Action<string, AdError, AdInfo>? DisplayFailed;

    /// <summary>The ad is on screen.</summary>
    event Action<string, AdInfo>? Displayed;

    /// <summary>The player clicked the ad.</summary>
    event Action<string, AdInfo>? Clicked;

    /// <summary>The ad was closed.</summary>
    event Action<string, AdInfo>? Hidden;

    /// <summary>The ad's impression was paid for.</summary>
    event Action<string, AdInfo>? RevenuePaid;
}
