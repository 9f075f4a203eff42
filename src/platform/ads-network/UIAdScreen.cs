using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Ads;

/// <summary>
/// The house ads drawn with the game's UI on a top-most canvas kept across scenes: full-screen interstitial,
/// app-open and rewarded ads, the banner strip and the medium rectangle. It only shows what the network tells it
/// and reports the player's closes and clicks; the network decides what they mean.
/// </summary>
public sealed partial class UIAdScreen : Behaviour, IAdScreen
{
    /// <summary>The canvas order of the ad screen: above every game screen.</summary>
    public const int CanvasOrder = 30000;

    /// <summary>The name of the ad screen's root object.</summary>
    public const string ObjectName = "Ad Screen";

    /// <summary>The line of the house ad's title.</summary>
    public const string Title = "Street Rush - Drive the whole city";

    [NotCloned]
    private IAdScreenListener? _listener;
    [NotCloned]
    private AdInfo? _fullScreenAd;
    [NotCloned]
    private AdInfo? _bannerAd;
    [NotCloned]
    private AdInfo? _mediumRectangleAd;
    [NotCloned]
    private int _shownSeconds = -1;
    [NotCloned]
    private string[] _countdownTexts = [];

    /// <summary>The full-screen ad's layer: a backdrop over the whole window that keeps the pointer from the game.</summary>
    public SceneObject FullScreenPanel { get; private set; } = null!;

    /// <summary>The clickable picture and text of the full-screen ad.</summary>
    public SceneObject FullScreenBody { get; private set; } = null!;

    /// <summary>The full-screen ad's close button, shown once closing is allowed.</summary>
    public SceneObject CloseButton { get; private set; } = null!;

    /// <summary>The rewarded ad's countdown ("Reward in 5").</summary>
    public UIText Countdown { get; private set; } = null!;

    /// <summary>The banner strip.</summary>
    public SceneObject BannerView { get; private set; } = null!;

    /// <summary>The medium rectangle box.</summary>
    public SceneObject MediumRectangleView { get; private set; } = null!;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdInfo? FullScreenAd => _fullScreenAd;

    /// <summary>
    /// The ad screen of the current host, made on first call on a canvas kept across scenes and set as the network's
    /// screen; later calls return the same one.
    /// </summary>
    public static UIAdScreen Install()
    {
        if (AdNetwork.Screen is UIAdScreen { IsDestroyed: false } existing)
        {
            return existing;
        }
        var root = SceneObject.Create(ObjectName);
        root.Layer = Layers.UI;
        root.Add<Canvas>().SortOrder = CanvasOrder;
        root.Add<UIRect>().Stretch();
        root.KeepAcrossScenes();
        var screen = root.Add<UIAdScreen>();
        screen.Build();
        AdNetwork.Screen = screen;
        return screen;
    }

    /// <inheritdoc />
    public void Bind(IAdScreenListener listener) => _listener = listener;

    /// <inheritdoc />
    public void ShowFullScreen(AdInfo ad) => OpenFullScreen(ad, rewarded: false, 0f);

    /// <inheritdoc />
    public void ShowRewarded(AdInfo ad, float watchSeconds) => OpenFullScreen(ad, rewarded: true, watchSeconds);

    /// <inheritdoc />
    public void UpdateCountdown(float secondsLeft)
    {
        if (_fullScreenAd is not null && Countdown.SceneObject.IsShown)
        {
            SetCountdown(secondsLeft);
        }
    }

    /// <inheritdoc />
    public void SetCloseAvailable(bool available) => CloseButton.SetShown(available && _fullScreenAd is not null);

    /// <inheritdoc />
    public void HideFullScreen()
    {
        HoldGameTime(false);
        _fullScreenAd = null;
        CloseButton.Hide();
        FullScreenPanel.Hide();
    }

    /// <inheritdoc />
    public void ShowBanner(AdInfo ad, AdViewPosition position)
    {
        _bannerAd = ad;
        PlaceView(BannerView, position);
        BannerView.Show();
    }

