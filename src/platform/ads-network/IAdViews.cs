namespace StreetRush.Platform.Ads;

/// <summary>An on-screen format (banner, medium rectangle): created once at a position, then shown and hidden many times.</summary>
public interface IAdViews
{
    /// <summary>Creates the view of the unit at the position, hidden, and starts loading it.</summary>
    void Create(string adUnitId, AdViewPosition position);

    /// <summary>Shows the view of the unit (as soon as it has loaded).</summary>
    void Show(string adUnitId);

    /// <summary>Hides the view of the unit.</summary>
    void Hide(string adUnitId);

    /// <summary>The view of the unit has loaded.</summary>
    event Action<string, AdInfo>? Loaded;

    /// <summary>A load of the unit failed.</summary>
    event Action<string, AdError>? LoadFailed;

    /// <summary>The player clicked the view.</summary>
    event Action<string, AdInfo>? Clicked;

    /// <summary>An impression of the view was paid for.</summary>
    event Action<string, AdInfo>? RevenuePaid;
}
