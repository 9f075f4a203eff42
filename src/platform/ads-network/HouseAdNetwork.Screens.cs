/*
 * Puts ads on the screen, takes the player's closes and clicks, and runs the timers of the
 * full-screen ad. ShowFullScreen checks a request and fills _showing, AdvanceShowing then adds up
 * its time to unlock the close button or earn the reward, and OnCloseRequested empties it again.
 * Banners and medium rectangles bypass _showing: UpdateView compares what each view should be with
 * what is on screen. Every outcome is queued as an event for the slots' handlers.
 */
namespace StreetRush.Platform.Ads;

public sealed partial class HouseAdNetwork
{
    private sealed class ShowingAd(FullScreenAdSlot slot, AdInfo info)
    {
        public FullScreenAdSlot Slot { get; } = slot;
        public AdInfo Info { get; } = info;
        public float Elapsed { get; set; }
        public bool CloseAvailable { get; set; }
        public bool Rewarded { get; set; }
        public bool RewardEarned { get; set; }
    }

    /// <summary>
    /// Shared by the full-screen formats, so one such ad can be up at a time; null means none.
    /// </summary>
    private ShowingAd? _showing;

    /// <inheritdoc />
    void IAdScreenListener.OnCloseRequested()
    {
        // Closing a rewarded ad before its watch time is up gets here too, and queues Hidden with
        // no RewardReceived.
        if (_showing is not { CloseAvailable: true } showing)
        {
            return;
        }
        _showing = null;
        _screen.HideFullScreen();
        Queue(AdEventKind.Hidden, showing.Slot.Format, showing.Info.AdUnitId, showing.Info);
    }

    /// <inheritdoc />
    void IAdScreenListener.OnClicked(AdFormat format, string adUnitId)
    {
        if (format is AdFormat.Banner or AdFormat.MediumRectangle)
        {
            var slot = format == AdFormat.Banner ? _banner : _mediumRectangle;
            // A click counts only while the view is on screen; one for a hidden or unknown unit is
            // dropped.
            if (slot.Find(adUnitId) is { OnScreen: true })
            {
                Queue(AdEventKind.Clicked, format, adUnitId);
            }
            return;
        }
        if (_showing is { } showing && showing.Slot.Format == format && showing.Info.AdUnitId == adUnitId)
        {
            Queue(AdEventKind.Clicked, format, adUnitId, showing.Info);
        }
    }

    internal void ShowFullScreen(FullScreenAdSlot slot, string adUnitId)
    {
        var info = InfoFor(slot.Format, adUnitId);
        // The order matters: TakeReady removes the loaded ad, so it comes last and a show refused
        // for the first two reasons leaves the ad ready. A forced display failure comes after it
        // and does use up the ad.
        AdErrorCode? failure = !IsInitialized ? AdErrorCode.NotInitialized
            : _showing is not null ? AdErrorCode.AlreadyShowing
            : !slot.TakeReady(adUnitId) ? AdErrorCode.NotReady
            : null;
        if (failure is null && Options.ForcedDisplayFailures > 0)
        {
            Options.ForcedDisplayFailures--;
            failure = AdErrorCode.DisplayFailed;
        }
        if (failure is { } code)
        {
            Queue(AdEventKind.DisplayFailed, slot.Format, adUnitId, info, AdError.Of(code));
            return;
        }

        bool rewarded = slot.Format == AdFormat.Rewarded;
        // A rewarded ad may be given up at any time (no reward); the others must stay up for the close delay.
        _showing = new ShowingAd(slot, info) { Rewarded = rewarded, CloseAvailable = rewarded };
        if (rewarded)
        {
            _screen.ShowRewarded(info, MathF.Max(0f, Options.RewardedWatchSeconds));
        }
        else
        {
            _screen.ShowFullScreen(info);
        }
        _screen.SetCloseAvailable(_showing.CloseAvailable);
        Queue(AdEventKind.Displayed, slot.Format, adUnitId, info);
        Queue(AdEventKind.RevenuePaid, slot.Format, adUnitId, info);
    }

    internal void UpdateView(AdViewSlot slot, AdViewSlot.View view)
    {
        bool show = view.Wanted && view.Loaded;
        // Acting only on a change keeps repeated Show calls from queuing revenue again; hiding a
        // view and showing it again does count as a new impression.
        if (show == view.OnScreen)
        {
            return;
        }
        view.OnScreen = show;
        bool banner = slot.Format == AdFormat.Banner;
        if (show)
        {
            var info = InfoFor(slot.Format, view.AdUnitId);
            if (banner)
            {
                _screen.ShowBanner(info, view.Position);
            }
            else
            {
                _screen.ShowMediumRectangle(info, view.Position);
            }
            Queue(AdEventKind.RevenuePaid, slot.Format, view.AdUnitId, info);
        }
        else if (banner)
        {
            _screen.HideBanner(view.AdUnitId);
        }
        else
        {
            _screen.HideMediumRectangle(view.AdUnitId);
        }
    }

    private void AdvanceShowing(float seconds)
    {
        if (_showing is not { } showing)
        {
            return;
        }
        showing.Elapsed += seconds;
        if (showing.Rewarded)
        {
            float watch = MathF.Max(0f, Options.RewardedWatchSeconds);
            _screen.UpdateCountdown(MathF.Max(0f, watch - showing.Elapsed));
            // The small tolerance absorbs rounding in the summed frame times. With a 5 second
            // watch, ten frames of 0.5 bring the countdown to 0 and queue the reward; RewardEarned
            // then stops a second one while the ad stays up until closed.
            if (!showing.RewardEarned && showing.Elapsed >= watch - 1e-4f)
            {
                showing.RewardEarned = true;
                Queue(AdEventKind.RewardReceived, AdFormat.Rewarded, showing.Info.AdUnitId, showing.Info);
            }
        }
        else if (!showing.CloseAvailable && showing.Elapsed >= Options.CloseDelaySeconds - 1e-4f)
        {
            showing.CloseAvailable = true;
            _screen.SetCloseAvailable(true);
        }
    }
}
