using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Ads;

/// <summary>
/// The local ad network: house ads served as in-game screens, with no network traffic. Loads take a set real time
/// and fill by the options' fill rate; every event is queued and raised from the host's end-of-frame stage.
/// </summary>
public sealed partial class HouseAdNetwork : IAdNetwork, IAdScreenListener
{
    /// <summary>The network name its ads report.</summary>
    public const string HouseNetworkName = "Street Rush House Ads";

    private struct PendingLoad
    {
        public AdFormat Format;
        public string AdUnitId;
        public float Remaining;
    }

    private readonly FullScreenAdSlot _interstitial;
    private readonly FullScreenAdSlot _rewarded;
    private readonly FullScreenAdSlot _appOpen;
    private readonly AdViewSlot _banner;
    private readonly AdViewSlot _mediumRectangle;
    private readonly RandomGenerator _random;
    private readonly List<PendingLoad> _loads = [];
    private readonly List<AdEvent> _queue = [];
    private readonly List<AdEvent> _raising = [];
    private IAdScreen _screen;
    private string _sdkKey = "";
    private bool _initializing;
    private float _initializeRemaining;
    private int _initializedEventsOwed;

    /// <summary>A network with the given options, drawing on the given screen (a headless one when null).</summary>
    public HouseAdNetwork(AdNetworkOptions options, IAdScreen? screen = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        _random = new RandomGenerator(options.Seed);
        _interstitial = new FullScreenAdSlot(this, AdFormat.Interstitial);
        _rewarded = new FullScreenAdSlot(this, AdFormat.Rewarded);
        _appOpen = new FullScreenAdSlot(this, AdFormat.AppOpen);
        _banner = new AdViewSlot(this, AdFormat.Banner);
        _mediumRectangle = new AdViewSlot(this, AdFormat.MediumRectangle);
        _screen = screen ?? new HeadlessAdScreen();
        _screen.Bind(this);
    }

    /// <summary>The fill rate, timings and forced failures; read at each use.</summary>
    public AdNetworkOptions Options { get; }

