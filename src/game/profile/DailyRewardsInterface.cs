/*
 * Runs the daily-prize panel on top of a DailyRewards timer, which holds the due day and the
 * prizes. The claim button goes straight to ClaimNow on day 1 and through a rewarded ad on later
 * days; ClaimNow records the claim, the timer's PrizeClaimed event brings the day back to
 * OnPrizeClaimed, and Pay hands the cash over PayDelay seconds later. Refresh turns the due day
 * into slot states, button and readyToClaim, while a one-second routine keeps the countdown text
 * current. OnInitialized starts the display once, whether the event or OnFirstFrame calls it.
 */
using System.Globalization;
using StreetRush.Game.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Rewards;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Profile;

/// <summary>
/// The daily-prize panel over the reward timer: day 1's prize is paid on the claim, every later day's only for a
/// watched rewarded ad. The day is recorded as claimed only once its prize is sure to be paid, so an ad that is
/// not ready or not watched leaves the prize waiting instead of losing it.
/// </summary>
public class DailyRewardsInterface : Behaviour
{
    public const string ReadyText = "reward Ready";
    public const float PayDelay = 2f;

    public SceneObject? canvas;
    public UIButton? buttonClaim;
    public Texture? ClaimSimple;
    public Texture? ClaimAD;
    public UIButton? buttonClose;
    public UIText? textTimeDue;
    public SceneObject? Timer;
    public bool readyToClaim;
    public DailyRewardSlot[] _dailyRewardsUI = [];
    public DailyRewards? dailyRewards;
    public int curBonus;
    public ParticleSystem? _cashParticles;

    [NotCloned] private DailyRewards? _subscribed;
    [NotCloned] private bool _initialised;
    /// <summary>
    /// True only while ClaimNow runs after a watched ad, so OnPrizeClaimed can tell this panel's
    /// own claim from one made elsewhere.
    /// </summary>
    [NotCloned] private bool _claimingForAd;
    /// <summary>
    /// Cash announced but not yet paid: Pay adds to it, and PayNow or OnDestroyed empties it,
    /// whichever comes first.
    /// </summary>
    [NotCloned] private int _pendingPay;
    [NotCloned] private Routine? _ticker;

    protected override void OnCreated()
    {
        canvas?.Hide();
        dailyRewards ??= SceneObject.Get<DailyRewards>();
    }

    protected override void OnEnabled()
    {
        Subscribe();
        if (_initialised)
        {
            StartTicker();
        }
    }

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnFirstFrame()
    {
        GameLog.Write("Total");
        Subscribe();
        var rewards = dailyRewards;
        if (rewards is not null)
        {
            // The shorter of the two lists sets the limit, so 7 rewards over 5 slots fill 5 slots
            // and 5 rewards over 7 slots leave the last two as they were.
            int days = Math.Min(rewards.Count, _dailyRewardsUI.Length);
            for (int i = 0; i < days; i++)
            {
                var slot = _dailyRewardsUI[i];
                if (slot is null)
                {
                    continue;
                }
                slot.Day = i + 1;
                slot.Prize = rewards.GetReward(i + 1);
                slot.Initialize();
            }
        }
        buttonClaim?.onClick.Add(OnClaimButton);
        buttonClose?.onClick.Add(OnCloseButton);
        // Must follow the numbering above, because Refresh compares each slot's Day with the due
        // day.
        Refresh();
        // The timer may have read its state before this panel listened.
        if (!_initialised && rewards is not null && rewards.IsInitialized)
        {
            OnInitialized(false, "");
        }
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        // A prize already claimed and announced is paid even if the menu closes inside the two seconds.
        int owed = _pendingPay;
        _pendingPay = 0;
        Wallet.Settle(owed);
    }

    /// <summary>Works out the due day and redraws the button, the timer and every day slot.</summary>
    public void Refresh()
    {
        var rewards = dailyRewards;
        if (rewards is null)
        {
            return;
        }
        rewards.Refresh();
        int due = rewards.DueDay;
        int last = rewards.LastClaimedDay;
        var picture = buttonClaim?.SceneObject.Get<UIImage>();
        if (picture is not null)
        {
            picture.Sprite = due == 1 ? ClaimSimple : ClaimAD;
        }
        bool anyDue = false;
        foreach (var slot in _dailyRewardsUI)
        {
            if (slot is null)
            {
                continue;
            }
            // Tested before the claimed case, so the due day wins whatever the last claimed day
            // is. With last 2 and due 3, slots 1 and 2 are Claimed, 3 is DueNow and the rest
            // NotYetDue; a due day of 0 marks no slot as due.
            if (slot.Day == due && due > 0)
            {
                slot.State = DailyRewardSlotState.DueNow;
                anyDue = true;
            }
            else if (slot.Day <= last)
            {
                slot.State = DailyRewardSlotState.Claimed;
            }
            else
            {
                slot.State = DailyRewardSlotState.NotYetDue;
            }
            slot.Refresh();
        }
        // A due day beyond the slots shown is still due.
        anyDue |= due > 0;
        buttonClaim?.SceneObject.SetShown(anyDue);
        Timer?.SetShown(!anyDue);
        if (anyDue && textTimeDue is not null)
        {
            textTimeDue.Text = ReadyText;
        }
        readyToClaim = anyDue;
    }

