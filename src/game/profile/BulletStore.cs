using System.Globalization;
using StreetRush.Game.Ads;
using StreetRush.Game.Player;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Profile;

/// <summary>
/// The in-level ammunition shop: 100 bullets for a gun slot, paid with cash or with a rewarded advertisement.
/// The game stands still while its panel is open.
/// </summary>
public class BulletStore : Behaviour
{
    // Bullets one offer gives.
    private const int Pack = 100;

    public SceneObject? BulletPanel;
    public ShootBehaviour? SB;
    public int[] Prices = [];
    public UIText?[] PriceText = [];
    public UIText? CashText;
    public int curId;

    public void OpenBulletPanel()
    {
        GameClock.TimeScale = 0f;
        BulletPanel?.Show();
        ShowCash();
        for (int i = 0; i < PriceText.Length && i < Prices.Length; i++)
        {
            if (PriceText[i] is { } text)
            {
                text.Text = Prices[i].ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void Back()
    {
        GameClock.TimeScale = 1f;
        BulletPanel?.Hide();
    }

    /// <summary>Buys an offer (from 1: the slot of the gun it fills) with cash, when the cash covers it.</summary>
    public void BuyOnCoins(int id)
    {
        // No gun in the slot (dropped): nothing to fill, so nothing is charged.
        if (id < 1 || id > Prices.Length || GunIn(id) is null)
        {
            return;
        }
        int price = Prices[id - 1];
        var profile = Preferences.Instance;
        if (profile.Currency < price)
        {
            return;
        }
        SoundManager.Instance?.playGetItemSound();
        AddToSlot(id);
        profile.Currency -= price;
        ShowCash();
        // The HUD's counter shows the same balance.
        CurrencyManager.Instance?.ShowCash();
    }

    /// <summary>Asks for a rewarded advertisement that pays an offer (from 1).</summary>
    public void BuyOnVideo(int id)
    {
        curId = id;
        AdsManager.instance?.ShowRewardedAd(VideoReward);
        GameLog.Write("Ad Call>>>>>>>>>");
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
    }

    private void VideoReward()
    {
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
        AddToSlot(curId);
        SoundManager.Instance?.playGetItemSound();
    }

    private void AddToSlot(int slot) => GunIn(slot)?.AddBullets(Pack);

    private InteractiveWeapon? GunIn(int slot) =>
        SB is not null && slot >= 1 && slot < SB.weapons.Count && SB.weapons[slot] is { IsDestroyed: false } gun ? gun : null;

    private void ShowCash()
    {
        if (CashText is not null)
        {
            CashText.Text = Preferences.Instance.Currency.ToString(CultureInfo.InvariantCulture);
        }
    }
}
