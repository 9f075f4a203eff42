/*
 * Grants power charges and laser fill in return for rewarded advertisements. Each button method
 * passes a reward method to AskVideo, which hands it to the ads manager as a callback, so the
 * press itself grants nothing. A charge reward raises the profile's count and then calls Restore,
 * which undoes what CheckPower did when that count reached zero.
 */
using StreetRush.Game.Ads;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Tweening;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

public partial class LaserController
{
    private const int ChargesPerReward = 3;

    public void EnableIceEffect() => AskVideo(IceRewardByVideo);

    public void EnableLeavesEffect() => AskVideo(LeavesReward);

    public void EnableEnergyEffect() => AskVideo(EnergyReward);

    public void RefilLaser() => AskVideo(refilReward);

    public void IceReward()
    {
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
        // The count goes up before Restore runs, because Restore redraws the numbers from the
        // profile. Charges add up: 2 left become 5.
        Preferences.Instance.IceCount += ChargesPerReward;
        Restore(Icecounttext, IceBtn, IceVideoBtn);
    }

    public void LeavesReward()
    {
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
        Preferences.Instance.LeavesCount += ChargesPerReward;
        Restore(Leavescounttext, LeavesBtn, LeavesVideoBtn);
    }

    public void EnergyReward()
    {
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
        Preferences.Instance.EnergyCount += ChargesPerReward;
        Restore(Energycounttext, EnergyBtn, EnergyVideoBtn);
    }

    public void refilReward()
    {
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
        LaserVideoBtn?.Hide();
        // Sets the fill instead of adding to it, so a value drained just below zero also returns
        // to exactly full.
        laserfillAmount = 1f;
        if (LaserFiller is not null)
        {
            LaserFiller.FillAmount = 1f;
        }
    }

    private void IceRewardByVideo()
    {
        GameLog.Write("Reward Granted");
        IceReward();
    }

    private static void AskVideo(Action reward)
    {
        AdsManager.instance?.ShowRewardedAd(reward);
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
        GameLog.Write("Ad Call>>>>>>>>>");
    }

    private void Restore(UIText? countText, UIButton? button, SceneObject? videoButton)
    {
        ShowEffectCounts();
        if (countText is not null)
        {
            // Two yoyo loops grow the number to 1.1 and bring it back to its starting scale.
            Tweens.Scale(countText.Transform, new System.Numerics.Vector3(1.1f), 0.3f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        }
        if (button is not null)
        {
            // CheckPower only switches the button off, so it has to be switched on again here.
            button.Enabled = true;
        }
        videoButton?.Hide();
    }
}