    /// <summary>Where the ads are drawn; the UI puts its own screen here.</summary>
    public IAdScreen Screen
    {
        get => _screen;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _screen = value;
            _screen.Bind(this);
        }
    }

    /// <summary>The key the app set.</summary>
    public string SdkKey => _sdkKey;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>Whether a full-screen ad is on screen.</summary>
    public bool IsShowingFullScreen => _showing is not null;

    /// <inheritdoc />
    public event Action<AdSdkConfiguration>? SdkInitialized;

    /// <inheritdoc />
    public IFullScreenAds Interstitial => _interstitial;

    /// <inheritdoc />
    public IRewardedAds Rewarded => _rewarded;

    /// <inheritdoc />
    public IFullScreenAds AppOpen => _appOpen;

    /// <inheritdoc />
    public IAdViews Banner => _banner;

    /// <inheritdoc />
    public IAdViews MediumRectangle => _mediumRectangle;

    internal AdReward Reward => new(Options.RewardLabel, Options.RewardAmount);

    /// <inheritdoc />
    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey ?? "";

    /// <inheritdoc />
    public void InitializeSdk()
    {
        if (_sdkKey.Length == 0)
        {
            GameLog.Warning("Ad network initialised without an SDK key");
        }
        _initializedEventsOwed++;
        if (IsInitialized)
        {
            Queue(AdEventKind.SdkInitialized, AdFormat.Interstitial, "");
            _initializedEventsOwed--;
            return;
        }
        if (!_initializing)
        {
            _initializing = true;
            _initializeRemaining = MathF.Max(0f, Options.InitializeSeconds);
        }
    }

    /// <summary>Runs the network for the real seconds that passed, then raises the queued events.</summary>
    public void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }
        AdvanceInitialize(realSeconds);
        AdvanceLoads(realSeconds);
        _banner.Advance(realSeconds);
        _mediumRectangle.Advance(realSeconds);
        AdvanceShowing(realSeconds);
        RaiseQueued();
    }

    /// <summary>Drops every loaded ad, pending load, view and queued event (the host shuts down).</summary>
    public void Clear()
    {
        _loads.Clear();
        _queue.Clear();
        _interstitial.Clear();
        _rewarded.Clear();
        _appOpen.Clear();
        _banner.Clear();
        _mediumRectangle.Clear();
        _showing = null;
    }

    internal AdInfo InfoFor(AdFormat format, string adUnitId) => new(adUnitId, format, HouseNetworkName, 0d);

    internal void Queue(AdEventKind kind, AdFormat format, string adUnitId, AdInfo? info = null, AdError? error = null) =>
        _queue.Add(new AdEvent(kind, format, adUnitId, info, error));

    internal void StartLoad(AdFormat format, string adUnitId) =>
        _loads.Add(new PendingLoad { Format = format, AdUnitId = adUnitId, Remaining = MathF.Max(0f, Options.LoadSeconds) });

    private void AdvanceInitialize(float seconds)
    {
        if (!_initializing)
        {
            return;
        }
        _initializeRemaining -= seconds;
        if (_initializeRemaining > 0f)
        {
            return;
        }
        _initializing = false;
        IsInitialized = true;
        for (; _initializedEventsOwed > 0; _initializedEventsOwed--)
        {
            Queue(AdEventKind.SdkInitialized, AdFormat.Interstitial, "");
        }
    }

    private void AdvanceLoads(float seconds)
    {
        // Resolving a load may start none here, but handlers can; they run later, in RaiseQueued.
        int write = 0;
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            load.Remaining -= seconds;
            if (load.Remaining > 0f)
            {
                _loads[write++] = load;
                continue;
            }
            FinishLoad(load.Format, load.AdUnitId, DrawLoadOutcome());
        }
        _loads.RemoveRange(write, _loads.Count - write);
    }

    private AdError? DrawLoadOutcome()
    {
        if (Options.ForcedLoadFailures > 0)
        {
            Options.ForcedLoadFailures--;
            return AdError.Of(Options.ForcedFailureCode);
        }
        float fill = float.IsFinite(Options.FillRate) ? Math.Clamp(Options.FillRate, 0f, 1f) : 1f;
        return _random.NextFloat() < fill ? null : AdError.Of(AdErrorCode.NoFill);
    }

    private void FinishLoad(AdFormat format, string adUnitId, AdError? error)
    {
        switch (format)
        {
            case AdFormat.Banner: _banner.FinishLoad(adUnitId, error); break;
            case AdFormat.MediumRectangle: _mediumRectangle.FinishLoad(adUnitId, error); break;
            default: SlotOf(format).FinishLoad(adUnitId, error); break;
        }
    }

    private FullScreenAdSlot SlotOf(AdFormat format) => format switch
    {
        AdFormat.Rewarded => _rewarded,
        AdFormat.AppOpen => _appOpen,
        _ => _interstitial,
    };

    private void RaiseQueued()
    {
        if (_queue.Count == 0)
        {
            return;
        }
        // Events queued by the handlers wait for the next frame, so a handler never re-enters its own call.
        _raising.AddRange(_queue);
        _queue.Clear();
        foreach (var e in _raising)
        {
            switch (e.Kind)
            {
                case AdEventKind.SdkInitialized: RaiseInitialized(); break;
                default:
                    switch (e.Format)
                    {
                        case AdFormat.Banner: _banner.Raise(e); break;
                        case AdFormat.MediumRectangle: _mediumRectangle.Raise(e); break;
                        default: SlotOf(e.Format).Raise(e); break;
                    }
                    break;
            }
        }
        _raising.Clear();
    }

    private void RaiseInitialized()
    {
        try
        {
            SdkInitialized?.Invoke(new AdSdkConfiguration(HouseNetworkName, isLocal: true));
        }
        catch (Exception e)
        {
            GameLog.Error($"Exception in an ad network initialised handler: {e.Message}");
        }
    }
}
