/*
 * Holds the created ad views of one on-screen format and carries each from creation through
 * loading to display. Create starts a load, FinishLoad takes its result, and Advance counts down
 * to another try after a failure. Show and Hide only record whether the view is wanted; the
 * network's UpdateView puts it on screen once it is both wanted and loaded, so Show may come
 * before the load ends. Outcomes are queued on the network as events, and Raise hands a queued
 * event to the subscribed handlers.
 */
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Ads;

/// <summary>One on-screen format of the local network: its created views and the format's events.</summary>
internal sealed class AdViewSlot(HouseAdNetwork network, AdFormat format) : IAdViews
{
    internal sealed class View(string adUnitId, AdViewPosition position)
    {
        public string AdUnitId { get; } = adUnitId;
        public AdViewPosition Position { get; } = position;
        public bool Loading { get; set; }
        public bool Loaded { get; set; }
        public bool Wanted { get; set; }
        public bool OnScreen { get; set; }
        /// <summary>
        /// Seconds until the next load attempt; a negative value means no retry is pending.
        /// </summary>
        public float RetryIn { get; set; } = -1f;
    }

    private readonly List<View> _views = [];

    public AdFormat Format { get; } = format;

    public IReadOnlyList<View> Views => _views;

    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdInfo>? Clicked;

    public event Action<string, AdInfo>? RevenuePaid;

    public void Create(string adUnitId, AdViewPosition position)
    {
        adUnitId ??= "";
        if (adUnitId.Length == 0)
        {
            network.Queue(AdEventKind.LoadFailed, Format, adUnitId, error: AdError.Of(AdErrorCode.InvalidAdUnit));
            return;
        }
        // A second Create for the same unit changes nothing: the first position stays and no event
        // is queued.
        if (Find(adUnitId) is not null)
        {
            return;
        }
        var view = new View(adUnitId, position);
        _views.Add(view);
        StartLoad(view);
    }

    public void Show(string adUnitId)
    {
        var view = adUnitId is null ? null : Find(adUnitId);
        if (view is null)
        {
            GameLog.Warning($"{Format} {adUnitId} shown before it was created");
            return;
        }
        view.Wanted = true;
        network.UpdateView(this, view);
    }

    public void Hide(string adUnitId)
    {
        var view = adUnitId is null ? null : Find(adUnitId);
        if (view is null)
        {
            return;
        }
        // The view keeps its loaded ad, so a later Show brings it back without a new load.
        view.Wanted = false;
        network.UpdateView(this, view);
    }

    internal View? Find(string adUnitId)
    {
        foreach (var view in _views)
        {
            if (view.AdUnitId == adUnitId)
            {
                return view;
            }
        }
        return null;
    }

    internal void StartLoad(View view)
    {
        if (!network.IsInitialized)
        {
            // Loading stays false here, so Advance counts this view down and tries again; with the
            // default of 30 seconds, frames of 0.5 seconds retry on the 60th.
            view.RetryIn = network.Options.ViewRetrySeconds;
            network.Queue(AdEventKind.LoadFailed, Format, view.AdUnitId, error: AdError.Of(AdErrorCode.NotInitialized));
            return;
        }
        view.Loading = true;
        view.RetryIn = -1f;
        network.StartLoad(Format, view.AdUnitId);
    }

    internal void FinishLoad(string adUnitId, AdError? error)
    {
        var view = Find(adUnitId);
        // Clear may have dropped the view while its load was running; the result is then ignored.
        if (view is null)
        {
            return;
        }
        view.Loading = false;
        if (error is null)
        {
            view.Loaded = true;
            // Loaded is queued before UpdateView, which may queue RevenuePaid, so handlers hear of
            // the load before its revenue.
            network.Queue(AdEventKind.Loaded, Format, adUnitId, network.InfoFor(Format, adUnitId));
            network.UpdateView(this, view);
        }
        else
        {
            // A view that failed tries again on its own later, as a real network refreshes its banners.
            view.RetryIn = MathF.Max(0f, network.Options.ViewRetrySeconds);
            network.Queue(AdEventKind.LoadFailed, Format, adUnitId, error: error);
        }
    }

    internal void Advance(float seconds)
    {
        foreach (var view in _views)
        {
            // Only a view waiting after a failure passes; a RetryIn of exactly 0 counts as waiting
            // and loads on the next advance.
            if (view.RetryIn < 0f || view.Loading || view.Loaded)
            {
                continue;
            }
            view.RetryIn -= seconds;
            if (view.RetryIn <= 0f)
            {
                StartLoad(view);
            }
        }
    }

    internal void Clear() => _views.Clear();

    internal void Raise(in AdEvent e)
    {
        // View clicks are queued without an AdInfo, so one is made here for the handlers.
        var info = e.Info ?? network.InfoFor(Format, e.AdUnitId);
        try
        {
            switch (e.Kind)
            {
                case AdEventKind.Loaded: Loaded?.Invoke(e.AdUnitId, info); break;
                case AdEventKind.LoadFailed: LoadFailed?.Invoke(e.AdUnitId, e.Error ?? AdError.Of(AdErrorCode.Unknown)); break;
                case AdEventKind.Clicked: Clicked?.Invoke(e.AdUnitId, info); break;
                case AdEventKind.RevenuePaid: RevenuePaid?.Invoke(e.AdUnitId, info); break;
                default: break;
            }
        }
        catch (Exception ex)
        {
            // A throwing handler is logged and goes no further, but handlers subscribed after it
            // to the same event miss that call.
            GameLog.Error($"Exception in an ad event handler ({Format} {e.Kind}): {ex.Message}");
        }
    }
}