    /// <summary>Opens the panel whatever is due.</summary>
    public void Open()
    {
        // Comes first because UpdateCountdown leaves the text alone when Refresh has set
        // readyToClaim.
        Refresh();
        UpdateCountdown();
        canvas?.Show();
    }

    private void OnCloseButton() => canvas?.Hide();

    private void OnClaimButton()
    {
        var rewards = dailyRewards;
        if (rewards is null)
        {
            return;
        }
        // The due day is worked out again at the press, since the button may have been drawn
        // earlier; if nothing is due any more, the panel is redrawn and no ad is asked for.
        rewards.Refresh();
        int due = rewards.DueDay;
        if (due == 0)
        {
            Refresh();
            return;
        }
        if (due == 1)
        {
            ClaimNow();
            return;
        }
        GameLog.Write("Ad Call>>>>>>>>>");
        AdsManager.instance?.ShowRewardedAd(OnClaimAdWatched);
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
    }

    private void OnClaimAdWatched()
    {
        // The ad can outlive the panel; returning here leaves the day unclaimed.
        if (IsDestroyed)
        {
            return;
        }
        _claimingForAd = true;
        // The finally clears the flag even if the claim throws; left set, it would let a later
        // claim from elsewhere pay without an ad.
        try
        {
            ClaimNow();
        }
        finally
        {
            _claimingForAd = false;
        }
        GameLog.Write("Reward Granted");
    }

    private void ClaimNow()
    {
        dailyRewards?.ClaimPrize();
        readyToClaim = false;
        Refresh();
    }

    private void OnPrizeClaimed(int day)
    {
        // Kept in a field because Pay may run only later, after the late ad. Day 1 pays at once
        // wherever it was claimed.
        curBonus = dailyRewards?.GetReward(day).Amount ?? 0;
        if (day == 1 || _claimingForAd)
        {
            Pay();
            return;
        }
        // Claimed from elsewhere, not through this panel's ad: the ad still stands between the claim and the cash.
        GameLog.Write("Ad Call>>>>>>>>>");
        AdsManager.instance?.ShowRewardedAd(OnLateAdWatched);
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
    }

    private void OnLateAdWatched()
    {
        Pay();
        GameLog.Write("Reward Granted");
    }

    private void Pay()
    {
        _cashParticles?.Play();
        // Added before the delayed call is set up, so OnDestroyed finds the amount at any moment
        // of the wait.
        _pendingPay = Wallet.Sum(_pendingPay, curBonus);
        Invoke(PayNow, PayDelay);
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
    }

    private void PayNow()
    {
        // Takes the whole sum and zeroes it before paying, so another PayNow or OnDestroyed cannot
        // pay it again. Prizes of 100 and 200 both waiting go out as 300 on the first call.
        int owed = _pendingPay;
        _pendingPay = 0;
        Wallet.PayThroughCounter(owed);
        canvas?.Hide();
    }

    private void OnInitialized(bool error, string message)
    {
        // An error leaves _initialised false, so a later successful event can still start the
        // panel.
        if (error || _initialised)
        {
            return;
        }
        _initialised = true;
        Refresh();
        if ((dailyRewards?.KeepOpen ?? false) || (dailyRewards?.DueDay ?? 0) > 0)
        {
            canvas?.Show();
        }
        // Fills the text at once, as the routine waits a full second before its first update.
        UpdateCountdown();
        StartTicker();
    }

    private void StartTicker()
    {
        if (_ticker is null || !_ticker.IsRunning)
        {
            _ticker = StartRoutine(Countdown());
        }
    }

    private IEnumerator<Wait> Countdown()
    {
        while (true)
        {
            // Real seconds: the countdown follows the wall clock, not a paused game.
            yield return Wait.RealSeconds(1f);
            UpdateCountdown();
        }
    }

    private void UpdateCountdown()
    {
        var rewards = dailyRewards;
        // While a prize is ready the text stays at ReadyText; otherwise a countdown that has run
        // out calls Refresh to find the newly due day.
        if (rewards is null || readyToClaim)
        {
            return;
        }
        var left = rewards.TimeUntilNextPrize;
        if (left <= TimeSpan.Zero)
        {
            Refresh();
            return;
        }
        if (textTimeDue is not null)
        {
            textTimeDue.Text = FormatTimeLeft(left);
        }
    }

    /// <summary>The countdown as hours, minutes and seconds ("07:05:09").</summary>
    public static string FormatTimeLeft(TimeSpan left)
    {
        // TotalHours keeps whole days in the hours: 1 day, 2 hours, 3 minutes and 4 seconds gives
        // "26:03:04", where Hours would give 02.
        int hours = (int)left.TotalHours;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{left.Minutes:00}:{left.Seconds:00}");
    }

    private void Subscribe()
    {
        var rewards = dailyRewards;
        // OnEnabled and OnFirstFrame both come here; without this check a second subscription
        // would handle, and pay, each claim twice.
        if (rewards is null || _subscribed == rewards)
        {
            return;
        }
        Unsubscribe();
        rewards.PrizeClaimed += OnPrizeClaimed;
        rewards.Initialized += OnInitialized;
        _subscribed = rewards;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null)
        {
            return;
        }
        // Detaches from the remembered timer, not from dailyRewards, which is public and may have
        // been replaced since.
        _subscribed.PrizeClaimed -= OnPrizeClaimed;
        _subscribed.Initialized -= OnInitialized;
        _subscribed = null;
    }
}
