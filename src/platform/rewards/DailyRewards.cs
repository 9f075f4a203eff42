using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Rewards;

/// <summary>
/// The daily-prize timer: which day of the prize list is due, claiming it, and the time to the next one.
/// A day is 24 hours of the wall clock after the last claim; a claim missed for another 24 hours starts the list
/// again at day 1, and after the last day the list starts over. Only a clock at least a day past the last claim
/// pays, so setting the clock back never pays twice. The state is the host's, shared by every instance.
/// </summary>
public sealed class DailyRewards : Behaviour, IDailyRewards
{
    /// <summary>The wall-clock time between two prizes.</summary>
    public static readonly TimeSpan DayLength = TimeSpan.FromHours(24);

    private static readonly DailyPrize s_noPrize = new() { Amount = 0 };

    /// <summary>The prizes, day 1 first.</summary>
    public List<DailyPrize> Rewards { get; set; } = [];

    /// <summary>How many days the prize list has.</summary>
    public int Count => Rewards.Count;

    /// <summary>Show the panel even when nothing is due.</summary>
    public bool KeepOpen { get; set; }

    /// <summary>The day due now (from 1), or 0 when none is due; as of the last refresh.</summary>
    public int DueDay { get; private set; }

    /// <summary>The last day claimed in the current run of days (0 when the run starts again); as of the last refresh.</summary>
    public int LastClaimedDay { get; private set; }

    /// <summary>Whether the timer has read its state and raised <see cref="Initialized"/>.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>A prize was claimed; gives its day.</summary>
    public event Action<int>? PrizeClaimed;

    /// <summary>The timer has read its state: error flag and error message.</summary>
    public event Action<bool, string>? Initialized;

    /// <summary>The time until the next prize is due, zero when one is due now (from the wall clock, at once).</summary>
    public TimeSpan TimeUntilNextPrize
    {
        get
        {
            var state = Store.State;
            if (state.LastDailyClaimUtc is not { } last || Count == 0)
            {
                return TimeSpan.Zero;
            }
            return RewardClock.TimeLeft(last, DayLength, Host.WallClock.UtcNow);
        }
    }

    private GameHost Host => SceneObject?.Scene?.Host ?? GameHost.RequireCurrent();

    private RewardTimerStore Store => Host.GetSystem<RewardTimerSystem>()!.Store;

    /// <summary>The prize of the day (from 1); a prize of 0 with a warning for a day outside the list.</summary>
    public DailyPrize GetReward(int day)
    {
        if (day < 1 || day > Count)
        {
            GameLog.Warning($"Daily prize of day {day} asked for; the list has {Count} days");
            return s_noPrize;
        }
        return Rewards[day - 1];
    }

    /// <summary>Works out the due day and the last claimed day from the wall clock.</summary>
    public void Refresh()
    {
        var state = Store.State;
        var now = Host.WallClock.UtcNow;
        if (Count == 0)
        {
            DueDay = 0;
            LastClaimedDay = 0;
            return;
        }
        if (state.LastDailyClaimUtc is not { } last || state.LastDay <= 0)
        {
            DueDay = 1;
            LastClaimedDay = 0;
            return;
        }
        var since = now - last;
        if (since < DayLength)
        {
            // Includes a clock set before the last claim: nothing is due until a day past it.
            DueDay = 0;
            LastClaimedDay = Math.Min(state.LastDay, Count);
        }
        else if (since < DayLength + DayLength && state.LastDay < Count)
        {
            DueDay = state.LastDay + 1;
            LastClaimedDay = state.LastDay;
        }
        else
        {
            // A missed day, or the list done: start again at day 1.
            DueDay = 1;
            LastClaimedDay = 0;
        }
    }

    /// <summary>Claims the due prize: records the day and time, saves, raises <see cref="PrizeClaimed"/>; false when none is due.</summary>
    public bool ClaimPrize()
    {
        Refresh();
        if (DueDay == 0)
        {
            return false;
        }
        int day = DueDay;
        var state = Store.State;
        state.LastDay = day;
        state.LastDailyClaimUtc = Host.WallClock.UtcNow;
        Store.Save();
        Refresh();
        try
        {
            PrizeClaimed?.Invoke(day);
        }
        catch (Exception e)
        {
            GameLog.Error($"Exception in a daily prize claim handler: {e.Message}");
        }
        return true;
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        var store = Store;
        Refresh();
        IsInitialized = true;
        try
        {
            Initialized?.Invoke(store.LoadError is not null, store.LoadError ?? "");
        }
        catch (Exception e)
        {
            GameLog.Error($"Exception in a daily rewards initialised handler: {e.Message}");
        }
    }
}