    /// <inheritdoc />
    public void HideBanner(string adUnitId)
    {
        if (_bannerAd?.AdUnitId == adUnitId)
        {
            _bannerAd = null;
            BannerView.Hide();
        }
    }

    /// <inheritdoc />
    public void ShowMediumRectangle(AdInfo ad, AdViewPosition position)
    {
        _mediumRectangleAd = ad;
        PlaceView(MediumRectangleView, position);
        MediumRectangleView.Show();
    }

    /// <inheritdoc />
    public void HideMediumRectangle(string adUnitId)
    {
        if (_mediumRectangleAd?.AdUnitId == adUnitId)
        {
            _mediumRectangleAd = null;
            MediumRectangleView.Hide();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        HoldGameTime(false);
        // Leave the network a screen that works: the headless one draws nothing but keeps the state.
        var system = SceneObject?.Scene?.Host.GetSystem<AdNetworkSystem>();
        if (system is not null && ReferenceEquals(system.House.Screen, this))
        {
            system.House.Screen = new HeadlessAdScreen();
        }
    }

    private void OpenFullScreen(AdInfo ad, bool rewarded, float watchSeconds)
    {
        HoldGameTime(true);
        _fullScreenAd = ad;
        CloseButton.Hide();
        Countdown.SceneObject.SetShown(rewarded);
        _shownSeconds = -1;
        if (rewarded)
        {
            SetCountdown(watchSeconds);
        }
        FullScreenPanel.Show();
    }

    // The player cannot play under a full-screen ad, so the game waits for it; the ad itself counts on real time.
    private void HoldGameTime(bool held)
    {
        if (SceneObject?.Scene?.Host is { } host)
        {
            host.Clock.Held = held;
        }
    }

    private void SetCountdown(float secondsLeft)
    {
        int seconds = Math.Max(0, (int)MathF.Ceiling(secondsLeft - 1e-3f));
        if (seconds == _shownSeconds)
        {
            return;
        }
        _shownSeconds = seconds;
        Countdown.Text = CountdownText(seconds);
    }

    // The texts are made once per second shown, so the per-frame countdown does not allocate.
    private string CountdownText(int seconds)
    {
        if (seconds == 0)
        {
            return "Reward earned";
        }
        if (seconds >= _countdownTexts.Length)
        {
            Array.Resize(ref _countdownTexts, Math.Max(seconds + 1, 8));
        }
        return _countdownTexts[seconds] ??= "Reward in " + seconds;
    }

    private void CloseClicked() => _listener?.OnCloseRequested();

    private void BodyClicked()
    {
        if (_fullScreenAd is { } ad)
        {
            _listener?.OnClicked(ad.Format, ad.AdUnitId);
        }
    }

    private void BannerClicked()
    {
        if (_bannerAd is { } ad)
        {
            _listener?.OnClicked(AdFormat.Banner, ad.AdUnitId);
        }
    }

    private void MediumRectangleClicked()
    {
        if (_mediumRectangleAd is { } ad)
        {
            _listener?.OnClicked(AdFormat.MediumRectangle, ad.AdUnitId);
        }
    }

    private static void PlaceView(SceneObject view, AdViewPosition position)
    {
        var anchor = position switch
        {
            AdViewPosition.TopCenter => new Vector2(0.5f, 1f),
            AdViewPosition.TopLeft => new Vector2(0f, 1f),
            AdViewPosition.TopRight => new Vector2(1f, 1f),
            AdViewPosition.BottomCenter => new Vector2(0.5f, 0f),
            AdViewPosition.BottomLeft => new Vector2(0f, 0f),
            AdViewPosition.BottomRight => new Vector2(1f, 0f),
            _ => new Vector2(0.5f, 0.5f),
        };
        var rect = view.Get<UIRect>()!;
        rect.Place(anchor, anchor, anchor, Vector2.Zero, rect.Size);
    }
}
