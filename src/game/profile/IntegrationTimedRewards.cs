/*
 * Listens to the shared TimedRewards timer while enabled and, on each claim, looks the prize up by
 * its index, logs its unit and amount, and writes the new total to the store at once. Subscribe
 * and Unsubscribe keep _subscribed equal to the timer listened to.
 */
using System.Globalization;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rewards;
using StreetRush.Platform.Storage;

namespace StreetRush.Game.Profile;

/// <summary>Adds every claimed timed prize to the stored running total "MY_REWARD_KEY"; the cash balance is left alone.</summary>
public class IntegrationTimedRewards : Behaviour
{
    [NotCloned] private TimedRewards? _subscribed;

    protected override void OnEnabled() => Subscribe();

    protected override void OnDisabled() => Unsubscribe();

    // The timer's single instance can be made after this component.
    protected override void OnFirstFrame() => Subscribe();

    protected override void OnDestroyed() => Unsubscribe();

    private void OnTimedPrizeClaimed(int index)
    {
        // An index with no prize changes nothing in the store.
        var prize = (_subscribed ?? TimedRewards.Instance)?.GetReward(index);
        if (prize is null)
        {
            return;
        }
        GameLog.Write(prize.Unit);
        GameLog.Write(prize.Amount.ToString(CultureInfo.InvariantCulture));
        // An absent key counts as 0, so the first claim starts the total.
        int total = StoredSettings.GetInt(StoredKeys.MY_REWARD_KEY, 0);
        StoredSettings.SetInt(StoredKeys.MY_REWARD_KEY, Wallet.Sum(total, prize.Amount));
        StoredSettings.Flush();
    }

    private void Subscribe()
    {
        var timed = TimedRewards.Instance;
        // Repeated calls are harmless: the same timer is not added twice, which would count each
        // prize double.
        if (timed is null || timed == _subscribed)
        {
            return;
        }
        Unsubscribe();
        timed.PrizeClaimed += OnTimedPrizeClaimed;
        _subscribed = timed;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null)
        {
            return;
        }
        _subscribed.PrizeClaimed -= OnTimedPrizeClaimed;
        _subscribed = null;
    }
}
