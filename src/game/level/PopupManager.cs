using System.Globalization;
using StreetRush.Game.Ads;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;
using StreetRush.Platform.Tweening;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Level;

/// <summary>
/// Timed offers during play: every so many seconds of play the game pauses and offers, in turn, free cash or a free
/// laser charge pack, each for a rewarded advertisement.
/// </summary>
public class PopupManager : Behaviour
{
    /// <summary>Cash paid for a watched advertisement.</summary>
    public const int CashReward = 500;

    /// <summary>Charges of a laser effect paid for a watched advertisement.</summary>
    public const int PowerReward = 3;

    public float TimetoShowPanel = 40f;

    /// <summary>Seconds of play an offer waits when it falls due in a cut scene, a fade or another pause.</summary>
    public const float RetryDelay = 2f;
    public SceneObject? Cashpopup;
    public Transform? Cashpanel;
    public SceneObject? ClaimButton;
    public UIText? CashText;
    public ParticleSystem? _cashParticles;
    public SceneObject? Powerpopup;
    public Transform? Powerpanel;
    public int curVal;

    private bool _open;

    protected override void OnFirstFrame() => Invoke(ShowPanel, TimetoShowPanel);

    private void ShowPanel()
    {
        // Never once the run is over (its panel is up), nor over a cut scene, a fade, a phone call or another pause:
        // under the fade's dark image the offer could be neither seen nor closed, with the game paused the fade would
        // never clear, and a call's lines would go on under it unread.
        if (GameManager.Instance is { isCompleted: true } or { isOver: true })
        {
            return;
        }
        if (GameClock.TimeScale == 0f || Fader.Instance is { IsCovering: true } || GameManager.Instance is { ControlsHidden: true }
            || Missions.PhoneConversation.AnyUp)
        {
            Invoke(ShowPanel, RetryDelay);
            return;
        }
        _open = true;
        if (curVal == 0)
        {
            GameClock.TimeScale = 0f;
            curVal = 1;
            Cashpopup?.Show();
            ShowCash();
            Slide(Cashpanel, 0f, null);
        }
        else
        {
            GameClock.TimeScale = 0f;
            curVal = 0;
            Powerpopup?.Show();
            Slide(Powerpanel, 0f, null);
        }
    }

    public void ClaimCash()
    {
        ClaimButton?.Hide();
        AdsManager.instance?.ShowRewardedAd(CashRewarded);
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
    }

    private void CashRewarded()
    {
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
        _cashParticles?.Play();
        Preferences.Instance.Currency += CashReward;
        ShowCash();
        GameClock.TimeScale = 1f;
        Invoke(DisableCashPanel, 3f);
    }

    public void CloseCashPanel()
    {
        CancelInvoke(DisableCashPanel);
        AdsManager.instance?.ShowInterstitial();
        AnalyticsEvents.Send(AnalyticsEvents.InterstitialRequested);
        DisableCashPanel();
    }

    private void DisableCashPanel() => Slide(Cashpanel, 800f, () => Dismissed(Cashpopup));

    public void ClaimIce()
    {
        SlidePowerAway();
        AdsManager.instance?.ShowRewardedAd(() => PowerRewarded(l => l.IceReward(), p => p.IceCount += PowerReward));
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
    }

    public void ClaimLeaves()
    {
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
        SlidePowerAway();
        AdsManager.instance?.ShowRewardedAd(() => PowerRewarded(l => l.LeavesReward(), p => p.LeavesCount += PowerReward));
    }

    public void ClaimEnergy()
    {
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
        SlidePowerAway();
        AdsManager.instance?.ShowRewardedAd(() => PowerRewarded(l => l.EnergyReward(), p => p.EnergyCount += PowerReward));
    }

    public void ClosePowerPanel()
    {
        AnalyticsEvents.Send(AnalyticsEvents.InterstitialRequested);
        AdsManager.instance?.ShowInterstitial();
        SlidePowerAway();
    }

    // The laser pays the charges (and redraws its counts); a scene without the laser still gets them in the profile.
    private static void PowerRewarded(Action<LaserController> reward, Action<Preferences> add)
    {
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
        if (LaserController.Instance is { } laser)
        {
            reward(laser);
        }
        else
        {
            add(Preferences.Instance);
        }
    }

    private void SlidePowerAway() => Slide(Powerpanel, 800f, () => Dismissed(Powerpopup));

    // The game clock is stopped while a pop-up is up, so its slides run on real time.
    private static void Slide(Transform? panel, float x, Action? done)
    {
        if (panel is null)
        {
            done?.Invoke();
            return;
        }
        var tween = Tweens.LocalMoveX(panel, x, 0.3f).SetRealTime();
        if (done is not null)
        {
            tween.OnComplete(done);
        }
    }

    private void Dismissed(SceneObject? popup)
    {
        // Closed twice (the close button while the paid pop-up is already on its way out): the next offer is
        // scheduled once, not twice.
        if (!_open)
        {
            return;
        }
        _open = false;
        popup?.Hide();
        GameClock.TimeScale = 1f;
        Invoke(ShowPanel, TimetoShowPanel);
    }

    private void ShowCash()
    {
        if (CashText is not null)
        {
            CashText.Text = Preferences.Instance.Currency.ToString(CultureInfo.InvariantCulture);
        }
    }
}
