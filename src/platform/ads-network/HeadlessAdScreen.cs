namespace StreetRush.Platform.Ads;

/// <summary>An ad screen that draws nothing and remembers what is shown; tests press its close button and click its ads.</summary>
public sealed class HeadlessAdScreen : IAdScreen
{
    private IAdScreenListener? _listener;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdInfo? FullScreen { get; private set; }

    /// <summary>Whether the full-screen ad is a rewarded one with a countdown.</summary>
    public bool IsRewarded { get; private set; }

    /// <summary>The rewarded countdown's seconds left.</summary>
    public float CountdownSeconds { get; private set; }

    /// <summary>Whether the close button works now.</summary>
    public bool CloseAvailable { get; private set; }

    /// <summary>The banner on screen, or null.</summary>
    public AdInfo? Banner { get; private set; }

    /// <summary>Where the banner sits.</summary>
    public AdViewPosition BannerPosition { get; private set; }

    /// <summary>The medium rectangle on screen, or null.</summary>
    public AdInfo? MediumRectangle { get; private set; }

    /// <summary>Where the medium rectangle sits.</summary>
    public AdViewPosition MediumRectanglePosition { get; private set; }

    /// <inheritdoc />
    public void Bind(IAdScreenListener listener) => _listener = listener;

    /// <summary>Presses the close button of the full-screen ad.</summary>
    public void Close() => _listener?.OnCloseRequested();

    /// <summary>Clicks the full-screen ad.</summary>
    public void Click()
    {
        if (FullScreen is not null)
        {
            _listener?.OnClicked(FullScreen.Format, FullScreen.AdUnitId);
        }
    }

    /// <summary>Clicks the banner.</summary>
    public void ClickBanner()
    {
        if (Banner is not null)
        {
            _listener?.OnClicked(AdFormat.Banner, Banner.AdUnitId);
        }
    }

    /// <summary>Clicks the medium rectangle.</summary>
    public void ClickMediumRectangle()
    {
        if (MediumRectangle is not null)
        {
            _listener?.OnClicked(AdFormat.MediumRectangle, MediumRectangle.AdUnitId);
        }
    }

    /// <inheritdoc />
    public void ShowFullScreen(AdInfo ad)
    {
        FullScreen = ad;
        IsRewarded = false;
        CountdownSeconds = 0f;
        CloseAvailable = false;
    }

    /// <inheritdoc />
    public void ShowRewarded(AdInfo ad, float watchSeconds)
    {
        FullScreen = ad;
        IsRewarded = true;
        CountdownSeconds = watchSeconds;
        CloseAvailable = false;
    }

    /// <inheritdoc />
    public void UpdateCountdown(float secondsLeft) => CountdownSeconds = secondsLeft;

    /// <inheritdoc />
    public void SetCloseAvailable(bool available) => CloseAvailable = available;

    /// <inheritdoc />
    public void HideFullScreen()
    {
        FullScreen = null;
        IsRewarded = false;
        CloseAvailable = false;
    }

    /// <inheritdoc />
    public void ShowBanner(AdInfo ad, AdViewPosition position)
    {
        Banner = ad;
        BannerPosition = position;
    }

    /// <inheritdoc />
    public void HideBanner(string adUnitId)
    {
        if (Banner?.AdUnitId == adUnitId)
        {
            Banner = null;
        }
    }

    /// <inheritdoc />
    public void ShowMediumRectangle(AdInfo ad, AdViewPosition position)
    {
        MediumRectangle = ad;
        MediumRectanglePosition = position;
    }

    /// <inheritdoc />
    public void HideMediumRectangle(string adUnitId)
    {
        if (MediumRectangle?.AdUnitId == adUnitId)
        {
            MediumRectangle = null;
        }
    }
}
