using System.Numerics;
using StreetRush.Game.Ads;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Profile;

/// <summary>
/// The scene's cash counter and the one door through which shops spend and add cash; it also pays 1000 for a
/// watched rewarded ad. The counter follows the balance whoever changes it (level rewards, pick-ups).
/// </summary>
public class CurrencyManager : Behaviour
{
    public const int VideoBonus = 1000;
    public const float PayDelay = 2f;

    public static CurrencyManager? Instance;

    static CurrencyManager() => HostStatics.ResetOnNewHost(() => Instance = null);

    public UIText? CashText;
    public ParticleSystem? _cashParticles;
    public ParticleSystem? _confettiParticles;
    public ParticleSystem? _curParticle;

    [NotCloned] private int _shownCash = int.MinValue;
    [NotCloned] private int _pendingBonus;

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame() => ShowCash();

    protected override void OnFrame()
    {
        if (Preferences.Instance.Currency != _shownCash)
        {
            ShowCash();
        }
    }

    protected override void OnDestroyed()
    {
        // Leaving the scene inside the two seconds must not lose a bonus already earned.
        int owed = _pendingBonus;
        _pendingBonus = 0;
        Wallet.Settle(owed);
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Shows the balance as the number followed by " $".</summary>
    public void ShowCash()
    {
        _shownCash = Preferences.Instance.Currency;
        if (CashText is not null)
        {
            CashText.Text = _shownCash + " $";
        }
    }

    public void AddCash(int ammount)
    {
        Wallet.Pay(ammount);
        ShowCash();
    }

    /// <summary>Takes the price from the balance; a price above the balance (or below zero) takes nothing and gives false.</summary>
    public bool UseCash(int ammount)
    {
        var profile = Preferences.Instance;
        if (ammount < 0 || ammount > profile.Currency)
        {
            GameLog.Warning($"A spend of {ammount} with {profile.Currency} in cash was refused");
            return false;
        }
        profile.Currency -= ammount;
        GameLog.Write("Coin Use");
        ShowCash();
        return true;
    }

    /// <summary>The purchase effect: the item sound, the cash burst and the confetti.</summary>
    public void PlayCashEffect(Vector3 target)
    {
        SoundManager.Instance?.playGetItemSound();
        _cashParticles?.Play();
        _confettiParticles?.Play();
    }

    /// <summary>The cash-for-video button: 1000 cash two seconds after the ad reports the reward.</summary>
    public void GetCoinOnVideo(ParticleSystem? particle)
    {
        _curParticle = particle;
        GameLog.Write("Ad Call>>>>>>>>>");
        AdsManager.instance?.ShowRewardedAd(OnVideoWatched);
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
    }

    private void OnVideoWatched()
    {
        _curParticle?.Play();
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
        _pendingBonus = Wallet.Sum(_pendingBonus, VideoBonus);
        Invoke(PayVideoBonus, PayDelay);
    }

    private void PayVideoBonus()
    {
        if (_pendingBonus < VideoBonus)
        {
            return;
        }
        _pendingBonus -= VideoBonus;
        AddCash(VideoBonus);
    }
}
