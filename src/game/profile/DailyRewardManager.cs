using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rewards;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Profile;

/// <summary>Shows the reward-waiting panel when the reward timer says a daily prize is due.</summary>
public class DailyRewardManager : Behaviour
{
    public SceneObject?[] DaySelector = [];
    public DailyRewards? dailyRewards;
    public UIButton? buttonClaim;
    public SceneObject? RewardPanel;

    [NotCloned] private DailyRewards? _subscribed;
    [NotCloned] private bool _initialised;

    protected override void OnEnabled() => Subscribe();

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnFirstFrame()
    {
        Subscribe();
        // The timer may have read its state before this manager listened.
        if (!_initialised && dailyRewards is { IsInitialized: true })
        {
            OnInitialized(false, "");
        }
    }

    protected override void OnDestroyed() => Unsubscribe();

    // Once the prize is taken nothing waits any more: the badge must not go on saying so.
    private void OnPrizeClaimed(int day)
    {
        if ((dailyRewards?.DueDay ?? 0) == 0)
        {
            RewardPanel?.Hide();
        }
    }

    private void OnInitialized(bool error, string message)
    {
        if (error || _initialised)
        {
            return;
        }
        _initialised = true;
        GameLog.Write("Daily Rewad Initialize Successfully there");
        RewardPanel?.SetShown((dailyRewards?.DueDay ?? 0) > 0);
    }

    private void Subscribe()
    {
        dailyRewards ??= SceneObject.Get<DailyRewards>();
        var rewards = dailyRewards;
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
        _subscribed.PrizeClaimed -= OnPrizeClaimed;
        _subscribed.Initialized -= OnInitialized;
        _subscribed = null;
    }
}
