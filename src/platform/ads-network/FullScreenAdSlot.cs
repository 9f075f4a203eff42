/*
 * Tracks which ad units of one full-screen format are loading or ready, and turns the network's
 * queued events into calls on the format's handlers. A unit moves from Load into the loading set,
 * then FinishLoad makes it ready or reports the failure, and a show takes it out through
 * TakeReady. Each loaded ad thus serves one show, and the caller must Load again for the next.
 * Results reach the caller as queued events, not as return values or exceptions.
 */
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Ads;

/// <summary>One full-screen format of the local network: which units are loading and loaded, and the format's events.</summary>
internal sealed class FullScreenAdSlot(HouseAdNetwork network, AdFormat format) : IRewardedAds
{
    private readonly HashSet<string> _loading = [];
    private readonly HashSet<string> _ready = [];

    public AdFormat Format { get; } = format;

    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdError, AdInfo>? DisplayFailed;

    public event Action<string, AdInfo>? Displayed;

    public event Action<string, AdInfo>? Clicked;

    public event Action<string, AdInfo>? Hidden;

    public event Action<string, AdInfo>? RevenuePaid;

    public event Action<string, AdReward, AdInfo>? RewardReceived;

    public void Load(string adUnitId)
    {
        // A null unit is treated as an empty one, so both end in an InvalidAdUnit event instead of
        // an exception.
        adUnitId ??= "";
        if (adUnitId.Length == 0)
        {
            network.Queue(AdEventKind.LoadFailed, Format, adUnitId, error: AdError.Of(AdErrorCode.InvalidAdUnit));
        }
        else if (!network.IsInitialized)
        {
            network.Queue(AdEventKind.LoadFailed, Format, adUnitId, error: AdError.Of(AdErrorCode.NotInitialized));
        }
        else if (_ready.Contains(adUnitId))
        {
            // Already loaded: the caller hears so again, as it would from a fresh load.
            network.Queue(AdEventKind.Loaded, Format, adUnitId, network.InfoFor(Format, adUnitId));
        }
        else if (_loading.Add(adUnitId))
        {
            // Add returns false while the unit is already loading, so repeated calls share one
            // load and its single result.
            network.StartLoad(Format, adUnitId);
        }
    }

    public bool IsReady(string adUnitId) => adUnitId is not null && _ready.Contains(adUnitId);

    /// <summary>
    /// The network decides whether the show may go ahead; a refusal arrives as DisplayFailed.
    /// </summary>
    public void Show(string adUnitId) => network.ShowFullScreen(this, adUnitId ?? "");

    internal void FinishLoad(string adUnitId, AdError? error)
    {
        // Removed on success and failure alike, or a failed unit could never start another load.
        // Nothing retries here: the caller must call Load again.
        _loading.Remove(adUnitId);
        if (error is null)
        {
            _ready.Add(adUnitId);
            network.Queue(AdEventKind.Loaded, Format, adUnitId, network.InfoFor(Format, adUnitId));
        }
        else
        {
            network.Queue(AdEventKind.LoadFailed, Format, adUnitId, error: error);
        }
    }

    /// <summary>Takes the loaded ad of the unit for a show; false when none is loaded.</summary>
    internal bool TakeReady(string adUnitId) => _ready.Remove(adUnitId);

    /// <summary>
    /// Handlers stay subscribed; only the load state is forgotten, and no event is queued.
    /// </summary>
    internal void Clear()
    {
        _loading.Clear();
        _ready.Clear();
    }

    internal void Raise(in AdEvent e)
    {
        var info = e.Info ?? network.InfoFor(Format, e.AdUnitId);
        try
        {
            switch (e.Kind)
            {
                case AdEventKind.Loaded: Loaded?.Invoke(e.AdUnitId, info); break;
                case AdEventKind.LoadFailed: LoadFailed?.Invoke(e.AdUnitId, e.Error ?? AdError.Of(AdErrorCode.Unknown)); break;
                case AdEventKind.DisplayFailed: DisplayFailed?.Invoke(e.AdUnitId, e.Error ?? AdError.Of(AdErrorCode.Unknown), info); break;
                case AdEventKind.Displayed: Displayed?.Invoke(e.AdUnitId, info); break;
                case AdEventKind.Clicked: Clicked?.Invoke(e.AdUnitId, info); break;
                case AdEventKind.Hidden: Hidden?.Invoke(e.AdUnitId, info); break;
                case AdEventKind.RevenuePaid: RevenuePaid?.Invoke(e.AdUnitId, info); break;
                // The reward is read when the event is raised, so a change made while it waits in
                // the queue shows in what the handler gets.
                case AdEventKind.RewardReceived: RewardReceived?.Invoke(e.AdUnitId, network.Reward, info); break;
                default: break;
            }
        }
        catch (Exception ex)
        {
            GameLog.Error($"Exception in an ad event handler ({Format} {e.Kind}): {ex.Message}");
        }
    }
}
